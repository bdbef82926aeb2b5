/*
 * Checks that pausing a tween freezes its target where it stands and that resuming plays out only
 * the time that was left.
 */
using System.Numerics;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public sealed class TweenPauseTests : IDisposable
{
    private readonly TestEngine game = new(frameDelta: 0.25);

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_paused_tween_stands_still_until_it_is_let_run_on()
    {
        var t = game.Engine.CreateObject("Moved").Transform;
        var tween = t.TweenPosition(new Vector3(4f, 0f, 0f), 1f);
        game.Frames(2);
        tween.TogglePause();
        var held = t.Position.X;
        // Unpaused, these four frames of 0.25 s would carry the one-second tween past its end, so
        // an unchanged X shows the pause holds.
        game.Frames(4);

        Assert.True(tween.IsPaused);
        Assert.Equal(held, t.Position.X);
        tween.TogglePause();
        game.Frames(4);
        Assert.Equal(4f, t.Position.X);
    }
}
