/*
 * Runs the turntable, the button bounce and the interface gun on a headless engine that has one
 * empty scene loaded. The tests build small object trees, advance the engine by frames of 1/64 s
 * and read back transforms, running tweens or the projectiles found below a parent. The gun is
 * tested twice: called directly, and through the animation cue, which goes by way of the weapon
 * screen to the shooter chosen there.
 */
using System.Numerics;
using KestrelGap.Tests.TestSupport;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

namespace KestrelGap.Tests.Screens;

/// <summary>The turntable, the button bounce and the interface gun with its projectile.</summary>
public sealed class SmallWidgetsTests : IDisposable
{
    private readonly HeadlessEngine game = new();

    public SmallWidgetsTests()
    {
        // The scene has to be in the build list before the engine starts, since Start(0) picks it
        // by index.
        Engine.Scenes.AddToBuild(new SceneDefinition("start", (_, _) => { }));
        Engine.Start(0);
    }

    private Engine Engine => game.Engine;

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_turntable_keeps_turning_at_its_speed_while_the_game_is_paused()
    {
        var table = Engine.CreateObject("Table").AddComponent<TurnTable>();
        Engine.Time.TimeScale = 0f;
        game.Frames(1);
        var before = table.Transform.LocalEulerAngles.Y;
        game.Frames(16);
        // Adding 360 before the remainder keeps the difference positive when the angle wraps: from
        // 350 to 80 gives -270 + 360 = 90. The 16 frames are a quarter of a second, so about 90
        // degrees means one full turn a second, on unscaled time.
        var turned = (table.Transform.LocalEulerAngles.Y - before + 360f) % 360f;
        Assert.InRange(turned, 89f, 91f);
    }

    [Fact]
    public void A_bounce_started_twice_runs_once_from_the_resting_scale_and_stopping_puts_that_scale_back()
    {
        var button = Engine.CreateObject("Button");
        // A resting scale other than 1 shows that the bounce goes back to the scale it found and
        // not to a fixed one.
        button.Transform.LocalScale = new Vector3(2f);
        var bounce = button.AddComponent<ButtonBounce>();
        bounce.delay = 0f;
        game.Frames(1);
        // Stopping a bounce that is not running must leave the scale alone.
        bounce.Play(false);
        Assert.Equal(new Vector3(2f), button.Transform.LocalScale);

        bounce.Play(true);
        game.Frames(10);
        Assert.NotEqual(new Vector3(2f), button.Transform.LocalScale);
        // The second start comes in mid-bounce. It has to restore the resting scale first, or the
        // enlarged or shrunk scale would be taken as the new rest, and it has to replace the
        // running tween, which the count of 1 confirms.
        bounce.Play(true);
        Assert.Equal(new Vector3(2f), button.Transform.LocalScale);
        Assert.Equal(1, TweenRunner.Of(Engine).ActiveCount);
        // About three seconds later the tween is still alive, so the bounce repeats until it is
        // stopped.
        game.Frames(200);
        Assert.Equal(1, TweenRunner.Of(Engine).ActiveCount);

        bounce.Play(false);
        Assert.Equal(new Vector3(2f), button.Transform.LocalScale);
        Assert.Equal(0, TweenRunner.Of(Engine).ActiveCount);
    }

    [Fact]
    public void Each_shot_of_the_interface_gun_makes_one_projectile_facing_away_from_it_also_without_haptics()
    {
        var parent = Engine.CreateObject("Guns");
        parent.AddComponent<Canvas>();
        var gun = Engine.CreateObject("Gun");
        gun.Transform.SetParent(parent.Transform, false);
        gun.Transform.LocalPosition = new Vector3(100f, 50f, 0f);
        // Half a turn about y makes the gun's own axes differ from the world's, so a shot aimed by
        // world axes alone could be told apart.
        gun.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var shooter = gun.AddComponent<UIShooter>();
        var template = Engine.CreateObject("Projectile");
        template.AddComponent<UIProjectiles>();
        // The template is inactive and stands outside the canvas tree, so the search below counts
        // only the shots.
        template.SetActive(false);
        shooter._projectile = template;

        shooter.ShootProjectile();
        shooter.ShootProjectile();

        var shots = parent.GetComponentsInChildren<UIProjectiles>();
        Assert.Equal(2, shots.Count);
        foreach (var shot in shots)
        {
            var away = shot.Transform.Position - gun.Transform.Position;
            // A dot product above 0.99 allows about 8 degrees of deviation. A shot lying exactly
            // on the gun would give NaN, which also fails the comparison.
            Assert.True(Vector3.Dot(shot.Transform.Forward, Vector3.Normalize(away)) > 0.99f, $"a shot faces {shot.Transform.Forward}, away is {away}");
        }
        var start = shots[0].Transform.Position;
        game.Frames(64);
        Assert.True(shots[0].Transform.Position.X < start.X - 12f, $"the shot flew from {start} to {shots[0].Transform.Position}");
        // After 154 frames in all, about 2.4 seconds, the projectiles must have removed
        // themselves.
        game.Frames(90);
        Assert.Empty(parent.GetComponentsInChildren<UIProjectiles>());
    }

    [Fact]
    public void The_gun_fires_on_its_animation_cue_through_the_screen()
    {
        var screen = Engine.CreateObject("Screen").AddComponent<WeaponAcquiredScreen>();
        var gun = Engine.CreateObject("Gun");
        gun.Transform.SetParent(screen.Transform, false);
        var shooter = gun.AddComponent<UIShooter>();
        var template = Engine.CreateObject("Projectile");
        template.AddComponent<UIProjectiles>();
        template.SetActive(false);
        shooter._projectile = template;
        gun.AddComponent<FireGunUI>().screen = screen;
        // The cue carries no weapon of its own: the screen finds the shooter by the id given to
        // SetWeapon, so this entry and that call must use the same id.
        screen._shooters.Add(new WeaponAcquiredScreen.WeaponShooter { id = "laser", shooter = shooter });
        screen.SetWeapon("laser");

        gun.GetComponent<FireGunUI>()!.TriggerFire();

        Assert.Single(screen.GetComponentsInChildren<UIProjectiles>());
    }
}
