using Morrowfen.Framework.Progression.Events;
using Morrowfen.Framework.Utils;

namespace Morrowfen.Framework.Progression.UI;

/// <summary>
/// A press-and-release button of the framework: pressed it shrinks, darkens and lowers its caption; released over
/// itself it sends <see cref="gameCommand"/> on the bus. Dragging off and releasing outside sends nothing; dragging
/// back on before the release sends once.
/// </summary>
public sealed class GameButton : PressLookButton
{
    public GenericGameFlowEvents gameCommand = GenericGameFlowEvents.PlayGameRequest;

    [NonSerialized] public IEventManager? eventManager;

    protected override void OnStart()
    {
        if (ServiceLocator.For(Engine).TryGetService<IEventManager>(out var bus)) eventManager = bus;
    }

    protected override void ReleasedOver() => eventManager?.SendEnum(gameCommand);
}
