using Platform.Core;

/// <summary>
/// The edition's process-wide flags, shared by screens, gameplay and the bridge. They are plain values without
/// persistence and start afresh with every run: they are kept per running engine (one run of the game), and, for code
/// that runs with no engine on its thread, once for the process.
/// </summary>
public sealed class DataMgr_qhl : Component
{
    private static readonly PerEngine<Flags> PerRun = new(static _ => new Flags());
    private static readonly Flags WithoutEngine = new();

    /// <summary>A build switch of the creative build (off here): no blood on a death, every edition video succeeds.</summary>
    public static bool isSuCaiVer { get => State.isSuCaiVer; set => State.isSuCaiVer = value; }

    /// <summary>A build switch of the review build (off here).</summary>
    public static bool isPingCeVer { get => State.isPingCeVer; set => State.isPingCeVer = value; }

    /// <summary>A build switch of the debug build (off here).</summary>
    public static bool isDebugVer { get => State.isDebugVer; set => State.isDebugVer = value; }

    public static bool isExitGame { get => State.isExitGame; set => State.isExitGame = value; }

    public static bool isFirstEnter { get => State.isFirstEnter; set => State.isFirstEnter = value; }

    /// <summary>Set a while after the level catalogue has loaded; the back key counts only from then on.</summary>
    public static bool isEnterGame { get => State.isEnterGame; set => State.isEnterGame = value; }

    public static bool isReLoading { get => State.isReLoading; set => State.isReLoading = value; }

    public static bool isPassLevel { get => State.isPassLevel; set => State.isPassLevel = value; }

    /// <summary>How the last attempt ended, as the edition's statistics count it: 1 at start, 2 the hero died, 3 out of ammunition.</summary>
    public static int deathType { get => State.deathType; set => State.deathType = value; }

    /// <summary>The launcher takes input only while this is set (after "play", cleared whenever the main screen shows).</summary>
    public static bool isGameStart { get => State.isGameStart; set => State.isGameStart = value; }

    private static Flags State => Engine.Current is { } engine ? PerRun.For(engine) : WithoutEngine;

    private sealed class Flags
    {
        public bool isSuCaiVer;
        public bool isPingCeVer;
        public bool isDebugVer;
        public bool isExitGame;
        public bool isFirstEnter = true;
        public bool isEnterGame;
        public bool isReLoading;
        public bool isPassLevel;
        public int deathType = 1;
        public bool isGameStart;
    }
}
