using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.Animation;
using Platform.Core;

/// <summary>
/// The character of the shop: its descendants named like the catalogue's part ids are the skin parts, its weapon models
/// are listed in <see cref="weapons"/>, and its animator poses it when a tab opens ("Shop") and when a head, body or
/// legs part is previewed ("Hat", "Shirt", "Pants").
/// </summary>
public sealed class PlayerShopPreview : Component
{
    public Animator? animator;
    public List<WeaponKey> weapons = new();

    [NonSerialized] public SkinsConfig? _skinsConfig;
    [NonSerialized] public IEventManager? _eventManager;

    /// <summary>A weapon model on the character and the weapon id it shows.</summary>
    public struct WeaponKey
    {
        public string? id;
        public SceneObject? gameObject;
    }

    /// <summary>Keeps the catalogue and the bus and listens for previews and tab changes, for good.</summary>
    public void Init(SkinsConfig skinsConfig, IEventManager eventManager)
    {
        _skinsConfig = skinsConfig;
        _eventManager = eventManager;
        eventManager.Connect<OnCharacterPreviewChanged>(OnCharacterPreviewChanged);
        eventManager.Connect(BlunderpipeEvents.ON_TAB_CHANGED, PlayPreviewAnimation);
    }

    public void PlayPreviewAnimation() => animator?.SetTrigger("Shop");

    public void OnCharacterPreviewChanged(OnCharacterPreviewChanged evt)
    {
        var trigger = evt.CharacterSkin.slot switch
        {
            Slot.Top => "Hat",
            Slot.Body => "Shirt",
            Slot.Legs => "Pants",
            _ => null,
        };
        if (trigger is not null) animator?.SetTrigger(trigger);
    }

    /// <summary>Shows <paramref name="cs"/> in its slot and hides the slot's other parts; a part without an id leaves the slot empty.</summary>
    public void SetCharacterSkin(SkinsConfig.Skin cs)
    {
        var parts = _skinsConfig is null ? null : cs.slot switch
        {
            Slot.Top => _skinsConfig.skinsHead,
            Slot.Body => _skinsConfig.skinsBody,
            Slot.Legs => _skinsConfig.skinsLegs,
            _ => null,
        };
        foreach (var part in parts ?? [])
            if (part.id is not null) SetNamed(part.id, false);
        if (cs.id is not null) SetNamed(cs.id, true);
    }

    /// <summary>Exactly the models of <paramref name="previewedWeapon"/> stay visible; an id without a model hides them all.</summary>
    public void SetCharacterWeapon(WeaponsConfig.Weapon previewedWeapon)
    {
        foreach (var key in weapons)
        {
            if (key.gameObject is null) continue;
            key.gameObject.SetActive(false);
            if (string.Equals(key.id, previewedWeapon.id, StringComparison.Ordinal)) key.gameObject.SetActive(true);
        }
    }

    private void SetNamed(string name, bool active)
    {
        foreach (var t in Descendants(Transform))
            if (t.Owner.Name == name) t.Owner.SetActive(active);
    }

    private static IEnumerable<Transform> Descendants(Transform root)
    {
        foreach (var child in root.Children)
        {
            yield return child;
            foreach (var below in Descendants(child)) yield return below;
        }
    }
}
