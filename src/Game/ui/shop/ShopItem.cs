using KestrelGap.UI.Shop;
using Platform.Content;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// The card of a weapon for sale: a green variant when the player can afford it, a gray one when not, each with its
/// own icon, price, name and button; the card's border takes the variant's colour.
/// </summary>
public sealed class ShopItem : Component
{
    public ShopButton currentButton;
    public ShopButton grayButton;
    public ShopButton greenButton;
    public Image? border;

    /// <summary>One look of the card.</summary>
    public struct ShopButton
    {
        public SceneObject? gObject;
        public Button? button;
        public TextLabel? weaponPrice;
        public TextLabel? weaponName;
        public Image? weaponSprite;
        public Color borderColor;
    }

    /// <summary>Fills the card with <paramref name="w"/> in the look of <paramref name="unlocked"/>; a tap on it runs <paramref name="callback"/> only.</summary>
    public void Populate(WeaponsConfig.Weapon w, bool unlocked, Action callback)
    {
        currentButton = unlocked ? greenButton : grayButton;
        grayButton.gObject?.SetActive(!unlocked);
        greenButton.gObject?.SetActive(unlocked);
        if (border is not null) border.color = currentButton.borderColor;
        currentButton.button = currentButton.gObject?.GetComponent<Button>();
        if (currentButton.weaponSprite is not null) currentButton.weaponSprite.sprite = LoadIcon(Engine, w.id);
        if (currentButton.weaponPrice is not null) currentButton.weaponPrice.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}", w.price);
        if (currentButton.weaponName is not null) ShopTexts.Show(currentButton.weaponName, w.localizationId, upperCase: true);
        if (FirstActiveButton(Object) is { } button)
        {
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(callback);
        }
    }

    public void ButtonsInteractable(bool buttonsEnabled)
    {
        if (currentButton.button is not null) currentButton.button.interactable = buttonsEnabled;
    }

    /// <summary>The resource path of a weapon's icon: its id followed by "_icon".</summary>
    public static string IconPath(string weaponId) => weaponId + "_icon";

    /// <summary>The weapon's icon, or none when the id is none or has no icon.</summary>
    public static Sprite? LoadIcon(Engine engine, string? weaponId) =>
        weaponId is null ? null : engine.Resources.Load<Sprite>(IconPath(weaponId));

    // Depth first over the card and its active descendants, so only the variant just shown is searched.
    private static Button? FirstActiveButton(SceneObject o)
    {
        if (o.GetComponent<Button>() is { } own) return own;
        foreach (var child in o.Transform.Children)
        {
            if (!child.Owner.ActiveSelf) continue;
            if (FirstActiveButton(child.Owner) is { } found) return found;
        }
        return null;
    }
}
