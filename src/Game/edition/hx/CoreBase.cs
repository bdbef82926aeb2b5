namespace Hx;

/// <summary>What the core manager asks of its platform: the privacy policy, the distribution channel and in-app pages.</summary>
public abstract class CoreBase
{
    public abstract void OpenPrivacyPolicy();

    public abstract string GetChannel();

    public abstract void OpenInnerUrl(string url);
}
