namespace Facet;

/// <summary>One of the studio's other games, as the more-games panel lists it.</summary>
/// <param name="JewelKind">The jewel picture that stands for the game on the panel.</param>
public sealed record PromotedApp(string Name, string Description, string Package, int JewelKind);

/// <summary>
/// Outside addresses of this build and the studio's other games. Buttons read them from here, so a
/// release changes one file, not the scenes.
/// </summary>
public static class StudioLinks
{
    /// <summary>The game's own page in the store (the rate buttons).</summary>
    public static readonly string StorePage = "https://facet.example/store";

    /// <summary>The privacy-policy document.</summary>
    public static readonly string PrivacyPolicy = "https://facet.example/privacy";

    /// <summary>A store page of any app is this followed by its package identifier.</summary>
    public static readonly string AppDetailsPrefix = "https://facet.example/apps/";

    public static readonly IReadOnlyList<PromotedApp> OtherGames =
    [
        new("Ruby Rally", "A blazing race against the clock.", "example.facet.rubyrally", 0),
        new("Crystal Drift", "Slide crystals down a river.", "example.facet.crystaldrift", 4),
        new("Amber Orchard", "Grow a garden, match by match.", "example.facet.amberorchard", 2),
        new("Jade Lanterns", "Light the night with chains.", "example.facet.jadelanterns", 3),
    ];

    /// <summary>The store page of the app with this package identifier.</summary>
    public static string AppPage(string package) => AppDetailsPrefix + package;
}
