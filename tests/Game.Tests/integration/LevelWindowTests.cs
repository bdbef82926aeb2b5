using KestrelGap.Tests.TestSupport.Window;
using Platform.Rendering;

namespace KestrelGap.Tests.Integration;

/// <summary>
/// Every level of the later episodes in the real window once it has settled and the hero aims: each character shows
/// where it stands, in front of the episode's sky. Saved as artefacts ("artifacts/window/&lt;bundle&gt;-&lt;level&gt;.png")
/// to look the levels over; a repeat-cycle level also in its fullest draw of optional elements ("-seed&lt;n&gt;.png"). The sky
/// test knows the daytime skies only (a light blue); the volcano's and the moon's dusk skies are saved to look at.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LevelWindowTests(WindowFixture window)
{
    [WindowFact]
    public void Every_later_level_shows_its_characters_in_front_of_its_sky()
    {
        foreach (var (bundle, levels) in LevelSession.Episodes.Where(e => e.Bundle != LevelSession.Episode1))
        {
            var repeat = LevelSession.RepeatBundles.Contains(bundle);
            foreach (var level in levels)
            {
                int?[] seeds = repeat ? [null, LevelSession.EveryDraw(bundle, level).MaxBy(d => d.Layout.Split(',').Length).Seed] : [null];
                foreach (var seed in seeds)
                {
                    using var run = WindowRun.Open(window);
                    var session = new LevelSession(run.Engine, run.Backend, level, bundle, LevelSession.DesignedWeapon(bundle, level), seed).Play();
                    var camera = session.Rig.GetComponentInChildren<Camera>()!;
                    session.Frames(40);
                    session.Hold(35f, holdFrames: 30);
                    var frame = WindowShot.Save(window, $"{bundle}-{level}{(seed is { } s ? "-seed" + s : "")}.png");
                    if (repeat) continue;

                    Assert.True(WindowShot.IsSky(frame.At(frame.Width / 2, frame.Height - 10)), $"{bundle}/{level}: no sky at the top");
                    foreach (var c in session.Enemies.Append(session.Hero))
                        Assert.True(frame.Count(WindowShot.Screen(camera, c.focuspoint), 6, p => !WindowShot.IsSky(p)) > 40, $"{bundle}/{level}: {c.Object.Name} does not show");
                }
            }
        }
    }
}
