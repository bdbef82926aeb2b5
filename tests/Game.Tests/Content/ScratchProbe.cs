/*
 * Plays up to three planner-chosen shots on one level and prints each plan, where the projectile
 * was last seen and what remains; it asserts nothing, so only an exception fails it.
 */
using System.Numerics;
using KestrelGap.Tests.TestSupport.Levels;

namespace KestrelGap.Tests.Content;

public sealed class ScratchProbe
{
    [Fact]
    public void Probe()
    {
        using var s = new LevelSession("Dig").Play();
        var planner = new ShotPlanner(s);
        for (var shot = 0; shot < 3 && !s.AllEnemiesDead; shot++)
        {
            var plan = planner.Best();
            Console.WriteLine($"plan {plan}");
            s.Hold(plan.Degrees);
            s.Release();
            Vector3? last = null;
            for (var i = 0; i < 200; i++)
            {
                s.Game.Frames(1);
                var p = s.Engine.FindObjectsOfType<Projectile>().FirstOrDefault();
                // Until the projectile first appears, last stays null and the loop waits; after
                // that, its absence means it is gone.
                if (p is not null) last = p.Transform.Position;
                else if (last is not null) { Console.WriteLine($"gone after {i} frames at {last}"); break; }
            }
            s.Settle();
            Console.WriteLine($"enemy alive {s.Enemies[0].Alive} splits {s.Splits.Count}");
        }
    }
}
