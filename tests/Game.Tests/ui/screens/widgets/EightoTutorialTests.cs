using System.Numerics;
using KestrelGap.Tests.TestSupport;
using Platform.Core;

namespace KestrelGap.Tests.Screens;

/// <summary>The figure-eight hint: where the peg is along the figure, that its path has no jump, and that a pause does not stop it.</summary>
public sealed class EightoTutorialTests : IDisposable
{
    private readonly HeadlessEngine game = new();
    private readonly EightoTutorial hint;
    private readonly Transform peg;

    public EightoTutorialTests()
    {
        game.Engine.Scenes.AddToBuild(new SceneDefinition("start", (_, _) => { }));
        game.Engine.Start(0);
        var o = game.Engine.CreateObject("Hint");
        peg = game.Engine.CreateObject("Peg").Transform;
        peg.SetParent(o.Transform, false);
        hint = o.AddComponent<EightoTutorial>();
        hint.peg = peg;
        hint.scale = 100f;
        // The chain starts at the hint's first frame; frames of 1/64 s.
        game.Frames(1);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_first_arc_passes_the_top_of_the_left_circle_a_sixth_of_the_way_and_its_far_left_halfway()
    {
        game.Frames(16);
        Assert.Equal(new Vector3(-144f, 100f, 0f), peg.LocalPosition, new Tolerance(0.01f));
        game.Frames(32);
        Assert.Equal(new Vector3(-244f, 0f, 0f), peg.LocalPosition, new Tolerance(0.01f));
    }

    [Fact]
    public void The_path_never_jumps_over_two_whole_figures_and_runs_on_while_the_game_is_paused()
    {
        game.Engine.Time.TimeScale = 0f;
        game.Frames(1);
        var previous = peg.LocalPosition;
        var longest = 0f;
        var visited = new HashSet<(int, int)>();
        for (var frame = 0; frame < 2 * 4 * 64; frame++)
        {
            game.Frames(1);
            longest = MathF.Max(longest, Vector3.Distance(previous, peg.LocalPosition));
            previous = peg.LocalPosition;
            visited.Add(((int)MathF.Round(previous.X / 50f), (int)MathF.Round(previous.Y / 50f)));
        }
        // The fastest stretch, a crossing line, covers 205 units in 0.5 s: about 6.4 a frame.
        Assert.InRange(longest, 1f, 8f);
        Assert.Contains((-5, 0), visited);
        Assert.Contains((5, 0), visited);
    }

    private sealed class Tolerance(float distance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= distance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
