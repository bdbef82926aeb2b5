using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using Platform.UI.Events;

namespace Morrowfen.Framework.Utils;

/// <summary>
/// Pressed and normal looks of a button (scale, sprite, tint, label pushed down) that follow the pointer: pressed
/// while a press that began on it stays over it, and <see cref="ReleasedOver"/> once that press is released over it.
/// Dragging off and releasing outside does nothing; dragging back on before the release counts. Parts left unset are
/// skipped.
/// </summary>
public abstract class PressLookButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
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

    /// <summary>Whether a press began on the button and is not released yet.</summary>
    public bool buttonPressed { get; private set; }

    /// <summary>Whether that press is over the button now.</summary>
    public bool pointerOnRange { get; private set; }

    /// <summary>A press that began on the button was released over it.</summary>
    protected abstract void ReleasedOver();

    protected override void OnCreate() => Look(pressed: false);

    public void OnPointerDown(PointerEventData eventData)
    {
        Look(pressed: true);
        buttonPressed = true;
        pointerOnRange = true;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (!buttonPressed) return;
        Look(pressed: true);
        pointerOnRange = true;
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (!buttonPressed) return;
        Look(pressed: false);
        pointerOnRange = false;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        Look(pressed: false);
        if (pointerOnRange) ReleasedOver();
        buttonPressed = false;
    }

    private void Look(bool pressed)
    {
        if (Engine.IsAlive(buttonTransform))
        {
            // Depth scale stays 1: a flat scale of 0 would leave the rectangle without an inverse, and the pointer
            // could no longer find the button.
            var scale = pressed ? pressedScale : normalScale;
            buttonTransform!.Transform.LocalScale = new Vector3(scale.X, scale.Y, 1f);
        }
        if (Engine.IsAlive(buttonGraphics))
        {
            var sprite = pressed ? pressedSprite : normalSprite;
            if (sprite is not null) buttonGraphics!.sprite = sprite;
            buttonGraphics!.color = pressed ? pressedColor : normalColor;
        }
        if (Engine.IsAlive(buttonTextTransform))
            buttonTextTransform!.offsetMax = new Vector2(buttonTextTransform.offsetMax.X, pressed ? -moveTextDownwardsAmount : 0f);
    }
}
