/*
 * Finds by reflection which callbacks a behaviour type overrides, and caches the flags per type.
 * Behaviour.OnAttached passes its runtime type to For and stores the result in Hooks; Compute
 * tests each callback by name through Overrides.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Slapdash.Engine;

/// <summary>Which per-frame callbacks a behaviour type overrides, so the frame loop skips the empty ones.</summary>
[Flags]
internal enum BehaviourHooks
{
    /// <summary>
    /// Each flag is its own bit: a type overriding Update and Start gets 1 | 4 = 5.
    /// </summary>
    None = 0,
    Update = 1,
    LateUpdate = 2,
    Start = 4,

    ApplicationCallbacks = 8,
}

internal static class BehaviourHookCache
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    /// <summary>
    /// Threads racing on a new type may both run Compute, which is harmless because the result
    /// depends only on the type.
    /// </summary>
    public static BehaviourHooks For(Type type) => Cache.GetOrAdd(type, Compute);

    private static BehaviourHooks Compute(Type type)
    {
        var hooks = BehaviourHooks.None;
        if (Overrides(type, "Update"))
        {
            hooks |= BehaviourHooks.Update;
        }

        if (Overrides(type, "LateUpdate"))
        {
            hooks |= BehaviourHooks.LateUpdate;
        }

        if (Overrides(type, "Start"))
        {
            hooks |= BehaviourHooks.Start;
        }

        if (Overrides(type, "OnApplicationPause") || Overrides(type, "OnApplicationQuit"))
        {
            hooks |= BehaviourHooks.ApplicationCallbacks;
        }

        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        // Climbs until Behaviour itself, so an override inherited from a class in between counts
        // too.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // A method that only shares the name, such as one declared with new, has itself as
            // base definition and is not counted.
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
            {
                return true;
            }
        }

        return false;
    }
}
