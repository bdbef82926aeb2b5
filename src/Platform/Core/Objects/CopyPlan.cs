using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Platform.Core;

/// <summary>
/// How the object copier copies a value of one run-time type, worked out once per type and kept: its kind, the
/// compiled constructor or cloner it needs, and for types whose fields are copied (components, data classes, structs
/// with references) the serialised fields split into plain values, copied in one compiled step, and references, each
/// with a compiled getter and setter. Delegate fields are not in the plan, so copies keep their defaults.
/// </summary>
internal sealed class CopyPlan
{
    private static readonly ConcurrentDictionary<Type, CopyPlan> Plans = new();

    private CopyPlan(Type type)
    {
        Kind = KindOf(type);
        switch (Kind)
        {
            case CopyKind.Struct:
                Clone = Compile<Func<object, object>>(v => Expression.Convert(Expression.Convert(v, type), typeof(object)), typeof(object));
                ReferenceFields = FieldsOf(type, out _, plainInOneStep: false);
                break;
            case CopyKind.PlainArray:
                Clone = static value => ((Array)value).Clone();
                break;
            case CopyKind.Array:
                CreateArray = ArrayMaker(type.GetElementType()!);
                break;
            case CopyKind.PlainList:
                Clone = ListCopier(type);
                break;
            case CopyKind.List or CopyKind.Dictionary:
                Create = Constructor(type, type.GetConstructor(Type.EmptyTypes), nonPublic: false);
                break;
        }
        // Components are shared as values (remapped when inside the tree), but the copier makes them and copies their fields.
        if (Kind == CopyKind.Data || typeof(Component).IsAssignableFrom(type))
        {
            Create = Constructor(type, DefaultConstructor(type), nonPublic: true);
            ReferenceFields = FieldsOf(type, out var plain, plainInOneStep: true);
            CopyPlainFields = plain;
        }
    }

    public CopyKind Kind { get; }

    /// <summary>A new instance (components, data classes, lists, dictionaries).</summary>
    public Func<object>? Create { get; }

    /// <summary>A new array of the given length (arrays of values that are copied one by one).</summary>
    public Func<int, object>? CreateArray { get; }

    /// <summary>A copy of the value with the same contents (structs, arrays and lists of plain values).</summary>
    public Func<object, object>? Clone { get; }

    /// <summary>Copies every plain serialised field from the first object to the second (data classes that have any).</summary>
    public Action<object, object>? CopyPlainFields { get; }

    /// <summary>The serialised fields that hold references (or structs with references), copied value by value.</summary>
    public ReferenceField[] ReferenceFields { get; } = [];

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
        return DefaultConstructor(type) is null ? CopyKind.Opaque : CopyKind.Data;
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

    private static ConstructorInfo? DefaultConstructor(Type type) =>
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);

    /// <summary>A compiled <c>new T[length]</c>.</summary>
    private static Func<int, object> ArrayMaker(Type element)
    {
        var length = Expression.Parameter(typeof(int), "length");
        return Expression.Lambda<Func<int, object>>(Expression.Convert(Expression.NewArrayBounds(element, length), typeof(object)), length).Compile();
    }

    /// <summary>A compiled <c>new List&lt;T&gt;(list)</c>, a list with the same items.</summary>
    private static Func<object, object> ListCopier(Type type)
    {
        var copying = type.GetConstructor([typeof(IEnumerable<>).MakeGenericType(type.GetGenericArguments()[0])])!;
        return Compile<Func<object, object>>(v => Expression.Convert(Expression.New(copying, Expression.Convert(v, type)), typeof(object)), typeof(object));
    }

    /// <summary>A compiled call of the parameterless constructor; without one, the runtime's own error when it is called.</summary>
    private static Func<object> Constructor(Type type, ConstructorInfo? constructor, bool nonPublic)
    {
        if (constructor is null) return () => Activator.CreateInstance(type, nonPublic)!;
        return Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(constructor), typeof(object))).Compile();
    }

    /// <summary>
    /// The type's serialised fields without delegates: those holding references as getter and setter pairs, the plain
    /// ones (when <paramref name="plainInOneStep"/>; a struct's copy already holds them) as one compiled copy.
    /// </summary>
    private static ReferenceField[] FieldsOf(Type type, out Action<object, object>? plainStep, bool plainInOneStep)
    {
        var source = Expression.Parameter(typeof(object), "source");
        var target = Expression.Parameter(typeof(object), "target");
        var plain = new List<Expression>();
        var references = new List<ReferenceField>();
        foreach (var f in SerializedFields.Of(type))
        {
            if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
            if (IsPlain(f.FieldType))
            {
                if (plainInOneStep) plain.Add(Expression.Assign(Expression.Field(Typed(target, type), f), Expression.Field(Expression.Convert(source, type), f)));
                continue;
            }
            var value = Expression.Parameter(typeof(object), "value");
            var get = Expression.Lambda<Func<object, object?>>(Expression.Convert(Expression.Field(Expression.Convert(source, type), f), typeof(object)), source);
            var set = Expression.Lambda<Action<object, object?>>(
                Expression.Assign(Expression.Field(Typed(target, type), f), Expression.Convert(value, f.FieldType)), target, value);
            references.Add(new ReferenceField(get.Compile(), set.Compile()));
        }
        plainStep = plain.Count == 0 ? null : Expression.Lambda<Action<object, object>>(Expression.Block(plain), source, target).Compile();
        return references.ToArray();
    }

    /// <summary>The object as its own type, writable: a class cast, or the contents of a boxed struct in place.</summary>
    private static Expression Typed(ParameterExpression value, Type type) =>
        type.IsValueType ? Expression.Unbox(value, type) : Expression.Convert(value, type);

    private static T Compile<T>(Func<ParameterExpression, Expression> body, Type parameter)
    {
        var value = Expression.Parameter(parameter, "value");
        return Expression.Lambda<T>(body(value), value).Compile();
    }

    /// <summary>One serialised field that holds a reference: read from the source, written to the copy.</summary>
    internal readonly record struct ReferenceField(Func<object, object?> Get, Action<object, object?> Set);
}
