using Platform.Core;

namespace Platform.Threading;

/// <summary>The timer factory each engine's services use: thread-pool timers unless a test swapped in its own.</summary>
public static class TimerFactory
{
    private static readonly PerEngine<ITimerFactory> Factories = new(static _ => ThreadPoolTimerFactory.Instance);

    /// <summary>The factory of <paramref name="engine"/>.</summary>
    public static ITimerFactory For(Engine engine) => Factories.For(engine);

    /// <summary>From now on <paramref name="engine"/>'s services make their timers with <paramref name="factory"/> (tests).</summary>
    public static void Use(Engine engine, ITimerFactory factory) => Factories.Set(engine, factory);
}
