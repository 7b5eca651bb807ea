using System.Numerics;

namespace Updraft.Platform.Core;

/// <summary>
/// A description from which copies are created: the build step fills a fresh object with its body,
/// colliders, sprites, sounds, children and scripts.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> build;

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal void Build(GameObject root) => build(root);

    public override string ToString() => Name;

    /// <summary>Convenience for templates built in place during a scene build.</summary>
    public GameObject Instantiate(Runtime runtime, Vector3 position) => runtime.Instantiate(this, position);
}
