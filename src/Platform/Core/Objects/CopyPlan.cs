using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Platform.Diagnostics;

namespace Platform.Core;

/// <summary>
/// How the object copier copies a value of one run-time type, worked out once per type and kept: its kind, what makes
/// the copy, and for types whose serialised fields are copied (components, data classes, structs with references) the
/// fields to copy, plain values as they are and references through the copier, soon as one compiled step (see
/// <see cref="CopyFields"/>). Delegate fields are not in the plan, so copies keep their defaults.
/// </summary>
internal sealed class CopyPlan
{
    /// <summary>How many copies of a type read and write its fields by reflection before its compiled step is asked for.</summary>
    private const int ReflectedCopies = 2;

    private static readonly ConcurrentDictionary<Type, CopyPlan> Plans = new();

    private readonly Type type;
    private readonly (FieldInfo Field, bool Plain)[] fields = [];
    private Action<object, object, Func<object?, int, object?>, int>? compiled;
    private int copies;

    private CopyPlan(Type type)
    {
        this.type = type;
        Kind = KindOf(type);
        switch (Kind)
        {
            case CopyKind.Struct:
                Clone = Generic(nameof(CloneBox), type).CreateDelegate<Func<object, object>>();
                fields = FieldsOf(type, plainFields: false);
                break;
            case CopyKind.PlainArray:
                Clone = static value => ((Array)value).Clone();
                break;
            case CopyKind.Array:
                Element = type.GetElementType();
                break;
            case CopyKind.PlainList:
                Clone = Generic(nameof(CloneList), type.GetGenericArguments()[0]).CreateDelegate<Func<object, object>>();
                break;
            case CopyKind.List or CopyKind.Dictionary:
                Create = () => Activator.CreateInstance(type)!;
                break;
        }
        // Components are shared as values (remapped when inside the tree), but the copier makes them and copies their fields.
        if (Kind == CopyKind.Data || typeof(Component).IsAssignableFrom(type))
        {
            Create = () => Activator.CreateInstance(type, nonPublic: true)!;
            fields = FieldsOf(type, plainFields: true);
        }
    }

    public CopyKind Kind { get; }

    /// <summary>A new instance (components, data classes, lists, dictionaries).</summary>
    public Func<object>? Create { get; }

    /// <summary>The element type of arrays whose elements are copied one by one.</summary>
    public Type? Element { get; }

    /// <summary>A copy of the value with the same contents (structs, arrays and lists of plain values).</summary>
    public Func<object, object>? Clone { get; }

    /// <summary>The plan of <paramref name="type"/>, made the first time it is asked for.</summary>
    public static CopyPlan Of(Type type) => Plans.GetOrAdd(type, static t => new CopyPlan(t));

    private static CopyKind KindOf(Type type)
    {
        if (IsImmutable(type)) return CopyKind.Immutable;
        if (typeof(SceneObject).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type)
            || typeof(Asset).IsAssignableFrom(type) || typeof(Type).IsAssignableFrom(type))
            return CopyKind.Shared;
        if (type.IsValueType) return HasReferenceFields(type) ? CopyKind.Struct : CopyKind.PlainStruct;
        if (type.IsArray) return type.IsSZArray && IsPlain(type.GetElementType()!) ? CopyKind.PlainArray : CopyKind.Array;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return IsPlain(type.GetGenericArguments()[0]) ? CopyKind.PlainList : CopyKind.List;
        if (typeof(IDictionary).IsAssignableFrom(type) && type.IsGenericType) return CopyKind.Dictionary;
        return type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null
            ? CopyKind.Opaque
            : CopyKind.Data;
    }

    private static bool IsImmutable(Type type) => type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal);

    /// <summary>Whether every value of a field of this type is copied as it is: immutable values and structs without references.</summary>
    private static bool IsPlain(Type type) =>
        IsImmutable(type) || (type.IsValueType && !HasReferenceFields(Nullable.GetUnderlyingType(type) ?? type));

    private static bool HasReferenceFields(Type t)
    {
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && (f.FieldType.IsClass || f.FieldType.IsInterface)) return true;
        return false;
    }

    /// <summary>
    /// Copies the serialised fields of <paramref name="source"/> to <paramref name="target"/>, each value that is not
    /// plain through <paramref name="copy"/> (the copier's, given <paramref name="depth"/>). The first copies of a type
    /// read and write the fields by reflection; once a type is copied again, one step for it is compiled on a worker
    /// thread and used from then on, so the hot path (a piece of a cut, copied on every cut) walks no reflection, and the
    /// game's start, which copies most types once or twice, waits for no compilation. Both ways copy the same.
    /// </summary>
    public void CopyFields(object source, object target, Func<object?, int, object?> copy, int depth)
    {
        if (fields.Length == 0) return;
        var step = Volatile.Read(ref compiled);
        if (step is not null)
        {
            step(source, target, copy, depth);
            return;
        }
        if (Interlocked.Increment(ref copies) == ReflectedCopies + 1) ThreadPool.QueueUserWorkItem(static plan => plan.CompileInBackground(), this, preferLocal: false);
        foreach (var (f, plain) in fields) f.SetValue(target, plain ? f.GetValue(source) : copy(f.GetValue(source), depth));
    }

    /// <summary>Compiles the step for the fields now (the worker's job; tests call it to check both ways).</summary>
    internal void CompileFields() => Volatile.Write(ref compiled, Compile(type, fields));

    private void CompileInBackground()
    {
        try
        {
            CompileFields();
        }
        catch (Exception ex)
        {
            // The copies go on by reflection, which copies the same.
            Log.Exception(ex, $"compiling the copy of {type}");
        }
    }

    /// <summary>
    /// The type's serialised fields without delegates, each with whether its values are plain; plain ones are left out
    /// unless <paramref name="plainFields"/> (a struct's copy already holds them).
    /// </summary>
    private static (FieldInfo Field, bool Plain)[] FieldsOf(Type type, bool plainFields)
    {
        var result = new List<(FieldInfo, bool)>();
        foreach (var f in SerializedFields.Of(type))
        {
            if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
            var plain = IsPlain(f.FieldType);
            if (!plain || plainFields) result.Add((f, plain));
        }
        return result.ToArray();
    }

    /// <summary>The fields' copy as one compiled step: plain values as they are, the others through the copier.</summary>
    private static Action<object, object, Func<object?, int, object?>, int> Compile(Type type, (FieldInfo Field, bool Plain)[] fields)
    {
        var source = Expression.Parameter(typeof(object), "source");
        var target = Expression.Parameter(typeof(object), "target");
        var copy = Expression.Parameter(typeof(Func<object?, int, object?>), "copy");
        var depth = Expression.Parameter(typeof(int), "depth");
        // A boxed struct is written in place; a class through a cast.
        var to = type.IsValueType ? (Expression)Expression.Unbox(target, type) : Expression.Convert(target, type);
        var from = Expression.Convert(source, type);
        var steps = new List<Expression>(fields.Length);
        foreach (var (f, plain) in fields)
        {
            Expression value = Expression.Field(from, f);
            if (!plain) value = Expression.Convert(Expression.Invoke(copy, Expression.Convert(value, typeof(object)), depth), f.FieldType);
            steps.Add(Expression.Assign(Expression.Field(to, f), value));
        }
        return Expression.Lambda<Action<object, object, Func<object?, int, object?>, int>>(Expression.Block(steps), source, target, copy, depth).Compile();
    }

    private static MethodInfo Generic(string name, Type argument) =>
        typeof(CopyPlan).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(argument);

    /// <summary>A boxed struct's copy: unboxed and boxed again, every field as it is.</summary>
    private static object CloneBox<T>(object value) where T : struct => (T)value;

    private static object CloneList<T>(object value) => new List<T>((List<T>)value);
}
