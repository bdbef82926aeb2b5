/*
 * Pins down how EventManager delivers, connects and disconnects, for events keyed by record type
 * and for those keyed by enum value. Handlers append short texts to one list, so a single
 * comparison shows who ran, in what order and with which value. Misuse such as a double connect is
 * read from the captured log, as the bus warns instead of throwing. All tests but one use an
 * isolated bus; the exception checks how buses are shared through the running engine.
 */
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework;
using Platform.Diagnostics;

namespace KestrelGap.Tests.Foundation.Events;

public sealed class EventManagerTests
{
    /// <summary>
    /// An isolated bus needs no engine and keeps a test's connections away from the shared ones.
    /// </summary>
    private readonly EventManager bus = EventManager.CreateIsolated();
    private readonly List<string> calls = [];

    /// <summary>
    /// Holds a plain value and a reference on purpose: copying the record copies the number but
    /// leaves both copies pointing at the same list.
    /// </summary>
    private readonly struct Ping : IEvent
    {
        public Ping(int value, List<int> shared)
        {
            Value = value;
            Shared = shared;
        }

        public int Value { get; }

        public List<int> Shared { get; }
    }

    private readonly struct Unheard : IEvent
    {
    }

    private enum Moment
    {
        First = 1,
        Second = 2,
    }

    private enum OtherMoment
    {
        /// <summary>
        /// Has the same number as Moment.First, which lets a test see whether the enum's type is
        /// part of the key.
        /// </summary>
        First = 1,
    }

    [Fact]
    public void Send_calls_handlers_in_connection_order_with_the_record()
    {
        var shared = new List<int>();
        bus.Connect<Ping>(A);
        bus.Connect<Ping>(B);
        bus.Connect<Ping>(C);

        bus.Send(new Ping(7, shared));

        Assert.Equal(["A7", "B7", "C7"], calls);
    }

    [Fact]
    public void Each_handler_gets_its_own_copy_but_shared_objects_are_shared()
    {
        var shared = new List<int>();
        bus.Connect<Ping>(p => p.Shared.Add(p.Value));
        // Both handlers write to the one list behind their copies: the first adds 2, the second 2
        // * 10 = 20.
        bus.Connect<Ping>(p => p.Shared.Add(p.Value * 10));

        bus.Send(new Ping(2, shared));

        Assert.Equal([2, 20], shared);
    }

    [Fact]
    public void A_send_runs_the_chain_as_it_stood_when_it_began()
    {
        bus.Connect<Ping>(A);
        bus.Connect<Ping>(p =>
        {
            calls.Add("B");
            // Changes made during a send count from the next one: C still runs in the first send
            // and D does not. The second send connects D once more while it runs, yet D2 appears
            // once because that chain too was fixed at its start.
            bus.Disconnect<Ping>(C);
            bus.Connect<Ping>(D);
        });
        bus.Connect<Ping>(C);

        bus.Send(new Ping(1, []));
        Assert.Equal(["A1", "B", "C1"], calls);

        calls.Clear();
        bus.Send(new Ping(2, []));
        Assert.Equal(["A2", "B", "D2"], calls);
    }

    [Fact]
    public void A_nested_send_is_delivered_whole_before_the_outer_send_goes_on()
    {
        bus.Connect(Moment.First, () =>
        {
            calls.Add("died-1");
            // Sent from inside the first handler, so both "second" handlers finish before "died-2"
            // gets its turn.
            bus.SendEnum(Moment.Second);
        });
        bus.Connect(Moment.First, () => calls.Add("died-2"));
        bus.Connect(Moment.Second, () => calls.Add("second-1"));
        bus.Connect(Moment.Second, () => calls.Add("second-2"));

        bus.SendEnum(Moment.First);

        Assert.Equal(["died-1", "second-1", "second-2", "died-2"], calls);
    }

    [Fact]
    public void A_failing_handler_ends_its_send_and_reaches_the_sender_but_keeps_the_connections()
    {
        // Connected first, so the failure comes before B and the first send records nothing. B
        // answering the later send shows that its connection outlived the exception.
        bus.Connect<Ping>(Fail);
        bus.Connect<Ping>(B);

        Assert.Throws<InvalidOperationException>(() => bus.Send(new Ping(1, [])));
        Assert.Empty(calls);

        bus.Disconnect<Ping>(Fail);
        bus.Send(new Ping(2, []));
        Assert.Equal(["B2"], calls);
    }

    [Fact]
    public void Connecting_twice_warns_once_per_copy_and_each_disconnect_removes_the_last_copy()
    {
        using var log = Log.Capture();

        bus.Connect<Ping>(A);
        bus.Connect<Ping>(B);
        bus.Connect<Ping>(A);
        // The third A finds two copies and warns twice; with the one warning for the second A that
        // makes three.
        bus.Connect<Ping>(A);

        var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Equal(3, warnings.Count);
        Assert.All(warnings, w => Assert.Matches(@"^Delegate .*\.A\(.*\) for event .*\+Ping already connected to EventManager!$", w));

        bus.Send(new Ping(1, []));
        Assert.Equal(["A1", "B1", "A1", "A1"], calls);

        calls.Clear();
        // The chain A, B, A, A loses its last copy each time and ends as A, B. Removing the first
        // copies instead would leave B, A.
        bus.Disconnect<Ping>(A);
        bus.Disconnect<Ping>(A);
        bus.Send(new Ping(2, []));
        Assert.Equal(["A2", "B2"], calls);
    }

    [Fact]
    public void Disconnecting_a_typed_handler_that_is_not_connected_warns_and_changes_nothing()
    {
        using var log = Log.Capture();
        // Tried once with nobody connected and once with only B connected; typed events give the
        // same warning in both cases.
        bus.Disconnect<Ping>(A);
        bus.Connect<Ping>(B);
        bus.Disconnect<Ping>(A);

        bus.Send(new Ping(3, []));

        Assert.Equal(["B3"], calls);
        Assert.Equal(2, log.Entries.Count);
        Assert.All(log.Entries, e => Assert.StartsWith("Trying to remove delegate ", e.Message));
        Assert.All(log.Entries, e => Assert.EndsWith(" which was not connected to EventManager!", e.Message));
    }

    [Fact]
    public void Enum_keys_warn_on_double_connect_and_name_the_key()
    {
        using var log = Log.Capture();
        bus.Connect(Moment.First, Tick);
        // The warning does not stop the connection, so one send runs Tick twice.
        bus.Connect(Moment.First, Tick);

        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Matches(@"^Target \S+\.Tick\(\) already connected for event handler \S+\+Moment >> First!$", warning.Message);

        bus.SendEnum(Moment.First);
        Assert.Equal(["tick", "tick"], calls);
    }

    [Fact]
    public void Disconnecting_the_last_handler_of_a_key_removes_the_key()
    {
        using var log = Log.Capture();
        bus.Connect(Moment.First, Tick);
        bus.Connect(Moment.First, Tock);

        // The first Tock goes silently. The second finds the key still held by Tick and is
        // reported as not connected. Removing Tick then drops the key, so the last call is told
        // that the event does not exist.
        bus.Disconnect(Moment.First, Tock);
        bus.Disconnect(Moment.First, Tock);
        bus.Disconnect(Moment.First, Tick);
        bus.Disconnect(Moment.First, Tick);
        bus.SendEnum(Moment.First);

        Assert.Empty(calls);
        Assert.Collection(log.Entries,
            e => Assert.Matches(@"^Trying to remove target from \S+\.Tock\(\) which is not connected to event handler \S+\+Moment >> First!$", e.Message),
            e => Assert.Matches(@"^Trying to disconnect \S+\.Tick\(\) from nonexistent simple event \S+\+Moment >> First$", e.Message));
    }

    [Fact]
    public void Sending_with_nobody_connected_does_nothing_and_enums_of_equal_numbers_never_meet()
    {
        using var log = Log.Capture();
        bus.Connect(Moment.First, Tick);

        // OtherMoment.First and Moment.First are both 1, yet Tick stays silent: the enum's type
        // belongs to the key.
        bus.SendEnum(OtherMoment.First);
        bus.SendEnum(Moment.Second);
        bus.Send(new Unheard());

        Assert.Empty(calls);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Disconnect_finds_a_handler_by_target_and_method_whatever_wrapper_carries_it()
    {
        // A second instance gives the same method on another target, so matching by method alone
        // would remove the wrong handler.
        var other = new EventManagerTests();
        bus.Connect<Ping>(other.A);
        bus.Connect<Ping>(A);

        bus.Disconnect<Ping>(new Action<Ping>(A));
        bus.Send(new Ping(5, []));

        Assert.Empty(calls);
        Assert.Equal(["A5"], other.calls);
    }

    [Fact]
    public void Buses_made_with_the_public_constructor_share_the_running_engines_connections_and_engines_side_by_side_keep_their_own()
    {
        using var first = new HeadlessEngine();
        // Each bus here is a new object, but all work on the running engine's connections. The two
        // sends that follow are heard; the isolated one is not, which gives two entries.
        new EventManager().Connect<SharedPing>(OnShared);
        new EventManager().Send(new SharedPing());
        EventManager.For(first.Engine).Send(new SharedPing());
        EventManager.CreateIsolated().Send(new SharedPing());
        Assert.Equal(["shared", "shared"], calls);

        // Creating a second engine makes it the running one, and its connections are empty, so the
        // count stays at 2.
        using var second = new HeadlessEngine();
        new EventManager().Send(new SharedPing());
        Assert.Equal(2, calls.Count);

        // Running a frame of the first engine makes it the running one again, and its connection
        // is still there.
        first.Frames(1);
        new EventManager().Send(new SharedPing());
        Assert.Equal(3, calls.Count);
    }

    private readonly struct SharedPing : IEvent
    {
    }

    private void OnShared(SharedPing ping) => calls.Add("shared");

    /// <summary>
    /// The handlers are named methods, not lambdas, because Disconnect matches target and method
    /// and the expected warnings contain the names.
    /// </summary>
    private void A(Ping p) => calls.Add("A" + p.Value);

    private void B(Ping p) => calls.Add("B" + p.Value);

    private void C(Ping p) => calls.Add("C" + p.Value);

    private void D(Ping p) => calls.Add("D" + p.Value);

    /// <summary>
    /// Throws before recording anything, so an empty list proves that no later handler ran.
    /// </summary>
    private void Fail(Ping p) => throw new InvalidOperationException("handler failed");

    private void Tick() => calls.Add("tick");

    private void Tock() => calls.Add("tock");
}
