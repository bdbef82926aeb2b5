namespace Hx.Extend;

/// <summary>Names where a kit manager would sit in the hierarchy; informative only, the instance lookup ignores it.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class PlatformSingletonPath : Attribute
{
    public PlatformSingletonPath(string pathInHierarchy) => PathInHierarchy = pathInHierarchy;

    public string PathInHierarchy { get; }
}
