using KestrelGap.Tests.TestSupport.Window;
using Platform.Core;
using Platform.Rendering;

namespace KestrelGap.Tests.Integration;

/// <summary>
/// Each of the ten weapons fired on the first level in the real window: a frame while its shot flies (the projectile
/// shows against the sky where the shot is) and a frame just after its hit (the blast or its own effect shows
/// there). The frames are saved as artefacts ("artifacts/window/weapon-&lt;id&gt;-flight.png", "-hit.png").
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WeaponWindowTests(WindowFixture window)
{
    private static readonly string[] WeaponIds =
        ["blunderpipe", "grenadelauncher", "shotgun", "burst", "frag", "stickybomb", "bunkerbomb", "napalm", "banana", "laser"];

    [WindowFact]
    public void Every_weapon_shows_its_shot_in_flight_and_its_effect_at_the_hit()
    {
        foreach (var id in WeaponIds)
        {
            using var run = WindowRun.Open(window);
            var engine = run.Engine;
            var session = new LevelSession(engine, run.Backend, "Open", weapon: id).Play();
            var camera = session.Rig.GetComponentInChildren<Camera>()!;
            var planner = new ShotPlanner(session);
            // The bunker bomb drills on far past where it lands: it is lobbed steeply into the middle, so it drills down and
            // its blast stays in view.
            var plan = id == "bunkerbomb"
                ? Enumerable.Range(120, 50).Select(i => planner.Judge(i * 0.5f)).OfType<ShotPlanner.Plan>().First(p => MathF.Abs(p.Impact.X) < 1.5f)
                : planner.Best();

            session.Hold(plan.Degrees, holdFrames: 30);
            session.Release();
            Projectile? shot = null;
            session.FramesUntil(() => (shot = engine.FindObjectOfType<Projectile>()) is not null, 20);
            // The laser's beam lives a quarter second; the others fly on for a while before they are caught mid-air.
            session.Frames(id == "laser" ? 2 : 8);
            Assert.True(Engine.IsAlive(shot), $"{id}: the shot was gone before its flight was caught");
            var at = shot!.Transform.Position;
            var flight = WindowShot.Save(window, $"weapon-{id}-flight.png");
            Assert.True(flight.Count(WindowShot.Screen(camera, at), 6, c => !WindowShot.IsSky(c)) >= 6, $"{id}: nothing shows where the shot flies at {at}");

            // The hit: the first blast, burst or flame; the laser's beam strikes and cuts without one.
            ParticleSystem? effect = null;
            session.FramesUntil(() => (effect = Effect(engine)) is not null || (id == "laser" && (session.Splits.Count > 0 || !session.Enemies[0].Alive)), 400);
            session.Frames(3);
            var hit = WindowShot.Save(window, $"weapon-{id}-hit.png");
            if (effect is null) continue;
            var hitAt = effect.Transform.Position;
            Assert.True(hit.Count(WindowShot.Screen(camera, hitAt), 30, Bright) >= 10, $"{id}: no blast or effect shows at the hit near {hitAt}");
        }
    }

    private static readonly string[] Effects = ["Explosion", "FragBlast", "NapalmFlame"];

    private static ParticleSystem? Effect(Engine engine) =>
        engine.FindObjectsOfType<ParticleSystem>().FirstOrDefault(p => Effects.Any(e => p.Transform.Root.Owner.Name.StartsWith(e, StringComparison.Ordinal)));

    /// <summary>Flashes, fire and beams are bright and warm or white: unlike the sky's blue and the earth's browns.</summary>
    private static bool Bright(Color32 c) => (c.r > 230 && c.g > 150) || (c.r > 220 && c.g > 220 && c.b > 220);
}
