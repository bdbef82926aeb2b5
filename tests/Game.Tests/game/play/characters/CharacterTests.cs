/*
 * Checks a character's life and death: what Init prepares, how Damage turns it into a ragdoll, and
 * which collisions make a sound or kill. Each test builds its character in a fresh world and calls
 * Init before hurting it or letting it collide. Contacts do harm only once the character has
 * landed, so collision tests either set that flag themselves or wait for it. Sounds are read back
 * from the world's record, which is why the constructor switches sound on.
 */
using System.Numerics;
using Platform.Core;
using Platform.Geometry;
using Platform.Physics;

namespace KestrelGap.Tests.Play;

public sealed class CharacterTests : IDisposable
{
    private readonly PlayWorld world = new();

    public CharacterTests() => world.EnableSound();

    public void Dispose() => world.Dispose();

    private static IEnumerable<PhysicsBody> Bodies(Character c) => c.GetComponentsInChildren<PhysicsBody>();

    /// <summary>
    /// Builds a character holding a gun that is kinematic, jointed, without an active collider and
    /// with its shooter on: the opposite of the state expected after death, so each change shows.
    /// </summary>
    private (Character character, SceneObject gun) ArmedCharacter(bool mainC)
    {
        var character = world.Character(Vector2.Zero, gravityScale: 0f);
        character.mainC = mainC;
        var gun = world.Engine.CreateObject("Gun");
        gun.Transform.SetParent(character.Transform, worldPositionStays: false);
        gun.AddComponent<PhysicsBody>().BodyType = BodyType.Kinematic;
        gun.AddComponent<BoxCollider>().Enabled = false;
        gun.AddComponent<HingeJoint>().ConnectedBody = character.GetComponent<PhysicsBody>();
        gun.AddComponent<Shooter>();
        character._gun = gun;
        var constraint = character.Object.Transform.Find("Head")!.Owner.AddComponent<ParentConstraint>();
        constraint.source = character.Transform;
        // Init comes last because it equips the bodies it finds below the character; a gun
        // attached afterwards would get no collision passer.
        character.Init();
        return (character, gun);
    }

    [Fact]
    public void Init_gives_health_a_collision_passer_on_every_body_and_switches_the_constraints_off()
    {
        var (character, _) = ArmedCharacter(mainC: false);

        Assert.Equal(1f, character.Health);
        Assert.True(character.Alive);
        Assert.All(Bodies(character), b => Assert.NotNull(b.GetComponent<Character.CollisionPasser>()));
        // One each for the root, the head, the legs and the gun.
        Assert.Equal(4, character.GetComponentsInChildren<Character.CollisionPasser>().Count);
        Assert.False(Assert.Single(character.GetComponentsInChildren<ParentConstraint>()).constraintActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Damage_turns_the_character_into_a_ragdoll_and_raises_its_death_once_with_health_already_zero(bool mainC)
    {
        var (character, gun) = ArmedCharacter(mainC);
        var root = character.GetComponent<PhysicsBody>()!;
        var deaths = new List<(float health, bool alive)>();
        // The values are captured inside the event, so they show what a listener sees at that
        // moment, not the state after Damage returns.
        character.OnDie += () => deaths.Add((character.Health, character.Alive));

        character.Damage();
        // The second call must change nothing: one death, one blood object and one sound are
        // expected below.
        character.Damage();

        Assert.Equal([(0f, false)], deaths);
        Assert.False(character.GetComponent<BoxCollider>()!.Enabled);
        // With mainC the body is held in place, root static and limbs kinematic; otherwise all of
        // it falls freely.
        Assert.Equal(mainC ? BodyType.Static : BodyType.Dynamic, root.BodyType);
        foreach (var limb in new[] { "Head", "Legs" }.Select(n => character.Transform.Find(n)!.Owner))
        {
            var body = limb.GetComponent<PhysicsBody>()!;
            Assert.Equal(mainC ? BodyType.Kinematic : BodyType.Dynamic, body.BodyType);
            // With automatic mass the limb's weight follows from its collider's area and density,
            // so the density of 5 checked below decides how heavy it is.
            Assert.True(body.UseAutoMass);
            Assert.Equal(0.5f, body.LinearDrag);
            Assert.Equal(0.2f, body.AngularDrag);
            Assert.Equal(5f, limb.GetComponent<Collider>()!.Density);
        }
        // The higher density is for the limbs only; the root's collider keeps 1.
        Assert.Equal(1f, character.GetComponent<BoxCollider>()!.Density);
        Assert.True(Assert.Single(character.GetComponentsInChildren<ParentConstraint>()).constraintActive);
        Assert.Single(character.Transform.Children, c => c.Owner.Name == "Blood(Clone)");

        Assert.False(gun.GetComponent<HingeJoint>()!.Enabled);
        Assert.True(gun.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(BodyType.Dynamic, gun.GetComponent<PhysicsBody>()!.BodyType);
        Assert.False(gun.GetComponent<Shooter>()!.Enabled);

        // The cry is delayed: nothing is heard right after the damage, and exactly one is by seven
        // frames later.
        Assert.DoesNotContain("ouch", world.Sounds);
        world.Game.Frames(7);
        Assert.Equal(["ouch"], world.Sounds);
    }

    [Fact]
    public void A_parent_constraint_puts_its_object_at_the_offset_in_the_sources_frame_only_while_it_is_on()
    {
        var source = world.Engine.CreateObject("Bone");
        source.Transform.Position = new Vector3(2f, 1f, 0f);
        source.Transform.Rotation = Rotations.Euler(0f, 0f, 90f);
        var follower = world.Engine.CreateObject("Picture");
        var constraint = follower.AddComponent<ParentConstraint>();
        constraint.source = source.Transform;
        constraint.translationOffset = new Vector3(1f, 0f, 0f);
        constraint.rotationOffset = new Vector3(0f, 0f, 10f);
        // A frame with the constraint off comes first, to show that the follower stays at the
        // origin even though a source is set.
        constraint.constraintActive = false;

        world.Game.Frames(1);
        Assert.Equal(Vector3.Zero, follower.Transform.Position);
        constraint.constraintActive = true;
        world.Game.Frames(1);

        // The source's 90° turn carries the offset (1, 0, 0) to (0, 1, 0); added to (2, 1, 0) this
        // gives (2, 2, 0). The angles add up to 90 + 10 = 100.
        Assert.True(Vector3.Distance(new Vector3(2f, 2f, 0f), follower.Transform.Position) < 1e-5f);
        Assert.Equal(100f, follower.Transform.EulerAngles.Z, 3);
    }

    /// <summary>
    /// The recorded type is 2 for a hero and 1 for anyone else, whether or not the damage kills.
    /// </summary>
    [Theory]
    [InlineData(true, false, 2, false)]
    [InlineData(false, false, 1, false)]
    [InlineData(true, true, 2, true)]
    public void A_hero_who_cannot_die_stays_up_but_still_records_the_death_type(bool hero, bool canDie, int deathType, bool dies)
    {
        var character = world.Character(Vector2.Zero, PlayWorld.PlayerLayer, hero, gravityScale: 0f);
        character.Init();
        character.CanDie = canDie;

        character.Damage();

        Assert.Equal(deathType, DataMgr_qhl.deathType);
        Assert.Equal(!dies, character.Alive);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_creative_build_switch_leaves_out_the_blood(bool creative, int blood)
    {
        DataMgr_qhl.isSuCaiVer = creative;
        var character = world.Character(Vector2.Zero, gravityScale: 0f);
        character.Init();

        character.Damage();

        // The switch affects the blood alone; the character still dies.
        Assert.False(character.Alive);
        Assert.Equal(blood, character.Transform.Children.Count(c => c.Owner.Name == "Blood(Clone)"));
    }

    /// <summary>
    /// Speed 0.85 lies between the two limits, so it thuds without killing, and 0.5 is below both.
    /// The last two rows are fast enough but are ignored, one for its mass of 0.4, the other for
    /// its layer.
    /// </summary>
    public static TheoryData<float, float, int, string[], bool> Knocks => new()
    {
        // incoming mass, speed, layer of the incoming body, sounds, death
        { 1f, 4f, 0, ["thud", "thud"], true },
        { 1f, 0.85f, 0, ["thud", "thud"], false },
        { 1f, 0.5f, 0, [], false },
        { 0.4f, 4f, 0, [], false },
        { 1f, 4f, PlayWorld.LevelItemLayer, [], false },
    };

    [Theory]
    [MemberData(nameof(Knocks))]
    public void A_settled_character_hears_a_thud_above_0_7_and_dies_above_1_from_a_body_heavier_than_0_5(float mass, float speed, int layer, string[] sounds, bool dies)
    {
        var character = world.Character(Vector2.Zero, PlayWorld.LevelItemLayer, gravityScale: 0f);
        character.Init();
        // Skips the settling time, during which no contact would count.
        character.landed = true;
        var ball = world.Crate(new Vector2(-1.2f, 0f), layer, size: 0.3f);
        ball.Mass = mass;
        ball.Velocity = new Vector2(speed, 0f);

        // A loss of over 1% of its speed marks the ball's impact; the check for a destroyed ball
        // goes first so that its velocity is not read afterwards.
        world.Game.FramesUntil(() => !Engine.IsAlive(ball) || ball.Velocity.X < speed * 0.99f, limit: 200);
        world.Game.Frames(10);

        // The root's own contact reaches the character and the passer on the root: the rule runs twice.
        Assert.Equal(sounds.Where(s => s == "thud"), world.Sounds.Where(s => s == "thud"));
        Assert.Equal(!dies, character.Alive);
    }

    [Fact]
    public void The_first_contacts_never_hurt_and_the_character_settles_0_2_s_after_the_first()
    {
        var character = world.Character(Vector2.Zero, gravityScale: 0f);
        character.Init();
        var ball = world.Crate(new Vector2(-1.2f, 0f), size: 0.3f);
        ball.Velocity = new Vector2(6f, 0f);

        // landedCr is set by the first contact, so the time read next is the start of the settling
        // period.
        world.Game.FramesUntil(() => character.landedCr is not null, limit: 100);
        var started = world.Engine.Time.Time;
        world.Game.FramesUntil(() => character.landed, limit: 100);

        Assert.True(character.Alive);
        // Speed 6 is far above both limits, so only the settling period can explain the silence.
        Assert.Empty(world.Sounds);
        // The flag is looked at once a frame, so it may be seen up to one frame of 0.02 s late.
        Assert.InRange(world.Engine.Time.Time - started, 0.2f - 1e-4f, 0.2f + 0.02f + 1e-4f);
    }

    [Fact]
    public void A_collider_without_a_body_never_hurts()
    {
        var character = world.Character(new Vector2(0f, 3f));
        // The bodies are made dynamic so that the character really falls onto the floor.
        foreach (var body in Bodies(character)) body.BodyType = BodyType.Dynamic;
        character.Init();
        // Marked as landed, so that the settling period cannot be what protects it.
        character.landed = true;
        var floor = world.Engine.CreateObject("Floor");
        // The floor gets a collider but no PhysicsBody, which is the case under test.
        floor.AddComponent<BoxCollider>().Size = new Vector2(10f, 1f);

        world.Game.Frames(80);

        Assert.True(character.Alive);
        Assert.Empty(world.Sounds);
    }
}
