/*
 * Checks the layer masks built from the engine's layer names and the test of a single layer
 * against a mask. The first test compares a world with named layers to one without, and the second
 * feeds plain integers and needs no engine.
 */
using KestrelGap.Utilities;

namespace KestrelGap.Tests.Play;

public sealed class LayerMaskUtilsTests
{
    [Fact]
    public void The_masks_follow_the_layer_table_and_an_undefined_name_adds_no_bit()
    {
        using (new PlayWorld())
        {
            Assert.Equal(1 << PlayWorld.EnemyLayer, LayerMaskUtils.EnemyTargetMask);
            Assert.Equal((1 << PlayWorld.EnemyLayer) | (1 << PlayWorld.LevelItemLayer), LayerMaskUtils.ProjectileTargetMask);
            Assert.Equal(LayerMaskUtils.EnemyTargetMask, LayerMaskUtils.EnemyTargetMask & LayerMaskUtils.ProjectileTargetMask);
            Assert.Equal(~(1 << PlayWorld.RadarLayer), LayerMaskUtils.ExcludeRadarMask);
        }
        // The second world follows in the same process, so masks remembered from the first would
        // fail here. With no radar bit to remove, the excluding mask is all ones, which is -1.
        using (new PlayWorld(layers: false))
        {
            Assert.Equal(0, LayerMaskUtils.EnemyTargetMask);
            Assert.Equal(0, LayerMaskUtils.ProjectileTargetMask);
            Assert.Equal(-1, LayerMaskUtils.ExcludeRadarMask);
        }
    }

    /// <summary>
    /// Only the low five bits of the layer count: 33 becomes 1, -1 becomes 31, and the radar layer
    /// plus 32 is 45, which becomes 13 again. int.MinValue has bit 31 alone set.
    /// </summary>
    [Theory]
    [InlineData(1 << 1, 33, true)]
    [InlineData(1 << 1, 1, true)]
    [InlineData(1 << 1, 2, false)]
    [InlineData(int.MinValue, 31, true)]
    [InlineData(int.MinValue, -1, true)]
    [InlineData(~(1 << PlayWorld.RadarLayer), PlayWorld.RadarLayer, false)]
    [InlineData(~(1 << PlayWorld.RadarLayer), PlayWorld.RadarLayer + 32, false)]
    [InlineData(~(1 << PlayWorld.RadarLayer), PlayWorld.EnemyLayer, true)]
    [InlineData(~(1 << PlayWorld.RadarLayer), 0, true)]
    public void A_layer_is_tested_by_its_bit_modulo_32(int mask, int layer, bool contained) =>
        Assert.Equal(contained, LayerMaskUtils.ContainsLayer(mask, layer));
}
