using System.Numerics;
using KestrelGap.Data;
using Morrowfen.Framework;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Geometry;
using Platform.Rendering;
using Platform.Slicing;
using Util;

/// <summary>
/// The root of a level template and the one holder of the level's state: hero and enemies, ammunition, whether the
/// level runs, the money earned, the live projectiles and the top of the aiming arc. Turns shots and deaths into the
/// game moments of <see cref="BlunderpipeEvents"/> and sets up the level's look. The level catalogue sets
/// <see cref="EventMgr"/>, <see cref="MoneyCfg"/> and the episode, then calls <see cref="Init"/>. Main thread only.
/// </summary>
public partial class KGGame : Component
{
    public const float basePow = 1.1f;

    /// <summary>The camera rig used when the level brings none.</summary>
    public const string GameCameraResource = "Templates/GameCamera";

    private const float StartDelaySeconds = 0.5f;
    private const float CameraLift = 3f;
    private const int SkyHeight = 2000;
    private const string TerrainLayerName = "Terrain";
    private const string IconName = "EpisodeIcon";
    private const string GradientSkyError = "Need to have exactly 2 gradientSkyColor if useGradientSky is enabled";

    private static readonly PerEngine<Holder> Current = new(static _ => new Holder());

    [NonSerialized] public Character? hero;
    [NonSerialized] public List<Character> enemies = new();
    public int ammo = 3;
    [NonSerialized] public int level;
    [NonSerialized] public Vector3? arcMax;
    [NonSerialized] public int baseMoney;
    [NonSerialized] public int killMoney;
    [NonSerialized] public int propMoney;
    [NonSerialized] public int mayhemLevel;
    public CameraController? cameraController;
    [NonSerialized] public List<Transform> activeAmmo = new();
    [NonSerialized] public LevelManager.Episode? episode;
    [NonSerialized] public bool paused;

    /// <summary>The level root of the level being played in the running engine; a destroyed one counts as none.</summary>
    public static KGGame? current
    {
        get
        {
            var engine = Engine.Current;
            if (engine is null) return null;
            var held = Current.For(engine).game;
            return Engine.IsAlive(held) ? held : null;
        }
    }

    /// <summary>The slice layers every terrain cut of the game passes: every sliceable body.</summary>
    public static int defaultSliceLayer => Slicer.AllLayers;

    /// <summary>True from half a second of game time after <see cref="Init"/>; the referee clears and sets it around an out-of-ammo loss.</summary>
    public bool Running { get; set; }

    public IEventManager? EventMgr { get; set; }

    public MoneyConfiguration? MoneyCfg { get; set; }

    public int Level => level;

    public int Ammo => ammo;

    public bool Paused => paused;

    /// <summary>The money earned in this level.</summary>
    public int money => baseMoney + killMoney + propMoney;

    /// <summary>Shows the episode's variant of every active sprite below the root and keeps the episode.</summary>
    public KGGame SetEpisode(LevelManager.Episode? newEpisode)
    {
        var remap = newEpisode is null ? null : LevelManager.instance?.GetSpriteRemap(newEpisode.id);
        if (remap is not null)
            foreach (var renderer in GetComponentsInChildren<SpriteRenderer>())
                renderer.sprite = remap.GetRemap(renderer.sprite);
        episode = newEpisode;
        return this;
    }

    /// <summary>Starts the level <paramref name="newLevel"/> (zero-based): state, characters, camera and look, then the start delay.</summary>
    public void Init(int newLevel)
    {
        if (EventMgr is null) Log.Warning(this + " has no event manager; the level's moments go unheard.");
        EventMgr?.SendEnum(BlunderpipeEvents.ON_LEVEL_INIT);
        EventMgr?.Send(new OnLevelInit(newLevel));

        level = newLevel;
        Current.For(Engine).game = this;
        baseMoney = 0;
        killMoney = 0;
        propMoney = 0;
        baseMoney = LevelBaseMoney(newLevel, MoneyCfg?.baseMoney ?? 0);
        if (MoneyCfg is null) Log.Warning(this + " has no money configuration; the level pays nothing.");

        InitCharacters();
        SetUpCamera();
        if (episode?.bgOverride is not null) cameraController?.SetBG(episode.bgOverride);
        if (episode is { useGradientSky: true })
        {
            if (episode.gradientSkyColor is not { Length: 2 } colors)
            {
                Log.Error(GradientSkyError);
                return;
            }
            cameraController?.SetBG(GradientSky(colors[0], colors[1]));
        }
        if (episode is { useTintOnTexture: true }) TintTerrain(episode.tintTextureColor);
        if (episode is { generateIcon: true, icon: null }) RequestIcon(episode);

        UtilityRoutineBuilder.Duration(this, StartDelaySeconds).AddOnComplete(_ => Running = true).Run();
        EventMgr?.Send(new OnKGGameInit(enemies.Count, ammo));
    }

    /// <summary>One shot fired: nothing at all when no ammunition is left.</summary>
    public void UseAmmo()
    {
        if (ammo == 0) return;
        EventMgr?.SendEnum(BlunderpipeEvents.ON_SHOT_START);
        ammo -= 1;
        if (ammo == 0) EventMgr?.SendEnum(BlunderpipeEvents.ON_RUN_OUT_OF_AMMO);
        EventMgr?.Send(new OnAmmoUpdate(ammo));
    }

    public void IncreaseAmmo()
    {
        ammo += 1;
        EventMgr?.Send(new OnAmmoUpdate(ammo));
    }

    /// <summary>Prop money while the level runs: a barrel pays the barrel money, a balloon the balloon money, anything else nothing.</summary>
    public void AddItemMoney(Component? item)
    {
        if (item is null || !Running) return;
        propMoney += item.GetType().Name switch
        {
            "Barrel" => MoneyCfg?.barrelMoney ?? 0,
            "Balloon" => MoneyCfg?.balloonMoney ?? 0,
            _ => 0,
        };
    }

    /// <summary>
    /// The points the camera keeps in view, read lazily: every enemy's focus (dead ones too), the hero's, then the top of
    /// the aiming arc above the hero (the hero's focus again while no shot is previewed). A foreach over it allocates
    /// nothing, so the camera can ask every frame.
    /// </summary>
    public FocusPointSequence FocusPoints() => new(this);

    /// <summary>Equips a weapon on the level's player and turns it to its start direction.</summary>
    public void OnSetWeapon(string id) => GetComponentInChildren<Player>()?.SetWeapon(id, true);

    public void PauseGame() => paused = true;

    public void ResumeGame() => paused = false;

    /// <summary>Places the camera rig above the centre of the box around the hero and every focus point.</summary>
    public void SetCameraControllerPosition()
    {
        if (cameraController is null) return;
        var start = hero?.Transform.Position ?? Transform.Position;
        float xMin = start.X, xMax = start.X, yMin = start.Y, yMax = start.Y;
        foreach (var point in FocusPoints())
        {
            xMin = MathF.Min(xMin, point.X);
            xMax = MathF.Max(xMax, point.X);
            yMin = MathF.Min(yMin, point.Y);
            yMax = MathF.Max(yMax, point.Y);
        }
        var position = new Vector3((xMin + xMax) * 0.5f, (yMin + yMax) * 0.5f + CameraLift, 0f);
        cameraController.Transform.Position = position;
        cameraController.previousCameraPosition = position;
    }

    /// <summary>
    /// The level's base money: the configured base times 1.1 for every ten levels begun (single precision, truncated),
    /// rounded to the nearest ten (halves up) unless it is already a multiple of 5.
    /// </summary>
    public static int LevelBaseMoney(int level, int configuredBase)
    {
        var exponent = level / 10 + 1;
        var factor = MathF.Pow(basePow, exponent);
        var amount = (int)(factor * configuredBase);
        return amount % 5 == 0 ? amount : (amount + 5) / 10 * 10;
    }

    /// <summary>Every optional element starts off; only a repeat-cycle draw switches some on.</summary>
    protected override void OnCreate() => OptionalLevelElement.SwitchOffAll(Transform);

    protected override void OnDestroy()
    {
        if (hero is not null) hero.OnDie -= OnHeroDeath;
        foreach (var enemy in enemies) enemy.OnDie -= OnEnemyDeath;
    }

    private void InitCharacters()
    {
        hero = KGUtils.GetHeroCharacter();
        if (hero is null) Log.Warning(this + " found no hero in the scene.");
        else
        {
            hero.Init();
            hero.OnDie += OnHeroDeath;
        }
        foreach (var enemy in KGUtils.GetEnemies())
        {
            enemy.Init();
            enemies.Add(enemy);
            enemy.OnDie += OnEnemyDeath;
        }
        EventMgr?.Send(new OnEnemiesFound(enemies.Count));
    }

    private void SetUpCamera()
    {
        if (cameraController is not null) return;
        cameraController = GetComponentInChildren<CameraController>();
        if (cameraController is not null) return;
        var template = Engine.Resources.Load<SceneObject>(GameCameraResource);
        if (template is null)
        {
            Log.Error(this + ": the level has no camera and the resource \"" + GameCameraResource + "\" is missing; it plays without one.");
            return;
        }
        cameraController = Engine.Instantiate(template).GetComponentInChildren<CameraController>();
        if (cameraController is null)
        {
            Log.Error(this + ": the resource \"" + GameCameraResource + "\" has no level camera; the level plays without one.");
            return;
        }
        SetCameraControllerPosition();
    }

    // A vertical strip: the gradient runs from the bottom colour at the lowest row to the top colour at the highest.
    private static Sprite GradientSky(Color top, Color bottom)
    {
        var gradient = new Gradient();
        gradient.SetKeys([new GradientColorKey(bottom, 0f), new GradientColorKey(top, 1f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        var texture = new Texture2D(1, SkyHeight);
        for (var i = 0; i < SkyHeight; i++) texture.SetPixel(0, i, gradient.Evaluate((float)i / SkyHeight));
        texture.Apply();
        return Sprite.Create(texture, new Rect(0f, 0f, 1f, SkyHeight), new Vector2(0.5f, 0.5f), 100f);
    }

    private void TintTerrain(Color tint)
    {
        var terrain = Engine.Layers.NameToLayer(TerrainLayerName);
        if (terrain < 0) return;
        foreach (var renderer in Engine.FindObjectsOfType<SpriteRenderer>())
            if (renderer.Object.Layer == terrain) renderer.material.Color = tint;
    }

    private void RequestIcon(LevelManager.Episode target)
    {
        if (cameraController is null) return;
        var player = GetComponentInChildren<Player>();
        var at = player is null ? Transform.Position : player.Transform.Position;
        cameraController.GenerateIcon(at.X, at.Y, icon =>
        {
            icon.Name = IconName;
            target.icon = icon;
            var catalogue = LevelManager.instance;
            if (catalogue is null) return;
            foreach (var listed in catalogue.episodes)
                if (string.Equals(listed.id, target.id, StringComparison.Ordinal))
                {
                    listed.icon = icon;
                    break;
                }
        });
    }

    private void OnEnemyDeath()
    {
        if (!Running) return;
        EventMgr?.SendEnum(BlunderpipeEvents.ON_ENEMY_DIED);
        baseMoney += MoneyCfg?.killMoney ?? 0;
        foreach (var enemy in enemies)
            if (enemy.Health > 0f)
            {
                if (ammo == 0) EventMgr?.SendEnum(BlunderpipeEvents.ON_RUN_OUT_OF_AMMO);
                return;
            }
        EventMgr?.SendEnum(BlunderpipeEvents.ON_ALL_ENEMIES_DIED);
    }

    private void OnHeroDeath()
    {
        if (Running) EventMgr?.SendEnum(BlunderpipeEvents.ON_HERO_DIED);
    }

    private sealed class Holder
    {
        public KGGame? game;
    }
}
