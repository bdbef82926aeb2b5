namespace Morrowfen.Framework.Gdpr;

/// <summary>The player's data-processing consent as the consent controls see it.</summary>
public interface IGdprManager
{
    /// <summary>Whether consent is needed at all; true until the applicability check says otherwise.</summary>
    bool GdprApplicable { get; }

    /// <summary>Answers whether consent counts as given: at once after the applicability check, else when it runs.</summary>
    void CheckGdprConsent(Action<bool> callback);

    void CheckIsGdprApplicable(bool requireGdprBackend);

    /// <summary>Told of every accept (true) and withdrawal (false); may be none.</summary>
    Action<bool>? GdprConsentCallback { get; }

    void WithdrawConsent();

    void Accept();

    void OpenPrivacyPolicy();

    void OpenTermsOfService();
}
