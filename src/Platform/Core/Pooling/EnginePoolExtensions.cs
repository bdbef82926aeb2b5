namespace Platform.Core.Pooling;

/// <summary>Reaches the object pools of an engine.</summary>
public static class EnginePoolExtensions
{
    extension(Engine engine)
    {
        /// <summary>The engine's pools by name.</summary>
        public ObjectPools Pools => ObjectPools.For(engine);
    }
}
