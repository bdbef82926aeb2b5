using Platform.Core;

namespace Morrowfen.Framework.Progression.UI;

/// <summary>
/// The pattern of the framework's labels: on the first frame they find their services, follow the bus when it is
/// there and show the current value; enabled again, they follow the bus again and refresh; disabled, they stop
/// following it.
/// </summary>
public abstract class FrameworkLabel : Component
{
    protected IEventManager? _eventManager;
    protected bool _initialized;

    protected override void OnStart()
    {
        var locator = ServiceLocator.For(Engine);
        if (FollowsBus && locator.TryGetService<IEventManager>(out var bus)) _eventManager = bus;
        LookUp(locator);
        if (_eventManager is not null) Connect(_eventManager);
        Refresh();
        _initialized = true;
    }

    protected override void OnEnable()
    {
        if (!_initialized) return;
        if (_eventManager is not null) Connect(_eventManager);
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_eventManager is not null) Disconnect(_eventManager);
    }

    /// <summary>Whether the label follows bus records.</summary>
    protected virtual bool FollowsBus => true;

    /// <summary>Finds the data service the label shows.</summary>
    protected abstract void LookUp(ServiceLocator locator);

    protected virtual void Connect(IEventManager bus)
    {
    }

    protected virtual void Disconnect(IEventManager bus)
    {
    }

    /// <summary>Shows the data service's current value (what the label shows without one is its own).</summary>
    protected abstract void Refresh();

    /// <summary>A number as the labels write it: digits only, whatever the player's culture.</summary>
    protected static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
