using Hx.Extend;

namespace Hx;

/// <summary>The channel's exit dialog, more-games page and store page; every call is passed on unchanged.</summary>
public sealed class PayManager : PlatformSingleton<PayManager, PayBase>, SingletonInterface<PayManager>
{
    public void init() => mInterface ??= new PayAndroid();

    /// <summary>Asked anew at each call: the answer is never kept.</summary>
    public bool IsSupportExit() => Impl.IsSupportExit();

    public void OpenExitGame() => Impl.OpenExitGame();

    public void OpenMoreGame() => Impl.OpenMoreGame();

    public void OpenMarket(string target) => Impl.OpenMarket(target);

    private PayBase Impl => mInterface ??= new PayAndroid();
}
