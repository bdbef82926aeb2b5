/*
 * Checks how the packer derives asset names from file names, and that a packed folder gives
 * repeatable bytes which load as a bundle.
 */
using Platform.Content;
using Platform.Core;

namespace Platform.Tests.Content;

public class BundlePackerTests
{
    /// <summary>
    /// The digits go only when an underscore and a name follow: 2024 has no underscore, and 7_
    /// would leave nothing.
    /// </summary>
    [Theory]
    [InlineData("03_Ledge", "Ledge")]
    [InlineData("10_Two_Enemies", "Two_Enemies")]
    [InlineData("Plain", "Plain")]
    [InlineData("2024", "2024")]
    [InlineData("7_", "7_")]
    public void Leading_digits_only_order_the_files(string stem, string name) => Assert.Equal(name, BundlePacker.StripOrder(stem));

    [Fact]
    public void A_folder_packs_deterministically_in_file_name_order()
    {
        using var f = new ContentFixture();
        var folder = Path.Combine(f.Root, "ep1");
        Directory.CreateDirectory(folder);
        // Written before 01_Open.json, so the expected order cannot come from the order of
        // creation.
        File.WriteAllText(Path.Combine(folder, "02_Wall.json"), """{"name": "Wall"}""");
        File.WriteAllText(Path.Combine(folder, "01_Open.json"), """{"name": "Open"}""");
        File.WriteAllBytes(Path.Combine(folder, "dot.png"), ContentFixture.Png(1, 1, new Color32(255, 0, 0, 255)));
        File.WriteAllText(Path.Combine(folder, "notes.md"), "ignored");

        var bytes = BundlePacker.Pack(folder);
        // Equal bytes on a second run rule out anything that varies between runs.
        Assert.Equal(bytes, BundlePacker.Pack(folder));
        var path = Path.Combine(f.StreamingFolder, "ep1");
        File.WriteAllBytes(path, bytes);
        var bundle = Bundle.LoadFromFile(f.Engine, path);
        Assert.NotNull(bundle);
        Assert.Equal(new[] { "Open", "Wall", "dot" }, bundle!.GetAllAssetNames());
    }
}
