using System.Reflection;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Platform.Diagnostics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Platform.Physics;

/// <summary>
/// Keeps Aether's contact pool and solver buffers ahead of what the world needs, so frames allocate nothing while
/// pieces fall and pile up. Aether makes a contact whenever the number of overlapping pairs passes its highest so far,
/// and grows its island and contact-solver buffers a little at each new high; left alone, a fall allocates in most of
/// its frames. The reserve is sized when the world's fixtures change (the frame of a cut or a spawn) from the fixtures
/// on bodies that move, and topped up in chunks should the pairs outgrow it.
/// <para>Aether offers no way to fill its pool, so spare contacts are pushed onto its internal pool list and the
/// solver's buffers are reached through its private field; if the library no longer has them, a warning is logged and
/// the world runs as Aether alone would. Nothing here changes the simulation: a contact from the pool is reset exactly
/// like one made new, and the broad phase's pair buffer is only made larger.</para>
/// </summary>
internal sealed class AetherReserve
{
    /// <summary>Contacts kept per fixture on a body that moves: a pile of irregular pieces falling onto one another peaks at about eight.</summary>
    internal const int ContactsPerFixture = 10;

    /// <summary>Solver constraints (touching contacts in one island) kept per fixture on a body that moves.</summary>
    internal const int TouchingPerFixture = 1;

    /// <summary>Spare contacts kept beyond the fixtures' share, and below which the pool is topped up in a chunk.</summary>
    internal const int MinimumSpare = 256;

    private static readonly Hooks? AetherHooks = Hooks.Find();
    private readonly World world;
    private readonly CollidablePairBroadPhase broadPhase;
    private int sizedProxies = -1;
    private int contactTarget;
    private int touchingTarget;
    private int bodyTarget;

    public AetherReserve(World world, CollidablePairBroadPhase broadPhase)
    {
        this.world = world;
        this.broadPhase = broadPhase;
    }

    /// <summary>Contacts handed to Aether's pool so far (a contact Aether made itself when the pool ran dry is not counted).</summary>
    internal int ContactsPushed { get; private set; }

    /// <summary>Contacts in the world now (for tests).</summary>
    internal int LiveContacts => world.ContactCount;

    /// <summary>Whether this build of Aether still has the internals the reserve fills.</summary>
    internal static bool Available => AetherHooks is not null;

    /// <summary>Contacts waiting in Aether's pool, counted by walking it (for tests).</summary>
    internal int PooledContacts()
    {
        if (AetherHooks is null) return 0;
        var head = AetherHooks.Pool(world.ContactManager);
        var n = 0;
        for (var c = head.Next; c != head; c = c.Next) n++;
        return n;
    }

    /// <summary>Solver constraints ready in the world's island (for tests).</summary>
    internal int SolverConstraints() =>
        AetherHooks?.Solver(world.Island) is { _velocityConstraints: { } constraints } ? constraints.Length : 0;

    /// <summary>Bodies that move (dynamic or kinematic) when the reserve was last sized.</summary>
    internal int MovingBodies { get; private set; }

    /// <summary>
    /// Sizes the reserve again when the fixtures have changed, and tops the pool up when it runs low; run after each
    /// flush of queued changes. True when it was sized again, so the world can size its own contact records too.
    /// </summary>
    public bool Keep()
    {
        if (world.ProxyCount == sizedProxies)
        {
            var want = world.ContactCount + MinimumSpare;
            if (AetherHooks is not null && ContactsPushed < want)
                Push(AetherHooks, Math.Max(want - ContactsPushed, ContactsPushed / 4));
            return false;
        }
        Size();
        return true;
    }

    private void Size()
    {
        sizedProxies = world.ProxyCount;
        var moving = 0;
        var bodies = 0;
        MovingBodies = 0;
        foreach (var body in world.BodyList)
        {
            bodies++;
            if (body.BodyType == ABodyType.Static) continue;
            MovingBodies++;
            moving += body.FixtureList.Count;
        }
        contactTarget = Math.Max(contactTarget, moving * ContactsPerFixture + MinimumSpare);
        touchingTarget = Math.Max(touchingTarget, moving * TouchingPerFixture);
        bodyTarget = Math.Max(bodyTarget, bodies);
        // Each moving proxy reports every pair it overlaps, so a pair of two moving ones comes twice.
        broadPhase.ReservePairs(2 * contactTarget);
        if (AetherHooks is null) return;
        // The island's contact list is sized for every contact of the world, touching or not; it grows only when short.
        world.Island.Reset(bodyTarget, contactTarget, world.JointList.Count, world.ContactManager);
        GrowSolver(AetherHooks.Solver(world.Island), touchingTarget);
        if (ContactsPushed < contactTarget) Push(AetherHooks, contactTarget - ContactsPushed);
    }

    private void Push(Hooks hooks, int count)
    {
        var head = hooks.Pool(world.ContactManager);
        for (var i = 0; i < count; i++)
        {
            var spare = new SpareContact();
            hooks.SetNext(spare, head.Next);
            hooks.SetNext(head, spare);
        }
        ContactsPushed += count;
    }

    private static void GrowSolver(ContactSolver? solver, int count)
    {
        if (solver is null) return;
        var old = solver._velocityConstraints?.Length ?? 0;
        if (old >= count || (solver._positionConstraints?.Length ?? 0) != old) return;
        Array.Resize(ref solver._velocityConstraints, count);
        Array.Resize(ref solver._positionConstraints, count);
        for (var i = old; i < count; i++)
        {
            solver._velocityConstraints[i] = new ContactVelocityConstraint();
            solver._positionConstraints[i] = new ContactPositionConstraint();
        }
    }

    /// <summary>A contact made ahead of need; Aether resets it for the pair it is taken for.</summary>
    private sealed class SpareContact() : Contact(null, 0, null, 0);

    /// <summary>The Aether internals the reserve reaches: the contact pool's head, a contact's link and the island's solver.</summary>
    private sealed class Hooks(FieldInfo pool, Action<Contact, Contact> setNext, FieldInfo solver)
    {
        public Action<Contact, Contact> SetNext { get; } = setNext;

        public Contact Pool(ContactManager manager) => (Contact)pool.GetValue(manager)!;

        public ContactSolver? Solver(Island island) => solver.GetValue(island) as ContactSolver;

        public static Hooks? Find()
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic;
            var pool = typeof(ContactManager).GetField("_contactPoolList", flags);
            var next = typeof(Contact).GetProperty(nameof(Contact.Next))?.GetSetMethod(nonPublic: true);
            var solver = typeof(Island).GetField("_contactSolver", flags);
            if (pool is null || !typeof(Contact).IsAssignableFrom(pool.FieldType) || next is null
                || solver is null || solver.FieldType != typeof(ContactSolver))
            {
                Log.Warning("Physics: this Aether build has no contact pool or solver the world can fill ahead; frames with many contacts will allocate as Aether grows them.");
                return null;
            }
            return new Hooks(pool, next.CreateDelegate<Action<Contact, Contact>>(), solver);
        }
    }
}
