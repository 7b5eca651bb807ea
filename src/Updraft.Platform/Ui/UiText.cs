using Updraft.Platform.Core;
using Updraft.Platform.Rendering;

namespace Updraft.Platform.Ui;

/// <summary>An interface text; its size is the letter height in world units.</summary>
public sealed class UiText
{
    private string text;

    internal UiText(GameObject owner, string text, float size, Color4 color)
    {
        Object = owner;
        this.text = text;
        Size = size;
        Color = color;
    }

    public GameObject Object { get; }

    /// <summary>Grows each time the text changes, so a renderer re-rasterises only then.</summary>
    public int Version { get; private set; }

    public string Value
    {
        get => text;
        set
        {
            if (!string.Equals(text, value, StringComparison.Ordinal))
            {
                text = value;
                Version++;
            }
        }
    }

    public float Size { get; set; }

    public Color4 Color { get; set; }

    public bool Bold { get; set; }

    public bool Enabled { get; set; } = true;

    /// <summary>The object's position is the text's left edge, not its centre: a count beside its icon grows away from it.</summary>
    public bool FromLeftEdge { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Sets the text to a number, formatting only when the number (or the text since) changed.</summary>
    public void SetNumber(int value)
    {
        if (numberVersion == Version && lastNumber == value)
        {
            return;
        }

        lastNumber = value;
        Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        numberVersion = Version;
    }

    private int lastNumber;
    private int numberVersion = -1;
}
