/*
 * Checks who owns a material, which shaders and properties exist, and how a shader combines its
 * inputs into a surface. Reading a renderer's material property can create a private copy, while
 * reading sharedMaterial does not, so the order of these accesses decides which object a later
 * change reaches. Unknown shader and property names are reported in the log and do not throw.
 */
using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void A_renderers_own_material_leaves_the_shared_one_and_other_renderers_alone()
    {
        using var t = new TestEngine();
        var shared = new Material(Shader.Find("Sprites/Default")) { Name = "terrain" };
        var a = t.Engine.CreateObject("a").AddComponent<SpriteRenderer>();
        var b = t.Engine.CreateObject("b").AddComponent<SpriteRenderer>();
        a.sharedMaterial = b.sharedMaterial = shared;

        var tinted = new Color(0.5f, 0.8f, 0.2f);
        // The getter does the work here: the first use clones the shared material, gives the clone
        // to this renderer and then changes the clone's colour. The shared one stays white.
        a.material.Color = tinted;
        Assert.NotSame(shared, a.sharedMaterial);
        // Once cloned, both properties return the same instance, so further reads make no new
        // copies.
        Assert.Same(a.material, a.sharedMaterial);
        Assert.Equal("terrain (Instance)", a.material.Name);
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.sharedMaterial);

        // A copy shares the instance as authored, and takes its own on first use.
        var copy = t.Engine.Instantiate(a);
        Assert.Same(a.sharedMaterial, copy.sharedMaterial);
        // The copy starts with the very instance that a uses, so its first access must clone
        // again; otherwise a would turn red as well.
        copy.material.Color = Color.Red;
        Assert.Equal(tinted, a.material.Color);

        // Without any material the first use makes a default one.
        var plain = t.Engine.CreateObject("plain").AddComponent<MeshRenderer>();
        // A renderer with no material assigned still gets one, built on the default sprite shader,
        // so callers need no null check.
        Assert.Equal("Sprites/Default", plain.material.Shader.Name);
    }

    [Fact]
    public void Shaders_come_from_a_fixed_set_and_unknown_names_are_logged_once()
    {
        Assert.Equal(["Sprites/Default", "UI/Default", "Text/Distance Field", "Unlit/Color", "Unlit/Texture", "Unlit/Transparent"], Shader.All.Select(s => s.Name));
        // The capture has to start before the lookups, or their messages would be missed.
        using var log = Log.Capture();
        Assert.Null(Shader.Find("Custom/Glow"));
        Assert.Null(Shader.Find("Custom/Glow"));
        // The second lookup also returns null but adds no further entry. The filter on the quoted
        // name ignores unrelated messages.
        Assert.Single(log.Entries, e => e.Message.Contains("'Custom/Glow'"));

        var material = new Material(Shader.Find("Unlit/Texture"));
        material.SetTextureOffset("_MainTex", new Vector2(0.25f, 0f));
        material.SetColor("_TintColor", Color.Red);
        Assert.Equal(new Vector2(0.25f, 0f), material.MainTextureOffset);
        // Setting a property that the shader lacks is logged and otherwise ignored; it does not
        // spill over into the main colour.
        Assert.Equal(Color.White, material.Color);
        Assert.Single(log.Entries, e => e.Message.Contains("'_TintColor'"));
    }

    public static TheoryData<string, bool, Color> SurfaceCases => new()
    {
        // Renderer tint (0.5 grey), material colour (red), a texture of the material's own.
        { "Sprites/Default", true, new Color(0.5f, 0f, 0f, 1f) },
        { "Unlit/Color", false, new Color(1f, 0f, 0f, 1f) },
        { "Unlit/Texture", true, Color.White },
    };

    /// <summary>
    /// Sprites/Default multiplies tint and colour, 0.5·1 for red and 0.5·0 for the rest.
    /// Unlit/Color drops the tint and the texture, and Unlit/Texture drops tint and colour, which
    /// leaves white.
    /// </summary>
    [Theory]
    [MemberData(nameof(SurfaceCases))]
    public void Each_shader_combines_tint_colour_and_texture_its_own_way(string shader, bool textured, Color color)
    {
        var texture = new Texture2D(2, 2);
        var material = new Material(Shader.Find(shader)) { Color = Color.Red, MainTexture = texture, MainTextureOffset = new Vector2(0.5f, 0f) };
        var surface = Surface.Of(material, null, new Color(0.5f, 0.5f, 0.5f, 1f));
        Assert.Equal(textured ? texture : null, surface.Texture);
        Assert.Equal(color, surface.Color);
        // The material's offset is added to the coordinate: 0.25 + 0.5 = 0.75 across, with the
        // height unchanged.
        if (textured) Assert.Equal(new Vector2(0.75f, 0.5f), surface.MapUv(new Vector2(0.25f, 0.5f)));
    }
}
