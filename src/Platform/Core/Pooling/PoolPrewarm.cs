namespace Platform.Core.Pooling;

/// <summary>Authored prewarm of an <see cref="ObjectPool"/>: how many idle copies of a template it makes when it wakes.</summary>
public sealed class PoolPrewarm
{
    public SceneObject? template;
    public int count;
}
