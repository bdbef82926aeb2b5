using Platform.Core;
using Platform.Rendering;

public partial class LevelManager
{
    /// <summary>One episode of the catalogue: its bundle, its level templates in play order and its look.</summary>
    [Serializable]
    public sealed class Episode
    {
        public string? id;
        [NonSerialized] public List<SceneObject> levelTemplates = new();
        public string? bundleName;
        public List<string> assetNames = new();
        public Sprite? icon;
        public bool firstCycle;
        public Sprite? bgOverride;
        public bool useGradientSky;
        public Color[]? gradientSkyColor;
        public bool useTintOnTexture;
        public Color tintTextureColor = Color.White;
        public bool generateIcon;
    }
}
