using KestrelGap.Tests.TestSupport;
using KestrelGap.UI.Shop;
using Platform.Content;

namespace KestrelGap.Tests.Content;

/// <summary>The shipped weapons' icons: one file each in the resources, at the resource path of the weapon id + "_icon", which is where the screens load it.</summary>
public sealed class WeaponIconTests : IDisposable
{
    private readonly HeadlessEngine game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_weapon_has_one_icon_at_its_id_and_the_screens_load_that_one()
    {
        var weapons = game.Engine.Resources.Load<WeaponsConfig>("Config/WeaponsConfig")!;
        var resources = EpisodeContentTests.RepositoryPath("src/Game/resources");
        Assert.Equal(10, weapons.weapons.Length);
        foreach (var id in weapons.weapons.Select(w => w.id!))
        {
            var copies = Directory.EnumerateFiles(resources, id + "_icon.*", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(resources, f).Replace('\\', '/')).ToArray();
            Assert.Equal([id + "_icon.png"], copies);
            Assert.Equal(id + "_icon", ShopItem.LoadIcon(game.Engine, id)?.Name);
        }
    }
}
