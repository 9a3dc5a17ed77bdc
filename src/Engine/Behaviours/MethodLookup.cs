using System.Collections.Concurrent;
using System.Reflection;

namespace Skyrail.Engine;

/// <summary>Finds parameterless methods by name for calls scheduled or sent by name; the reflection is done once per type.</summary>
static class MethodLookup
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();
    static readonly ConcurrentDictionary<(Type, string), bool> overrides = new();

    public static Action? Bind(Behaviour target, string name)
    {
        MethodInfo? method = methods.GetOrAdd((target.GetType(), name), static key => Find(key.Item1, key.Item2));
        return method == null ? null : (Action)method.CreateDelegate(typeof(Action), target);
    }

    static MethodInfo? Find(Type type, string name)
    {
        for (Type? t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                binder: null, types: Type.EmptyTypes, modifiers: null);
            if (m != null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }

    /// <summary>Whether the behaviour type overrides a callback, so that the engine only calls those that do.</summary>
    public static bool Overrides(Type type, string callback) => overrides.GetOrAdd((type, callback), static key =>
    {
        MethodInfo? m = key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m != null && m.DeclaringType != typeof(Behaviour);
    });
}
