namespace Hx;

/// <summary>What the pay manager asks of its platform: the channel's exit dialog, its more-games page and store pages.</summary>
public abstract class PayBase
{
    public abstract bool IsSupportExit();

    public abstract void OpenExitGame();

    public abstract void OpenMoreGame();

    public abstract void OpenMarket(string target);
}
