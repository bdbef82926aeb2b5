namespace Larkvane.Resources.Scripts;

/// <summary>The routed screen that hosts a rating dialog; opened on purpose, it shows the stars only when the stored reminder is due at opening 0.</summary>
public sealed class RatingScreen : UIScreen
{
    public RateGame? rateGame;

    protected override void OnStart() => rateGame?.Init(0);
}
