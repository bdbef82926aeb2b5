using KestrelGap.UI.Shop;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// A grid cell of the shop: an owned weapon with its selected marks and a tap; the skin cell builds on it. The button on
/// the cell's own object calls <see cref="OnClick"/>; it is bound when the cell wakes, so copies made from a cell are
/// bound as well.
/// </summary>
public class SimpleInventoryItem : Component
{
    public SceneObject? _locked;
    public SceneObject? _content;
    public Image? _image;
    public Image? _selected;
    public Image? _icon;
    public Image? _selectedBorder;
    public TextLabel? _title;

    [NonSerialized] public Action? onclick;

    /// <summary>The skin part the cell shows (a copy).</summary>
    public SkinsConfig.Skin CharacterSkin { get; set; }

    protected override void OnCreate() => GetComponent<Button>()?.onClick.AddListener(OnClick);

    public void Init(WeaponsConfig.Weapon weapon, Sprite? image, bool selected, Action callback)
    {
        _locked?.SetActive(false);
        _content?.SetActive(true);
        if (_image is not null) _image.sprite = image;
        if (_selected is not null) _selected.Enabled = selected;
        if (_selectedBorder is not null) _selectedBorder.Enabled = selected;
        if (_icon is not null) _icon.sprite = ShopItem.LoadIcon(Engine, weapon.id);
        if (_title is not null) ShopTexts.Show(_title, weapon.localizationId);
        onclick = callback;
    }

    public void InitLocked()
    {
        _locked?.SetActive(true);
        _content?.SetActive(false);
    }

    /// <summary>Bound to the cell's button.</summary>
    public void OnClick() => onclick?.Invoke();
}
