/*
 * Runs the home scene with a links file of three games and checks the path from that file to the
 * opened address. The file is parsed into StudioLinks, the records go into the single
 * VornAssetsStorage, the panel's rows are filled from them, and a tap on a row resolves its key to
 * a store address. The tests parse the same text on their own to get the expected values.
 * Addresses are only recorded by the harness.
 */
using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Services;

namespace Facet.Tests.Promotion;

/// <summary>The more-games panel: the studio's records, one row each, each row opening that game's store page.</summary>
[Collection("Scenes")]
public sealed class CrossPromotionTests : IDisposable
{
    private readonly string _dir = HomeHarness.NewDir();

    public void Dispose()
    {
        PrivacyPolicyComponent.Forget();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Two games with their own pages, one found by the store prefix and its package.</summary>
    private const string Links = """
        {
          "appPagePrefix": "https://store.example/app/",
          "otherGames": [
            { "name": "Ruby Rally", "description": "A race against the clock.", "page": "https://store.example/ruby", "jewel": 0 },
            { "name": "Crystal Drift", "description": "Slide crystals down a river.", "package": "com.studio.drift", "jewel": 4 },
            { "name": "Amber Orchard", "description": "Grow a garden.", "page": "https://store.example/amber", "jewel": 2 },
          ],
        }
        """;

    /// <summary>
    /// Parsed anew on each use with a log of its own, so expected values do not depend on the
    /// running engine.
    /// </summary>
    private static StudioLinks Games => StudioLinks.Parse(Links, new Log { EchoInfo = false });

    private HomeHarness Start()
    {
        // Must come before the harness is built, because its constructor already loads the home
        // scene and the links with it.
        HomeHarness.WriteLinks(_dir, Links);
        return new HomeHarness(_dir);
    }

    [Fact]
    public void Every_row_shows_its_game_and_opens_its_store_page()
    {
        using var h = Start();
        // Answers the consent question first, so only the panel is in play afterwards.
        h.Tap("PrivacyPolicy/DeclineButton");
        Assert.False(h.At("MoreGames").ActiveSelf);
        h.Tap("TopBar/MoreGamesButton");
        Assert.True(h.At("MoreGames").ActiveSelf);
        var games = Games.OtherGames;
        for (int i = 0; i < games.Count; i++)
        {
            var row = h.At($"MoreGames/Box/Item{i}");
            Assert.Equal(games[i].Name, row.Find("Name")!.GetComponent<Text>()!.Value);
            // Compares the sprite instance, so an equal-looking picture of another jewel kind
            // would not pass.
            Assert.Same(h.Engine.Sprites.Get(SpriteNames.Jewel(games[i].JewelKind)), row.Find("Icon")!.GetComponent<UiImage>()!.Sprite);
            h.Tap($"MoreGames/Box/Item{i}");
        }
        // One address per row in tapping order. The middle game has no page, so its address is the
        // prefix followed by its package: .../app/ + com.studio.drift.
        Assert.Equal(["https://store.example/ruby", "https://store.example/app/com.studio.drift", "https://store.example/amber"], h.Opened);
        Assert.All(h.Opened, a => Assert.True(OutsideAddress.IsAllowed(a, out _)));
        h.Tap("MoreGames/Box/CloseButton");
        Assert.False(h.At("MoreGames").ActiveSelf);
    }

    [Fact]
    public void An_empty_name_shows_the_placeholder_and_no_sprite_keeps_the_icon()
    {
        using var h = Start();
        var item = h.At("MoreGames/Box/Item0").GetComponent<VornItemManager>()!;
        var before = item.m_ImgIcon!.Sprite;
        // The null sprite and the empty name are the two gaps under test; the description and the
        // package are given, so they must replace the row's old values.
        item.SetItemInfo(5, null, "", "soon", "example.other");
        Assert.Equal("App Name Loading...", item.m_txName!.Value);
        Assert.Equal("soon", item.m_txDescription!.Value);
        Assert.Same(before, item.m_ImgIcon.Sprite);
        // The click uses the new package, not the one the row was first filled with.
        item.OnClickItem();
        Assert.Equal(["https://store.example/app/example.other"], h.Opened);
    }

    [Fact]
    public void A_later_storage_removes_itself_and_the_first_keeps_its_records()
    {
        using var h = Start();
        var first = VornAssetsStorage.Instance!;
        Assert.Equal(Games.OtherGames.Count, first.m_pStructItem.Length);
        // Adding a second storage by hand stands for a scene that brings its own; it must be gone
        // as soon as it is added, with Instance still pointing at the first.
        var later = new SceneObject("VornAssetsStorage").AddComponent<VornAssetsStorage>();
        Assert.True(later.IsDestroyed);
        // Loading the scene again shows that the first storage outlives a scene change with its
        // records in the same order.
        h.Engine.Scenes.Load(SceneNames.Home);
        h.Frames(2);
        Assert.Same(first, VornAssetsStorage.Instance);
        Assert.Equal(Games.OtherGames.Select(g => g.Key), first.m_pStructItem.Select(r => r.strPack));
    }
}
