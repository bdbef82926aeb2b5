/*
 * Builds the skin cells once from the catalogue, then keeps cells, equipped parts and preview
 * character in step with the saved record. InitSkinInventory is the entry: it stores the bus, runs
 * InitInventory to build and dress, and connects the bus handlers last. After that, work starts
 * from cell taps and bus events. A tap either writes the record and announces the equipped parts,
 * or only sends a preview event, which returns through the bus to OnCharacterPreviewChanged and
 * dresses the character. Methods hand changes to one another through the saved record, so a change
 * must be saved before calling a method that reads it.
 */
using KestrelGap;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.Core;
using Platform.Diagnostics;

/// <summary>
/// The skins part of the shop: every character of the catalogue gives its head, body and legs cells to the tab of its
/// rarity. Parts never cost money: the skin-reward progression makes them available and rewarded videos on the cells
/// obtain them (one, two or three by rarity). Tapping an owned part equips it; tapping any other only dresses the
/// preview character. Every record change is a fresh read, changed and saved at once.
/// </summary>
public sealed class SkinsInventory : Component
{
    public List<InventoryShopItemElement> _commonSkins = new();
    public List<InventoryShopItemElement> _rareSkins = new();
    public List<InventoryShopItemElement> _epicSkins = new();
    public InventoryShopItemElement? inventoryShopItem;
    /// <summary>
    /// Indexed by tab: 0 common, 1 rare, 2 epic. A tab whose index is missing here gets no cells.
    /// </summary>
    public List<Transform> skinsContent = new();
    public PlayerShopPreview? playerShopPreview;
    public SkinsConfig? skinsConfig;

    /// <summary>
    /// Guards both the cell building and the preview's Init, which connects to the bus for good and
    /// so must not run twice.
    /// </summary>
    [NonSerialized] public bool hasInitializedSkins;
    [NonSerialized] public bool hasConnectedEvents;
    [NonSerialized] public SkinsConfig.Skin selectedCharacterSkin;
    [NonSerialized] public SkinsConfig.Skin previewedCharacterSkin;

    public IEventManager? EventMgr { get; set; }

    /// <summary>Called by the weapons shop at every showing.</summary>
    public void InitSkinInventory(IEventManager? evtMgr)
    {
        if (skinsConfig is null && ServiceLocator.For(Engine).TryGetService<SkinsConfig>(out var registered)) skinsConfig = registered;
        EventMgr = evtMgr;
        // A skin without an id empties its slot on the character; InitInventory then dresses it
        // again, so this must come first.
        EventMgr?.Send(new OnCharacterPreviewChanged(default));
        InitInventory();
        ConnectEvents();
    }

    /// <summary>
    /// Also runs on each money update, so a part that was only being tried on gives way to the
    /// equipped ones.
    /// </summary>
    public void InitInventory()
    {
        var (inventory, save) = Record();
        if (ServiceLocator.For(Engine).TryGetService<SkinsConfig>(out var registered)) skinsConfig = registered;
        if (inventory is null || save is null) return;
        // Owned parts are copied into the unlocked list, so owning implies unlocked; without an
        // unlocked list the step is skipped.
        if (inventory.unlockedSkins is { } unlocked)
            foreach (var id in inventory.ownedSkins)
                if (!unlocked.Contains(id)) unlocked.Add(id);
        save(inventory);
        if (!hasInitializedSkins)
        {
            // The flag stays false here, so a later call builds the cells once a catalogue is
            // registered.
            if (skinsConfig is null) Log.Error("No skin catalogue is registered; the skin tabs stay empty.");
            else
            {
                hasInitializedSkins = true;
                InitCharacterSkins();
                if (EventMgr is not null) playerShopPreview?.Init(skinsConfig, EventMgr);
            }
        }
        DressPreview(inventory);
        SelectCurrentCharacterSkin(Engine.Random.Range(0, 3));
    }

    /// <summary>
    /// Connects once, since a second connection would run each handler twice per event. Without a
    /// bus the flag stays unset and a later call can still connect.
    /// </summary>
    public void ConnectEvents()
    {
        if (hasConnectedEvents || EventMgr is not { } bus) return;
        hasConnectedEvents = true;
        bus.Connect<OnCharacterPreviewChanged>(OnCharacterPreviewChanged);
        bus.Connect<OnCharacterBought>(OnCharacterBought);
        bus.Connect<OnMoneyUpdate>(OnMoneyUpdate);
        bus.Connect(BlunderpipeEvents.ON_SKIN_UNLOCKED, InitInventorySkinsButtons);
    }

    public void InitCharacterSkins()
    {
        _commonSkins = new List<InventoryShopItemElement>();
        _rareSkins = new List<InventoryShopItemElement>();
        _epicSkins = new List<InventoryShopItemElement>();
        if (skinsConfig is null || inventoryShopItem is null) return;
        foreach (var character in skinsConfig.characterSkins)
        {
            var (list, tab) = character.rarity switch
            {
                ItemRarity.Rare => (_rareSkins, 1),
                ItemRarity.Epic => (_epicSkins, 2),
                _ => (_commonSkins, 0),
            };
            // With two containers, for example, the epic tab's index 2 is not below the count 2,
            // so epic characters are skipped while common and rare ones are still built.
            if (tab >= skinsContent.Count)
            {
                Log.Warning("The skins shop has no container for the " + character.rarity + " tab; " + character.id + " is left out.");
                continue;
            }
            foreach (var skinId in character.skinIds ?? [])
            {
                var cell = Engine.Instantiate(inventoryShopItem.Object, skinsContent[tab], worldPositionStays: false);
                cell.SetActive(true);
                var element = cell.GetComponent<InventoryShopItemElement>()!;
                // Must be set before InitInventorySkinsButtons below, which reads each cell's part
                // from here.
                element.CharacterSkin = skinsConfig.GetSkinById(skinId);
                list.Add(element);
            }
        }
        InitInventorySkinsButtons();
    }

    /// <summary>
    /// Refreshes existing cells without creating any. One read of the record serves the whole pass,
    /// so the cells all receive the same inventory and save action.
    /// </summary>
    public void InitInventorySkinsButtons()
    {
        var (inventory, save) = Record();
        if (inventory is null) return;
        // Videos needed by tab: common 1, rare 2, epic 3 (characters of any other rarity sit in the common tab).
        foreach (var (list, needed) in new[] { (_commonSkins, 1), (_rareSkins, 2), (_epicSkins, 3) })
            foreach (var cell in list)
            {
                // Declared inside the loop so that each cell's tap action captures its own part.
                var skin = cell.CharacterSkin;
                var id = skin.id;
                var hasBought = id is not null && inventory.ownedSkins.Contains(id);
                var selected = id is not null && (id == inventory.currentHead || id == inventory.currentBody || id == inventory.currentLegs);
                cell.Init(skin, selected, hasBought, needed, inventory, save, () => OnCharacterSkinClicked(skin));
            }
    }

    /// <summary>A tap on a cell: equips an owned part, previews any other.</summary>
    public void OnCharacterSkinClicked(SkinsConfig.Skin cs)
    {
        var (inventory, save) = Record();
        if (inventory is null || save is null) return;
        var owned = cs.id is not null && inventory.ownedSkins.Contains(cs.id);
        Log.Info("kkkkkk" + (owned ? "True" : "False"));
        // Either DataMgr_qhl flag lets an unowned part go on to be equipped; it is not added to
        // the owned parts.
        if (!owned && !DataMgr_qhl.isSuCaiVer && !DataMgr_qhl.isPingCeVer)
        {
            SetPreviewCharacterSkin(cs);
            return;
        }
        switch (cs.slot)
        {
            case Slot.Legs:
                inventory.currentLegs = cs.id;
                break;
            case Slot.Body:
                inventory.currentBody = cs.id;
                break;
            default:
                inventory.currentHead = cs.id;
                break;
        }
        // Saved first because SelectCurrentCharacterSkin reads the record anew. The cast relies on
        // the slot values matching its order of head 0, body 1, legs 2.
        save(inventory);
        SelectCurrentCharacterSkin((int)cs.slot);
    }

    /// <summary>
    /// Leaves the record untouched; the character changes through the event's handlers.
    /// </summary>
    public void SetPreviewCharacterSkin(SkinsConfig.Skin characterSkin)
    {
        previewedCharacterSkin = characterSkin;
        EventMgr?.Send(new OnCharacterPreviewChanged(characterSkin));
    }

    /// <summary>Announces the equipped part of every slot, then previews the one of <paramref name="changedPart"/> (0 head, 1 body, 2 legs).</summary>
    public void SelectCurrentCharacterSkin(int changedPart)
    {
        var (inventory, _) = Record();
        if (inventory is null || skinsConfig is null) return;
        SkinsConfig.Skin[] current = [Part(inventory.currentHead), Part(inventory.currentBody), Part(inventory.currentLegs)];
        foreach (var part in current) EventMgr?.Send(new OnSelectedCharacterChanged(part));
        // With 1, three selection events go out and then a preview of the body part; an index
        // outside 0 to 2 sends the selections only.
        if (changedPart is >= 0 and <= 2) EventMgr?.Send(new OnCharacterPreviewChanged(current[changedPart]));
    }

    /// <summary>Makes the part owned (once) and reports it.</summary>
    public void BuySelectedCharacterSkin(SkinsConfig.Skin cs)
    {
        var (inventory, save) = Record();
        selectedCharacterSkin = cs;
        if (inventory is null || save is null || cs.id is null) return;
        if (!inventory.ownedSkins.Contains(cs.id)) inventory.ownedSkins.Add(cs.id);
        save(inventory);
        KGAnalyticsHandler.OnGetVanityShop(cs.id);
        // Reads the record again, so the new part counts only because it was saved above.
        if (IsAllSkinsUnlocked()) KGAnalyticsHandler.OnVanityAllUnlocked();
    }

    /// <summary>
    /// Compares counts, taking three parts per character: 4 characters need 12 owned ids. The
    /// duplicate check in BuySelectedCharacterSkin keeps a repeated purchase from raising the
    /// count.
    /// </summary>
    public bool IsAllSkinsUnlocked()
    {
        var (inventory, _) = Record();
        return inventory is not null && skinsConfig is not null && inventory.ownedSkins.Count == 3 * skinsConfig.characterSkins.Length;
    }

    private void OnCharacterPreviewChanged(OnCharacterPreviewChanged evt) => playerShopPreview?.SetCharacterSkin(evt.CharacterSkin);

    private void OnCharacterBought(OnCharacterBought evt)
    {
        // Owning comes first, so the tap that follows finds the part owned and equips it. When
        // Result is false the part is owned but not equipped. The cells are refreshed last to show
        // both changes.
        BuySelectedCharacterSkin(evt.CharacterSkin);
        if (evt.Result) OnCharacterSkinClicked(evt.CharacterSkin);
        InitInventorySkinsButtons();
        Log.Info("OnCharacterBought: " + evt.CharacterSkin.id + " (" + (evt.Result ? "True" : "False") + ")");
    }

    private void OnMoneyUpdate(OnMoneyUpdate _) => InitInventory();

    // The preview wears the equipped parts at every showing: the empty head announced first must not leave it bare.
    private void DressPreview(Inventory inventory)
    {
        if (skinsConfig is null) return;
        foreach (var id in new[] { inventory.currentHead, inventory.currentBody, inventory.currentLegs })
            playerShopPreview?.SetCharacterSkin(Part(id));
    }

    /// <summary>
    /// Callers check skinsConfig for null first; an empty slot gives a default part, whose id is
    /// null.
    /// </summary>
    private SkinsConfig.Skin Part(string? id) => id is null ? default : skinsConfig!.GetSkinById(id);

    private (Inventory? inventory, Action<Inventory>? save) Record() => UtilityExtensions.UseFromSave<Inventory>(ServiceLocator.For(Engine), null);
}
