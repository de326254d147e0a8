/*
 * Calls methods by name on the components of a game object, through reflection and with at most
 * one argument. Deliver walks the components in list order and takes each receiver from a shared
 * static cache, which Remember and Lookup fill on a miss. Convert then fits the argument to the
 * parameter, and an exception from a receiver is logged so that later components still get the
 * message.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Agro.Engine.Logging;

namespace Agro.Engine;

/// <summary>Named-message delivery. Method look-ups are cached per component type and name.</summary>
internal static class Messages
{
    private sealed record Receiver(MethodInfo Method, Type? ParameterType);

    /// <summary>
    /// A null value records that the type has no matching method, so repeated misses skip the
    /// reflection search too.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Receiver?> Cache = new();

    public static bool Deliver(GameObject target, string methodName, object? argument)
    {
        bool received = false;
        var comps = target.ComponentList;
        // Copy the count: a receiver may add components; those do not receive this message.
        int count = comps.Count;
        // The second bound covers a receiver that removes components and shortens the list.
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            var receiver = Cache.TryGetValue((c.GetType(), methodName), out var known) ? known : Remember(c.GetType(), methodName);
            if (receiver == null) continue;
            // Set before the call, so a receiver that throws or rejects the argument still counts.
            received = true;
            try
            {
                receiver.Method.Invoke(c, receiver.ParameterType == null ? null : new[] { Convert(argument, receiver.ParameterType) });
            }
            catch (TargetInvocationException ex)
            {
                target.World.Log.Write(LogLevel.Error, $"Exception in message {methodName} on {c}: {ex.InnerException?.Message ?? ex.Message}");
            }
            catch (ArgumentException ex)
            {
                // Invoke raises this before the receiver runs; an ArgumentException from inside
                // the receiver arrives wrapped and is caught above.
                target.World.Log.Write(LogLevel.Error, $"Message {methodName} on {c} has the wrong argument: {ex.Message}");
            }
        }
        return received;
    }

    private static Receiver? Remember([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type, string methodName)
        => Cache.GetOrAdd((type, methodName), Lookup(type, methodName));

    [UnconditionalSuppressMessage("Trimming", "IL2067",
        Justification = "Only structs are made here: their default needs no constructor that trimming could remove.")]
    private static object? Convert(object? argument, Type parameterType)
    {
        if (argument == null)
        {
            // A null sent to an int parameter becomes 0.
            return parameterType.IsValueType ? Activator.CreateInstance(parameterType) : null;
        }
        return argument;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075",
        Justification = "Every type walked here lies between a component type and Component, so it is a component type itself and its annotation keeps its methods.")]
    private static Receiver? Lookup([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type, string name)
    {
        // Going from derived to base lets the most derived match win, and declared-only look-ups
        // per level also reach private base methods.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var parameters = m.GetParameters();
                if (parameters.Length <= 1) return new Receiver(m, parameters.Length == 0 ? null : parameters[0].ParameterType);
            }
        }
        return null;
    }
}
