/*
 * Runs one element from spawn to removal. Either Init overload stores the parent rectangle, works
 * out a start position, lets InitializeElement set the start look and starts the Lifespan routine.
 * Lifespan then calls Play for each configured step, waits out the durations itself and hands the
 * element to the caller's callback. Init has to come first, because fractions become positions
 * through the stored rectangle.
 */
using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Geometry;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;

namespace Morrowfen.Framework.Spawning;

/// <summary>
/// A floating UI element: placed at a world point or at a fraction of its parent rectangle, it plays its appear steps
/// (scale, move, fade; side by side), waits its lifetime on game time, plays its disappear steps and reports that it is
/// done. Disabling it kills the tween under way without completing it.
/// </summary>
public class AppearingUIElement : Component, ISpawnableUIElement<AppearingUIElement>
{
    /// <summary>
    /// Inside this class the bare name Action means this enum; Action with a type argument still
    /// finds the system delegate.
    /// </summary>
    public enum Action
    {
        Scale = 0,
        Move = 1,
        Fade = 2,
    }

    public Graphic? uiComponent;
    public RectTransform? rectTransform;
    public float appearDelay;
    public float lifeTimeBeforeDisappear = 1f;
    /// <summary>
    /// Used by the fraction overload of Init when both fractions passed to it are zero.
    /// </summary>
    public Vector2 spawnPositionDecimal;
    public Action[] appears = [];
    public Action[] disappears = [];
    public float appearDuration = 1f;
    public Ease appearEase = Ease.OutQuad;
    public float disappearDuration = 1f;
    public Ease disappearEase = Ease.OutQuad;
    public float appearFromScale;
    public float appearToScale = 1f;
    public float disappearToScale;
    public Vector2 appearToPositionDecimal;
    public Vector2 disappearToPositionDecimal;
    public float appearFromFade;
    public float appearToFade = 1f;
    public float disappearToFade;

    [NonSerialized] public Tween? tweener;
    [NonSerialized] public Rect _parentRect;

    /// <summary>
    /// An assigned rectTransform wins; otherwise the object's own is looked up on first use and
    /// kept.
    /// </summary>
    private RectTransform Rect => rectTransform ??= RectTransform.Of(Object);

    public virtual void Init(Rect parentRect, Canvas canvas, Vector3 worldSpawnPosition, Action<AppearingUIElement>? tweenDoneCallback, string? appearingText)
    {
        _parentRect = parentRect;
        var camera = canvas.worldCamera ?? Engine.FindObjectOfType<Camera>();
        // Without a camera, the world x and y are taken as screen coordinates.
        var screen = camera is null ? worldSpawnPosition : camera.WorldToScreenPoint(worldSpawnPosition);
        // Dividing by the canvas scale turns screen pixels into canvas units: pixel (960, 540) at
        // scale 2 gives (480, 270). A scale of zero or less counts as 1, which avoids dividing by
        // zero.
        var scale = canvas.scaleFactor > 0f ? canvas.scaleFactor : 1f;
        InitializeElement(new Vector2(screen.X, screen.Y) / scale, appearingText);
        StartRoutine(Lifespan(tweenDoneCallback));
    }

    public virtual void Init(Rect parentRect, Action<AppearingUIElement>? tweenDoneCallback, float spawnPositionXDecimal = 0f, float spawnPositionYDecimal = 0f, string? appearingText = null)
    {
        _parentRect = parentRect;
        // Zero for both means "not given", so the configured fraction applies; one non-zero value
        // is enough for both arguments to be used.
        var fraction = spawnPositionXDecimal == 0f && spawnPositionYDecimal == 0f ? spawnPositionDecimal : new Vector2(spawnPositionXDecimal, spawnPositionYDecimal);
        InitializeElement(ConvertDecimalsToPosition(fraction.X, fraction.Y), appearingText);
        StartRoutine(Lifespan(tweenDoneCallback));
    }

    /// <summary>Pauses the tween under way, or resumes it when paused.</summary>
    public void ToggleTween()
    {
        if (tweener is not { IsActive: true } tween) return;
        tween.TogglePause();
    }

    public void StopTween() => tweener?.Kill();

    /// <summary>
    /// Scales by the stored rectangle's size only, without adding its origin: (0.5, 0.25) of an 800
    /// by 600 rectangle gives (400, 150).
    /// </summary>
    public Vector2 ConvertDecimalsToPosition(float xDecimal, float yDecimal) => new(_parentRect.width * xDecimal, _parentRect.height * yDecimal);

    public void InitializeElement(Vector2 position, string? appearingText)
    {
        Rect.anchoredPosition = position;
        Transform.LocalScale = Vector3.One;
        // Scale and alpha go back to full before the appear steps set their start values, so a
        // reused element doesn't keep the end state of its last run. Move needs no start value, as
        // it begins at the position just set.
        SetAlpha(1f);
        foreach (var step in appears)
        {
            if (step == Action.Fade) SetAlpha(appearFromFade);
            else if (step == Action.Scale) Transform.LocalScale = new Vector3(appearFromScale);
        }
        // With no text given, the label keeps what it shows.
        if (!string.IsNullOrEmpty(appearingText) && uiComponent is TextLabel label) label.text = appearingText;
    }

    protected override void OnDisable() => tweener?.Kill();

    private IEnumerator Lifespan(Action<AppearingUIElement>? done)
    {
        if (appearDelay > 0f) yield return new WaitSeconds(appearDelay);
        if (appears.Length > 0)
        {
            foreach (var step in appears) Play(step, appearToScale, appearToPositionDecimal, appearToFade, appearDuration, appearEase);
            // The wait counts the duration, not the tween's completion, so pausing the tween
            // doesn't prolong the lifespan.
            yield return new WaitSeconds(appearDuration);
        }
        yield return new WaitSeconds(lifeTimeBeforeDisappear);
        if (disappears.Length > 0)
        {
            foreach (var step in disappears) Play(step, disappearToScale, disappearToPositionDecimal, disappearToFade, disappearDuration, disappearEase);
            yield return new WaitSeconds(disappearDuration);
        }
        // Comes last because the callback may destroy the element or return it to a pool.
        done?.Invoke(this);
    }

    private void Play(Action step, float toScale, Vector2 toFraction, float toFade, float duration, Ease ease)
    {
        var runner = TweenRunner.Of(Engine);
        switch (step)
        {
            case Action.Scale:
                tweener = Transform.TweenScale(toScale, duration).SetEase(ease);
                break;
            case Action.Move:
                tweener = Move(runner, ConvertDecimalsToPosition(toFraction.X, toFraction.Y), duration).SetEase(ease);
                break;
            default:
                // The tween drives the alpha of a working copy of the colour; the step copies that copy onto the graphic.
                var working = uiComponent?.color ?? Color.Clear;
                // The tween's setter and the copying routine share this one captured variable.
                // Red, green and blue stay as read when the fade began.
                tweener = runner.TweenNumber(() => working.a, a => working.a = a, toFade, duration, this).SetEase(ease);
                StartRoutine(CopyWhileFading(() => working, duration));
                break;
        }
    }

    /// <summary>Sets the graphic to the fade's working colour every frame until <paramref name="duration"/> seconds of game time have passed, from the frame the fade starts.</summary>
    private IEnumerator CopyWhileFading(Func<Color> working, float duration)
    {
        for (var timer = 0f; timer < duration; timer += Engine.Time.DeltaTime)
        {
            if (uiComponent is not null) uiComponent.color = working();
            yield return null;
        }
    }

    private Tween Move(TweenRunner runner, Vector2 to, float duration)
    {
        var from = Rect.anchoredPosition;
        var progress = 0f;
        // Tweens a progress number from 0 to 1 and places the element between the two ends: from
        // (0, 0) to (100, 40), progress 0.25 gives (25, 10).
        return runner.TweenNumber(() => progress, t =>
        {
            progress = t;
            Rect.anchoredPosition = Vector2.Lerp(from, to, t);
        }, 1f, duration, this);
    }

    private void SetAlpha(float alpha)
    {
        if (uiComponent is null) return;
        var c = uiComponent.color;
        uiComponent.color = new Color(c.r, c.g, c.b, alpha);
    }
}
