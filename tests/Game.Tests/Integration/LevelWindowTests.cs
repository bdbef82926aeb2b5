using KestrelGap.Tests.TestSupport.Window;
using Platform.Core;
using Platform.Rendering;

namespace KestrelGap.Tests.Integration;

/// <summary>
/// Every level of the later episodes in the real window once it has settled and the hero aims: each character shows
/// where it stands, in front of the episode's sky. Saved as artefacts ("artifacts/window/&lt;bundle&gt;-&lt;level&gt;.png")
/// to look the levels over.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LevelWindowTests(WindowFixture window)
{
    [WindowFact]
    public void Every_later_level_shows_its_characters_in_front_of_its_sky()
    {
        foreach (var (bundle, levels) in LevelSession.Episodes.Where(e => e.Bundle != LevelSession.Episode1))
        {
            foreach (var level in levels)
            {
                using var temp = new TestSupport.TempDataFolder();
                var (engine, backend) = WindowShot.Engine(window, temp);
                using var owned = engine;
                var session = new LevelSession(engine, backend, level, bundle, LevelSession.DesignedWeapon(bundle, level)).Play();
                var camera = session.Rig.GetComponentInChildren<Camera>()!;
                session.Frames(40);
                session.Hold(35f, holdFrames: 30);
                var frame = WindowShot.Save(window, $"{bundle}-{level}.png");

                Assert.True(WindowShot.IsSky(frame.At(frame.Width / 2, frame.Height - 10)), $"{bundle}/{level}: no sky at the top");
                foreach (var c in session.Enemies.Append(session.Hero))
                    Assert.True(frame.Count(WindowShot.Screen(camera, c.focuspoint), 6, p => !WindowShot.IsSky(p)) > 40, $"{bundle}/{level}: {c.Object.Name} does not show");
            }
        }
    }
}
