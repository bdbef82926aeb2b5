using System.Reflection;
using Platform.Core;
using Platform.Diagnostics;

namespace JXUtils;

/// <summary>
/// A component base that, when an authoring tool adds it to an object, takes over the public settings of a sibling
/// it shares a class with and removes that sibling. The game itself never runs the replacement; content tools call
/// <see cref="ReplaceSibling"/> when they add such a component.
/// </summary>
public abstract class ReplacerComponent : Component
{
    public bool replaceRan;

    /// <summary>The authoring step: copy the first related sibling's shared public fields into this one, then remove it.</summary>
    public void ReplaceSibling()
    {
        if (replaceRan) return;
        replaceRan = true;
        var ownChain = GetTypeChain(GetType());
        Type? shared = null;
        foreach (var other in Object.GetComponents<Component>())
        {
            if (other == this) continue;
            shared = GetTypeChain(other.GetType()).FirstOrDefault(ownChain.Contains);
            if (shared is not null) break;
        }
        if (shared is null) return;
        var copy = typeof(ReplacerComponent).GetMethod(nameof(CopyValues), BindingFlags.NonPublic | BindingFlags.Static);
        if (copy is null)
        {
            Log.Error("copy method missing!");
            return;
        }
        var source = Object.GetComponent(shared);
        if (source is null) return;
        try
        {
            copy.MakeGenericMethod(shared).Invoke(null, new object[] { source, this });
            // Engine destruction is deferred: the sibling goes at the end of the frame.
            Engine.Destroy(source);
        }
        catch (TargetInvocationException ex)
        {
            Log.Exception(ex.InnerException ?? ex);
        }
    }

    /// <summary>The class of <paramref name="type"/> and its bases up to, not including, the engine's component base.</summary>
    public static List<Type> GetTypeChain(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
            throw new ArgumentException($"{type.FullName} is not a component type.", nameof(type));
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType) chain.Add(t);
        return chain;
    }

    private static void CopyValues<T>(T from, T to)
    {
        foreach (var field in typeof(T).GetFields(BindingFlags.Instance | BindingFlags.Public))
            field.SetValue(to, field.GetValue(from));
    }
}
