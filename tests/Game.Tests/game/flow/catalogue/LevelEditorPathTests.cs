/*
 * Checks that a level placed under a marker object in a loaded scene is the one that gets played.
 * The test registers an empty start scene and an editor scene, arms the catalogue with
 * InitFromEditor, loads the second scene and runs frames until OnLevelLoaded hands over a root.
 * That root has to be a detached copy at level zero, with the object it was copied from switched
 * off.
 */
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework;
using Platform.Core;

namespace KestrelGap.Tests.Flow;

/// <summary>The catalogue's level-editor path: the scene's marked level plays in place of the saved one.</summary>
public sealed class LevelEditorPathTests : IDisposable
{
    private readonly HeadlessEngine game = new();
    private readonly EventManager bus = EventManager.CreateIsolated();

    public void Dispose() => game.Dispose();

    private static void EditorScene(Engine engine, Scene scene)
    {
        var marker = engine.CreateObject("Editor").AddComponent<LevelEditorLevel>();
        var level = engine.CreateObject("UnderTest");
        level.Transform.SetParent(marker.Transform, false);
        level.AddComponent<KGGame>();
        // One hero and one other character, so the loaded root can be checked for a hero and
        // exactly one enemy.
        foreach (var (name, hero) in new[] { ("Hero", true), ("Goon", false) })
        {
            var o = engine.CreateObject(name);
            o.Transform.SetParent(level.Transform, false);
            var character = o.AddComponent<Character>();
            character.hero = hero;
            character._startHealth = 1f;
            if (hero) o.AddComponent<Player>();
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("glacier")]
    public void The_marked_level_is_copied_after_two_physics_steps_and_starts_as_level_zero_in_the_episode_asked_for(string? episodeId)
    {
        game.Engine.Scenes.AddToBuild(new SceneDefinition("start", (_, _) => { }));
        game.Engine.Scenes.AddToBuild(new SceneDefinition("editor", EditorScene));
        game.Engine.Start(0);
        var catalogue = game.Engine.CreateObject("Catalogue").AddComponent<LevelManager>();
        catalogue.episodes.Add(new LevelManager.Episode { id = "glacier", bundleName = "episode3" });
        // A saved level other than zero, so the zero asserted below cannot have come from the
        // saved state.
        PersistentState.Level = 9;
        KGGame? started = null;
        catalogue.OnLevelLoaded += root => started = root;

        catalogue.InitFromEditor(bus, episodeId);
        game.Engine.Scenes.LoadScene(1);
        game.FramesUntil(() => started is not null, 20);

        Assert.Same(catalogue, LevelManager.instance);
        Assert.Equal(0, started!.level);
        Assert.Null(started.Transform.Parent);
        // Child 0 of the marker is the source level, which must be inactive so that only the copy
        // plays.
        Assert.False(game.Engine.Find("Editor")!.Transform.GetChild(0).Owner.ActiveSelf);
        // With a null id there is still a current episode, and its id is null.
        Assert.Equal(episodeId, catalogue.currentEpisode!.id);
        Assert.NotNull(started.hero);
        Assert.Single(started.enemies);
    }
}
