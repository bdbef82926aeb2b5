using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;

/// <summary>
/// The skin-reward bar: every won level fills it one step; a full bar hands out the next skin part of the unlock order,
/// unlocked at once and owned after a number of rewarded videos set by the character's rarity. The position in the
/// order and the bar live in <see cref="PersistentState"/>, the player's skins in the saved <see cref="Inventory"/>.
/// Everything is saved as soon as it changes. Main thread only.
/// </summary>
public class ProgressionController : Component
{
    private const string IconFolder = "CharacterSkins/";
    private const int PartsPerCharacter = 3;
    private const int UnknownRarityAds = 10;

    private static readonly PerEngine<Holder> Current = new(static _ => new Holder());

    public int rewardLimit = 10;
    public int rewardStartOffset = 2;
    public int adsNeededCommon = 1;
    public int adsNeededRare = 2;
    public int adsNeededEpic = 3;
    public SkinUnlockOrder? skinUnlockOrder;
    [NonSerialized] public int nextCharacterIdx;
    [NonSerialized] public int nextIdIdx;
    [NonSerialized] public int rewardProgression;
    [NonSerialized] public int previousProgression;
    [NonSerialized] public string? currentOfferId;
    [NonSerialized] public int currentOfferAdsNeeded;
    [NonSerialized] public Sprite? currentOfferIcon;

    /// <summary>The controller of the running engine once its <see cref="Init"/> has run; a destroyed one counts as none.</summary>
    public static ProgressionController? instance
    {
        get
        {
            var engine = Engine.Current;
            if (engine is null) return null;
            var held = Current.For(engine).controller;
            return Engine.IsAlive(held) ? held : null;
        }
    }

    private string[] Order => skinUnlockOrder?.order ?? [];

    /// <summary>Names this controller the instance and loads the bar and the unlock position; a new player's bar starts three wins short of full.</summary>
    public void Init()
    {
        Current.For(Engine).controller = this;
        if (!PersistentState.RewardOffsetSet && rewardStartOffset != 0)
        {
            PersistentState.RewardOffsetSet = true;
            PersistentState.RewardProgression = rewardLimit - rewardStartOffset - 1;
        }
        if (PersistentState.UnlockCharacterIndex == 0) PersistentState.UnlockCharacterIndex = 1;
        rewardProgression = previousProgression = PersistentState.RewardProgression;
        nextCharacterIdx = PersistentState.UnlockCharacterIndex;
        nextIdIdx = PersistentState.UnlockIdIndex;
    }

    /// <summary>Whether every skin is owned; the answer is also stored as <see cref="PersistentState.UnlockedAll"/>.</summary>
    public bool IsOfferListExhausted()
    {
        var owned = ReadInventory().inventory?.ownedSkins.Count ?? 0;
        var exhausted = owned >= PartsPerCharacter * (Config()?.characterSkins.Length ?? 0);
        PersistentState.UnlockedAll = exhausted;
        return exhausted;
    }

    /// <summary>One win: one more step, without upper bound; nothing once every skin is owned.</summary>
    public void IncreaseRewardProgression()
    {
        if (IsOfferListExhausted()) return;
        previousProgression = rewardProgression;
        rewardProgression++;
        PersistentState.RewardProgression = rewardProgression;
    }

    public float GetRewardProgression() => (float)rewardProgression / rewardLimit;

    public float GetPreviousProgress() => (float)previousProgression / rewardLimit;

    public bool IsRewardPending() => rewardProgression >= rewardLimit;

    public void ResetRewardProgression()
    {
        rewardProgression = previousProgression = 0;
        PersistentState.RewardProgression = 0;
    }

    /// <summary>Makes the next offer current, unlocks it, flags its rarity's shop tab and moves the unlock position on.</summary>
    public void FindNextReward()
    {
        currentOfferId = NextOffer();
        currentOfferAdsNeeded = currentOfferId is null ? 0 : NextOfferAdsNeeded();
        currentOfferIcon = currentOfferId is null ? null : Engine.Resources.Load<Sprite>(IconFolder + currentOfferId + "_icon");
        if (currentOfferId is null) return;
        UnlockSkin(currentOfferId);

        var (inventory, save) = ReadInventory();
        if (inventory is not null)
        {
            inventory.shopNotifications[OfferedCharacter().rarity.ToString().ToLowerInvariant()] = true;
            save!(inventory);
        }

        nextIdIdx++;
        if (nextIdIdx >= PartsPerCharacter)
        {
            nextIdIdx = 0;
            nextCharacterIdx = WrapCharacter(nextCharacterIdx + 1);
        }
        PersistentState.UnlockCharacterIndex = nextCharacterIdx;
        PersistentState.UnlockIdIndex = nextIdIdx;
    }

    /// <summary>
    /// The first skin not owned from the unlock position on, moving the position onto it. The search makes at most one
    /// full pass over the unlock order (index 0 is never offered); with nothing left it logs an error and gives none.
    /// </summary>
    public string? NextOffer()
    {
        var order = Order;
        if (nextCharacterIdx >= order.Length)
        {
            nextCharacterIdx = 1;
            nextIdIdx = 0;
        }
        var owned = ReadInventory().inventory?.ownedSkins ?? [];
        for (var visited = 0; visited < order.Length; visited++)
        {
            if (nextCharacterIdx < order.Length)
            {
                var skinIds = FindCharacterSkin(order[nextCharacterIdx]).skinIds ?? [];
                for (; nextIdIdx < Math.Min(PartsPerCharacter, skinIds.Length); nextIdIdx++)
                    if (!owned.Contains(skinIds[nextIdIdx])) return skinIds[nextIdIdx];
            }
            nextIdIdx = 0;
            nextCharacterIdx = WrapCharacter(nextCharacterIdx + 1);
        }
        Log.Error("No skin of the unlock order is left to offer");
        return null;
    }

    /// <summary>Rewarded videos the character at the unlock position needs, by rarity; 10 for an unknown rarity.</summary>
    public int NextOfferAdsNeeded() => OfferedCharacter().rarity switch
    {
        ItemRarity.Common => adsNeededCommon,
        ItemRarity.Rare => adsNeededRare,
        ItemRarity.Epic => adsNeededEpic,
        _ => UnknownRarityAds,
    };

    public int OfferAdsWatched() =>
        currentOfferId is not null && ReadInventory().inventory?.watchedAds.TryGetValue(currentOfferId, out var watched) == true ? watched : 0;

    public int OffersAdsRequired() => currentOfferAdsNeeded;

    public Sprite? OfferIcon() => currentOfferIcon;

    /// <summary>
    /// A rewarded video for the current offer ended. Not rewarded: false and nothing else. Rewarded: one more video
    /// counted; once enough, the part is owned and worn in its slot. True when the offer has become owned.
    /// </summary>
    public bool PopUpRewardCallback(bool WasRewarded)
    {
        if (!WasRewarded || currentOfferId is null) return false;
        var done = ProgressSkin(currentOfferId, currentOfferAdsNeeded);
        if (done)
        {
            var (inventory, save) = ReadInventory();
            if (inventory is not null)
            {
                switch (GetSkinById(currentOfferId).slot)
                {
                    case Slot.Top: inventory.currentHead = currentOfferId; break;
                    case Slot.Body: inventory.currentBody = currentOfferId; break;
                    case Slot.Legs: inventory.currentLegs = currentOfferId; break;
                }
                save!(inventory);
            }
            KestrelGap.KGAnalyticsHandler.OnGetVanityProgression(currentOfferId);
        }
        SendSkinUnlocked();
        return done;
    }

    /// <summary>Makes the part available in the shop and tells the bus; nothing when it already is.</summary>
    public void UnlockSkin(string id)
    {
        var (inventory, save) = ReadInventory();
        if (inventory?.unlockedSkins is null || inventory.unlockedSkins.Contains(id)) return;
        inventory.unlockedSkins.Add(id);
        save!(inventory);
        SendSkinUnlocked();
        KestrelGap.KGAnalyticsHandler.OnVanityUnlock(id);
    }

    /// <summary>Counts one watched video for <paramref name="id"/>; at <paramref name="requiredAds"/> the part is owned. True once owned.</summary>
    public bool ProgressSkin(string id, int requiredAds)
    {
        var (inventory, save) = ReadInventory();
        if (inventory is null) return false;
        var count = inventory.watchedAds.GetValueOrDefault(id) + 1;
        inventory.watchedAds[id] = count;
        if (count >= requiredAds && !inventory.ownedSkins.Contains(id)) inventory.ownedSkins.Add(id);
        save!(inventory);
        return count >= requiredAds;
    }

    public bool IsOwned(string id) => ReadInventory().inventory?.ownedSkins.Contains(id) == true;

    public bool IsUnlocked(string id) => ReadInventory().inventory?.unlockedSkins?.Contains(id) == true;

    /// <summary>One skin part of a character drawn uniformly from the catalogue, the part drawn uniformly too; none without a catalogue.</summary>
    public string? RandomSkinFromConfig()
    {
        var characters = Config()?.characterSkins ?? [];
        if (characters.Length == 0) return null;
        var parts = characters[Engine.Random.Range(0, characters.Length)].skinIds ?? [];
        return parts.Length == 0 ? null : parts[Engine.Random.Range(0, parts.Length)];
    }

    /// <summary>The catalogue's character of that id; an unknown id is logged and gives an empty Common character.</summary>
    public SkinsConfig.CharacterSkin FindCharacterSkin(string id)
    {
        foreach (var character in Config()?.characterSkins ?? [])
            if (character.id == id) return character;
        Log.Error("Could not find character skin: " + id);
        return new SkinsConfig.CharacterSkin { rarity = ItemRarity.Common };
    }

    /// <summary>The catalogue's part of that id (heads, then bodies, then legs); an unknown id is logged and gives an empty head part.</summary>
    public SkinsConfig.Skin GetSkinById(string id)
    {
        var config = Config();
        foreach (var parts in new[] { config?.skinsHead, config?.skinsBody, config?.skinsLegs })
            foreach (var skin in parts ?? [])
                if (skin.id == id) return skin;
        Log.Error("Could not find skin with id: " + id);
        return new SkinsConfig.Skin { slot = Slot.Top };
    }

    private SkinsConfig.CharacterSkin OfferedCharacter() =>
        nextCharacterIdx < Order.Length ? FindCharacterSkin(Order[nextCharacterIdx]) : new SkinsConfig.CharacterSkin { rarity = ItemRarity.Common };

    private int WrapCharacter(int index) => index >= Order.Length ? 1 : index;

    private ServiceLocator Locator() => ServiceLocator.For(Engine);

    private SkinsConfig? Config() => Locator().TryGetService<SkinsConfig>(out var config) ? config : null;

    private void SendSkinUnlocked()
    {
        if (Locator().TryGetService<IEventManager>(out var bus)) bus.SendEnum(BlunderpipeEvents.ON_SKIN_UNLOCKED);
    }

    /// <summary>
    /// A fresh copy of the player's record. A record made new in this call has no unlocked list yet; it is stored and
    /// read back so that it carries the defaults and an unlock is never lost.
    /// </summary>
    private (Inventory? inventory, Action<Inventory>? save) ReadInventory()
    {
        var locator = Locator();
        var read = UtilityExtensions.UseFromSave<Inventory>(locator, null);
        if (read.value is { unlockedSkins: null }) read = UtilityExtensions.UseFromSave<Inventory>(locator, null);
        return read;
    }

    private sealed class Holder
    {
        public ProgressionController? controller;
    }
}
