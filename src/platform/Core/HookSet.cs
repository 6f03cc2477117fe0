/*
 * Works out which lifecycle hooks a component class really implements, using reflection. Lifecycle
 * tests the resulting flags when it decides which lists a component joins, so a class without a
 * hook costs nothing in that hook's loop.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Peekaloo.Engine;

/// <summary>Which per-frame hooks a component class overrides, found once per class so the frame
/// loop only visits components that have work.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    Frame = 1,
    AfterFrame = 2,
    PhysicsStep = 4,
    AppPaused = 8,
    AppQuit = 16,
}

internal static class HookSets
{
    static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    public static HookSet For(Type type) => Cache.GetOrAdd(type, Compute);

    static HookSet Compute(Type type)
    {
        var set = HookSet.None;
        if (Overrides(type, "OnFrame")) set |= HookSet.Frame;
        if (Overrides(type, "OnAfterFrame")) set |= HookSet.AfterFrame;
        if (Overrides(type, "OnPhysicsStep")) set |= HookSet.PhysicsStep;
        if (Overrides(type, "OnAppPaused")) set |= HookSet.AppPaused;
        if (Overrides(type, "OnAppQuit")) set |= HookSet.AppQuit;
        return set;
    }

    static bool Overrides(Type type, string name)
    {
        // The lookup yields the most derived version, so an override inherited from an
        // intermediate class counts too. Only a method still declared by Component itself means no
        // work.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
