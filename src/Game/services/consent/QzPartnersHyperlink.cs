using Platform.Content;
using Platform.Core;
using Platform.Sdk;
using Platform.UI.Events;

namespace Morrowfen.Framework.Gdpr;

/// <summary>Opens the publisher's list of advertising partners when clicked; it needs no consent manager.</summary>
public sealed class QzPartnersHyperlink : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => SystemBrowser.Open(Engine, ConsentPages.Load(Engine.Resources).AdvertisingPartners);
}
