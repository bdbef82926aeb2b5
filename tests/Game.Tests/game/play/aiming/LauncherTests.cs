/*
 * Plays pointer drags and releases against a launcher and checks the aim, the preview path, the
 * camera, the ammunition and the projectile that follows. The launcher only reacts once aiming has
 * been enabled, which the constructor does for the shared rig. A typical test drags from TapStart,
 * which shows the preview, then releases, which spends a shot at once and creates the projectile
 * some frames later. Input is seen only when a frame runs, so the number and order of frames
 * between pointer calls matter. Expected paths are computed here, apart from the launcher's code.
 */
using System.Numerics;
using Platform.Diagnostics;
using Platform.Geometry;
using Platform.Physics;
using Platform.UI;

namespace KestrelGap.Tests.Play;

public sealed class LauncherTests : IDisposable
{
    /// <summary>
    /// Both the step between preview points and the length of a frame in the shot-delay and flight
    /// checks.
    /// </summary>
    private const float Dt = 0.02f;
    private readonly LauncherRig rig = new();

    public LauncherTests() => rig.Launcher.EnableAndStartAiming();

    public void Dispose() => rig.Dispose();

    // Independently of the launcher: the preview of an aim in pixels, from 1.25 along it and 0.7 above the launcher
    // (the model's end on either side), at speed 13 / mass under 9.81 × gravity scale, its depth eased from −0.25 to 0.
    private static List<Vector3> ExpectedPreview(Vector3 launcher, Vector2 aimPixels, int count)
    {
        // Only the direction of the drag counts; its length in pixels changes neither start nor
        // speed.
        var aim = Vector2.Normalize(aimPixels);
        var start = launcher + new Vector3(aim * 1.25f, 0f) + new Vector3(0f, 0.7f, 0f);
        var v0 = new Vector3(aim * (13f / LauncherRig.ProjectileMass), 0f);
        var g = new Vector3(0f, -9.81f * LauncherRig.ProjectileGravityScale, 0f);
        // The factor k(k − 1)/2 comes from moving by the old velocity before gravity changes it.
        // At k = 3 the gravity shares are 0 + 1 + 2 = 3 steps squared, where the continuous
        // formula would give 4.5, so swapping in the latter would shift every expected point.
        return Enumerable.Range(0, count)
            .Select(k => (start + v0 * (k * Dt) + g * (Dt * Dt * k * (k - 1) / 2f)) with { Z = -0.25f + 0.25f * k / count })
            .ToList();
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The aims, start minus pointer, are (120, 105), (−150, 25) and (0, 205): up to the right,
    /// almost level to the left, and straight up.
    /// </summary>
    [Theory]
    [InlineData(150f, 300f)]
    [InlineData(420f, 380f)]
    [InlineData(270f, 200f)]
    public void A_drag_shows_the_first_max_dots_of_the_path_and_raises_the_camera_aim(float x, float y)
    {
        var pointer = new Vector2(x, y);
        rig.Drag(LauncherRig.TapStart, pointer);

        // The second held frame blends the pointer with itself: the aim is exactly tap start − pointer.
        var aim = LauncherRig.TapStart - pointer;
        Assert.Equal(new Vector3(aim, 0f), rig.Launcher.Dir);
        Assert.True(rig.Preview.Enabled);
        Assert.Equal(6f, rig.Camera.dollyOffset);
        // 5 s of 0.02 s steps summed in single precision: 251 points in the free path.
        var free = ExpectedPreview(new Vector3(0f, 0f, 0f), aim, 251);
        var shown = rig.Preview.Path.ToArray();
        Assert.Equal(LauncherRig.MaxDots, shown.Length);
        // Depth is flattened here because it is checked on its own below, with a tighter
        // tolerance.
        for (var k = 0; k < shown.Length; k++)
            AssertNear(free[k] with { Z = 0f }, shown[k] with { Z = 0f }, 1e-3f);
        // Depth eases over all 251 points of the free path, not over the 40 shown, so the last
        // shown point is only at about −0.211 and never reaches 0.
        for (var k = 0; k < shown.Length; k++)
            Assert.Equal(-0.25f + 0.25f * k / 251, shown[k].Z, 5);
        Assert.Contains(rig.Preview.Dots, d => d.ActiveSelf);

        // The top is taken from the whole free path. For the aim (120, 105) it is point 44, beyond
        // the 40 shown, so a search of the visible dots would give too low a camera limit.
        var top = free.MaxBy(p => p.Y);
        var arc = rig.Level.arcMax!.Value;
        Assert.Equal(top.X, arc.X, 2);
        Assert.Equal(top.Y + 3f, arc.Y, 2);
    }

    [Fact]
    public void The_release_spends_one_shot_at_once_and_fires_the_projectile_with_impulse_13_along_the_aim_0_065_s_later()
    {
        using var log = Log.Capture();
        var pointer = new Vector2(150f, 300f);
        rig.Drag(LauncherRig.TapStart, pointer);
        rig.Release();

        var released = rig.Engine.Time.Time;
        // The shot is announced and counted in the frame of the release, before any projectile
        // exists.
        Assert.Equal(new[] { "ON_SHOT_START", "OnAmmoUpdate 2" }, rig.Moments);
        Assert.Equal(2, rig.Level.ammo);
        Assert.False(rig.Preview.Enabled);
        Assert.Null(rig.Level.arcMax);
        Assert.Equal(0f, rig.Camera.dollyOffset);
        Assert.True(rig.SoundAsked(log, "shoot"));

        // 0.065 / 0.02 = 3.25 rounds up to 4 frames: after three (0.06 s) there must be no
        // projectile yet, after the fourth (0.08 s) exactly one.
        var framesToShot = (int)MathF.Ceiling(0.065f / Dt);
        rig.Game.Frames(framesToShot - 1);
        Assert.Empty(rig.Shells);
        rig.Game.Frames(1);
        Assert.True(rig.Engine.Time.Time - released >= 0.065f);
        var shell = Assert.Single(rig.Shells);

        var aim = Vector2.Normalize(LauncherRig.TapStart - pointer);
        var launcher = rig.Launcher.Transform.Position;
        // The projectile starts 1.15 along the aim, the preview 1.25; the height of 0.7 is shared.
        AssertNear(launcher + new Vector3(aim * 1.15f, 0f) + new Vector3(0f, 0.7f, 0f), shell.Transform.Position, 1e-4f);
        var body = shell.GetComponent<PhysicsBody>()!;
        var velocity = body.Velocity;
        // Impulse 13 on mass 2 gives speed 6.5; for this aim that is about (4.89, 4.28). The match
        // to four decimals needs the velocity read in the very frame the projectile appears,
        // before gravity has bent it.
        Assert.Equal(aim.X * 13f / LauncherRig.ProjectileMass, velocity.X, 4);
        Assert.Equal(aim.Y * 13f / LauncherRig.ProjectileMass, velocity.Y, 4);
        Assert.Equal(new[] { "ON_SHOT_START", "OnAmmoUpdate 2" }, rig.Moments);

        // The flight keeps close to the preview drawn for it (which starts 0.1 farther along the aim).
        var preview = ExpectedPreview(launcher, aim * 100f, 60);
        var start = body.Position;
        // 25 frames of 0.02 s bring the projectile to the time of preview point 25; the tolerance
        // leaves room for the 0.1 difference in start.
        rig.Game.Frames(25);
        Assert.True(Vector2.Distance(new Vector2(preview[25].X, preview[25].Y), body.Position) < 0.25f, $"{body.Position} left the preview at {preview[25]} (from {start})");
    }

    [Fact]
    public void A_projectile_that_asks_for_silence_is_fired_without_the_shot_sound()
    {
        using var quiet = new LauncherRig(noSound: true);
        using var log = Log.Capture();
        // The constructor enables aiming only on the shared rig, so this second one needs its own
        // call.
        quiet.Launcher.EnableAndStartAiming();
        quiet.Drag(LauncherRig.TapStart, new Vector2(150f, 300f));
        quiet.Release();
        quiet.Game.Frames(5);

        // Without proof that a shot came out, the silence below would mean nothing.
        Assert.Single(quiet.Shells);
        Assert.False(quiet.SoundAsked(log, "shoot"));
    }

    [Fact]
    public void The_last_shot_reports_running_out_before_the_new_count()
    {
        rig.Level.ammo = 1;
        rig.Drag(LauncherRig.TapStart, new Vector2(150f, 300f));
        rig.Release();

        Assert.Equal(new[] { "ON_SHOT_START", "ON_RUN_OUT_OF_AMMO", "OnAmmoUpdate 0" }, rig.Moments);
    }

    [Fact]
    public void A_release_and_a_new_press_between_two_frames_fire_the_shot_and_start_the_next_aim()
    {
        rig.Drag(LauncherRig.TapStart, new Vector2(150f, 300f));
        // No frame runs between release and press, so the next frame has to handle both.
        rig.Game.Backend.PointerRelease();
        rig.Game.Backend.PointerPress(LauncherRig.TapStart);
        rig.Game.Frames(1);

        Assert.Equal(new[] { "ON_SHOT_START", "OnAmmoUpdate 2" }, rig.Moments);
        // The release lowers the camera in this frame; the new press raises it again only in the
        // next.
        Assert.Equal(0f, rig.Camera.dollyOffset);
        rig.Game.Frames(1);
        Assert.Equal(6f, rig.Camera.dollyOffset);
        rig.Game.Frames(1);
        // The new press has neither fired nor moved, so the count stays at 2 and no preview shows.
        Assert.Equal(2, rig.Level.ammo);
        Assert.False(rig.Preview.Enabled);
    }

    [Fact]
    public void A_drag_that_stays_within_a_sixteenth_of_the_width_shows_nothing_and_fires_nothing()
    {
        // The offset is 23 × √2 ≈ 32.5 pixels long, just under 540 / 16 = 33.75.
        rig.Drag(LauncherRig.TapStart, LauncherRig.TapStart + new Vector2(-23f, -23f));
        rig.Release();
        rig.Game.Frames(10);

        Assert.False(rig.Preview.Enabled);
        Assert.Empty(rig.Shells);
        Assert.Equal(3, rig.Level.ammo);
        Assert.Empty(rig.Moments);
        // A release that fires nothing leaves the camera in its aiming position.
        Assert.Equal(6f, rig.Camera.dollyOffset);
    }

    /// <summary>
    /// Each text must match a case label in the test below; one without a case would leave every
    /// gate open and let the shot through.
    /// </summary>
    public static TheoryData<string> Gates => new() { "edition not started", "hero moving", "pointer over UI", "level not running", "no ammunition", "launcher disabled" };

    [Theory]
    [MemberData(nameof(Gates))]
    public void The_launcher_ignores_the_pointer_while_a_gate_is_closed(string gate)
    {
        switch (gate)
        {
            case "edition not started":
                DataMgr_qhl.isGameStart = false;
                break;
            case "hero moving":
                // A speed of 0.11 is already enough to count as moving.
                MoveHero(new Vector2(0.11f, 0f));
                break;
            case "pointer over UI":
                FullScreenImage();
                break;
            case "level not running":
                rig.Level.Running = false;
                break;
            case "no ammunition":
                rig.Level.ammo = 0;
                break;
            case "launcher disabled":
                rig.Launcher.Disable();
                break;
        }
        rig.Drag(LauncherRig.TapStart, new Vector2(150f, 300f));
        rig.Release();
        // Ten frames last longer than the 0.065 s shot delay, so a projectile on its way would
        // have appeared by now.
        rig.Game.Frames(10);

        Assert.False(rig.Preview.Enabled);
        Assert.Null(rig.Level.arcMax);
        Assert.Empty(rig.Shells);
        Assert.DoesNotContain("ON_SHOT_START", rig.Moments);
    }

    [Fact]
    public void A_release_while_the_hero_moves_is_missed_and_the_preview_waits_for_the_hero_to_rest()
    {
        rig.Drag(LauncherRig.TapStart, new Vector2(150f, 300f));
        MoveHero(new Vector2(0.5f, 0f));
        rig.Release();
        rig.Game.Frames(10);

        Assert.True(rig.Preview.Enabled);
        Assert.Empty(rig.Shells);
        Assert.Equal(3, rig.Level.ammo);

        // Once the hero rests, the preview is dropped, but the missed release is not made up for:
        // no shot follows.
        MoveHero(Vector2.Zero);
        rig.Game.Frames(2);
        Assert.False(rig.Preview.Enabled);
        Assert.Empty(rig.Shells);
    }

    [Fact]
    public void A_press_over_the_ui_keeps_the_aim_and_the_camera()
    {
        rig.Drag(LauncherRig.TapStart, new Vector2(150f, 300f));
        rig.Release();
        Assert.Equal(0f, rig.Camera.dollyOffset);

        FullScreenImage();
        rig.Game.Backend.PointerPress(LauncherRig.TapStart);
        rig.Game.Frames(2);

        // The press is ignored, yet aiming itself stays switched on.
        Assert.True(rig.Launcher.Aiming);
        Assert.Equal(0f, rig.Camera.dollyOffset);
    }

    [Fact]
    public void A_paused_level_with_a_dead_hero_hides_the_preview()
    {
        rig.Drag(LauncherRig.TapStart, new Vector2(150f, 300f));
        Assert.True(rig.Preview.Enabled);

        rig.Hero.Damage();
        // Holding the root at zero speed after the damage keeps the moving-hero gate out of the
        // result.
        MoveHero(Vector2.Zero);
        rig.Level.PauseGame();
        rig.Game.Frames(1);

        Assert.False(rig.Preview.Enabled);
        Assert.Null(rig.Level.arcMax);
    }

    [Fact]
    public void Under_a_full_pause_a_held_drag_keeps_its_preview_and_the_frame_ends()
    {
        rig.Drag(LauncherRig.TapStart, new Vector2(150f, 300f));
        var before = rig.Preview.Path.ToArray();

        // A path built by adding up this step until 5 s are reached would never finish with a step
        // of zero, so getting to the assertions is part of the test.
        rig.Engine.Time.FixedDeltaTime = 0f;
        // The pointer moves to a different aim, so a recomputed path would differ from the saved
        // one.
        rig.Game.Backend.PointerMove(new Vector2(100f, 250f));
        rig.Game.Frames(2);

        Assert.True(rig.Preview.Enabled);
        Assert.Equal(before, rig.Preview.Path.ToArray());
    }

    /// <summary>
    /// An aim with x = 0 is treated like one to the left.
    /// </summary>
    [Theory]
    [InlineData(1f, 180f, 270f, 0f)]
    [InlineData(0f, 0f, 90f, 0f)]
    [InlineData(-1f, 0f, 90f, 0f)]
    public void The_aim_pose_turns_the_launcher_to_the_side_of_the_aim_at_its_aiming_depth(float x, float ex, float ey, float ez)
    {
        rig.Launcher.SetDir(new Vector2(x, 0.5f));

        // Rotations are compared by the angle between them, since different Euler triples can
        // describe the same rotation.
        Assert.True(Rotations.Angle(Rotations.Euler(ex, ey, ez), rig.Launcher.Transform.LocalRotation) < 0.01f);
        Assert.Equal(new Vector3(0f, 0f, -0.25f), rig.Launcher.Transform.LocalPosition);
    }

    [Fact]
    public void The_rest_position_is_where_the_launcher_stood_on_its_first_frame_not_where_it_was_made()
    {
        // Made at the hero's origin, it was turned to the player's start direction (aiming depth) before its first frame.
        rig.Launcher.EnableAndStartAiming();
        rig.Launcher.Transform.LocalPosition = new Vector3(-1f, -1f, -1f);
        rig.Game.Frames(1);

        // The launcher was created at depth 0; coming back to −0.25 shows that the rest position
        // was recorded after the turn.
        Assert.Equal(new Vector3(0f, 0f, -0.25f), rig.Launcher.Transform.LocalPosition);
    }

    [Fact]
    public void Disabling_logs_its_line_and_leaves_the_preview_and_the_pending_shot()
    {
        using var log = Log.Capture();
        rig.Drag(LauncherRig.TapStart, new Vector2(150f, 300f));
        rig.Release();
        // Only one frame has passed since the release, so the shot is still waiting when the
        // launcher is disabled, and it must come out all the same.
        rig.Launcher.Disable();
        rig.Game.Frames(5);

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Info && e.Message == "Disable1111111");
        Assert.False(rig.Launcher.IsEnabled);
        Assert.Single(rig.Shells);
    }

    // A kinematic root keeps the speed it is given whatever its jointed limbs do.
    private void MoveHero(Vector2 velocity)
    {
        var body = rig.Hero.GetComponent<PhysicsBody>()!;
        body.BodyType = BodyType.Kinematic;
        body.Velocity = velocity;
    }

    private void FullScreenImage()
    {
        var canvas = rig.Engine.CreateObject("Canvas").AddComponent<Canvas>();
        var o = rig.Engine.CreateObject("Blocker");
        o.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rt = RectTransform.Of(o);
        // Anchors at opposite corners with no extra size stretch the image over the whole canvas,
        // so a press at any point lands on it.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        o.AddComponent<Image>();
    }
}
