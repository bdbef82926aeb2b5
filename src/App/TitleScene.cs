using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace KestrelGap.App;

/// <summary>A stand-in start scene until the game's own start-up wiring takes over: the name on a plain background.</summary>
internal static class TitleScene
{
    public static SceneDefinition Definition { get; } = new("Title", Build);

    private static void Build(Engine engine, Scene scene)
    {
        var camera = engine.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.backgroundColor = new Color(0.12f, 0.16f, 0.24f);

        var title = engine.CreateObject("Title").AddComponent<TextRenderer>();
        title.text = "Kestrel Gap";
        title.size = 0.6f;
        title.color = new Color(0.95f, 0.85f, 0.55f);
        title.font = new Font(Path.Combine(engine.ResourcesPath, "Fonts", "NotoSans-Regular.ttf"), atlasPixelSize: 96);
    }
}
