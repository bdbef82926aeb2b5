/*
 * Builds the small level the flow tests play in and records what is sent on its bus. The
 * constructor starts the engine on an empty scene, registers the bus, creates the root, the hero,
 * the enemies and perhaps the rig, and connects the recorder last. It does not call Root.Init: a
 * test does that when its setup is complete, and may then call StartRunning to skip the start
 * delay. Disposing the fixture disposes the engine.
 */
using System.Numerics;
using KestrelGap.Data;
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework;
using Platform.Core;
using Platform.Rendering;

namespace KestrelGap.Tests.Flow;

/// <summary>
/// A small level in a headless engine: a root with the level root, the hero (player and character) at the origin,
/// enemies where asked and, when asked, a camera rig (dolly with a perspective camera of field of view 51.3 and a
/// background sprite). Its own bus and service registry; <see cref="Moments"/> records what the level root sends.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    public readonly HeadlessEngine Game = new();
    public readonly List<string> Moments = new();
    public readonly KGGame Root;
    public readonly Character Hero;
    public readonly List<Character> Enemies = new();
    /// <summary>
    /// Null when the fixture was built without a rig; Camera must not be read then.
    /// </summary>
    public CameraController? Rig;

    public LevelFixture(Vector3[] enemyPositions, bool withRig = true, Vector3? heroPosition = null)
    {
        Game.Engine.Scenes.AddToBuild(new SceneDefinition("game", (_, _) => { }));
        Game.Engine.Start(0);
        // Registered under the interface, so that code asking the registry gets the same bus the
        // level root is given below.
        Services.RegisterService<IEventManager>(Bus);

        var root = Engine.CreateObject("Level");
        Root = root.AddComponent<KGGame>();
        Root.EventMgr = Bus;
        // The same amounts as in the shipped money asset. The expected sums in the tests are
        // worked out from them, for example a base of 110 at level 0.
        Root.MoneyCfg = new MoneyConfiguration { baseMoney = 100, killMoney = 10, barrelMoney = 20, balloonMoney = 20 };

        Hero = AddCharacter("Hero", heroPosition ?? Vector3.Zero, hero: true);
        Hero.Object.AddComponent<Player>();
        for (var i = 0; i < enemyPositions.Length; i++) Enemies.Add(AddCharacter("Enemy" + i, enemyPositions[i], hero: false));
        if (withRig) Rig = AddRig(root.Transform);
        Record();
    }

    public Engine Engine => Game.Engine;

    public EventManager Bus => EventManager.For(Engine);

    public ServiceLocator Services => ServiceLocator.For(Engine);

    public Camera Camera => Rig!.GetComponentInChildren<Camera>()!;

    public void Dispose() => Game.Dispose();

    /// <summary>Runs frames until the level root's start delay has run out.</summary>
    public void StartRunning() => Game.FramesUntil(() => Root.Running, 64);

    /// <summary>
    /// Takes the engine from the parent, so a rig can also be placed outside the fixture's own
    /// level. The dolly with the camera and the background are siblings below the rig.
    /// </summary>
    public static CameraController AddRig(Transform parent)
    {
        var engine = parent.Owner.Engine;
        var rig = engine.CreateObject("CameraRig");
        rig.Transform.SetParent(parent, false);
        var controller = rig.AddComponent<CameraController>();
        var dolly = engine.CreateObject("Dolly");
        dolly.Transform.SetParent(rig.Transform, false);
        dolly.Transform.LocalPosition = new Vector3(0f, 0f, -20f);
        var camera = dolly.AddComponent<Camera>();
        camera.orthographic = false;
        camera.fieldOfView = 51.3f;
        var background = engine.CreateObject("Background");
        background.Transform.SetParent(rig.Transform, false);
        background.AddComponent<SpriteRenderer>();
        controller._dolly = dolly.Transform;
        return controller;
    }

    private Character AddCharacter(string name, Vector3 position, bool hero)
    {
        var body = Engine.CreateObject(name);
        body.Transform.SetParent(Root.Transform, false);
        // Set after the parent, as a world position, so the coordinates passed in are where the
        // character stands.
        body.Transform.Position = position;
        var character = body.AddComponent<Character>();
        character.hero = hero;
        // With a health of 1, one Damage call kills.
        character._startHealth = 1f;
        return character;
    }

    private void Record()
    {
        foreach (var moment in Enum.GetValues<BlunderpipeEvents>())
            Bus.Connect(moment, () => Moments.Add(moment.ToString()));
        // These texts read KGGame.current and the base money inside the handler, so they show the
        // state at the moment of sending.
        Bus.Connect<OnLevelInit>(e => Moments.Add($"OnLevelInit {e.Level} current={(KGGame.current is null ? "none" : "set")}"));
        Bus.Connect<OnEnemiesFound>(e => Moments.Add($"OnEnemiesFound {e.NumberOfEnemies} current={(KGGame.current == Root ? "root" : "other")} base={Root.baseMoney}"));
        Bus.Connect<OnKGGameInit>(e => Moments.Add($"OnKGGameInit {e.NumberOfEnemies} {e.Ammo}"));
        Bus.Connect<OnAmmoUpdate>(e => Moments.Add($"OnAmmoUpdate {e.Ammo}"));
    }
}
