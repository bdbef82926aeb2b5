/*
 * Tests the depth the camera dolly aims for and how it moves there. The first tests call the
 * static DollyTarget with plain numbers; the others run frames on a LevelFixture and read the
 * dolly's local Z, where a more negative value is further back.
 */
namespace KestrelGap.Tests.Flow;

public sealed class CameraControllerTests
{
    private const float Fov = 51.3f;

    /// <summary>
    /// From reach 5 to 10 the depth grows by 12.5, and an offset of 6 moves -23.3 to -29.3. Results
    /// stay between -12.5 and -50: at that rate reach 20 would pass -60, so it is held at -50.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, -23.3f)]
    [InlineData(10f, 0f, -35.8f)]
    [InlineData(20f, 0f, -50f)]
    [InlineData(0f, 0f, -12.5f)]
    [InlineData(5f, 6f, -29.3f)]
    [InlineData(20f, 6f, -50f)]
    public void The_dolly_target_grows_with_the_horizontal_reach_and_the_aim_offset_within_its_clamp(float reach, float offset, float expected) =>
        Assert.Equal(expected, CameraController.DollyTarget(reach + 5.5f, Fov, offset), 0.1f);

    /// <summary>
    /// Half of 3.3 is 1.65, just past a quarter turn of about 1.571 radians, where the tangent
    /// turns negative.
    /// </summary>
    [Theory]
    [InlineData(3.3f)]
    [InlineData(4f)]
    public void A_field_of_view_whose_half_read_as_radians_has_a_negative_tangent_gives_the_nearest_depth(float fieldOfView)
    {
        Assert.True(MathF.Tan(fieldOfView * 0.5f) < 0f);
        Assert.Equal(-12.5f, CameraController.DollyTarget(8f, fieldOfView, 0f));
    }

    [Fact]
    public void The_dolly_eases_to_its_target_and_keeps_the_focus_points_in_the_picture()
    {
        using var level = new LevelFixture([new(4f, 1f, 0f), new(-5f, -1f, 0f)]);
        level.Root.Init(0);

        level.Game.Frames(60);

        var dolly = level.Rig!._dolly!;
        // The enemy at x = -5 is the furthest out, and 5 + 5.5 gives 10.5.
        Assert.Equal(CameraController.DollyTarget(10.5f, Fov, 0f), dolly.LocalPosition.Z, 0.01f);
        Assert.Equal((0f, 0f), (dolly.LocalPosition.X, dolly.LocalPosition.Y));
        foreach (var point in level.Root.FocusPoints())
        {
            var seen = level.Camera.WorldToViewportPoint(point);
            Assert.True(seen.X is > 0f and < 1f && seen.Y is > 0f and < 1f && seen.Z > 0f, $"{point} is outside the picture at {seen}");
        }
    }

    [Fact]
    public void The_aim_offset_pushes_the_dolly_back_and_a_stopped_game_or_the_end_hold_it()
    {
        using var level = new LevelFixture([new(4f, 0f, 0f)]);
        level.Root.Init(0);
        var dolly = level.Rig!._dolly!;
        level.Game.Frames(60);
        var resting = dolly.LocalPosition.Z;

        level.Rig.SetDollyOffset(6f);
        level.Game.Frames(60);
        Assert.Equal(resting - 6f, dolly.LocalPosition.Z, 0.01f);

        level.Rig.SetDollyOffset(0f);
        // The target has moved back to the resting depth, but with time stopped the dolly must not
        // follow.
        level.Engine.Time.TimeScale = 0f;
        level.Game.Frames(30);
        Assert.Equal(resting - 6f, dolly.LocalPosition.Z, 0.01f);

        level.Engine.Time.TimeScale = 1f;
        // Two frames start the return without finishing it, so the dolly is caught between the two
        // depths when End is called.
        level.Game.Frames(2);
        level.Rig.End();
        // Continue after End must not set the dolly moving again.
        level.Rig.Continue();
        var stopped = dolly.LocalPosition.Z;
        level.Game.Frames(60);
        Assert.Equal(stopped, dolly.LocalPosition.Z);
        Assert.NotEqual(resting, stopped, 0.01f);
    }
}
