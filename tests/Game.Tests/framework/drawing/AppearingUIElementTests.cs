/*
 * Spawns elements from an AppearingUIElement template through GenericUIElementSpawner and follows
 * their place, colour, scale and lifetime over counted frames. The constructor starts an empty
 * scene and builds a canvas, a 400 × 200 area and an inactive template with a red label. Tests set
 * the template's fields before they spawn, because the element takes its settings from there.
 */
using System.Numerics;
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework.Spawning;
using Platform.Core;
using Platform.Core.Pooling;
using Platform.UI;

namespace KestrelGap.Tests.Framework;

public sealed class AppearingUIElementTests : IDisposable
{
    private readonly HeadlessEngine game = new();
    private readonly Canvas canvas;
    private readonly RectTransform area;
    private readonly AppearingUIElement template;

    public AppearingUIElementTests()
    {
        game.Engine.Scenes.AddToBuild(new SceneDefinition("start", (_, _) => { }));
        game.Engine.Start(0);
        canvas = game.Engine.CreateObject("Canvas").AddComponent<Canvas>();
        var areaObject = game.Engine.CreateObject("Area");
        areaObject.Transform.SetParent(canvas.Transform, false);
        area = RectTransform.Of(areaObject);
        area.sizeDelta = new Vector2(400f, 200f);
        var t = game.Engine.CreateObject("Floating");
        t.SetActive(false);
        template = t.AddComponent<AppearingUIElement>();
        template.uiComponent = t.AddComponent<TextLabel>();
        template.uiComponent.color = new Color(1f, 0f, 0f, 0.3f);
        template.spawnPositionDecimal = new Vector2(0.25f, 0.75f);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Steps whole frames at 64 to the second, so the time that passes can differ slightly from the
    /// time asked for: 0.95 s is 60.8 frames, rounded to 61.
    /// </summary>
    private float Seconds(float s)
    {
        game.Frames((int)MathF.Round(s * 64f));
        return game.Engine.Time.Time;
    }

    [Fact]
    public void Without_steps_an_element_is_taken_back_a_second_after_it_was_placed_and_its_callback_runs_once()
    {
        var spawner = new GenericUIElementSpawner<AppearingUIElement>(template, canvas, area, null);
        var despawned = 0;
        var element = spawner.Spawn(0f, 0f, "hello", () => despawned++);

        // Zeros for the place fall back to the template's spawnPositionDecimal: 0.25 × 400 = 100
        // and 0.75 × 200 = 150.
        Assert.Equal(new Vector2(100f, 150f), RectTransform.Of(element.Object).anchoredPosition);
        Assert.Equal("hello", ((TextLabel)element.uiComponent!).text);
        // The colour comes from the template, but its alpha of 0.3 is replaced by 1.
        Assert.Equal(new Color(1f, 0f, 0f, 1f), element.uiComponent.color);
        Seconds(0.95f);
        Assert.True(Engine.IsAlive(element));
        // 61 + 6 = 67 frames pass the 64 of the one-second stay. No pool name was given, so the
        // element is destroyed instead of kept for reuse.
        Seconds(0.1f);
        Assert.False(Engine.IsAlive(element));
        Assert.Equal(1, despawned);
    }

    [Fact]
    public void Scale_and_fade_steps_start_from_their_values_and_the_element_goes_back_to_its_pool_for_reuse()
    {
        template.appears = [AppearingUIElement.Action.Scale, AppearingUIElement.Action.Fade];
        template.disappears = [AppearingUIElement.Action.Fade];
        template.appearDelay = 0.25f;
        template.appearFromScale = 0.5f;
        template.appearFromFade = 0f;
        template.appearDuration = 0.5f;
        template.disappearDuration = 0.5f;
        var spawner = new GenericUIElementSpawner<AppearingUIElement>(template, canvas, area, "Test");
        var element = spawner.Spawn(0.5f, 0.5f);
        var pool = game.Engine.Pools.Find("Test")!;

        Assert.Equal(new Vector2(200f, 100f), RectTransform.Of(element.Object).anchoredPosition);
        Assert.Equal(new Vector3(0.5f), element.Transform.LocalScale);
        Assert.Equal(0f, element.uiComponent!.color.a);
        Seconds(0.25f + 0.5f + 0.05f);
        Assert.Equal(new Vector3(1f), element.Transform.LocalScale);
        Assert.Equal(1f, element.uiComponent.color.a, 0.01f);
        // The whole life is 0.25 + 0.5 + 1 + 0.5 = 2.25 s, or 144 frames. The steps so far make 51
        // + 90 = 141, so the element is still out; the next 6 frames bring 147 and it is back in
        // the pool.
        Seconds(1f + 0.5f - 0.1f);
        Assert.True(pool.IsSpawned(element.Object));
        Seconds(0.1f);
        Assert.False(pool.IsSpawned(element.Object));
        Assert.Same(element, spawner.Spawn(0.5f, 0.5f));
    }

    [Fact]
    public void A_fade_writes_its_working_colour_over_the_graphic_each_frame_and_stops_when_its_time_is_up()
    {
        template.appears = [AppearingUIElement.Action.Fade];
        template.appearDuration = 0.5f;
        var element = new GenericUIElementSpawner<AppearingUIElement>(template, canvas, area, null).Spawn(0.5f, 0.5f);
        var label = element.uiComponent!;

        Seconds(0.25f);
        var midway = label.color.a;
        // A colour set from outside lasts until the next frame of the fade, which writes the red
        // back with its own alpha.
        label.color = Color.Blue;
        game.Frames(1);
        Assert.Equal((1f, 0f, 0f), (label.color.r, label.color.g, label.color.b));
        Assert.InRange(label.color.a, midway, 1f);
        Assert.InRange(midway, 0.2f, 0.9f);

        // 16 + 1 + 19 = 36 frames are past the 32 of the fade, so a blue set now has to stay. The
        // element itself is still in its stay and not yet taken back.
        Seconds(0.3f);
        label.color = Color.Blue;
        game.Frames(2);
        Assert.Equal(Color.Blue, label.color);
    }
}
