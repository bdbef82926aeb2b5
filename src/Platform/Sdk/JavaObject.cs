namespace Platform.Sdk;

/// <summary>
/// A Java object made on the desktop for a call into the edition SDK. Only "java.util.HashMap" exists: a map that
/// keeps its entries in the order they were put, so a recorded call shows them as the caller built them.
/// </summary>
public sealed class JavaObject
{
    /// <summary>The one Java class the desktop stand-in can make.</summary>
    public const string HashMapClass = "java.util.HashMap";

    private readonly List<KeyValuePair<object?, object?>> entries = new();

    private JavaObject(string className) => ClassName = className;

    /// <summary>The Java class name the object was made with.</summary>
    public string ClassName { get; }

    /// <summary>The map's entries in put order (a key put twice keeps its first place and takes the new value).</summary>
    public IReadOnlyList<KeyValuePair<object?, object?>> Entries => entries;

    /// <summary>Makes an object of <paramref name="className"/>.</summary>
    /// <exception cref="TypeLoadException">The class is not one the stand-in knows.</exception>
    public static JavaObject Create(string className)
    {
        ArgumentNullException.ThrowIfNull(className);
        if (className != HashMapClass) throw new TypeLoadException("The desktop Java stand-in has no class \"" + className + "\".");
        return new JavaObject(className);
    }

    /// <summary>Calls a Java method on the object: "put"(key, value) answers the value the key had before.</summary>
    /// <exception cref="MissingMethodException">The method is not "put", or it is not given two arguments.</exception>
    public object? Call(string method, params object?[] arguments)
    {
        ArgumentNullException.ThrowIfNull(method);
        if (method != "put" || arguments is not { Length: 2 })
            throw new MissingMethodException(ClassName + " has no method \"" + method + "\" taking " + (arguments?.Length ?? 0) + " arguments.");
        var index = entries.FindIndex(e => Equals(e.Key, arguments[0]));
        if (index < 0)
        {
            entries.Add(new(arguments[0], arguments[1]));
            return null;
        }
        var previous = entries[index].Value;
        entries[index] = new(arguments[0], arguments[1]);
        return previous;
    }
}
