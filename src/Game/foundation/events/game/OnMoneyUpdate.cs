namespace Morrowfen.Framework;

/// <summary>The player's money before and after a change.</summary>
public readonly struct OnMoneyUpdate : IEvent
{
    public OnMoneyUpdate(long previousAmount, long newAmount)
    {
        PreviousAmount = previousAmount;
        NewAmount = newAmount;
    }

    public long PreviousAmount { get; }

    public long NewAmount { get; }
}
