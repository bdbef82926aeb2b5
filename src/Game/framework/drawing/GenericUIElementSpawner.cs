using System.Numerics;
using Platform.Core;
using Platform.Core.Pooling;
using Platform.UI;

namespace Morrowfen.Framework.Spawning;

/// <summary>
/// Places elements made from one template under a UI rectangle: taken from the named object pool and handed back to
/// it (a pool of that name is made when the scene has none), or copied and destroyed when no pool is named. A despawn
/// callback given with a spawn runs once, when its element is taken back.
/// </summary>
public class GenericUIElementSpawner<T> : IUIElementSpawner<T> where T : Component, ISpawnableUIElement<T>
{
    private readonly T _uiElementTemplate;
    private readonly Canvas _mainCanvas;
    private readonly RectTransform _parentRectTransform;
    private readonly string? _spawnPoolName;
    private readonly Dictionary<T, Action?> spawnedElementDespawnCallbacks = new();

    public GenericUIElementSpawner(T uiElementTemplate, Canvas mainCanvas, RectTransform parentRectTransform, string? spawnPoolName)
    {
        _uiElementTemplate = uiElementTemplate ?? throw new ArgumentNullException(nameof(uiElementTemplate));
        _mainCanvas = mainCanvas ?? throw new ArgumentNullException(nameof(mainCanvas));
        _parentRectTransform = parentRectTransform ?? throw new ArgumentNullException(nameof(parentRectTransform));
        _spawnPoolName = spawnPoolName;
    }

    public virtual T Spawn(Vector3 worldSpawnPosition, string? text, Action? DespawnedCallBack)
    {
        var element = Place(DespawnedCallBack);
        element.Init(_parentRectTransform.rect, _mainCanvas, worldSpawnPosition, Despawn, text);
        return element;
    }

    public virtual T Spawn(float spawnPositionXDecimal = 0f, float spawnPositionYDecimal = 0f, string? text = null, Action? DespawnedCallBack = null)
    {
        var element = Place(DespawnedCallBack);
        element.Init(_parentRectTransform.rect, Despawn, spawnPositionXDecimal, spawnPositionYDecimal, text);
        return element;
    }

    public virtual void Despawn(T element)
    {
        if (spawnedElementDespawnCallbacks.Remove(element, out var callback)) callback?.Invoke();
        if (_spawnPoolName is null) element.Engine.Destroy(element.Object);
        else Pool(element.Engine).Despawn(element.Transform);
    }

    private T Place(Action? despawned)
    {
        var engine = _uiElementTemplate.Engine;
        var element = _spawnPoolName is null ? engine.Instantiate(_uiElementTemplate) : Pool(engine).Spawn(_uiElementTemplate);
        if (despawned is not null) spawnedElementDespawnCallbacks[element] = despawned;
        element.Transform.SetParent(_parentRectTransform.Transform, worldPositionStays: false);
        // A template waits switched off; its copies live.
        element.Object.SetActive(true);
        return element;
    }

    private ObjectPool Pool(Engine engine) => engine.Pools.GetOrCreate(_spawnPoolName!);
}
