/*
 * Drives the statistics and daily pages as a player would, by taps, keys and the wheel, and
 * compares their texts and images with stored values. A test first writes settings.json through
 * Store, then builds a HomeHarness on the same folder, which starts the engine with those settings
 * on the home screen or on a named page. The date is pinned to 3 December 2026 for the whole
 * class, so the stored dates in the tests are meant relative to that day. Widgets are found by
 * their path under the canvas, so renaming one in a scene breaks these tests.
 */
using Facet.Platform.Drawing;
using Facet.Platform.Input;
using Facet.Tests.Desktop;
using Facet.Tests.Promotion;

namespace Facet.Tests.Daily;

/// <summary>The statistics and daily pages: reached from the home screen by pointer and keys, showing what is stored.</summary>
[Collection("Scenes")]
public sealed class PagesTests : IDisposable
{
    private static readonly DateOnly Day = new(2026, 12, 3);
    private readonly string _dir = HomeHarness.NewDir();

    /// <summary>
    /// Pinned before a harness exists, so that the pages are built for this day and not for the
    /// machine's.
    /// </summary>
    public PagesTests() => GameDate.Pinned = Day;

    public void Dispose()
    {
        // The pinned date is static and would otherwise reach the next test of the collection.
        GameDate.Pinned = null;
        PrivacyPolicyComponent.Forget();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The arguments are pieces of JSON, not whole objects. The integers follow an entry already
    /// written, so they must begin with a comma; the strings stand alone and must not. Two empty
    /// arguments give "ints":{"PrivacyPolicy":1} and "strings":{}.
    /// </summary>
    private void Store(string ints, string strings)
    {
        Directory.CreateDirectory(_dir);
        // With three dollar signs only triple braces insert a value; the single braces left over
        // on either side are the JSON's own.
        File.WriteAllText(Path.Combine(_dir, "settings.json"), $$$"""{"version":1,"ints":{"PrivacyPolicy":1{{{ints}}}},"strings":{{{{strings}}}}}""");
    }

    private static string Text(HomeHarness h, string path) => h.At(path).GetComponent<Text>()!.Value;

    [Fact]
    public void The_two_buttons_lead_to_their_pages_and_the_back_key_home()
    {
        Store("", "");
        using var h = new HomeHarness(_dir, resources: HomeHarness.Shipped);
        Assert.Equal("Statistics", h.At("Switches/StatsButton").GetComponent<Button>()!.Tooltip);
        h.Tap("Switches/StatsButton");
        Assert.Equal(SceneNames.Stats, h.Engine.Scenes.Current);
        h.Press(KeyCode.Escape);
        h.Frames(2);
        Assert.Equal(SceneNames.Home, h.Engine.Scenes.Current);
        h.Tap("DailyButton");
        Assert.Equal(SceneNames.Daily, h.Engine.Scenes.Current);
        // The page opens with its play button as the default of the top focus layer, so the keys
        // have somewhere to start.
        Assert.Equal("PlayButton", h.Engine.Focus.Top?.Default?.GameObject.Name);
        h.Press(KeyCode.Escape);
        h.Frames(2);
        Assert.Equal(SceneNames.Home, h.Engine.Scenes.Current);
    }

    [Theory]
    [InlineData("DailyButton", SceneNames.Daily)]
    [InlineData("Switches/StatsButton", SceneNames.Stats)]
    public void The_keys_alone_reach_both_pages(string button, string scene)
    {
        Store("", "");
        using var h = new HomeHarness(_dir);
        // The first key shows the ring on PLAY; Down takes it to the row of buttons below, Tab on through them.
        h.Press(KeyCode.Down, KeyCode.Down);
        // Tab is pressed at most 16 times and the loop stops as soon as the ring is on the button;
        // the assertion below tells arriving from giving up.
        for (int i = 0; i < 16 && h.Ring()?.GameObject != h.At(button); i++) h.Press(KeyCode.Tab);
        Assert.Same(h.At(button), h.Ring()?.GameObject);
        h.Press(KeyCode.Enter);
        h.Frames(2);
        Assert.Equal(scene, h.Engine.Scenes.Current);
    }

    /// <summary>Moves the ring with a key until it is on the named button (or gives up), then presses Enter.</summary>
    private static void Choose(HomeHarness h, KeyCode key, string button)
    {
        // The name is checked before each press, so a ring already on the button does not move.
        // After 12 presses the loop gives up and the next assertion reports where the ring stands.
        for (int i = 0; i < 12 && h.RingName() != button; i++) h.Press(key);
        Assert.Equal(button, h.RingName());
        h.Press(KeyCode.Enter);
    }

    [Fact]
    public void The_keys_alone_open_every_tab_and_every_page_of_the_30_days()
    {
        Store("", "");
        using (var h = new HomeHarness(_dir, SceneNames.Stats))
        {
            Assert.True(h.At("Page/Worlds").ActiveInHierarchy);
            h.Press(KeyCode.Right);
            Choose(h, KeyCode.Right, "DaysTab");
            Assert.True(h.At("Page/Days").ActiveInHierarchy);
            Assert.False(h.At("Page/Worlds").ActiveInHierarchy);
            Choose(h, KeyCode.Left, "PlayTab");
            // This tab shows two panels together, so both must be active while the days panel is
            // hidden.
            Assert.True(h.At("Page/Play").ActiveInHierarchy && h.At("Page/Specials").ActiveInHierarchy);
            Assert.False(h.At("Page/Days").ActiveInHierarchy);
        }
        using (var h = new HomeHarness(_dir, SceneNames.Daily, resources: HomeHarness.Shipped))
        {
            h.Press(KeyCode.Tab);
            Choose(h, KeyCode.Tab, "HistoryTab");
            Assert.False(h.At("Page/Today").ActiveInHierarchy);
            var pager = h.At("Page/HistoryPages").GetComponent<InfoPager>()!;
            Assert.True(h.At("Page/History/Day0").ActiveInHierarchy);
            // The arrow by the keys; then Page Up and the wheel, which stop at the ends.
            Choose(h, KeyCode.Tab, "Next");
            Assert.Equal(1, pager.Page);
            Assert.False(h.At("Page/History/Day0").ActiveInHierarchy);
            // The 30 rows are split over two pages: Day0 is on the first and Day29 on the second,
            // and turning the page swaps which of them is active.
            Assert.True(h.At("Page/History/Day29").ActiveInHierarchy);
            h.Press(KeyCode.PageDown);
            // Page 1 is the last one, so Page Down leaves it where it is and does not wrap to the
            // first.
            Assert.Equal(1, pager.Page);
            h.Press(KeyCode.PageUp);
            Assert.Equal(0, pager.Page);
            // A negative scroll turns to the next page, a positive one goes back.
            h.Backend.Scroll(-1);
            h.Frames(2);
            Assert.Equal(1, pager.Page);
            h.Backend.Scroll(1);
            h.Frames(2);
            Assert.Equal(0, pager.Page);
            Choose(h, KeyCode.Tab, "TodayTab");
            Assert.True(h.At("Page/Today/PlayButton").ActiveInHierarchy);
            h.Press(KeyCode.Escape);
            h.Frames(2);
            Assert.Equal(SceneNames.Home, h.Engine.Scenes.Current);
        }
    }

    [Fact]
    public void The_statistics_page_shows_the_stored_counts_and_the_progress_by_world()
    {
        // The expected texts follow from these values: 7500 seconds are 2 h 05 min. DATA holds
        // four won levels, with the stars as the second value of each group of four: 3 + 3 + 3 + 1
        // = 10 stars, and three levels with all three.
        Store(""","STATS_TIME_PLAYED":7500,"STATS_JEWELS":123456,"STATS_BEST_CHAIN":6,"STATS_SPECIAL_MAGIC":4,"DAILY_PLAYED":9,"DAILY_STREAK":3,"DAILY_STREAK_BEST":5""",
            $"\"DATA\":\"{string.Concat(Enumerable.Repeat("False,3,50000,0,", 3))}False,1,20000,0,\",\"DAILY_STREAK_LAST\":\"2026-12-02\",\"STATS_DAYS\":\"2026-12-03 600;2026-11-20 1200\"");
        using var h = new HomeHarness(_dir, SceneNames.Stats);
        Assert.Equal("2 h 05 min", Text(h, "Page/Play/Time"));
        Assert.Equal("123,456", Text(h, "Page/Play/Jewels"));
        Assert.Equal("x6", Text(h, "Page/Play/Chain"));
        Assert.Equal("4", Text(h, "Page/Specials/Magic"));
        Assert.Equal("4", Text(h, "Page/Summary/Won"));
        Assert.Equal("10", Text(h, "Page/Summary/Stars"));
        Assert.Equal("3", Text(h, "Page/Summary/Three"));
        Assert.Equal("10 / 1,500", Text(h, "Page/Worlds/World1/Stars"));
        Assert.Equal(10f / 1500, h.At("Page/Worlds/World1/Fill").GetComponent<UiImage>()!.FillAmount, 5);
        // The last day counted is yesterday, so the streak of 3 still stands although today has
        // not been played.
        Assert.Equal("3 days", Text(h, "Page/Daily/Current"));
        Assert.Equal("5 days", Text(h, "Page/Daily/Longest"));
        Assert.Equal("9", Text(h, "Page/Daily/Played"));
        // The chart: today's column half the height of the tallest, 13 days back; days without play a dot.
        var today = h.At("Page/Days/Day29").GetComponent<UiImage>()!;
        // Today is Day29 in this chart, so 20 November, 13 days back, is Day16. Its 1200 against
        // today's 600 gives the factor of two in the heights.
        var most = h.At("Page/Days/Day16").GetComponent<UiImage>()!;
        Assert.Equal(most.Size.Y / 2, today.Size.Y, 3);
        Assert.Equal(Facet.Art.SpriteNames.Glow, h.At("Page/Days/Day0").GetComponent<UiImage>()!.Sprite?.Name);
    }

    [Fact]
    public void The_daily_page_says_when_the_day_turns_and_lists_the_last_30_days_with_their_results()
    {
        // A day's entry reads date, best score, stars, tries. 4 November is 29 days back and takes
        // the last row; 3 November is 30 back and must not appear, though it is stored.
        Store(""","DAILY_PLAYED":3,"DAILY_STREAK":2,"DAILY_STREAK_BEST":2""",
            "\"DAILY_RESULTS\":\"2026-12-03 41230 3 2;2026-12-02 0 0 4;2026-11-04 18000 1 1;2026-11-03 9000 1 1\",\"DAILY_STREAK_LAST\":\"2026-12-03\"");
        using var h = new HomeHarness(_dir, SceneNames.Daily, resources: HomeHarness.Shipped);
        Assert.Equal("Thursday, 3 December 2026", Text(h, "Page/Date"));
        Assert.Contains("midnight UTC", Text(h, "Page/Turns"));
        Assert.Equal("41,230", Text(h, "Page/Today/Best"));
        Assert.Equal(Facet.Art.SpriteNames.StarFilled, h.At("Page/Today/Star2").GetComponent<UiImage>()!.Sprite?.Name);
        Assert.Equal("TRY AGAIN", Text(h, "Page/Today/PlayButton/Label"));
        Assert.Equal("2 days", Text(h, "Page/Streak/Current"));
        // Newest first: today, yesterday (tried, not won), ... the 30th day back is the last row; older ones are gone.
        Assert.Equal("Today", Text(h, "Page/History/Day0/Date"));
        Assert.Equal("41,230", Text(h, "Page/History/Day0/Best"));
        Assert.Equal("4 tries", Text(h, "Page/History/Day1/Tries"));
        // 1 December has no entry in the stored results, so its row shows a dash in place of a
        // score.
        Assert.Equal("-", Text(h, "Page/History/Day2/None"));
        Assert.Equal("18,000", Text(h, "Page/History/Day29/Best"));
        Assert.Null(h.Canvas.Find("Page/History/Day30"));
        Assert.Equal(30, h.At("Page/History").Children.Count);
    }
}
