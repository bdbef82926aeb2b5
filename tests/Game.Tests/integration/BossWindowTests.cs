using KestrelGap.Tests.TestSupport.Window;
using Platform.Core;
using Platform.Rendering;

namespace KestrelGap.Tests.Integration;

/// <summary>
/// The boss levels in the real window while the boss's homing missile is on its way to the hero: the episode's
/// sky, the boss (drawn half as big again as a goon) with his launcher arm, and the missile in the air. Saved as
/// artefacts ("artifacts/window/&lt;bundle&gt;-boss-missile.png").
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BossWindowTests(WindowFixture window)
{
    [WindowFact]
    public void A_boss_level_shows_the_boss_and_his_missile_in_flight()
    {
        foreach (var bundle in new[] { "episode2", "episode3" })
        {
            using var run = WindowRun.Open(window);
            var engine = run.Engine;
            var session = new LevelSession(engine, run.Backend, "Boss", bundle).Play();
            var camera = session.Rig.GetComponentInChildren<Camera>()!;
            var boss = session.Enemies.Single(e => e.GetComponent<Characters.Enemies.BaseBoss>() is not null);

            KestrelGap.Weapons.TargetMissile? missile = null;
            session.FramesUntil(() => (missile = engine.FindObjectOfType<KestrelGap.Weapons.TargetMissile>()) is not null, 600);
            session.Frames(60);
            Assert.True(Engine.IsAlive(missile), $"{bundle}: the missile was gone within a second");
            var frame = WindowShot.Save(window, bundle + "-boss-missile.png");

            Assert.True(frame.Count(WindowShot.Screen(camera, boss.focuspoint), 10, c => !WindowShot.IsSky(c)) > 100, $"{bundle}: the boss does not show");
            Assert.True(frame.Count(WindowShot.Screen(camera, missile!.Transform.Position), 8, c => !WindowShot.IsSky(c)) >= 10, $"{bundle}: the missile does not show at {missile.Transform.Position}");
            Assert.True(WindowShot.IsSky(frame.At(frame.Width / 2, frame.Height - 20)), $"{bundle}: no sky at the top");
        }
    }
}
