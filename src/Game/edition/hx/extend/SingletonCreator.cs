using System.Reflection;

namespace Hx.Extend;

/// <summary>Makes plain singletons through their hidden parameterless constructor, so nothing else can make a second one.</summary>
public static class SingletonCreator
{
    /// <exception cref="InvalidOperationException">The type has no non-public parameterless constructor.</exception>
    public static T CreateSingleton<T>() where T : class, ISingleton
    {
        var constructor = typeof(T).GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        if (constructor is null || constructor.IsPublic)
            throw new InvalidOperationException("Non-Public Constructor() not found! in " + typeof(T).Name);
        var made = (T)constructor.Invoke(null);
        made.OnSingletonInit();
        return made;
    }
}
