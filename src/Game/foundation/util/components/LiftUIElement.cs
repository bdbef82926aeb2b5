using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace JXUtils;

/// <summary>
/// Lifts a UI element above the rest of the UI: the element moves, centred, into a new canvas of its size that sorts
/// on its own (order 1), standing where the element stood among its siblings. <see cref="RemoveLift"/> puts the element
/// back at its old sibling index; it keeps the centred anchors. The lift stands at its parent's centre, so an element
/// placed elsewhere shows there while it is lifted.
/// </summary>
public sealed class LiftUIElement
{
    public List<int> liftAmounts = new();
    public RectTransform liftTR;
    public Transform target;
    public int originalSI;

    public LiftUIElement(RectTransform element)
    {
        ArgumentNullException.ThrowIfNull(element);
        var lift = element.Engine.CreateObject("UILift_" + element.Object.Name);
        lift.Transform.SetParent(element.Transform.Parent, worldPositionStays: false);
        originalSI = element.Transform.SiblingIndex;

        var canvas = lift.AddComponent<Canvas>();
        liftTR = canvas.rectTransform;
        var size = element.rect.size;
        liftTR.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
        liftTR.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);

        // A new lift has handed out no order yet, so it takes the first one above the base layer. Every canvas layer
        // is hit-tested, so the lifted element keeps taking the pointer without further set-up.
        const int order = 1;
        canvas.overrideSorting = true;
        canvas.sortingOrder = order;
        liftAmounts.Add(order);

        element.Transform.SetParent(liftTR.Transform, worldPositionStays: false);
        element.anchorMin = new Vector2(0.5f, 0.5f);
        element.anchorMax = new Vector2(0.5f, 0.5f);
        element.anchoredPosition = Vector2.Zero;
        lift.Transform.SetSiblingIndex(originalSI);
        target = element.Transform;
    }

    /// <summary>Moves the element back under the lift's parent at its old sibling index and destroys the lift (at the end of the frame). Later calls do nothing.</summary>
    public void RemoveLift()
    {
        if (!Engine.IsAlive(liftTR) || liftTR.Object.IsDestroyPending) return;
        if (Engine.IsAlive(target))
        {
            target.SetParent(liftTR.Transform.Parent, worldPositionStays: false);
            target.SetSiblingIndex(originalSI);
        }
        var canvas = liftTR.GetComponent<Canvas>();
        if (canvas is not null) liftAmounts.Remove(canvas.sortingOrder);
        liftTR.Engine.Destroy(liftTR.Object);
    }
}
