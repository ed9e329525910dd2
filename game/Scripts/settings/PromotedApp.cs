namespace Facet;

/// <summary>One of the studio's other games, as the more-games panel lists it.</summary>
/// <param name="JewelKind">The jewel picture that stands for the game on the panel.</param>
/// <param name="Page">Its store page; when empty, the store prefix followed by <paramref name="Package"/>.</param>
public sealed record PromotedApp(string Name, string Description, string Package, int JewelKind, string Page = "")
{
    /// <summary>What the panel's row keeps to find the game again: its package, or its page when it has none.</summary>
    public string Key => Package.Length > 0 ? Package : Page;
}
