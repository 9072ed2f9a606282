/*
 * Answers by reflection whether a type replaces a contact method of Component: Overrides asks a
 * shared cache first and, on a miss, stores what Find reports, false included.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace PlatterRush.Engine;

/// <summary>Which component types override a trigger or collision callback, found once per type, so the rest are skipped.</summary>
internal static class ContactCallbacks
{
    /// <summary>
    /// PhysicsWorld sends no contact events to a type whose only override is missing from this
    /// list.
    /// </summary>
    private static readonly string[] Names =
    [
        nameof(Component.OnTriggerEnter), nameof(Component.OnTriggerStay), nameof(Component.OnTriggerExit),
        nameof(Component.OnCollisionEnter), nameof(Component.OnCollisionStay), nameof(Component.OnCollisionExit),
    ];

    private static readonly ConcurrentDictionary<Type, bool> Cache = new();

    public static bool Overrides([DynamicallyAccessedMembers(ComponentTypeInfo.Members)] Type type)
    {
        if (!Cache.TryGetValue(type, out var overrides))
        {
            // Threads that miss together may each run Find; all return the first answer stored.
            overrides = Cache.GetOrAdd(type, Find(type));
        }

        return overrides;
    }

    private static bool Find([DynamicallyAccessedMembers(ComponentTypeInfo.Members)] Type t)
    {
        foreach (var name in Names)
        {
            foreach (var method in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                // An untouched method is declared by Component, and an overload or a method hiding
                // it with new has another base definition; overrides inherited from a class
                // between still count.
                if (method.Name == name && method.DeclaringType != typeof(Component) && method.GetBaseDefinition().DeclaringType == typeof(Component))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
