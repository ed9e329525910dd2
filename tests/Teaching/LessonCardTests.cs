using Facet.Levels;
using Facet.Platform.Core;
using Facet.Platform.Input;
using Facet.Tests.Levels;
using Facet.Tests.Support;
using Facet.Tools.Levels;

namespace Facet.Tests.Teaching;

/// <summary>
/// The first-meeting cards: each shows once, on the first level that holds its piece, with the clock held, and never
/// again once closed (by its button, Escape, Enter or a click); the level tool and the game agree on where each
/// piece first comes, from the one table.
/// </summary>
[Collection("Scenes")]
public class LessonCardTests
{
    private static string MapsDir => Path.Combine(ProofSampleTests.RepoRoot(), "game", "Assets", "Resources", "Maps");

    private static string LayoutOf(int level) => File.ReadAllText(Path.Combine(MapsDir, level + ".txt"));

    private static int[,] MapOf(int level)
    {
        Assert.True(LayoutText.TryParse(LayoutOf(level), out int[,] map, out string error), error);
        return map;
    }

    public static TheoryData<string> Cards => new(Lessons.All.Where(l => l.IsCard).Select(l => l.Key));

    /// <summary>A player on a level, having seen every card of the levels before it (as playing them in order shows them).</summary>
    private static PlayHarness Play(int level, IEnumerable<string>? met = null)
    {
        // A player with no level won: the progress records of earlier tests are not this player's.
        Facet.Tests.Progress.MapHarness.ResetStatics();
        return new(LayoutOf(level), level: level, teach: true, before: e =>
        {
            if (met != null) foreach (var key in met) LessonBook.MarkMet(e.Settings, key);
        });
    }

    private static LessonCardView Card => LessonCards.Current!.Card!;

    /// <summary>Until a card shows, or play has run a while without one.</summary>
    private static void UntilPlaying(PlayHarness h)
    {
        for (int i = 0; i < 300; i++)
        {
            h.Frames(1);
            if (LessonCards.Current == null) continue;
            if (Card.GameObject.ActiveSelf || (GameController.action.GameState == (int)Timer.GameState.PLAYING && i > 120)) return;
        }
    }

    private static IEnumerable<string> Before(string key) =>
        Lessons.All.Where(l => l.IsCard && LessonBook.FirstLevel(l.Key) < LessonBook.FirstLevel(key)).Select(l => l.Key);

    [Theory]
    [MemberData(nameof(Cards))]
    public void Each_card_shows_on_the_first_level_that_holds_its_piece_and_never_again_once_closed(string key)
    {
        int first = LessonBook.FirstLevel(key);
        using var h = Play(first, met: Before(key));
        // The level before brings nothing new of this kind.
        Assert.DoesNotContain(LessonBook.Due(h.Engine.Settings, MapOf(first - 1), 0), l => l.Key == key);
        UntilPlaying(h);
        Assert.True(Card.GameObject.ActiveSelf, $"no card on level {first}");
        Assert.Equal(key, Card.Showing!.Key);
        Assert.False(LessonBook.IsMet(h.Engine.Settings, key)); // shown is not yet met: quitting now shows it again
        Card.GameObject.Find("Body/Ok")!.GetComponent<Facet.Platform.Drawing.Button>()!.Click();
        Assert.False(Card.GameObject.ActiveSelf);
        Assert.True(LessonMemo.Current!.IsMet(key));
        Assert.Equal(0, LessonCards.Current!.Waiting);
        // Stored once play stops (the file is not written while the board is played).
        Timer.timer.Pause();
        h.Frames(1);
        Assert.True(LessonBook.IsMet(h.Engine.Settings, key));
        Timer.timer.Resume();

        // The same level again: no card.
        h.Engine.Scenes.Load(SceneNames.Play);
        h.Frames(200);
        Assert.False(Card.GameObject.ActiveSelf);
        Assert.Equal((int)Timer.GameState.PLAYING, GameController.action.GameState);
    }

    [Fact]
    public void The_game_and_the_level_tool_find_each_card_first_on_the_same_level()
    {
        var novelties = Novelties.Find(MapsDir);
        foreach (var card in Lessons.All.Where(l => l.IsCard))
        {
            var first = Features.All.Where(f => f.Lesson == card.Key).OrderBy(f => f.Intro).First();
            int seen = novelties.Single(n => n.Name == first.Name).FirstSeen;
            Assert.Equal(seen, LessonBook.FirstLevel(card.Key));
        }
    }

    public enum Way { Button, Escape, Enter, Click }

    [Theory]
    [InlineData(Way.Button)]
    [InlineData(Way.Escape)]
    [InlineData(Way.Enter)]
    [InlineData(Way.Click)]
    public void The_clock_stands_under_a_card_until_it_is_closed(Way way)
    {
        using var h = Play(LessonBook.FirstLevel(Lessons.Locks));
        UntilPlaying(h);
        Assert.Equal(Lessons.Locks, Card.Showing?.Key);
        float time = Timer.timer.GameTime;
        h.Frames(180);
        Assert.Equal(time, Timer.timer.GameTime);
        Assert.Equal((int)Timer.GameState.PAUSE, GameController.action.GameState);
        Assert.False(GameController.action.isAllowMoveJewel);

        switch (way)
        {
            case Way.Button: Card.GameObject.Find("Body/Ok")!.GetComponent<Facet.Platform.Drawing.Button>()!.Click(); break;
            case Way.Escape: h.Backend.PressKey(KeyCode.Escape); break;
            case Way.Enter: h.Backend.PressKey(KeyCode.Enter); break;
            case Way.Click: h.Backend.Tap(new System.Numerics.Vector2(60, 1200)); break;
        }
        h.Frames(4);
        Assert.False(Card.GameObject.ActiveSelf);
        // Escape closed the card and did not pause the level behind it.
        Assert.False(Timer.timer.PauseUI!.ActiveSelf);
        Assert.Equal((int)Timer.GameState.PLAYING, GameController.action.GameState);
        h.Frames(60);
        Assert.True(Timer.timer.GameTime < time - 0.9f);
        Assert.True(LessonMemo.Current!.IsMet(Lessons.Locks));
    }

    [Fact]
    public void A_level_that_brings_several_new_pieces_shows_their_cards_one_after_another()
    {
        int level = LessonBook.FirstLevel(Lessons.CoveredLayers);
        using var h = Play(level);
        UntilPlaying(h);
        var shown = new List<string>();
        for (int i = 0; i < 5 && Card.GameObject.ActiveSelf; i++)
        {
            shown.Add(Card.Showing!.Key);
            h.Backend.PressKey(KeyCode.Enter);
            h.Frames(3);
        }
        Assert.Equal([Lessons.Locks, Lessons.Ice, Lessons.CoveredLayers], shown);
        Assert.Equal((int)Timer.GameState.PLAYING, GameController.action.GameState);
    }

    [Fact]
    public void A_player_who_won_past_a_piece_before_the_cards_came_is_not_shown_it()
    {
        int level = LessonBook.FirstLevel(Lessons.Barrier);
        // The progress comes from the stored string, as in a run that starts on the level.
        Facet.Tests.Progress.MapHarness.ResetStatics();
        using var h = new PlayHarness(LayoutOf(level), level: level, teach: true, before: e =>
        {
            var list = new PlayerUtils().Load("", ref DataLoader.m_iLastLevelOffline);
            for (int i = 0; i < 700; i++) list[i].Stars = 3;
            new PlayerUtils().Save(list);
        });
        UntilPlaying(h);
        h.Frames(60);
        Assert.False(Card.GameObject.ActiveSelf);
    }
}
