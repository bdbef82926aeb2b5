using Platform.Core;

namespace Platform.Content;

/// <summary>Reaches the content loader of an engine.</summary>
public static class ContentEngineExtensions
{
    private static readonly PerEngine<Resources> Loaders = new(static engine => new Resources(engine.ResourcesPath, engine));

    extension(Engine engine)
    {
        /// <summary>Loads content by path from <see cref="Engine.ResourcesPath"/> and keeps the open bundles.</summary>
        public Resources Resources => Loaders.For(engine);
    }
}
