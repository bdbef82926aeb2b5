using System.Collections;
using System.Reflection;

namespace Platform.Core;

/// <summary>
/// Deep copy of an object tree for instantiation. Objects, components and their serialised fields are copied;
/// references to objects, transforms or components inside the copied tree are remapped to the copies, references
/// outside it stay as they are; assets are shared; plain data classes and lists are copied by value; delegates and
/// run-time (non-serialised) fields keep the defaults of a fresh component.
/// </summary>
internal sealed class ObjectCopier
{
    private const int MaxDataDepth = 32;

    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Copy)> componentPairs = new();

    /// <summary>Copies the tree rooted at <paramref name="source"/> into inert objects owned by <paramref name="engine"/>.</summary>
    public SceneObject CopyTree(SceneObject source, Engine? engine, bool asTemplate)
    {
        var root = CopyObjects(source, engine, asTemplate);
        foreach (var (src, copy) in componentPairs) CopyFields(src, copy);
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
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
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

    private void CopyFields(object source, object target) => CopyDataFields(source, target, 0);

    private object? CopyValue(object? value, Type declared, int depth)
    {
        if (value is null) return null;
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is string || value is decimal) return value;
        if (map.TryGetValue(value, out var mapped)) return mapped;
        switch (value)
        {
            case SceneObject or Transform or Component or Asset or Type:
                return value;
        }
        if (depth > MaxDataDepth) return value;
        if (type.IsValueType)
        {
            if (!HasReferenceFields(type)) return value;
            var boxed = value;
            var copy = RuntimeHelpersCopy(boxed);
            CopyDataFields(boxed, copy, depth + 1);
            return copy;
        }
        if (value is Array array)
        {
            var element = type.GetElementType()!;
            var copy = Array.CreateInstance(element, array.Length);
            for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), element, depth + 1), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value) list.Add(CopyValue(item, element, depth + 1));
            return list;
        }
        if (value is IDictionary dict && type.IsGenericType)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            var valueType = type.GetGenericArguments()[1];
            foreach (DictionaryEntry e in dict) copy[e.Key] = CopyValue(e.Value, valueType, depth + 1);
            return copy;
        }
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
            return value;
        var data = Activator.CreateInstance(type, nonPublic: true)!;
        map[value] = data;
        CopyDataFields(value, data, depth + 1);
        return data;
    }

    private void CopyDataFields(object source, object target, int depth)
    {
        foreach (var f in SerializedFields.Of(source.GetType()))
        {
            // Delegates are wiring made at run time, never authored data: copies start without them.
            if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
            f.SetValue(target, CopyValue(f.GetValue(source), f.FieldType, depth));
        }
    }

    private static object RuntimeHelpersCopy(object boxedStruct)
    {
        var copy = Activator.CreateInstance(boxedStruct.GetType())!;
        foreach (var f in boxedStruct.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            f.SetValue(copy, f.GetValue(boxedStruct));
        return copy;
    }

    private static bool HasReferenceFields(Type t)
    {
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && (f.FieldType.IsClass || f.FieldType.IsInterface)) return true;
        return false;
    }
}
