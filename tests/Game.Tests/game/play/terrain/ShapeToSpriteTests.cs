using System.Globalization;
using System.Numerics;
using KestrelGap.Content;
using KestrelGap.Tests.TestSupport;
using Platform.Audio;
using Platform.Backends;
using Platform.Backends.Headless;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;
using Platform.Physics;
using Platform.Rendering;
using Platform.Slicing;

namespace KestrelGap.Tests.Play;

/// <summary>A shaped terrain piece, authored as a level would, turning into a sliceable sprite body at level start.</summary>
public sealed class ShapeToSpriteTests : IDisposable
{
    // An L: the square (1, 1)–(2, 2) of its bounding box is empty.
    private static readonly Vector2[] Outline = [new(0f, 0f), new(2f, 0f), new(2f, 1f), new(1f, 1f), new(1f, 2f), new(0f, 2f)];

    private readonly PlayWorld world = new();

    public ShapeToSpriteTests() => GameContent.Setup(world.Engine);

    public void Dispose() => world.Dispose();

    /// <summary>The level JSON of one shaped piece: the shape and, beside it, the prepared body it converts into.</summary>
    private static string PieceJson(Vector3 position, float degrees, Vector2 scale)
    {
        static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
        var points = string.Join(", ", Outline.Select(p => $"[{F(p.X)}, {F(p.Y)}]"));
        return $$"""
        {
          "name": "ShapedPiece",
          "children": [
            {
              "name": "Shape",
              "layer": "Terrain",
              "position": [{{F(position.X)}}, {{F(position.Y)}}, {{F(position.Z)}}],
              "rotation": {{F(degrees)}},
              "scale": [{{F(scale.X)}}, {{F(scale.Y)}}],
              "components": [
                { "type": "SplineShape", "fields": { "points": [{{points}}], "color": [1, 0, 0, 1] } },
                { "type": "PolygonCollider", "fields": { "paths": [[{{points}}]] } },
                { "type": "ShapeToSprite", "fields": { "convertedSprite": { "ref": "TerrainShapeBody" } } }
              ]
            },
            {
              "name": "TerrainShapeBody",
              "layer": "Terrain",
              "position": [-4, 1],
              "rotation": 20,
              "components": [
                { "type": "PhysicsBody", "fields": { "bodyType": "Kinematic" } },
                { "type": "PolygonCollider", "fields": { "paths": [] } },
                { "type": "SpriteRenderer" },
                { "type": "Sliceable", "enabled": false },
                { "type": "ConvertedSprite", "fields": {
                    "spriteRenderer": { "ref": "TerrainShapeBody" },
                    "collider": { "ref": "TerrainShapeBody" },
                    "slicer": { "ref": "TerrainShapeBody" } } }
              ]
            }
          ]
        }
        """;
    }

    private static SceneObject Place(Engine engine, Vector3 position, float degrees, Vector2 scale)
    {
        var template = engine.Resources.Templates.Read(PieceJson(position, degrees, scale), "shaped piece", rootName: "ShapedPiece");
        Assert.NotNull(template);
        var piece = engine.Instantiate(template);
        engine.CreateObject("Setter").AddComponent<SlicerTerrainEventSetter>();
        return piece;
    }

    public static TheoryData<Vector3, float, Vector2> Placements => new()
    {
        { Vector3.Zero, 0f, Vector2.One },
        { new Vector3(6f, 3f, 0f), 30f, new Vector2(1.5f, 0.8f) },
        // Off the plane z = 0 too: the capture camera follows the shape's depth.
        { new Vector3(-3f, -2f, 4f), 180f, new Vector2(2f, 2f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_shape_becomes_a_sliceable_sprite_body_in_place_and_the_capture_is_freed(Vector3 position, float degrees, Vector2 scale)
    {
        using var log = Log.Capture();
        var piece = Place(world.Engine, position, degrees, scale);
        var shapeObject = piece.Transform.Find("Shape")!.Owner;
        var shape = shapeObject.GetComponent<SplineShape>()!;
        var converter = shapeObject.GetComponent<ShapeToSprite>()!;
        var body = piece.Transform.Find("TerrainShapeBody")!.Owner.GetComponent<ConvertedSprite>()!;
        var bounds = shape.WorldBounds;
        var toWorld = shape.Transform.LocalToWorldMatrix;

        world.Game.Frames(1);
        var camera = converter.renderCamera!;
        var capture = converter.renderTexture!;
        Assert.Equal(((int)(bounds.width * 100f), (int)(bounds.height * 100f)), (capture.Width, capture.Height));
        world.Game.FramesUntil(() => !shapeObject.ActiveSelf, limit: 5);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);

        // Placed on the bounds' centre, unturned, the sprite the size of the bounds.
        var sprite = body.spriteRenderer!.sprite!;
        Assert.Equal(bounds.center.X, body.Transform.Position.X, 4);
        Assert.Equal(bounds.center.Y, body.Transform.Position.Y, 4);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
        Assert.Equal(bounds.width, sprite.WorldSize.X, 1);
        Assert.Equal(bounds.height, sprite.WorldSize.Y, 1);
        Assert.True(body.slicer!.Enabled);
        Assert.Equal(BodyType.Kinematic, body.GetComponent<PhysicsBody>()!.BodyType);

        // The outline lies where the shape's was in the world.
        var path = body.collider!.GetPath(0);
        Assert.Equal(Outline.Length, path.Length);
        for (var i = 0; i < path.Length; i++)
        {
            var expected = Vector3.Transform(new Vector3(Outline[i], 0f), toWorld);
            var actual = body.Transform.TransformPoint(new Vector3(path[i], 0f));
            Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), new Vector2(actual.X, actual.Y)) < 1e-3f, $"point {i}: {actual}, expected {expected}");
        }

        // The picture: the shape's red where the L is, transparent in its empty corner.
        Color32 red = Color.Red;
        Assert.Equal(red, Texel(sprite, body, Vector3.Transform(new Vector3(0.5f, 0.5f, 0f), toWorld)));
        Assert.Equal(0, Texel(sprite, body, Vector3.Transform(new Vector3(1.6f, 1.6f, 0f), toWorld)).a);

        // The capture camera and its texture are gone; the sprite keeps its own texture.
        Assert.True(camera.IsDestroyed);
        Assert.True(capture.IsReleased);
        Assert.Null(converter.renderTexture);
        Assert.Empty(world.Engine.FindObjectsOfType<Camera>(includeInactive: true));

        // Only the new body is cut, and it is cut where the shape was.
        var inside = Vector3.Transform(new Vector3(0.5f, 0.5f, 0f), toWorld);
        var result = Assert.Single(world.Engine.Slicer().SubtractFromAll(SlicePolygon.Regular(0.2f), new Vector2(inside.X, inside.Y), KGGame.defaultSliceLayer));
        Assert.Same(body.slicer, result.Original);
        Assert.NotEmpty(result.Pieces);
        Assert.Single(world.Splits);
    }

    private static Color32 Texel(Sprite sprite, ConvertedSprite body, Vector3 worldPoint)
    {
        var local = body.Transform.InverseTransformPoint(worldPoint);
        var x = (int)(local.X * sprite.PixelsPerUnit + sprite.Rect.width * 0.5f);
        var y = (int)(local.Y * sprite.PixelsPerUnit + sprite.Rect.height * 0.5f);
        return sprite.Texture.GetPixel(x, y);
    }

    [Fact]
    public void A_failed_read_back_leaves_the_shape_as_it_was_and_still_frees_the_capture()
    {
        using var temp = new TempDataFolder();
        using var engine = EngineHost.Create(new DrawOnlyBackend(), new EngineOptions { DataFolder = temp.Folder });
        GameContent.Setup(engine);
        var piece = Place(engine, new Vector3(2f, 1f, 0f), 10f, Vector2.One);
        var shapeObject = piece.Transform.Find("Shape")!.Owner;
        var converter = shapeObject.GetComponent<ShapeToSprite>()!;
        var body = piece.Transform.Find("TerrainShapeBody")!.Owner.GetComponent<ConvertedSprite>()!;
        using var log = Log.Capture();

        engine.RunFrames(1);
        var camera = converter.renderCamera!;
        var capture = converter.renderTexture!;
        engine.RunFrames(4);

        Assert.Single(log.Entries, e => e.Message == "GPU readback error detected.");
        Assert.True(shapeObject.ActiveSelf);
        Assert.Null(body.spriteRenderer!.sprite);
        Assert.False(body.slicer!.Enabled);
        Assert.True(camera.IsDestroyed);
        Assert.True(capture.IsReleased);
    }

    [Fact]
    public void On_OpenGL_ES_the_picture_is_copied_at_the_end_of_the_frame_and_the_capture_freed()
    {
        using var temp = new TempDataFolder();
        using var engine = EngineHost.Create(new OpenGlEsBackend(), new EngineOptions { DataFolder = temp.Folder });
        GameContent.Setup(engine);
        var piece = Place(engine, new Vector3(2f, 1f, 0f), 10f, Vector2.One);
        var shapeObject = piece.Transform.Find("Shape")!.Owner;
        var converter = shapeObject.GetComponent<ShapeToSprite>()!;
        var body = piece.Transform.Find("TerrainShapeBody")!.Owner.GetComponent<ConvertedSprite>()!;
        var toWorld = shapeObject.Transform.LocalToWorldMatrix;

        engine.RunFrames(1);
        var camera = converter.renderCamera!;
        var capture = converter.renderTexture!;
        engine.RunFrames(1);

        Assert.False(converter.count);
        Assert.False(shapeObject.ActiveSelf);
        var sprite = body.spriteRenderer!.sprite!;
        Assert.Equal(FilterMode.Point, sprite.Texture.FilterMode);
        Assert.Equal((Color32)Color.Red, Texel(sprite, body, Vector3.Transform(new Vector3(0.5f, 1.5f, 0f), toWorld)));
        Assert.True(camera.IsDestroyed);
        Assert.True(capture.IsReleased);
    }

    [Fact]
    public void A_level_unloaded_while_the_read_back_is_pending_frees_the_capture_quietly()
    {
        var piece = Place(world.Engine, new Vector3(1f, 1f, 0f), 0f, Vector2.One);
        var converter = piece.Transform.Find("Shape")!.Owner.GetComponent<ShapeToSprite>()!;
        world.Game.FramesUntil(() => converter.count, limit: 3);
        var camera = converter.renderCamera!;
        var capture = converter.renderTexture!;
        using var log = Log.Capture();

        world.Engine.Destroy(piece);
        world.Game.Frames(2);

        Assert.True(camera.IsDestroyed);
        Assert.True(capture.IsReleased);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_shape_without_its_body_is_left_alone_with_one_error()
    {
        var o = world.Engine.CreateObject("Lonely shape");
        o.AddComponent<SplineShape>().points = Outline;
        o.AddComponent<PolygonCollider>();
        o.AddComponent<ShapeToSprite>();
        using var log = Log.Capture();

        world.Game.Frames(3);

        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("convertedSprite"));
        Assert.True(o.ActiveSelf);
        Assert.Empty(world.Engine.FindObjectsOfType<Camera>(includeInactive: true));
    }

    /// <summary>A backend that draws headless but has no graphics device, so every read-back reports an error.</summary>
    private class DrawOnlyBackend : IBackend
    {
        protected HeadlessBackend Inner { get; } = new(0.02);

        public bool IsHeadless => true;

        public double RealtimeSeconds => Inner.RealtimeSeconds;

        public bool CloseRequested => false;

        public bool IsSuspended => false;

        public int ScreenWidth => Inner.ScreenWidth;

        public int ScreenHeight => Inner.ScreenHeight;

        public IAudioDevice Audio => Inner.Audio;

        public double BeginFrame() => Inner.BeginFrame();

        public void PollInput(InputState state) => Inner.PollInput(state);

        public void Render(RenderFrame frame) => Inner.Render(frame);

        public void SetTargetFrameRate(int framesPerSecond) => Inner.SetTargetFrameRate(framesPerSecond);

        public void Dispose() => Inner.Dispose();
    }

    /// <summary>The headless device under the name of a mobile graphics interface.</summary>
    private sealed class OpenGlEsBackend : DrawOnlyBackend, IRenderDevice
    {
        public string DeviceName => "OpenGL ES 3.0";

        public RenderStats LastFrameStats => Inner.LastFrameStats;

        public bool TryReadPixels(RenderTexture source, int x, int y, int width, int height, Span<Color32> destination) =>
            Inner.TryReadPixels(source, x, y, width, height, destination);
    }
}
