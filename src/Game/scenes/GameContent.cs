using Platform.Content;
using Platform.Core;
using Platform.Physics;

namespace KestrelGap.Content;

/// <summary>
/// What an engine must know before it reads the game's content: the game's layer names (templates name layers such as
/// "Terrain"), which of those layers collide, and the component types templates may name. Start-up calls
/// <see cref="Setup"/> once per engine, before the first template or bundle is read.
/// </summary>
public static class GameContent
{
    /// <summary>The game's layer numbers; the names are the ones templates and layer masks use.</summary>
    public static class Layers
    {
        public const int Terrain = 8;
        public const int Player = 9;
        public const int Enemy = 10;
        public const int Projectile = 11;
        public const int LevelItem = 12;
        public const int Radar = 13;
        public const int Background = 14;
        public const int ShapeCapture = 15;
    }

    private static readonly (int Layer, string Name)[] LayerTable =
    [
        (Layers.Terrain, "Terrain"),
        (Layers.Player, "Player"),
        (Layers.Enemy, "Enemy"),
        (Layers.Projectile, "Projectile"),
        (Layers.LevelItem, "LevelItem"),
        (Layers.Radar, "Radar"),
        (Layers.Background, "Background"),
        (Layers.ShapeCapture, "ShapeCapture"),
    ];

    /// <summary>Names the layers, sets the collisions (when the engine runs 2D physics) and registers the component types.</summary>
    public static void Setup(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        NameLayers(engine.Layers);
        if (engine.Physics is PhysicsWorld physics) SetCollisions(physics.CollisionMatrix);
        RegisterTypes(engine.Resources.ComponentTypes);
    }

    public static void NameLayers(LayerNames layers)
    {
        foreach (var (layer, name) in LayerTable) layers.SetName(layer, name);
    }

    /// <summary>
    /// A character's root and limbs share one layer, so its own kinematic limbs never push its body; the hero's shot
    /// leaves through the hero, and shots pass each other.
    /// </summary>
    public static void SetCollisions(LayerCollisionMatrix matrix)
    {
        matrix.SetCollision(Layers.Player, Layers.Player, false);
        matrix.SetCollision(Layers.Enemy, Layers.Enemy, false);
        matrix.SetCollision(Layers.Player, Layers.Projectile, false);
        matrix.SetCollision(Layers.Projectile, Layers.Projectile, false);
    }

    /// <summary>Every public component type of the game may be named by content.</summary>
    public static void RegisterTypes(ComponentTypeRegistry types) => types.RegisterAssembly(typeof(GameContent).Assembly);
}
