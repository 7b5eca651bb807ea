using System.Collections.Concurrent;

namespace Updraft.Platform.Core;

/// <summary>
/// A small number for each script class, so finding the live instance of a class is an array index rather
/// than a dictionary lookup: scripts ask for one every frame.
/// </summary>
internal static class ScriptSlot
{
    private static readonly ConcurrentDictionary<Type, int> Slots = new();
    private static int next = -1;

    public static int Of(Type type) => Slots.GetOrAdd(type, static _ => Interlocked.Increment(ref next));

    /// <summary>The slot of one class, found once.</summary>
    public static class For<T>
    {
        public static readonly int Index = Of(typeof(T));
    }
}
