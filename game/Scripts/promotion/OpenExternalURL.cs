using Facet.Platform.Core;

namespace Facet;

/// <summary>A button that opens one outside page; the address is set where the button is made.</summary>
public sealed class OpenExternalURL : Component
{
    public string url = "";

    public void VisitSite() => Engine.OutsideAddress.Open(url);
}
