/*
 * Looks up each per-frame method by name through reflection and compares its declaring type with
 * Behaviour, keeping the result per type so that later calls to Of need just a dictionary lookup.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Agro.Engine;

/// <summary>Which per-frame calls a behaviour type overrides; the loop skips the rest. Cached per type.</summary>
internal readonly record struct FrameCalls(bool Update, bool FixedUpdate, bool LateUpdate)
{
    private static readonly ConcurrentDictionary<Type, FrameCalls> Cache = new();

    public static FrameCalls Of([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type)
        => Cache.TryGetValue(type, out var known) ? known : Cache.GetOrAdd(type, new FrameCalls(
            Overrides(type, "Update"), Overrides(type, "FixedUpdate"), Overrides(type, "LateUpdate")));

    private static bool Overrides([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type, string name)
    {
        try
        {
            // An override anywhere between Behaviour and the type counts, since the lookup returns
            // the most derived one. A type overriding just Update yields (true, false, false).
            var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
            return m == null || m.DeclaringType != typeof(Behaviour);
        }
        catch (AmbiguousMatchException)
        {
            return true; // when unsure, call it
        }
    }
}
