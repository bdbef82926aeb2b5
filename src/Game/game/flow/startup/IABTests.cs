namespace Morrowfen.KestrelGap;

/// <summary>The publisher's A/B switches: integers set remotely per player group, kept in the save store between starts.</summary>
public interface IABTests
{
    /// <summary>Non-zero: the start banner is not requested.</summary>
    int BannerDisabled { get; }

    int ShowInterstitialsAfterLevel { get; }

    /// <summary>Takes the values saved in the save store, keeping the current ones where nothing is saved.</summary>
    void UseSavedValues();

    /// <summary>Takes the values of the publisher's remote configuration.</summary>
    void UseSagrithValues();
}
