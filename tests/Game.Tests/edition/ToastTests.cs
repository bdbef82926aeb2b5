/*
 * Tests the short messages that ToastManager.Show puts on the screen: their size, stacking, fading
 * and removal. The constructor assembles by hand what the manager needs, a hidden template with
 * picture and text and an anchor as parent. Show is static and reaches the manager through
 * ToastManager.Instance, and the tests follow the result in manager.ToastList, newest first. Ages
 * advance with the frames that Seconds runs.
 */
using System.Numerics;
using KestrelGap.Tests.TestSupport;
using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;

namespace KestrelGap.Tests.Edition;

public sealed class ToastTests : IDisposable
{
    private readonly HeadlessEngine game = new();
    private readonly ToastManager manager;

    public ToastTests()
    {
        game.Engine.Scenes.AddToBuild(new SceneDefinition("start", (_, _) => { }));
        game.Engine.Start(0);
        var canvas = game.Engine.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var anchor = game.Engine.CreateObject("Anchor");
        anchor.Transform.SetParent(canvas.Transform, false);
        RectTransform.Of(anchor);
        var template = game.Engine.CreateObject("Toast");
        template.Transform.SetParent(canvas.Transform, false);
        var handler = template.AddComponent<ToastHandler>();
        handler.image = template.AddComponent<Image>();
        var line = game.Engine.CreateObject("Text");
        line.Transform.SetParent(template.Transform, false);
        handler.text = line.AddComponent<TextLabel>();
        template.SetActive(false);
        manager = game.Engine.CreateObject("Toasts").AddComponent<ToastManager>();
        manager.ToastTemplate = template;
        manager.Parent = anchor.Transform;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Counts 64 frames to a second and rounds to whole frames: 0.5 s is 32 frames and 1.6 s is
    /// 102.
    /// </summary>
    private void Seconds(float s) => game.Frames((int)MathF.Round(s * 64f));

    /// <summary>
    /// Width is 100 plus 50 per character, up to ten: 4 gives 300 and 10 gives 600. Height is 150
    /// for one line and 50 more for each further ten begun, so 25 characters make three lines and
    /// 250. Empty text keeps the height of one line.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 150)]
    [InlineData(4, 300, 150)]
    [InlineData(10, 600, 150)]
    [InlineData(11, 600, 200)]
    [InlineData(25, 600, 250)]
    public void The_box_grows_with_the_text(int length, float width, float height) =>
        Assert.Equal(new Vector2(width, height), ToastHandler.BoxSize(length));

    [Fact]
    public void Toasts_stack_newest_lowest_fade_out_after_three_seconds_and_move_while_the_game_is_paused()
    {
        // Stops game time for the whole test, so movement and fading must run on unscaled time.
        game.Engine.Time.TimeScale = 0f;
        ToastManager.Show("1234");
        Seconds(1f);
        ToastManager.Show("abcd");
        Seconds(0.5f);

        var older = manager.ToastList[1];
        var newer = manager.ToastList[0];
        // The new toast takes the place at 450 and lifts the older one by 150, the height of a
        // one-line box.
        Assert.Equal(600f, older.Transform.LocalPosition.Y, 0.01f);
        Assert.Equal(450f, newer.Transform.LocalPosition.Y, 0.01f);
        Assert.Equal("abcd", newer.text!.text);

        // Brings the older toast to about 3.1 s, past its end, and the newer to about 2.1 s, where
        // it is partly faded but still listed.
        Seconds(1.6f);
        Assert.Same(newer, Assert.Single(manager.ToastList));
        Assert.False(Engine.IsAlive(older));
        Assert.Equal(450f, newer.Transform.LocalPosition.Y, 0.01f);
        Assert.InRange(newer.text.color.a, 0.05f, 0.95f);
        Seconds(1.1f);
        Assert.Empty(manager.ToastList);
    }

    [Fact]
    public void The_test_button_shows_its_toast()
    {
        game.Engine.CreateObject("TestButton").AddComponent<Test>().tt();

        Assert.Equal("hhh", Assert.Single(manager.ToastList).text!.text);
    }

    [Fact]
    public void Asking_for_a_toast_without_a_manager_logs_and_shows_nothing()
    {
        game.Engine.Destroy(manager.Object);
        // The removal is given a frame to finish, so that Instance is null when Show is called.
        game.Frames(1);
        using var log = Log.Capture();

        ToastManager.Show("no money");

        Assert.Null(ToastManager.Instance);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no money", StringComparison.Ordinal));
    }
}
