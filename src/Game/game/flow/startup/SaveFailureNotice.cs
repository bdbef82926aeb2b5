using Platform.Core;

/// <summary>
/// Tells the player once per run, with a toast, that progress could not be saved. The game goes on with everything
/// in memory, and the stores write it again at their next save.
/// </summary>
public static class SaveFailureNotice
{
    private static readonly PerEngine<State> States = new(static _ => new State());

    /// <summary>From now on the first refused write into <paramref name="engine"/>'s data folder shows the toast; a second call does nothing.</summary>
    public static void Watch(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var state = States.For(engine);
        if (state.watching) return;
        state.watching = true;
        engine.DataFolder.Writes.Failed += _ =>
        {
            if (state.shown || Engine.Current != engine) return;
            state.shown = true;
            LocalizedToast.ShowLocalized("ID_SAVE_FAILED", "Progress could not be saved.");
        };
    }

    private sealed class State
    {
        public bool watching;
        public bool shown;
    }
}
