/*
 * Finds by reflection whether a behaviour type overrides a collision callback, and keeps the
 * answer per type so later lookups skip the walk.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Slapdash.Engine;

/// <summary>Which behaviour types override the collision callbacks, so contact records are made only for them.</summary>
internal static class ContactHandlerCache
{
    private static readonly ConcurrentDictionary<Type, bool> Cache = new();

    public static bool HandlesCollisions(Type type) => Cache.GetOrAdd(type, Compute);

    private static bool Compute(Type type)
    {
        // Stops before Behaviour, whose own declarations would otherwise count as overrides.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var name in (ReadOnlySpan<string>)["OnCollisionEnter", "OnCollisionExit"])
            {
                var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                // A method that only shares the name has a base definition outside Behaviour, so
                // it does not count.
                if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
