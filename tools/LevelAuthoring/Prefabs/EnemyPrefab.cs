using System.Numerics;

namespace LevelAuthoring.Prefabs;

/// <summary>An enemy: the character rig on layer "Enemy" wearing one character's parts, turned to face the hero; <c>name</c> is also its path from the level root.</summary>
public static class EnemyPrefab
{
    public const string Layer = "Enemy";

    public static SceneObjectSpec Build(string name, Vector2 feet, string skin, bool faceLeft) =>
        new SceneObjectSpec(name) { Layer = Layer, Position = new Vector3(feet, 0f) }
            .WithStandingBody()
            .With("Character", new
            {
                _deathParticles = Json.Asset("Templates/Blood"),
                bloodParent = Json.Ref(name + "/Ragdoll/Body"),
                mainC = false,
                hero = false,
                _startHealth = 1f,
                _focus = Json.Ref(name + "/Ragdoll/Body/Focus"),
            })
            .Add(CharacterRig.Ragdoll(name, Layer, [skin], skin, faceLeft));
}
