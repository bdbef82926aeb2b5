using System.Numerics;
using Morrowfen.Framework.Progression.Events;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using Platform.UI.Events;

namespace Morrowfen.Framework.Progression.UI;

/// <summary>
/// A press-and-release button of the framework: pressed it shrinks, darkens and lowers its caption; released over
/// itself it sends <see cref="gameCommand"/> on the bus. Dragging off and releasing outside sends nothing; dragging
/// back on before the release sends once.
/// </summary>
public sealed class GameButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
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
    public GenericGameFlowEvents gameCommand = GenericGameFlowEvents.PlayGameRequest;

    [NonSerialized] public IEventManager? eventManager;
    [NonSerialized] public bool buttonPressed;
    [NonSerialized] public bool pointerOnRange;

    protected override void OnCreate() => Look(pressed: false);

    protected override void OnStart()
    {
        if (ServiceLocator.For(Engine).TryGetService<IEventManager>(out var bus)) eventManager = bus;
    }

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
        if (pointerOnRange) eventManager?.SendEnum(gameCommand);
        buttonPressed = false;
    }

    private void Look(bool pressed)
    {
        // Depth scale stays 1: a flat scale of 0 would leave the rectangle without an inverse, and the pointer could no
        // longer find the button.
        var scale = pressed ? pressedScale : normalScale;
        if (buttonTransform is not null) buttonTransform.Transform.LocalScale = new Vector3(scale.X, scale.Y, 1f);
        if (buttonGraphics is not null)
        {
            var sprite = pressed ? pressedSprite : normalSprite;
            if (sprite is not null) buttonGraphics.sprite = sprite;
            buttonGraphics.color = pressed ? pressedColor : normalColor;
        }
        if (buttonTextTransform is not null) buttonTextTransform.offsetMax = new Vector2(buttonTextTransform.offsetMax.X, pressed ? -moveTextDownwardsAmount : 0f);
    }
}
