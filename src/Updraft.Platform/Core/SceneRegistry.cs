/*
 * Maps scene indices to the builders that fill them; Runtime checks Contains when a load is
 * requested and calls Get when it takes place.
 */
namespace Updraft.Platform.Core;

/// <summary>The scenes the game knows, by scene index.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<int, SceneBuilder> builders = new();

    /// <summary>
    /// Registering an index again replaces its earlier builder.
    /// </summary>
    public void Register(int index, SceneBuilder builder) => builders[index] = builder;

    public bool Contains(int index) => builders.ContainsKey(index);

    public IEnumerable<int> Indices => builders.Keys.Order();

    internal SceneBuilder Get(int index) =>
        builders.TryGetValue(index, out SceneBuilder? builder)
            ? builder
            : throw new ArgumentOutOfRangeException(nameof(index), index, "No scene is registered under this index.");
}
