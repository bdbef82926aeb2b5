using System.Numerics;
using Morrowfen.Framework;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Tweening;

/// <summary>
/// Base of every screen the router shows by route id: a show announces the screen on the bus, scales it in and (with
/// <see cref="pauseGame"/>) pauses the running level for as long as it stays up; a hide lets that pause ease out. Every
/// show replaces the pause it holds, so repeated shows never stack pauses. Screens live in the persistent interface.
/// </summary>
public class UIScreen : Component
{
    /// <summary>Showing the screen pauses the level.</summary>
    public bool pauseGame = true;

    [NonSerialized] public TimeHandle? pauseHandle;

    /// <summary>The bus, looked up at every show (the start-up wiring also hands it to the main screen).</summary>
    public IEventManager? EventMgr { get; set; }

    /// <summary>Raised by <see cref="Hide"/> when the screen was showing.</summary>
    public event Action? OnScreenHidden;

    public virtual void Show()
    {
        if (ServiceLocator.For(Engine).TryGetService<IEventManager>(out var bus))
        {
            EventMgr = bus;
            bus.Send(new OnShowScreen(this));
        }
        Object.SetActive(true);
        Transform.TweenScale(Vector3.One, 0.2f).SetEase(Ease.InQuad).SetUnscaledTime();
        if (!pauseGame) return;
        KGGame.current?.PauseGame();
        pauseHandle?.EaseOut(0f);
        pauseHandle = TimeManager.PauseGame(0.25f);
    }

    public virtual void Hide()
    {
        if (pauseGame)
        {
            KGGame.current?.ResumeGame();
            pauseHandle?.EaseOut(0.2f);
        }
        var wasShowing = Object.ActiveInHierarchy;
        Object.SetActive(false);
        if (wasShowing) OnScreenHidden?.Invoke();
    }

    /// <summary>What the screen's buttons call with their id; the base does nothing.</summary>
    public virtual void OnClick(string id)
    {
    }

    /// <summary>The screen object's own active switch (not its parents').</summary>
    public bool IsVisible() => Object.ActiveSelf;

    /// <summary>
    /// The service kept in <paramref name="cache"/>, else the registered one, kept from then on; none, with
    /// <paramref name="missing"/> logged, while none is registered (so the look-up is tried again at the next use).
    /// </summary>
    protected T? Service<T>(ref T? cache, string missing) where T : class
    {
        if (cache is not null) return cache;
        if (ServiceLocator.For(Engine).TryGetService<T>(out var found)) return cache = found;
        Log.Warning(missing);
        return null;
    }

    protected override void OnDestroy()
    {
        KGGame.current?.ResumeGame();
        pauseHandle?.EaseOut(0f);
    }
}
