using System.Collections;

namespace Platform.Core;

/// <summary>
/// Deep copy of an object tree for instantiation. Objects, components and their serialised fields are copied;
/// references to objects, transforms or components inside the copied tree are remapped to the copies, references
/// outside it stay as they are; assets are shared; plain data classes and lists are copied by value; delegates and
/// run-time (non-serialised) fields keep the defaults of a fresh component.
/// <para>What to do with a value of each type is worked out once per type (<see cref="CopyPlan"/>), so a copy walks
/// prepared plans; only a type's first copies read and write its fields by reflection.</para>
/// </summary>
internal sealed class ObjectCopier
{
    private const int MaxDataDepth = 32;

    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Copy)> componentPairs = new();
    private readonly Func<object?, int, object?> copyValue;

    public ObjectCopier() => copyValue = CopyValue;

    /// <summary>Copies the tree rooted at <paramref name="source"/> into inert objects owned by <paramref name="engine"/>.</summary>
    public SceneObject CopyTree(SceneObject source, Engine? engine, bool asTemplate)
    {
        var root = CopyObjects(source, engine, asTemplate);
        foreach (var (src, copy) in componentPairs) CopyFields(CopyPlan.Of(src.GetType()), src, copy, 0);
        return root;
    }

    private SceneObject CopyObjects(SceneObject source, Engine? engine, bool asTemplate)
    {
        var copy = new SceneObject(asTemplate ? null : engine, source.Name, template: asTemplate, adopt: false);
        copy.SetActiveRaw(source.ActiveSelf);
        copy.Layer = source.Layer;
        copy.Tag = source.Tag;
        copy.Hidden = source.Hidden;
        copy.Transform.CopyLocalPose(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.ComponentList)
        {
            if (c.IsDestroyed) continue;
            var cc = (Component)CopyPlan.Of(c.GetType()).Create!();
            cc.SetEnabledRaw(c.Enabled);
            copy.AddComponentRaw(cc);
            map[c] = cc;
            componentPairs.Add((c, cc));
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CopyObjects(child.Owner, engine, asTemplate);
            copy.Transform.AttachRaw(childCopy.Transform);
        }
        return copy;
    }

    private object? CopyValue(object? value, int depth)
    {
        if (value is null) return null;
        var plan = CopyPlan.Of(value.GetType());
        if (plan.Kind == CopyKind.Immutable) return value;
        if (map.TryGetValue(value, out var mapped)) return mapped;
        if (plan.Kind == CopyKind.Shared || depth > MaxDataDepth) return value;
        return plan.Kind switch
        {
            CopyKind.Struct => CopyStruct(plan, value, depth),
            CopyKind.PlainArray or CopyKind.PlainList => plan.Clone!(value),
            CopyKind.Array => CopyArray(plan, (IList)value, depth),
            CopyKind.List => CopyList(plan, (IList)value, depth),
            CopyKind.Dictionary => CopyDictionary(plan, (IDictionary)value, depth),
            CopyKind.Data => CopyData(plan, value, depth),
            _ => value,
        };
    }

    private object CopyStruct(CopyPlan plan, object value, int depth)
    {
        var copy = plan.Clone!(value);
        CopyFields(plan, value, copy, depth + 1);
        return copy;
    }

    private IList CopyArray(CopyPlan plan, IList source, int depth)
    {
        IList copy = Array.CreateInstance(plan.Element!, source.Count);
        for (var i = 0; i < source.Count; i++) copy[i] = CopyValue(source[i], depth + 1);
        return copy;
    }

    private IList CopyList(CopyPlan plan, IList source, int depth)
    {
        var copy = (IList)plan.Create!();
        foreach (var item in source) copy.Add(CopyValue(item, depth + 1));
        return copy;
    }

    private IDictionary CopyDictionary(CopyPlan plan, IDictionary source, int depth)
    {
        var copy = (IDictionary)plan.Create!();
        foreach (DictionaryEntry e in source) copy[e.Key] = CopyValue(e.Value, depth + 1);
        return copy;
    }

    /// <summary>A data object is copied once per copy: later references to it get the same copy.</summary>
    private object CopyData(CopyPlan plan, object value, int depth)
    {
        var data = plan.Create!();
        map[value] = data;
        CopyFields(plan, value, data, depth + 1);
        return data;
    }

    /// <summary>
    /// The serialised fields of <paramref name="source"/> into <paramref name="target"/> by the type's plan, references
    /// each through <see cref="CopyValue"/>; delegate fields are left alone.
    /// </summary>
    private void CopyFields(CopyPlan plan, object source, object target, int depth) => plan.CopyFields(source, target, copyValue, depth);
}
