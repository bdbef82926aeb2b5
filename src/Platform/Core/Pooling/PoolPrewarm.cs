namespace Platform.Core.Pooling;

/// <summary>Authored prewarm of an <see cref="ObjectPool"/>: how many idle copies of a template it makes when it wakes.</summary>
public sealed class PoolPrewarm
{
    /// <summary>What to copy.</summary>
    public SceneObject? template;
    /// <summary>How many idle copies to make.</summary>
    public int count;
}
