/*
 * Checks that the reserve fills Aether's contact pool ahead of need, so that the physics takes
 * contacts from it instead of making its own. Both tests add pieces, let the world register them
 * through Flush or a frame, and compare the reserve's counters with sizes computed from its
 * per-fixture constants. The sum of live and pooled contacts is the key figure in the first test:
 * while it equals the number pushed, no contact came from elsewhere.
 */
using System.Numerics;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public class ContactReserveTests
{
    [Fact]
    public void A_pile_falling_onto_the_ground_takes_its_contacts_from_the_reserve_made_when_its_pieces_arrived()
    {
        Assert.True(AetherReserve.Available, "This Aether build lacks the pool or solver internals the reserve fills.");
        using var s = new PhysicsScene();
        var ground = s.Body("ground", new Vector2(0f, -1f), BodyType.Kinematic);
        AddPolygon(ground, Rectangle(-3f, -1f, 3f, 1f));
        const int columns = 6;
        for (var i = 0; i < 36; i++)
        {
            var crate = s.Body("crate " + i, new Vector2(-2.5f + i % columns, 0.6f + 0.55f * (i / columns)));
            AddBox(crate, new Vector2(0.5f, 0.5f));
            AddBox(crate, new Vector2(0.3f, 0.3f), new Vector2(0.2f, 0.2f));
        }
        var world = s.World;
        // Registers the pieces before the first frame, so the counts below are read before any
        // contact has been taken.
        world.Flush();
        var reserve = world.Reserve;
        var made = reserve.ContactsPushed;
        // The kinematic ground counts as moving, with one fixture, and the 36 crates have two
        // each: 73.
        var movingFixtures = 1 + 36 * 2;
        Assert.True(made >= movingFixtures * AetherReserve.ContactsPerFixture, $"{made} contacts kept for {movingFixtures} moving fixtures");
        Assert.True(reserve.SolverConstraints() >= movingFixtures * AetherReserve.TouchingPerFixture);
        Assert.Equal(made, reserve.PooledContacts());

        var mostContacts = 0;
        for (var frame = 0; frame < 150; frame++)
        {
            s.Frames(1);
            mostContacts = Math.Max(mostContacts, reserve.LiveContacts);
            // Every contact in the world or in the pool is one the reserve made: Aether made none of its own.
            Assert.Equal(made, reserve.LiveContacts + reserve.PooledContacts());
        }
        // Makes sure the pile used the reserve; with few contacts the equality above would prove
        // little.
        Assert.True(mostContacts > 36, $"the pile made only {mostContacts} contacts");
    }

    [Fact]
    public void The_reserve_grows_for_pieces_added_later_and_tops_up_a_pool_that_runs_dry()
    {
        using var s = new PhysicsScene();
        var reserve = s.World.Reserve;
        s.Frames(1);
        // A world without pieces still gets the minimum spare.
        Assert.Equal(AetherReserve.MinimumSpare, reserve.ContactsPushed);

        var piece = s.Body("piece", Vector2.Zero);
        for (var i = 0; i < 40; i++) AddBox(piece, new Vector2(0.1f, 0.1f), new Vector2(i * 0.2f, 0f));
        s.Frames(1);
        var sized = 40 * AetherReserve.ContactsPerFixture + AetherReserve.MinimumSpare;
        Assert.Equal(sized, reserve.ContactsPushed);

        // Sixty balls in one spot make far more pairs than the fixtures' share: the pool runs dry and is topped up.
        for (var i = 0; i < 60; i++) AddCircle(s.Body("ball " + i, new Vector2(20f, 0f)), 0.5f);
        s.Frames(2);
        // Sixty balls form 60 · 59 / 2 = 1770 pairs, more than the fixtures' shares cover, so
        // further contacts must have been pushed.
        Assert.True(reserve.LiveContacts > sized + 60 * AetherReserve.ContactsPerFixture, $"only {reserve.LiveContacts} contacts");
        Assert.True(reserve.PooledContacts() >= AetherReserve.MinimumSpare, $"{reserve.PooledContacts()} spare contacts");
    }
}
