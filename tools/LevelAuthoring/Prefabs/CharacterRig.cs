using System.Numerics;

namespace LevelAuthoring.Prefabs;

/// <summary>
/// The body every character shares, built from the three skin parts (hat, body, legs) drawn in one frame. World units
/// from the feet: legs centred at 0.195, body at 0.535, head at 1.145; the hip joint at 0.365, the neck at 0.765.
/// The root carries the living body (a dynamic capsule that stands, rotation frozen); the limbs under "Ragdoll" carry
/// kinematic bodies that ride along while the character lives and fall as a jointed ragdoll when it dies.
/// </summary>
public static class CharacterRig
{
    public const float LegsY = 0.195f;
    public const float BodyY = 0.535f;
    public const float HeadY = 1.145f;
    public const float HipY = 0.365f;
    public const float NeckY = 0.765f;

    /// <summary>The focus point the camera frames, on the body limb so it follows the ragdoll.</summary>
    public const float FocusY = 0.8f;

    /// <summary>Draw order of characters: above terrain (0) and backdrops, below the preview (40); a launcher goes in front of the body and behind the head.</summary>
    public const int SortLegs = 20;
    public const int SortBody = 21;
    public const int SortLauncher = 22;
    public const int SortHead = 23;

    public static readonly Vector2 CapsuleSize = new(0.56f, 1.3f);

    /// <summary>The standing body on the root: a dynamic capsule with its rotation frozen, mass 1; <paramref name="size"/> scales the capsule (the boss is 1.5).</summary>
    public static SceneObjectSpec WithStandingBody(this SceneObjectSpec root, float size = 1f) => root
        .With("PhysicsBody", new { bodyType = "Dynamic", mass = 1f, constraints = "FreezeRotation", angularDrag = 0.05f })
        .With("CapsuleCollider", new { size = Json.Vector(CapsuleSize * size), offset = Json.Vector(0f, CapsuleSize.Y * size / 2f) });

    /// <summary>
    /// The limbs: "Legs", "Body" (with "Focus") and "Head", each a kinematic body with its collider, the legs and head
    /// hinged to the body. <paramref name="parts"/> are the part pictures that sit on the limbs (named by part id, only
    /// those of character <paramref name="worn"/> active); <paramref name="flip"/> mirrors them to face left.
    /// <paramref name="at"/> is the character's path from the template's root, which references start from.
    /// <paramref name="size"/> scales every length (the boss's parts are drawn 1.5 times bigger).
    /// </summary>
    public static SceneObjectSpec Ragdoll(string at, string layer, SkinParts parts, string worn, bool flip, float size = 1f)
    {
        var legs = Limb("Legs", layer, LegsY * size)
            .With("BoxCollider", new { size = Json.Vector(0.44f * size, 0.36f * size) })
            .With("HingeJoint", new
            {
                connectedBody = Json.Ref(at + "/Ragdoll/Body"),
                anchor = Json.Vector(0f, (HipY - LegsY) * size),
                useLimits = true,
                lowerAngle = -40f,
                upperAngle = 40f,
            });
        var body = Limb("Body", layer, BodyY * size)
            .With("BoxCollider", new { size = Json.Vector(0.56f * size, 0.46f * size) })
            .Add(new SceneObjectSpec("Focus") { Position = new Vector3(0f, (FocusY - BodyY) * size, 0f) });
        var head = Limb("Head", layer, HeadY * size)
            .With("CircleCollider", new { radius = 0.3f * size, offset = Json.Vector(0f, -0.08f * size) })
            .With("HingeJoint", new
            {
                connectedBody = Json.Ref(at + "/Ragdoll/Body"),
                anchor = Json.Vector(0f, (NeckY - HeadY) * size),
                useLimits = true,
                lowerAngle = -35f,
                upperAngle = 35f,
            });
        foreach (var id in parts.Legs) legs.Add(Part(id, id == worn + "_legs", flip, SortLegs));
        foreach (var id in parts.Bodies) body.Add(Part(id, id == worn + "_body", flip, SortBody));
        foreach (var id in parts.Hats) head.Add(Part(id, id == worn + "_hat", flip, SortHead));
        return new SceneObjectSpec("Ragdoll") { Layer = layer }.Add(legs).Add(body).Add(head);
    }

    private static SceneObjectSpec Limb(string name, string layer, float y) =>
        new SceneObjectSpec(name) { Layer = layer, Position = new Vector3(0f, y, 0f) }
            .With("PhysicsBody", new { bodyType = "Kinematic", mass = 0.5f });

    private static SceneObjectSpec Part(string partId, bool active, bool flip, int order) =>
        new SceneObjectSpec(partId) { Active = active }
            .With("SpriteRenderer", new { sprite = Json.Asset("Sprites/Characters/" + partId), flipX = flip, sortingOrder = order });
}
