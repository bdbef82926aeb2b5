/*
 * Renders one perspective scene holding sprites, a mesh, a line, particles and overlapping
 * squares, then checks the last frame at chosen points. The scene is built in a single Show
 * callback, so the objects share the frame and their positions must not collide, except where an
 * overlap is being tested. Check and PixelAt take world coordinates in the plane z = 0 and convert
 * them with At, while Pixel takes window pixels, as needed for the sprite that lies farther away.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using static Platform.Tests.Window.Pixels;

namespace Platform.Tests.Window;

/// <summary>A perspective scene with every kind of world renderer, read back from the GPU and checked at known pixels.</summary>
[Collection(WindowCollection.Name)]
public sealed class RaylibWorldTests
{
    private static readonly Color Background = new(0.2f, 0.2f, 0.2f);
    /// <summary>
    /// The background as bytes: 0.2 × 255 = 51.
    /// </summary>
    private static readonly Color32 Gray = new(51, 51, 51, 255);

    private readonly WindowFixture window;

    public RaylibWorldTests(WindowFixture window) => this.window = window;

    [WindowFact]
    public void A_perspective_camera_places_and_sorts_sprites_meshes_lines_and_particles()
    {
        window.Show((engine, _) =>
        {
            AddCamera(engine, Background, perspective: true);

            // A white sprite tinted yellow by its renderer and cyan by its own material: green is what is left.
            var tinted = Add<SpriteRenderer>(engine, "Tinted sprite", new Vector3(-1.5f, 2f, 0f));
            tinted.sprite = Sprite.Create(Solid(4, 4, White), pixelsPerUnit: 4f);
            tinted.color = new Color(1f, 1f, 0f);
            tinted.material.Color = new Color(0f, 1f, 1f);

            // Twice as far as the plane z = 0: a 2-unit sprite shows 1 unit wide, its centre halfway to the middle.
            var far = Add<SpriteRenderer>(engine, "Far sprite", new Vector3(3f, 6f, 10f));
            far.sprite = Sprite.Create(Solid(2, 2, Blue), pixelsPerUnit: 1f);

            AddRing(engine, new Vector3(1.5f, 2f, 0f));

            var line = Add<LineRenderer>(engine, "Line", Vector3.Zero);
            line.SetPositions([new(-2f, -1f, 0f), new(2f, -1f, 0f)]);
            line.startWidth = line.endWidth = 0.2f;
            line.colorGradient = Gradient.TwoKey(Color.Red, Color.Blue);

            var burst = Add<ParticleSystem>(engine, "Burst", new Vector3(0f, -3f, 0f));
            // A single burst at time 0 with no speed piles all 20 particles on the emitter, and a
            // lifetime of 60 seconds keeps them there for the frames drawn.
            burst.looping = false;
            burst.rateOverTime = 0f;
            burst.startSpeed = new FloatRange(0f);
            burst.startSize = new FloatRange(0.6f);
            burst.startLifetime = new FloatRange(60f);
            burst.startColor = new Color(1f, 1f, 0f);
            burst.bursts = [new ParticleBurst(0f, 20)];

            // Sorting: order in layer beats creation; among equals the nearer one is drawn over the farther one.
            var over = Square(engine, "Raised order", new Vector3(-1.8f, -2.2f, 0f), Color.Red);
            over.sortingOrder = 1;
            Square(engine, "Created later", new Vector3(-1.5f, -2.2f, 0f), Color.Green);
            Square(engine, "Nearer, created first", new Vector3(1.2f, -2.2f, 0f), Color.Red);
            // At distance 10.5 instead of 10 it shrinks by about 5% towards the middle and shows
            // from about x = 1.19 to 1.67. The nearer square ends at 1.45, so 1.35 lies in both
            // and 1.55 only in this one.
            Square(engine, "Farther, created later", new Vector3(1.5f, -2.2f, 0.5f), Color.Green);
        }, frames: 3);

        var pixels = window.Backend.ReadPixels();
        window.Backend.SaveScreenshot(Path.Combine(ShotFolder, "world.png"));
        Check(pixels, Green, -1.5f, 2f, "sprite, renderer colour × material colour");
        Check(pixels, Gray, -1.5f, 2.6f, "above the sprite");

        // The far sprite spans pixels 370..470 × 730..830; the ring, nearer, covers its lower part.
        AssertNear(Blue, Pixel(pixels, 420, 805), "far sprite");
        AssertNear(Blue, Pixel(pixels, 374, 826), "far sprite, near its upper-left corner");
        AssertNear(Gray, Pixel(pixels, 364, 805), "left of the far sprite");
        AssertNear(Gray, Pixel(pixels, 420, 836), "above the far sprite");
        // Column 420 is the ring's middle, where the texture coordinate reaches 0.5 and the white
        // half begins.
        AssertNear(White, Pixel(pixels, 420, 760), "the nearer ring drawn over the far sprite");

        Check(pixels, Blue, 0.75f, 2f, "ring, left half of its texture");
        Check(pixels, White, 2.25f, 2f, "ring, right half of its texture");
        Check(pixels, Blue, 1.2f, 2.75f, "ring, upper band");
        // The hole spans 1..2 by 1.5..2.5, so its centre shows the background.
        Check(pixels, Gray, 1.5f, 2f, "the ring's hole");

        // x = -1.8 is 5% of the way along the 4-unit line: red is 0.95 × 255, about 242, and blue
        // about 13. The other end mirrors this.
        AssertNear(new Color32(242, 0, 13, 255), PixelAt(pixels, -1.8f, -1f), "line start", tolerance: 10);
        AssertNear(new Color32(13, 0, 242, 255), PixelAt(pixels, 1.8f, -1f), "line end", tolerance: 10);
        // The line is 0.2 wide around y = -1, so its upper edge is at -0.9.
        Check(pixels, Gray, 0f, -0.85f, "above the line's width");

        AssertNear(Yellow, PixelAt(pixels, 0f, -3f), "particle burst centre", tolerance: 12);
        // Particles of size 0.6 reach 0.3 from their centre, and this point is 0.4 away.
        Check(pixels, Gray, 0f, -2.6f, "beyond the particles' size");

        // The squares overlap from x = -1.75 to -1.55; by creation alone the green one would cover
        // the red here.
        Check(pixels, Red, -1.6f, -2.2f, "overlap: the raised order on top");
        Check(pixels, Red, 1.35f, -2.2f, "overlap: the nearer one on top");
        Check(pixels, Green, 1.55f, -2.1f, "the farther one beside it, shrunk by its distance");
    }

    private static void Check(Color32[] pixels, Color32 expected, float x, float y, string what) =>
        AssertNear(expected, PixelAt(pixels, x, y), $"{what} at ({x}, {y})");

    private static Color32 PixelAt(Color32[] pixels, float x, float y)
    {
        var (px, py) = At(x, y);
        return Pixel(pixels, px, py);
    }

    /// <summary>
    /// Rows of 540 pixels, the bottom row first.
    /// </summary>
    private static Color32 Pixel(Color32[] pixels, int x, int y) => pixels[y * 540 + x];

    private static ShapeRenderer Square(Engine engine, string name, Vector3 position, Color color)
    {
        var square = Add<ShapeRenderer>(engine, name, position);
        square.size = new Vector2(0.5f, 0.5f);
        square.color = color;
        return square;
    }

    /// <summary>A 2×2 square with a 1×1 hole, textured blue on its left half and white on its right.</summary>
    private static void AddRing(Engine engine, Vector3 position)
    {
        var texture = new Texture2D(2, 1) { FilterMode = FilterMode.Point };
        texture.SetPixel(0, 0, Color.Blue);
        texture.SetPixel(1, 0, Color.White);
        texture.Apply();
        var mesh = new Mesh { Name = "Ring" };
        // Corners 0 to 3 are the outer square and 4 to 7 the inner one, both counter-clockwise
        // from the lower left, so corner n + 4 lies inside corner n and each band joins two such
        // pairs.
        Vector3[] vertices =
        [
            new(-1f, -1f, 0f), new(1f, -1f, 0f), new(1f, 1f, 0f), new(-1f, 1f, 0f),
            new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f),
        ];
        mesh.SetVertices(vertices);
        // Four bands between the outer and inner squares, two triangles each.
        mesh.SetTriangles([0, 1, 5, 0, 5, 4, 1, 2, 6, 1, 6, 5, 2, 3, 7, 2, 7, 6, 3, 0, 4, 3, 4, 7]);
        // Maps -1..1 to 0..1 across the whole square. A corner at x = -0.5 gets 0.25, so the
        // texture runs on across the hole instead of restarting in each band.
        mesh.SetUVs(vertices.Select(v => new Vector2((v.X + 1f) / 2f, (v.Y + 1f) / 2f)).ToArray());
        var o = engine.CreateObject("Ring");
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>().mesh = mesh;
        o.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Unlit/Texture")) { MainTexture = texture };
    }
}
