/*
 * Tests the tutorial mask that dims the screen, leaves holes over chosen controls and blocks
 * touches elsewhere. A guide is described by chained calls on GuideManager.inst and takes effect
 * with ShowGuide, which must come last; HideGuide undoes it. Control places real buttons that
 * write their names to clicks, so a blocked touch shows as a missing name. Geometry is read from
 * the mask's bounds, InHole and mesh, all in the mask's own coordinates.
 */
using System.Numerics;
using Guider;
using KestrelGap.Tests.TestSupport;
using Platform.Core;
using Platform.UI;

namespace KestrelGap.Tests.Edition;

public sealed class GuideMaskTests : IDisposable
{
    private readonly HeadlessEngine game = new();
    private readonly Canvas canvas;
    private readonly List<string> clicks = new();

    public GuideMaskTests()
    {
        game.Engine.Scenes.AddToBuild(new SceneDefinition("start", (_, _) => { }));
        game.Engine.Start(0);
        canvas = game.Engine.CreateObject("Canvas").AddComponent<Canvas>();
    }

    public void Dispose() => game.Dispose();

    private RectTransform Control(string name, Vector2 at)
    {
        var o = game.Engine.CreateObject(name);
        o.Transform.SetParent(canvas.Transform, false);
        var rt = RectTransform.Of(o);
        rt.sizeDelta = new Vector2(120f, 60f);
        rt.anchoredPosition = at;
        o.AddComponent<Image>();
        o.AddComponent<Button>().onClick.AddListener(() => clicks.Add(name));
        return rt;
    }

    /// <summary>
    /// Aims at the control's present centre. Press and release get separate frames, so a button
    /// that the mask leaves reachable sees a complete click.
    /// </summary>
    private void Tap(RectTransform control)
    {
        var at = control.GetWorldRect().center;
        game.Backend.PointerPress(at);
        game.Frames(1);
        game.Backend.PointerRelease();
        game.Frames(2);
    }

    [Fact]
    public void Touches_pass_only_over_the_targets_appended_targets_get_holes_but_block_and_content_comes_back_where_it_was()
    {
        var play = Control("Play", new Vector2(0f, -200f));
        var shop = Control("Shop", new Vector2(0f, 0f));
        var settings = Control("Settings", new Vector2(0f, 200f));
        var hint = Control("Hint", new Vector2(150f, 300f));
        // Noted before the guide is shown, because showing moves the hint under the mask.
        var hintIndex = hint.Transform.SiblingIndex;

        GuideManager.inst.SetGuide(play).AppendGuide(shop).SetGuideContent(hint).ShowGuide(false);
        game.Frames(1);
        var mask = GuideManager.inst.guide!;
        Tap(play);
        Tap(shop);
        Tap(settings);

        // Shop has a hole as well but stays blocked: being visible through the mask and being
        // touchable are separate, and only the SetGuide target is both.
        Assert.Equal(["Play"], clicks);
        Assert.Equal(2, mask.bounds.Count);
        // The control's bounds are converted to the mask's coordinates first, since InHole
        // compares in that space.
        Assert.True(mask.InHole(play.GetBoundsIn(mask.rectTransform).center));
        Assert.True(mask.InHole(shop.GetBoundsIn(mask.rectTransform).center));
        Assert.False(mask.InHole(settings.GetBoundsIn(mask.rectTransform).center));
        Assert.Same(mask.Transform, hint.Transform.Parent);

        GuideManager.inst.HideGuide();
        game.Frames(1);
        Assert.Same(canvas.Transform, hint.Transform.Parent);
        // The old place among the siblings matters as well as the parent, because it decides the
        // drawing order.
        Assert.Equal(hintIndex, hint.Transform.SiblingIndex);
        Assert.False(GuideManager.inst.isShowing);
        Tap(settings);
        Assert.Equal(["Play", "Settings"], clicks);
    }

    [Fact]
    public void Showing_with_nothing_to_point_at_makes_the_mask_and_takes_it_down_at_once()
    {
        GuideManager.inst.ShowGuide(true);
        game.Frames(1);

        // No target was set, so one frame later neither the mask object nor the showing state may
        // remain to block the screen.
        Assert.Null(game.Engine.Find("GuideMask"));
        Assert.False(GuideManager.inst.isShowing);
    }

    [Fact]
    public void The_dimming_covers_all_but_the_holes_and_fades_in_over_a_soft_edge_around_each()
    {
        var play = Control("Play", new Vector2(-100f, -200f));
        var shop = Control("Shop", new Vector2(60f, 200f));
        GuideManager.inst.SetGuide(play).AppendGuide(shop).ShowGuide(false);
        game.Frames(1);
        var mask = GuideManager.inst.guide!;
        var mesh = mask.mesh;
        var vertices = mesh.Vertices.ToArray();
        var whole = mask.rectTransform.rect;

        var area = 0f;
        var triangles = mesh.Triangles;
        for (var i = 0; i < triangles.Length; i += 3)
        {
            var (a, b, c) = (vertices[triangles[i]], vertices[triangles[i + 1]], vertices[triangles[i + 2]]);
            // Looks only at each triangle's middle point; a triangle that merely reaches into a
            // hole is left to the area sum below.
            Assert.False(mask.InHole(new Vector2(a.X + b.X + c.X, a.Y + b.Y + c.Y) / 3f), "a triangle lies in a hole");
            // A signed area: a triangle wound the other way would subtract, so the sum comes out
            // right only with consistent winding.
            area += ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        var holes = mask.bounds.Sum(h => h.width * h.height);
        // The dimmed area must equal the whole mask less its holes, within one square unit. Gaps
        // make the sum too small, and overlapping triangles make it too large.
        Assert.Equal(whole.width * whole.height - holes, area, 1f);

        // Finds the vertex at a given point, within 0.01 on both axes. If the mesh has none there,
        // the index is -1 and the lookup throws, which also fails the test.
        byte Alpha(float x, float y) => mesh.Colors[Array.FindIndex(vertices, v => MathF.Abs(v.X - x) < 0.01f && MathF.Abs(v.Y - y) < 0.01f)].a;
        foreach (var hole in mask.bounds)
        {
            Assert.Equal(0, Alpha(hole.xMin, hole.yMin));
            Assert.Equal(0, Alpha(hole.xMax, hole.yMax));
            // Halfway across the soft edge the alpha should be near 255 / 2, about 127; the range
            // leaves room for rounding and the shape of the fade. It is 0 at the hole's corner and
            // 255 a full edge away.
            Assert.InRange(Alpha(hole.xMin - GuideMask.softEdge / 2f, hole.yMin), 100, 155);
            Assert.Equal(255, Alpha(hole.xMax + GuideMask.softEdge, hole.yMax));
        }
        Assert.Equal(255, Alpha(whole.xMin, whole.yMin));
    }
}
