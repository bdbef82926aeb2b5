using Platform.Core;

namespace Morrowfen.Framework.Gdpr;

/// <summary>A control of the consent pop-up: it finds the consent manager when used, and does nothing without one.</summary>
public abstract class GdprControl : Component
{
    protected void WithManager(Action<IGdprManager> use)
    {
        if (ServiceLocator.For(Engine).TryGetService<IGdprManager>(out var manager)) use(manager);
    }
}

/// <summary>The pop-up's accept button.</summary>
public sealed class AcceptGdpr : GdprControl
{
    public void Accept() => WithManager(m => m.Accept());
}

/// <summary>The withdraw control.</summary>
public sealed class WithdrawGdpr : GdprControl
{
    public void Withdraw() => WithManager(m => m.WithdrawConsent());
}

/// <summary>Opens the privacy policy.</summary>
public sealed class OpenPrivacyPolicy : GdprControl
{
    public void Open() => WithManager(m => m.OpenPrivacyPolicy());
}

/// <summary>Opens the terms of service.</summary>
public sealed class OpenTermsOfService : GdprControl
{
    public void Open() => WithManager(m => m.OpenTermsOfService());
}
