using KestrelGap.UI.Layout;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.Core;

namespace KestrelGap.Tests.Screens;

/// <summary>
/// The screen spine with the built progression screen on its "progression" route, a save store, a skin catalogue of
/// "humanoid" (owned from the start) and one character per rarity, the skin-reward progression over it and the
/// episode bookkeeping of the last win.
/// </summary>
internal sealed class ProgressionRig : IDisposable
{
    public readonly ScreenRig Ui = new();
    public readonly SkinsConfig Skins = new();
    public readonly ProgressionController Progression;
    public readonly EpisodeController Episodes;
    public readonly ProgressionScreen Screen;

    public ProgressionRig(params (string Id, ItemRarity Rarity)[] characters)
    {
        Ui.Services.RegisterService<ISaveSystem>(new SaveSystemJson(Ui.Game.Temp.Folder));
        Ui.Services.RegisterService(Skins);
        AddCharacter("humanoid", ItemRarity.Common);
        foreach (var (id, rarity) in characters) AddCharacter(id, rarity);
        Progression = Engine.CreateObject("Progression").AddComponent<ProgressionController>();
        Progression.skinUnlockOrder = new SkinUnlockOrder { order = Skins.characterSkins.Select(c => c.id!).ToArray() };
        Episodes = Engine.CreateObject("Episodes").AddComponent<EpisodeController>();
        Screen = ProgressionScreenUi.Build(Engine, Ui.Router.Transform);
        Ui.Router._screens.Find(r => r.route == "progression")!.screen = Screen;
    }

    public Engine Engine => Ui.Engine;

    public Inventory Saved() => UtilityExtensions.UseFromSave<Inventory>(Ui.Services, null).value!;

    public void Change(Action<Inventory> change)
    {
        var (inventory, save) = UtilityExtensions.UseFromSave<Inventory>(Ui.Services, null);
        change(inventory!);
        save!(inventory!);
    }

    /// <summary>A new player's bar (7 of 10) moved on by <paramref name="wins"/> wins, then the win screen's moment.</summary>
    public void Win(int wins, int levelInEpisode)
    {
        Progression.Init();
        for (var i = 0; i < wins; i++) Progression.IncreaseRewardProgression();
        Episodes.levelIndexInEpisode = levelInEpisode;
        Ui.Bus.Send(new OnShowLevelWinScreen(false));
    }

    public void Dispose() => Ui.Dispose();

    private void AddCharacter(string id, ItemRarity rarity)
    {
        string[] parts = [id + "_hat", id + "_body", id + "_legs"];
        Skins.characterSkins = [.. Skins.characterSkins, new SkinsConfig.CharacterSkin { id = id, skinIds = parts, rarity = rarity }];
        Skins.skinsHead = [.. Skins.skinsHead, new SkinsConfig.Skin { id = parts[0], slot = Slot.Top }];
        Skins.skinsBody = [.. Skins.skinsBody, new SkinsConfig.Skin { id = parts[1], slot = Slot.Body }];
        Skins.skinsLegs = [.. Skins.skinsLegs, new SkinsConfig.Skin { id = parts[2], slot = Slot.Legs }];
    }
}
