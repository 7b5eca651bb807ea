using Updraft.Platform.Core;
using Updraft.Platform.Ui;

namespace Updraft.Game.Scenes;

/// <summary>
/// Hides a button's label whenever its image is hidden: the rules hide a button by disabling it with its
/// image, and the words on it must go with it.
/// </summary>
public sealed class LabelFollowsImage : SceneScript
{
    public UiImage?[] Images = [];
    public UiText?[] Labels = [];

    protected override void onFrame()
    {
        for (int i = 0; i < Images.Length && i < Labels.Length; i++)
        {
            if (Images[i] is { } image && Labels[i] is { } label)
            {
                label.Enabled = image.Enabled;
            }
        }
    }
}
