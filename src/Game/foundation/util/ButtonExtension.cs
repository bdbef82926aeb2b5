using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using Platform.UI.Events;

namespace Morrowfen.Framework.Utils;

/// <summary>
/// Pressed and normal looks of a button (scale, sprite, tint, label pushed down) that follow the pointer: pressed
/// while a press that began on it stays over it. <see cref="onPointerUp"/> runs when that press is released over it.
/// Parts left unset are skipped.
/// </summary>
public sealed class ButtonExtension : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public RectTransform? buttonTransform;
    public Image? buttonGraphics;
    public RectTransform? buttonTextTransform;
    public Sprite? normalSprite;
    public Sprite? pressedSprite;
    public Color normalColor = Color.White;
    public Color pressedColor = new(0.5f, 0.5f, 0.5f, 1f);
    public float moveTextDownwardsAmount = 15f;
    public Vector2 normalScale = Vector2.One;
    public Vector2 pressedScale = Vector2.One;

    private bool buttonPressed;
    private bool pointerOnRange;

    /// <summary>Runs when a press that began on the button is released over it; copies start with no listeners.</summary>
    public UiEvent onPointerUp { get; } = new();

    public void OnPointerDown(PointerEventData eventData)
    {
        PressedLook();
        buttonPressed = true;
        pointerOnRange = true;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (!buttonPressed) return;
        PressedLook();
        pointerOnRange = true;
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (!buttonPressed) return;
        NormalLook();
        pointerOnRange = false;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        NormalLook();
        if (pointerOnRange) onPointerUp.Invoke();
        buttonPressed = false;
    }

    protected override void OnCreate() => NormalLook();

    private void NormalLook() => ApplyLook(normalScale, normalSprite, normalColor, 0f);

    private void PressedLook() => ApplyLook(pressedScale, pressedSprite, pressedColor, -moveTextDownwardsAmount);

    private void ApplyLook(Vector2 scale, Sprite? sprite, Color tint, float textTop)
    {
        if (Engine.IsAlive(buttonTransform))
        {
            // z keeps its value: a zero depth scale would make the button's matrix singular and stop hit tests on it.
            var current = buttonTransform!.Transform.LocalScale;
            buttonTransform.Transform.LocalScale = new Vector3(scale.X, scale.Y, current.Z);
        }
        if (Engine.IsAlive(buttonGraphics))
        {
            if (sprite is not null) buttonGraphics!.sprite = sprite;
            buttonGraphics!.color = tint;
        }
        if (Engine.IsAlive(buttonTextTransform)) buttonTextTransform!.offsetMax = new Vector2(buttonTextTransform.offsetMax.X, textTop);
    }
}
