using Hx.Extend;

namespace Hx;

/// <summary>Privacy policy, distribution channel and in-app web page of the edition SDK; every call is passed on unchanged.</summary>
public sealed class CoreManager : PlatformSingleton<CoreManager, CoreBase>, SingletonInterface<CoreManager>
{
    public void init() => mInterface ??= new CoreAndroid();

    public void OpenPrivacyPolicy() => Impl.OpenPrivacyPolicy();

    /// <summary>The channel's name as the SDK gives it; callers compare it exactly.</summary>
    public string GetChannel() => Impl.GetChannel();

    public void OpenInnerUrl(string url) => Impl.OpenInnerUrl(url);

    private CoreBase Impl => mInterface ??= new CoreAndroid();
}
