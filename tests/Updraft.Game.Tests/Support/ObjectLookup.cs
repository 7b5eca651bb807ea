using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Ui;

namespace Updraft.Game.Tests.Support;

/// <summary>Finding a live object by the name its scene gave it, a button by its object's name, or a live script.</summary>
internal static class ObjectLookup
{
    /// <summary>The first live object of that name (and that also passes <paramref name="also"/>), or null.</summary>
    public static GameObject? Named(this Runtime runtime, string name, Func<GameObject, bool>? also = null)
    {
        foreach (GameObject o in runtime.Objects)
        {
            if (o.Name == name && !o.IsDestroyed && (also is null || also(o)))
            {
                return o;
            }
        }

        return null;
    }

    public static GameObject? Named(this HeadlessHost host, string name, Func<GameObject, bool>? also = null) =>
        host.Runtime.Named(name, also);

    /// <summary>The button on the live object of that name; the test fails where there is none.</summary>
    public static UiButton NamedButton(this HeadlessHost host, string name) =>
        host.Named(name, o => o.Button is not null)?.Button ?? throw new InvalidOperationException($"No button named {name}.");

    /// <summary>The live script of a type; the test fails where there is none.</summary>
    public static T Live<T>(this HeadlessHost host)
        where T : SceneScript =>
        host.Runtime.FindLive<T>() ?? throw new InvalidOperationException($"No live {typeof(T).Name}.");
}
