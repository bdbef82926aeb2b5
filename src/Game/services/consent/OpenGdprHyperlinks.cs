using Platform.UI;
using Platform.UI.Events;

namespace Morrowfen.Framework.Gdpr;

/// <summary>
/// Follows the links of the consent text: a click on the link "policy" opens the privacy policy, on "service" the
/// terms of service; a click beside the links, or on a link of another id, does nothing.
/// </summary>
public sealed class OpenGdprHyperlinks : GdprControl, IPointerClickHandler
{
    public const string PolicyLink = "policy";
    public const string ServiceLink = "service";

    /// <summary>The label whose links are served (its links are kept by a <see cref="TextLinks"/> beside it).</summary>
    public TextLabel? text;

    public void OnPointerClick(PointerEventData eventData)
    {
        switch (text?.GetComponent<TextLinks>()?.FindLinkAt(eventData.pressPosition))
        {
            case PolicyLink:
                WithManager(m => m.OpenPrivacyPolicy());
                break;
            case ServiceLink:
                WithManager(m => m.OpenTermsOfService());
                break;
        }
    }
}
