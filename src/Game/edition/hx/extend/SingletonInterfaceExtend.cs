namespace Hx.Extend;

/// <summary>Picks a kit manager's platform implementation by type name.</summary>
public static class SingletonInterfaceExtend
{
    /// <summary>
    /// Makes the implementation named "Hx." + <paramref name="tag"/> + "Android" from the program's own types, with
    /// its parameterless constructor; none when no type has that name.
    /// </summary>
    /// <exception cref="InvalidCastException">The type of that name is not a <typeparamref name="V"/>.</exception>
    public static void AssemblyCreate<T, V>(this T single, string tag, out V? mInterface) where V : class
    {
        ArgumentNullException.ThrowIfNull(single);
        var type = typeof(T).Assembly.GetType("Hx." + tag + "Android", throwOnError: false);
        mInterface = type is null ? null : (V)Activator.CreateInstance(type)!;
    }
}
