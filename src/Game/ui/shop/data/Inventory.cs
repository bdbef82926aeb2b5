using System.Text.Json.Serialization;

namespace KestrelGap.UI.Shop;

/// <summary>
/// The player's saved shop progress, stored whole under "Inventory". Users read an independent copy through
/// <c>UtilityExtensions.UseFromSave</c>, change it and save it back within one step; the fields' declaration order is
/// the member order of the stored JSON object.
/// </summary>
public sealed class Inventory
{
    public const string DefaultWeapon = "blunderpipe";
    public const string DefaultCharacter = "humanoid";
    public const string DefaultHead = "humanoid_hat";
    public const string DefaultBody = "humanoid_body";
    public const string DefaultLegs = "humanoid_legs";

    // The lower-cased names of the shop tabs, which are also the rarity names.
    private static readonly string[] ShopTabKeys = ["weapons", "common", "rare", "epic"];

    public long money;
    public readonly List<string>? ownedWeapons;
    public readonly List<string> ownedSkins;
    public readonly List<string> ownedCharacters;
    public readonly List<string>? unlockedCharacters;
    public readonly List<string>? unlockedSkins;
    public Dictionary<string, int> watchedAds;
    public Dictionary<string, bool> shopNotifications;
    public string? currentWeapon;
    public string? currentCharacter;
    public string? currentHead;
    public string? currentBody;
    public string? currentLegs;

    /// <summary>A new player: the default weapon and the default character with its three parts, all equipped but the weapon.</summary>
    public Inventory()
    {
        ownedWeapons = [DefaultWeapon];
        ownedSkins = DefaultParts();
        ownedCharacters = [DefaultCharacter];
        watchedAds = [];
        shopNotifications = [];
        EquipDefaultCharacter();
    }

    /// <summary>
    /// The reader's constructor, its parameters bound to the stored members of the same names. Missing lists and maps
    /// get their defaults; a stored <c>ownedWeapons</c> is taken as it is, null included, and a stored empty
    /// <c>shopNotifications</c> stays empty. The remaining members are set by the reader afterwards.
    /// </summary>
    [JsonConstructor]
    public Inventory(List<string>? ownedWeapons, List<string>? ownedSkins, List<string>? ownedCharacters, List<string>? unlockedSkins,
        Dictionary<string, int>? watchedAds, Dictionary<string, bool>? shopNotifications)
    {
        this.ownedWeapons = ownedWeapons;
        this.ownedSkins = ownedSkins ?? DefaultParts();
        this.ownedCharacters = ownedCharacters ?? [DefaultCharacter];
        this.unlockedSkins = unlockedSkins ?? DefaultParts();
        this.watchedAds = watchedAds ?? [];
        this.shopNotifications = shopNotifications ?? ShopTabKeys.ToDictionary(key => key, _ => false);
        EquipDefaultCharacter();
    }

    private static List<string> DefaultParts() => [DefaultHead, DefaultBody, DefaultLegs];

    private void EquipDefaultCharacter()
    {
        currentCharacter = DefaultCharacter;
        currentHead = DefaultHead;
        currentBody = DefaultBody;
        currentLegs = DefaultLegs;
    }
}
