/*
 * Reflects over a type's inheritance chain to list the fields that hold authored data, and caches
 * the result per type so later calls skip the scan.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Core;

/// <summary>The authored fields of a type: public instance fields not marked non-serialised, plus fields marked <see cref="SerializedAttribute"/>, base types first.</summary>
public static class SerializedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static IReadOnlyList<FieldInfo> Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var chain = new List<Type>();
        // Stops below Component, whose own fields are left out; for B : A : Component the chain is
        // B, A, then reversed to A, B.
        for (var x = t; x is not null && x != typeof(object) && x != typeof(Component); x = x.BaseType) chain.Add(x);
        chain.Reverse();
        var result = new List<FieldInfo>();
        foreach (var x in chain)
        {
            // DeclaredOnly stops inherited fields appearing again at each derived level.
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                // Auto-property backing fields have '<' in their names, so they stay out even when
                // marked serialized.
                if (f.Name.Contains('<')) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializedAttribute), false)) result.Add(f);
            }
        }
        return result.ToArray();
    });
}
