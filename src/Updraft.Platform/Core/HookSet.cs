/*
 * Works out by reflection which hooks a script class overrides, as bit flags. SceneScript.Attach
 * asks HookSetCache.Of once per script, and the result is kept per type. Runtime then tests the
 * flags to queue and call only overridden hooks.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Updraft.Platform.Core;

/// <summary>Which hooks a script class overrides, found once per class.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    Create = 1,
    Begin = 2,
    Frame = 4,
    PhysicsStep = 8,
    ContactBegin = 16,
    ContactEnd = 32,
    Impact = 64,
    Remove = 128,
    DebugDraw = 256,
}

internal static class HookSetCache
{
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    public static HookSet Of(Type type) => Cache.GetOrAdd(type, Find);

    private static HookSet Find(Type type)
    {
        HookSet set = HookSet.None;
        // Each string must match the SceneScript method's name exactly; a mismatch finds no
        // method, leaves the flag unset and the hook is skipped silently.
        Check(type, "onCreate", HookSet.Create, ref set);
        Check(type, "onBegin", HookSet.Begin, ref set);
        Check(type, "onFrame", HookSet.Frame, ref set);
        Check(type, "onPhysicsStep", HookSet.PhysicsStep, ref set);
        Check(type, "onContactBegin", HookSet.ContactBegin, ref set);
        Check(type, "onContactEnd", HookSet.ContactEnd, ref set);
        Check(type, "onImpact", HookSet.Impact, ref set);
        Check(type, "onRemove", HookSet.Remove, ref set);
        Check(type, "onDebugDraw", HookSet.DebugDraw, ref set);
        return set;
    }

    private static void Check(Type type, string name, HookSet flag, ref HookSet set)
    {
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // Without an override both sides are SceneScript; an override in the class or an
        // intermediate base makes them differ.
        if (m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType)
        {
            set |= flag;
        }
    }
}
