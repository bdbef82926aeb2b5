using System.Reflection;
using Platform.Core;

namespace Platform.Content;

/// <summary>
/// The component types content files may name. A file names a type by its full name ("Namespace.Type", nested types
/// with '+') or by its short name when that is unique among the registered types; nothing else is ever turned into a
/// type, so a file cannot make the engine load or construct anything outside this list. Thread-safe.
/// </summary>
public sealed class ComponentTypeRegistry
{
    private readonly Lock gate = new();
    private readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Type>> byShortName = new(StringComparer.Ordinal);

    /// <summary>Every registered type, in no particular order.</summary>
    public IReadOnlyList<Type> Types
    {
        get
        {
            lock (gate)
            {
                return byFullName.Values.ToArray();
            }
        }
    }

    /// <summary>Allows <typeparamref name="T"/>; see <see cref="Register(Type)"/>.</summary>
    public void Register<T>() where T : Component => Register(typeof(T));

    /// <summary>
    /// Allows <paramref name="type"/>: a concrete, non-generic component type with a parameterless constructor (of any
    /// visibility). Registering a type twice does nothing. Anything else throws <see cref="ArgumentException"/>.
    /// </summary>
    public void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!IsConstructibleComponent(type))
            throw new ArgumentException($"{type.FullName} is not a concrete, non-generic component type with a parameterless constructor.", nameof(type));
        var fullName = type.FullName ?? type.Name;
        lock (gate)
        {
            if (byFullName.TryGetValue(fullName, out var known))
            {
                if (known == type) return;
                throw new ArgumentException($"Another type named {fullName} is already registered (from {known.Assembly.GetName().Name}).", nameof(type));
            }
            byFullName.Add(fullName, type);
            if (!byShortName.TryGetValue(type.Name, out var list)) byShortName[type.Name] = list = new List<Type>();
            list.Add(type);
        }
    }

    /// <summary>Registers every public concrete component type of <paramref name="assembly"/> that has a parameterless constructor.</summary>
    public void RegisterAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        foreach (var type in assembly.GetExportedTypes())
            if (IsConstructibleComponent(type)) Register(type);
    }

    /// <summary>
    /// Finds the type a file names: the full name first, then a unique short name. On failure <paramref name="problem"/>
    /// says why (not registered, or a short name shared by several types).
    /// </summary>
    public bool TryResolve(string name, out Type type, out string problem)
    {
        lock (gate)
        {
            if (byFullName.TryGetValue(name, out var full))
            {
                type = full;
                problem = "";
                return true;
            }
            if (byShortName.TryGetValue(name, out var list))
            {
                if (list.Count == 1)
                {
                    type = list[0];
                    problem = "";
                    return true;
                }
                type = typeof(void);
                problem = $"component type '{name}' is ambiguous ({string.Join(", ", list.Select(t => t.FullName))}); name it in full";
                return false;
            }
        }
        type = typeof(void);
        problem = $"component type '{name}' is not registered (content may only name registered component types)";
        return false;
    }

    private static bool IsConstructibleComponent(Type type) =>
        typeof(Component).IsAssignableFrom(type)
        && type is { IsAbstract: false, IsGenericTypeDefinition: false, ContainsGenericParameters: false }
        && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
}
