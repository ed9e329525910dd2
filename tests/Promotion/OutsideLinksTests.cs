/*
 * Follows an outside address from the publisher's JSON to the system's opener. Two tests read the
 * links through StudioLinks alone; the others write a file into the temporary folder, start a
 * HomeHarness whose resource root is that folder, and press the buttons that would open a page.
 * The harness records what reaches the opener, and Notice.Current holds the message shown in its
 * place. The file is written before the harness is built, and a second file gets a second harness.
 */
using Facet.Platform.Core;
using Facet.Platform.Services;

namespace Facet.Tests.Promotion;

/// <summary>
/// The links file a publisher edits: what it sets, and that an address it leaves unset (or sets to something that
/// is no web address) never reaches the system's opener; the button tells the player instead.
/// </summary>
[Collection("Scenes")]
public sealed class OutsideLinksTests : IDisposable
{
    private readonly string _dir = HomeHarness.NewDir();
    private readonly Log _log = new() { EchoInfo = false };

    public void Dispose()
    {
        PrivacyPolicyComponent.Forget();
        // Tests that only parse never create the folder. Deleting it then throws
        // DirectoryNotFoundException, which is an IOException and is swallowed here.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_shipped_file_parses_and_sets_no_dead_address()
    {
        var links = StudioLinks.Read(Path.Combine(HomeHarness.Shipped, StudioLinks.FileName), _log);
        // Anything logged above Info fails the test, even if the links themselves come out right.
        Assert.DoesNotContain(_log.Recent, l => l.level != LogLevel.Info);
        foreach (var a in new[] { links.StorePage, links.PrivacyPolicy, links.AppPagePrefix }.Concat(links.OtherGames.Select(g => links.AppPage(g.Key))))
            Assert.True(a.Length == 0 || StudioLinks.IsSet(a), a);
    }

    [Fact]
    public void Comments_trailing_commas_and_every_field_are_read()
    {
        var links = StudioLinks.Parse("""
            // a publisher's note
            {
              "storePage": " https://store.example/facet ", // spaces trimmed
              "privacyPolicy": "https://studio.example/privacy",
              "appPagePrefix": "https://store.example/app/",
              "otherGames": [
                { "name": "Ruby Rally", "description": "Fast.", "page": "https://store.example/ruby", "jewel": 3 },
                { "name": "Crystal Drift", "package": "com.studio.drift" },
                { "description": "no name: skipped" },
                { "name": "Jade Lanterns", "package": "a b/../c", "jewel": 99 },
              ],
            }
            """, _log);
        Assert.Equal("https://store.example/facet", links.StorePage);
        Assert.Equal("https://studio.example/privacy", links.PrivacyPolicy);
        // The entry without a name is dropped and the rest keep the order of the file.
        Assert.Equal(["Ruby Rally", "Crystal Drift", "Jade Lanterns"], links.OtherGames.Select(g => g.Name));
        // Jewel 3 is kept, the missing one comes out as 1, and 99 is brought down to 5.
        Assert.Equal([3, 1, 5], links.OtherGames.Select(g => g.JewelKind));
        // A game with its own page resolves to that page; one with only a package gets the
        // package, escaped, after appPagePrefix.
        Assert.Equal("https://store.example/ruby", links.AppPage(links.OtherGames[0].Key));
        Assert.Equal("", links.AppPage(""));
        Assert.Equal("https://store.example/app/com.studio.drift", links.AppPage("com.studio.drift"));
        Assert.Equal("https://store.example/app/a%20b%2F..%2Fc", links.AppPage("a b/../c")); // a package cannot change the path
    }

    /// <summary>
    /// Each row must end as an empty store page, whether the file is missing, the field is absent
    /// or of the wrong type, the scheme is not a web one, or the JSON is broken or has an array at
    /// its root.
    /// </summary>
    public static TheoryData<string?> UnsetFiles => new()
    {
        null,                                                   // no file at all
        """{ "storePage": "" }""",
        """{ }""",
        """{ "storePage": "javascript:alert(1)" }""",
        """{ "storePage": "file:///etc/passwd" }""",
        """{ "storePage": "store.example/facet" }""",
        """{ "storePage": "--help" }""",
        """{ "storePage": 42 }""",
        """{ "storePage": "https://store.example/facet" """,  // broken: nothing of it is trusted
        """[ "https://store.example/facet" ]""",
    };

    /// <summary>The rate buttons of the home screen, the map's reminder, the satisfaction panel and the play scene's prompt.</summary>
    private static readonly Action<SceneObject>[] RateButtons =
    [
        o => o.AddComponent<MenuRate>().OnClickBtnYes(),
        o => o.AddComponent<ControlRate>().ClickBtn_RateMapScene(),
        o => o.AddComponent<ControlSettingMenu>().OnClick_Satisfied(),
        o => o.AddComponent<TovakBtnInfoScene>().OnClickRateWIN_LOSE_PAUSE(),
    ];

    [Theory]
    [MemberData(nameof(UnsetFiles))]
    public void An_unset_store_page_is_never_handed_to_the_opener_and_the_button_says_so(string? file)
    {
        if (file != null) HomeHarness.WriteLinks(_dir, file);
        using var h = new HomeHarness(_dir);
        Assert.Equal("", StudioLinks.For(h.Engine).StorePage);

        // The home button is pressed by real input. The other handlers run on components added to
        // a bare object, so they must cope without the scene around them.
        h.Tap("TopBar/RateButton");
        Assert.Equal(OutsideLink.NoStorePage, Notice.Current?.Message);
        foreach (var press in RateButtons) press(new SceneObject("Panel"));

        Assert.Empty(h.Started);
        Assert.Empty(h.Opened);
        // Notice.Current is static, so this makes sure the message belongs to this run's engine.
        Assert.Same(h.Engine, Notice.Current!.Engine);
        // Seconds become frames at 60 a second; the two extra frames cover the fraction lost in
        // the cast and the last step of the fade.
        h.Frames((int)((Notice.Hold + Notice.FadeTime) * 60) + 2);
        Assert.Null(Notice.Current); // the message goes by itself
    }

    [Fact]
    public void A_game_without_a_page_says_so_and_an_empty_list_opens_no_empty_panel()
    {
        // The page has no scheme, so the game is still listed but has nothing to open.
        HomeHarness.WriteLinks(_dir, """{ "otherGames": [ { "name": "Ruby Rally", "page": "ruby-rally" } ] }""");
        using (var h = new HomeHarness(_dir))
        {
            h.Tap("PrivacyPolicy/DeclineButton");
            h.Tap("TopBar/MoreGamesButton");
            h.Tap("MoreGames/Box/Item0");
            Assert.Equal(OutsideLink.NoPageFor("Ruby Rally"), Notice.Current?.Message);
            Assert.Empty(h.Started);
        }
        HomeHarness.WriteLinks(_dir, """{ "otherGames": [] }""");
        // The decline from the first run is stored in the shared folder, so this run can go
        // straight to the top bar without answering the consent sheet.
        using (var h = new HomeHarness(_dir))
        {
            h.Tap("TopBar/MoreGamesButton");
            Assert.False(h.At("MoreGames").ActiveSelf);
            Assert.Equal(OutsideLink.NoOtherGames, Notice.Current?.Message);
            Assert.Empty(h.Started);
        }
    }
}
