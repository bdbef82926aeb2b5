/*
 * Checks that lifting a UI element moves it into a sorted canvas of its own, above its siblings,
 * and that removing the lift undoes this. The constructor builds three siblings under one canvas,
 * with the cover lying over the target at the screen centre. Taps at that point show which of the
 * two gets the pointer, and the click list records the target's share. The tests also compare
 * parents, sibling order and canvas layers before and after.
 */
using System.Numerics;
using JXUtils;
using KestrelGap.Tests.TestSupport;
using Platform.UI;

namespace KestrelGap.Tests.Foundation.Components;

public sealed class LiftUIElementTests : IDisposable
{
    private static readonly Vector2 Centre = new(270f, 480f);

    private readonly HeadlessEngine game = new();
    private readonly Canvas canvas;
    private readonly RectTransform element;
    private readonly List<string> clicks = [];

    // First, then the element (a button), then a cover drawn over it that takes the pointer.
    public LiftUIElementTests()
    {
        canvas = game.Engine.CreateObject("Canvas").AddComponent<Canvas>();
        // This sibling puts the target at index 1, so a holder or a restored element placed first
        // or last would be noticed.
        Child("First", new Vector2(50f, 50f), new Vector2(-200f, 300f));
        element = Child("Target", new Vector2(120f, 80f), Vector2.Zero);
        element.Object.AddComponent<Button>().onClick.AddListener(() => clicks.Add("Target"));
        Child("Cover", new Vector2(300f, 300f), Vector2.Zero);
    }

    public void Dispose() => game.Dispose();

    private RectTransform Child(string name, Vector2 size, Vector2 position)
    {
        var o = game.Engine.CreateObject(name);
        o.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rt = RectTransform.Of(o);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        o.AddComponent<Image>();
        return rt;
    }

    private void Tap()
    {
        game.Backend.PointerTap(Centre);
        game.Frames(2);
    }

    private List<Canvas> Layers()
    {
        var layers = new List<Canvas>();
        game.Engine.UI.GetCanvasLayers(layers);
        return layers;
    }

    [Fact]
    public void A_lifted_element_sits_centred_in_its_own_sorted_canvas_in_its_old_place_and_takes_the_pointer_over_the_cover()
    {
        // The tap before the lift proves that the cover really blocks the target, so the later
        // click can only come from the lift.
        Tap();
        Assert.Empty(clicks);

        var lift = new LiftUIElement(element);

        var liftObject = lift.liftTR.Object;
        Assert.Equal("UILift_Target", liftObject.Name);
        Assert.Same(liftObject.Transform, element.Transform.Parent);
        Assert.Same(canvas.Transform, liftObject.Transform.Parent);
        Assert.Equal(1, lift.originalSI);
        Assert.Equal(1, liftObject.Transform.SiblingIndex);
        Assert.Same(element.Transform, lift.target);
        // The holder takes over the element's size and sibling slot, while the element itself is
        // centred inside it.
        Assert.Equal(new Vector2(120f, 80f), lift.liftTR.rect.size);
        Assert.Equal(new Vector2(0.5f), element.anchorMin);
        Assert.Equal(new Vector2(0.5f), element.anchorMax);
        Assert.Equal(Vector2.Zero, element.anchoredPosition);
        var liftCanvas = liftObject.GetComponent<Canvas>()!;
        // Without its own sorting, the nested canvas would draw in sibling order and stay beneath
        // the cover.
        Assert.True(liftCanvas.overrideSorting);
        Assert.Equal(1, liftCanvas.sortingOrder);
        Assert.Equal([1], lift.liftAmounts);
        Assert.Equal([canvas, liftCanvas], Layers());

        Tap();
        Assert.Equal(["Target"], clicks);
    }

    [Fact]
    public void Removing_the_lift_puts_the_element_back_in_its_place_under_the_cover_and_a_second_removal_does_nothing()
    {
        var lift = new LiftUIElement(element);
        var liftObject = lift.liftTR.Object;

        lift.RemoveLift();
        // The second call comes before the frame ends, while the holder may still await
        // destruction; the third, further down, comes after it is gone.
        lift.RemoveLift();
        game.Frames(1);

        Assert.Same(canvas.Transform, element.Transform.Parent);
        Assert.Equal(1, element.Transform.SiblingIndex);
        // The exact list of names also shows that no holder is left among the siblings.
        Assert.Equal(["First", "Target", "Cover"], canvas.Transform.Children.Select(c => c.Owner.Name));
        Assert.True(liftObject.IsDestroyed);
        Assert.Empty(lift.liftAmounts);
        Assert.Equal(new Vector2(0.5f), element.anchorMin);
        Assert.Equal([canvas], Layers());

        lift.RemoveLift();
        // The cover takes the pointer again, so the target must stay unclicked.
        Tap();
        Assert.Empty(clicks);
    }
}
