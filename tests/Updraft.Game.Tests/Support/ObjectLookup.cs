using Updraft.Platform.Core;
using Updraft.Platform.Hosting;

namespace Updraft.Game.Tests.Support;

/// <summary>Finding a live object by the name its scene gave it.</summary>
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
}
