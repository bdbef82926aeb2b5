using Morrowfen.Framework.Utils.Events;
using Platform.Core;

namespace Morrowfen.Framework.Utils;

/// <summary>Turns the application's pause, resume and quit into <see cref="OnAppPause"/> and <see cref="OnAppQuit"/> on the bus given to <see cref="Init"/>; before that nothing is sent.</summary>
public sealed class ApplicationStateReader : Component
{
    private IEventManager? _eventManager;

    public void Init(IEventManager eventManager) => _eventManager = eventManager;

    protected override void OnApplicationPause(bool paused) => _eventManager?.Send(new OnAppPause(paused));

    protected override void OnApplicationQuit() => _eventManager?.Send(new OnAppQuit());
}
