using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Core;

/// <summary>
/// Finds a component's parameterless instance method by name (public or not, declared on the type or a base type, the
/// most derived first), for calls by name from delayed calls and animation events. Results, misses included, are
/// cached per type and name. Thread-safe.
/// </summary>
internal static class MethodsByName
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static MethodInfo? Find(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null) return m;
        }
        return null;
    });
}
