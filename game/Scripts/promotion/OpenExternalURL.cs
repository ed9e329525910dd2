using Facet.Platform.Core;

namespace Facet;

/// <summary>A button that opens one outside page; the address is set where the button is made.</summary>
public sealed class OpenExternalURL : Component
{
    public string url = "";
    /// <summary>What the player is told when <see cref="url"/> is not set.</summary>
    public string notSet = "This page is not set for this copy of Facet.";

    public void VisitSite() => OutsideLink.Visit(url, notSet);
}
