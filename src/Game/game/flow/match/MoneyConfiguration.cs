using Platform.Core;

namespace KestrelGap.Data;

/// <summary>What a level pays: its base, each kill, each exploded barrel and each balloon gone.</summary>
public sealed class MoneyConfiguration : DataAsset
{
    public int baseMoney;
    public int killMoney;
    public int barrelMoney;
    public int balloonMoney;
}
