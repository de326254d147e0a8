using System.Collections.Concurrent;
using System.Reflection;

namespace Agro.Engine;

/// <summary>Named-message delivery. Method look-ups are cached per component type and name.</summary>
internal static class Messages
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static bool Deliver(GameObject target, string methodName, object? argument)
    {
        bool received = false;
        var comps = target.ComponentList;
        // Copy the count: a receiver may add components; those do not receive this message.
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            var method = Cache.GetOrAdd((c.GetType(), methodName), static key => Lookup(key.Item1, key.Item2));
            if (method == null) continue;
            received = true;
            try
            {
                var parameters = method.GetParameters();
                method.Invoke(c, parameters.Length == 0 ? null : new[] { Convert(argument, parameters[0].ParameterType) });
            }
            catch (TargetInvocationException ex)
            {
                target.World.Log.Write($"Exception in message {methodName} on {c}: {ex.InnerException?.Message ?? ex.Message}");
            }
            catch (ArgumentException ex)
            {
                target.World.Log.Write($"Message {methodName} on {c} has the wrong argument: {ex.Message}");
            }
        }
        return received;
    }

    private static object? Convert(object? argument, Type parameterType)
    {
        if (argument == null)
        {
            return parameterType.IsValueType ? Activator.CreateInstance(parameterType) : null;
        }
        return argument;
    }

    private static MethodInfo? Lookup(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition) return m;
            }
        }
        return null;
    }
}
