using System.Numerics;
using KestrelGap.Tests.TestSupport.Window;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace KestrelGap.Tests.Integration;

/// <summary>
/// A shipped level in the real window: while aiming the picture shows the sky, the terrain, the hero and the enemy,
/// the preview's dots and the cross-hair; after the hit, the hole and the falling piece. The frames are saved as
/// artefacts under the test output ("artifacts/window/"), not committed.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class Episode1WindowTests(WindowFixture window)
{
    [WindowFact]
    public void The_ledge_level_while_aiming_and_after_the_hit_that_drops_the_ledge()
    {
        using var run = WindowRun.Open(window);
        var session = new LevelSession(run.Engine, run.Backend, "Ledge").Play();
        var planner = new ShotPlanner(session);
        var cut = Enumerable.Range(0, 900).Select(i => planner.Judge(i * 0.1f)).OfType<ShotPlanner.Plan>()
            .Where(p => p.Kills == 0 && p.Impact.Y > 3.6f && MathF.Abs(p.Impact.X - 1.1f) < 0.3f)
            .OrderBy(p => MathF.Abs(p.Impact.X - 1.1f)).First();
        var camera = session.Rig.GetComponentInChildren<Camera>()!;

        session.Hold(cut.Degrees, holdFrames: 40);
        var aiming = Shot("episode1-ledge-aiming.png");
        Assert.True(IsSky(aiming.At(270, 950)), $"no sky at the top: {aiming.At(270, 950)}");
        Assert.True(IsEarth(aiming.At(270, 20)), $"no ground at the bottom: {aiming.At(270, 20)}");
        Assert.True(aiming.Any(Screen(camera, session.Enemies[0].Transform.Position + new Vector3(0f, 0.5f, 0f)), 6, IsGoonBody), "the enemy does not show");
        Assert.True(aiming.Any(Screen(camera, session.Hero.Transform.Position + new Vector3(0f, 0.55f, 0f)), 6, c => !IsSky(c) && !IsEarth(c)), "the hero does not show");
        var dots = session.Shooter._lineRenderer!.Dots.Where(d => d.ActiveSelf).ToArray();
        Assert.True(dots.Length >= 5, $"only {dots.Length} dots");
        var whiteDots = dots.Count(d => aiming.Any(Screen(camera, d.Transform.Position), 2, c => c.r > 240 && c.g > 240 && c.b > 240));
        Assert.True(whiteDots >= dots.Length * 3 / 4, $"{whiteDots} of {dots.Length} dots show white");
        var crossHair = session.Shooter._lineRenderer.crossHairObject!;
        Assert.True(crossHair.ActiveInHierarchy, "no cross-hair");
        Assert.True(aiming.Any(Screen(camera, crossHair.Transform.Position), 24, c => c.r > 200 && c.g < 110 && c.b < 110), "the cross-hair does not show in its red");

        session.Release();
        session.FramesUntil(() => session.Splits.Count > 0, 300);
        var end = session.Splits[0].TerrainColliders.Single(c => c.OverlapPoint(new Vector2(4.1f, 3.7f)));
        Assert.Equal(BodyType.Dynamic, end.GetComponent<PhysicsBody>()!.BodyType);
        session.FramesUntil(() => end.Bounds.center.Y < 3.0f, 100);
        var hit = Shot("episode1-ledge-after-hit.png");
        // Where the pillar met the ledge there is a hole now; the cut-off end is in the air below its old place.
        Assert.False(IsEarth(hit.At(Screen(camera, new Vector3(0.3f, 3.1f, 0f)))), $"no hole where the ledge was cut: {hit.At(Screen(camera, new Vector3(0.3f, 3.1f, 0f)))}");
        var piece = end.Bounds.center;
        Assert.True(hit.Any(Screen(camera, new Vector3(piece, 0f)), 4, IsEarth), $"the falling piece at {piece} does not show");
        Assert.False(IsEarth(hit.At(Screen(camera, new Vector3(4.1f, 3.7f, 0f)))), "the ledge's end still shows in its old place");
    }

    private WindowShot.Frame Shot(string name) => WindowShot.Save(window, name);

    private static (int X, int Y) Screen(Camera camera, Vector3 world) => WindowShot.Screen(camera, world);

    private static bool IsSky(Color32 c) => WindowShot.IsSky(c);

    /// <summary>The ground texture and its grass: warm browns or greens, never the blue of the sky.</summary>
    private static bool IsEarth(Color32 c) => (c.r > c.b + 25 && c.g > c.b) || (c.g > c.r + 20 && c.g > c.b + 20 && c.b < 140);

    /// <summary>The goon's drab jacket and green-grey skin.</summary>
    private static bool IsGoonBody(Color32 c) => !IsSky(c) && Math.Abs(c.r - c.g) < 60 && c.b < 200;
}
