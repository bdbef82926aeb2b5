/*
 * Runs the reward animation as a routine that starts the icons 0.2 s apart. Each icon grows in
 * mid-screen, flies to its own target and then goes through Landed, which blinks it, schedules its
 * destruction and runs the caller's callback. The router's ON_AMMO_REWARDED handler enters here
 * too, with a callback that reports reloaded ammunition.
 */
using System.Collections;
using System.Numerics;
using Morrowfen.Framework;
using Morrowfen.Framework.Native;
using Platform.Core;
using Platform.Tweening;

/// <summary>The flight of the three extra shots a video gives: the icons rise from the screen's middle to the HUD.</summary>
public sealed partial class UIController
{
    private static readonly float[] FlightOffsets = [-240f, 0f, 240f];

    /// <summary>Plays the flight of the three extra shots; <paramref name="callback"/> runs once per icon as it lands.</summary>
    public void FlyToTarget(Action callback)
    {
        eventManager?.Send(new OnBackgroundFade(false));
        if (gameHud is { } hud)
        {
            // PushView may have shrunk the HUD and switched it off, or still be doing so; its
            // tween is killed so that its completion can't hide the HUD during the flight.
            hud.Owner.SetActive(true);
            hud.KillTweens();
            hud.LocalScale = Vector3.One;
        }
        StartRoutine(Fly(callback));
    }

    private void OnAmmoRewarded() => FlyToTarget(() => eventManager?.SendEnum(BlunderpipeEvents.ON_AMMO_RELOADED));

    private IEnumerator Fly(Action callback)
    {
        if (sunray is { } ray)
        {
            ray.SetActive(true);
            ray.Transform.LocalScale = Vector3.Zero;
            ray.Transform.TweenScale(Vector3.One, 0.2f)
                .OnComplete(() => ray.Transform.TweenScale(Vector3.Zero, 0.4f).SetDelay(0.6f));
        }
        // Stops at the number of targets if fewer than three are wired, which also limits how
        // often the callback runs.
        for (var i = 0; i < 3 && i < extraShotTargets.Length; i++)
        {
            if (i > 0) yield return new WaitSeconds(0.2f);
            if (ammoIconTemplate is null) continue;
            var target = extraShotTargets[i];
            var icon = Engine.Instantiate(ammoIconTemplate, target, worldPositionStays: false);
            icon.SetActive(true);
            icon.Transform.LocalScale = Vector3.One;
            icon.Transform.LocalPosition = Vector3.Zero;
            // Set after the local reset, so this position wins. On a screen 1080 wide the icons
            // start at x = 300, 540 and 780.
            icon.Transform.Position = new Vector3(Engine.Input.ScreenWidth * 0.5f + FlightOffsets[i], Engine.Input.ScreenHeight * 0.5f, 0f);
            icon.Transform.TweenScale(Vector3.One, 1f).SetDelay(1f);
            var runner = TweenRunner.Of(Engine);
            runner.CreateSequence()
                .Append(icon.Transform.TweenScale(4f, 0.4f))
                .Append(icon.Transform.TweenPosition(target.Position, 1f).SetDelay(0.6f))
                .SetTarget(icon.Transform)
                .OnComplete(() => Landed(icon, callback));
        }
    }

    private void Landed(SceneObject icon, Action callback)
    {
        icon.GetComponent<HUDAmmo>()?.Blink(0.2f);
        // The 0.2 s wait matches the blink, so the fade can play out before the icon goes.
        Engine.Destroy(icon, 0.2f);
        if (ServiceLocator.For(Engine).TryGetService<NativePlugin>(out var haptics)) haptics.HapticImpact(HapticImpactFeedback.Light);
        callback();
    }
}
