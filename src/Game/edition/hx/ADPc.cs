namespace Hx;

/// <summary>A desktop substitute that answers every video at once as watched; nothing creates it.</summary>
public sealed class ADPc : ADBase
{
    public override void OpenAd(string adName) => ADManager.Instance?.VideoCallBack(adName + "#true");
}
