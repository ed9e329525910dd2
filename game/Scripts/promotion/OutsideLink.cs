using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// Every button that leads out of the game goes through here: a set address goes to the system's opener, an
/// unset or invalid one never does, and the player is told instead.
/// </summary>
public static class OutsideLink
{
    public const string NoStorePage = "No store page is set for this copy of Facet.";
    public const string NoOtherGames = "No other games are listed yet.";

    public static string NoPageFor(string game) => $"No store page is set for {game}.";

    /// <summary>Opens <paramref name="address"/> when it is set; otherwise shows <paramref name="notSet"/>.</summary>
    public static bool Visit(string? address, string notSet)
    {
        if (StudioLinks.IsSet(address)) return Engine.Current.OutsideAddress.Open(address);
        Notice.Show(notSet);
        return false;
    }

    /// <summary>The game's own store page (the rate buttons).</summary>
    public static bool StorePage() => Visit(StudioLinks.Current.StorePage, NoStorePage);
}
