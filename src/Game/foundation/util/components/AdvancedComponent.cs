using System.Collections.Concurrent;
using System.Reflection;
using Platform.Core;

/// <summary>
/// A component base that fills its <see cref="AutoFill"/> fields when it is created: each non-public field of a
/// component type that is empty (none, or destroyed) gets the first such component on this object or below it,
/// inactive objects included; each non-public list of a component type gets, always, a new list of all of them there,
/// in hierarchy order. Private fields of base classes are not seen. A marked array is an error of the creation step,
/// and the marked fields after it stay unfilled. Also builds timeline segments hosted by the component.
/// </summary>
public abstract class AdvancedComponent : Component
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> MarkedFields = new();
    private static readonly MethodInfo SetListFieldMethod =
        typeof(AdvancedComponent).GetMethod(nameof(SetListField), BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>Marks a field to be filled from this object's hierarchy at creation.</summary>
    [AttributeUsage(AttributeTargets.Field)]
    public sealed class AutoFill : Attribute
    {
    }

    public UtilityRoutineBuilder BuildDurationCR(float duration) => UtilityRoutineBuilder.Duration(this, duration);

    public UtilityRoutineBuilder BuildInfiniteCR() => UtilityRoutineBuilder.Infinite(this);

    public UtilityRoutineBuilder BuildFrameCR(int frames) => UtilityRoutineBuilder.Frames(this, frames);

    protected override void OnCreate()
    {
        foreach (var field in MarkedFields.GetOrAdd(GetType(), FindMarkedFields))
        {
            var type = field.FieldType;
            if (typeof(Component).IsAssignableFrom(type))
            {
                if (!Engine.IsAlive(field.GetValue(this))) field.SetValue(this, FirstInHierarchy(Object, type));
            }
            else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && typeof(Component).IsAssignableFrom(type.GenericTypeArguments[0]))
            {
                SetListFieldMethod.MakeGenericMethod(type.GenericTypeArguments[0]).Invoke(this, [field]);
            }
            else if (type.IsArray && typeof(Component).IsAssignableFrom(type.GetElementType()))
            {
                throw new InvalidOperationException($"{GetType().Name}.{field.Name} is an array; AutoFill fills single components and List<> fields of components.");
            }
        }
    }

    /// <summary>Sets <paramref name="field"/> to a new list of every <typeparamref name="T"/> on this object and below, inactive ones included.</summary>
    protected void SetListField<T>(FieldInfo field) where T : Component => field.SetValue(this, GetComponentsInChildren<T>(includeInactive: true));

    private static FieldInfo[] FindMarkedFields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic)
            .Where(f => !f.FieldType.IsValueType && f.IsDefined(typeof(AutoFill), inherit: false))
            .ToArray();

    private static Component? FirstInHierarchy(SceneObject o, Type type)
    {
        var own = o.GetComponent(type);
        if (own is not null) return own;
        foreach (var child in o.Transform.Children)
        {
            var found = FirstInHierarchy(child.Owner, type);
            if (found is not null) return found;
        }
        return null;
    }
}
