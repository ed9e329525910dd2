using Facet.Platform.Core;
using Facet.Tests.Jewels;
using Facet.Tests.Play;
using Facet.Tests.Support;

namespace Facet.Tests.Stats;

/// <summary>Every count of the statistics moves with the play that should move it, and with nothing else.</summary>
[Collection("Scenes")]
public sealed class PlayCountTests
{
    private static Statistics Stats => StatsKeeper.Instance!.Stats;

    private static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;

    [Theory]
    // A line of four leaves a blast, five a magic jewel: one each, counted as they come onto the board.
    [InlineData(4, SettingsKeys.StatsBlasts)]
    [InlineData(5, SettingsKeys.StatsMagics)]
    public void A_line_of_four_or_five_counts_one_special_of_its_kind(int length, string key)
    {
        // Kind 7 along the bottom row but at x = 1, where it waits one row up: swapping it down makes the line.
        var board = JewelBoard.Pattern((x, y) => (y == 0 && x < length && x != 1) || (x, y) == (1, 1) ? '7' : null);
        using var b = new JewelBoard(board);
        int before = Stats[key];
        JewelBoard.Swap(1, 1, 1, 0);
        b.Until(() => Enumerable.Range(0, Board.Columns).Any(x => JewelBoard.At(x, 0)?.jewel.JewelPower > 0), 120);
        b.Frames(1);
        Assert.Equal(before + 1, Stats[key]);
        // The special is counted once, however long it stays.
        b.Frames(10);
        Assert.Equal(before + 1, Stats[key]);
    }

    /// <summary>What the test sees after every tick, from the game's own tables and pictures, not from the watcher.</summary>
    private sealed class Tally
    {
        public int PlayTicks, BestMove, MoveFrom, Swaps;
        public bool MoveOpen;
        public readonly Dictionary<string, int> Specials = new();
        private readonly HashSet<(JewelObj, string)> _seen = new();

        public void Look(GameController gc)
        {
            int score = PLayerInfo.Info.Score;
            if (gc.SwapCount != Swaps)
            {
                Swaps = gc.SwapCount;
                MoveOpen = true;
                MoveFrom = score;
            }
            if (gc.LevelOver) MoveOpen = false;
            if (MoveOpen) BestMove = Math.Max(BestMove, score - MoveFrom);
            if (gc.GameState == (int)Timer.GameState.PLAYING && !gc.LevelOver) PlayTicks++;
            var spawn = JewelSpawner.spawn;
            var current = new HashSet<(JewelObj, string)>();
            for (int x = 0; x < Board.Columns; x++)
                for (int y = 0; y < Board.Rows; y++)
                    if (JewelBoard.At(x, y) is { } j && Kind(spawn, j) is { } kind) current.Add((j, kind));
            foreach (var seen in current)
                if (!_seen.Contains(seen)) Specials[seen.Item2] = Specials.GetValueOrDefault(seen.Item2) + 1;
            _seen.Clear();
            _seen.UnionWith(current);
        }

        // A special jewel by what the player sees: its picture, or the clock badge on it.
        private static string? Kind(JewelSpawner spawn, JewelObj j)
        {
            var sprite = j.render?.Sprite;
            if (j.GameObject.GetChild(0)?.Find("ClockMark") != null) return SettingsKeys.StatsClocks;
            if (sprite == null) return null;
            if (sprite == spawn.JewelSprite[Jewel.MAGIC]) return SettingsKeys.StatsMagics;
            if (spawn.JewelSpriteBoom.Contains(sprite)) return SettingsKeys.StatsBlasts;
            if (spawn.JewelSpriteArrow.Contains(sprite)) return SettingsKeys.StatsLines;
            return null;
        }
    }

    [Fact]
    public void A_seeded_level_played_to_its_end_counts_what_the_game_itself_shows_and_reports()
    {
        var layout = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Resources", "Maps", "24.txt"));
        using var h = new PlayHarness(layout, seed: 11, level: 24, withArt: true, options: new LaunchOptions { Autoplay = true });
        var tally = new Tally();
        h.Frames(1);
        var before = Statistics.Counts.Concat(Statistics.Bests).ToDictionary(k => k, k => Stats[k]);
        int todayBefore = Stats.SecondsOn(GameDate.Today);
        for (int i = 0; i < 60 * 400 && !(GameController.action != null && (Shown(Timer.timer.WinUI) || Shown(Timer.timer.LoseUI))); i++)
        {
            h.Frames(1);
            if (GameController.action is { } gc) tally.Look(gc);
        }
        Assert.True(Shown(Timer.timer.WinUI), "the automatic player wins the level");
        StatsKeeper.Instance!.Commit();
        int Stored(string key) => h.Engine.Settings.GetInt(key, 0) - before[key];

        // The game's own count of crashes is the one its end-of-play line reports.
        Assert.True(JewelSpawner.spawn.CrashCount > 50);
        Assert.Equal(JewelSpawner.spawn.CrashCount, Stored(SettingsKeys.StatsJewels));
        foreach (var key in new[] { SettingsKeys.StatsBlasts, SettingsKeys.StatsLines, SettingsKeys.StatsMagics, SettingsKeys.StatsClocks })
            Assert.True(tally.Specials.GetValueOrDefault(key) == Stored(key), $"{key}: saw {tally.Specials.GetValueOrDefault(key)}, counted {Stored(key)}");
        Assert.True(tally.Specials.Values.Sum() > 0, "the level made special jewels");
        Assert.Equal(tally.PlayTicks / Statistics.TicksPerSecond, Stored(SettingsKeys.StatsTimePlayed));
        Assert.Equal(tally.BestMove, Stored(SettingsKeys.StatsBestMove));
        Assert.True(Stats[SettingsKeys.StatsBestChain] >= 1, "a chain was made");
        // Nothing was asked of the hints, the revive or the classic mode.
        Assert.Equal(0, Stored(SettingsKeys.StatsHints));
        Assert.Equal(0, Stored(SettingsKeys.StatsRevives));
        Assert.Equal(0, Stored(SettingsKeys.StatsClassicLevel));
        // The seconds went to today's column of the chart as well.
        Assert.Equal(Stored(SettingsKeys.StatsTimePlayed), Stats.SecondsOn(GameDate.Today) - todayBefore);
    }

    [Fact]
    public void Hints_count_when_used_and_never_for_the_offer_or_a_video()
    {
        // Kinds (x + 2y) mod 6 make no move but one: (1, 1) down into (1, 0).
        using var b = new JewelBoard(JewelBoard.Pattern((x, y) => (x, y) is (2, 0) or (1, 1) ? '0' : null));
        Supporter.sp.isNoMoreMove();
        int before = Stats[SettingsKeys.StatsHints];
        var sp = Supporter.sp;
        sp.PlaySuggestionAnim();
        b.Frames(1);
        sp.PlaySuggestionAnim();
        b.Frames(1);
        Assert.Equal(before + 2, Stats[SettingsKeys.StatsHints]);
        sp.PlaySuggestionAnim();
        b.Frames(1);
        Assert.True(Shown(sp.objRequestHintTable));
        sp.closeRequestHintTable();
        sp.m_iHintTime += Supporter.HINTS_PER_VIDEO;
        b.Frames(2);
        Assert.Equal(before + 2, Stats[SettingsKeys.StatsHints]);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_revive_counts_when_taken_and_not_when_declined(bool take, int counted)
    {
        using var p = new PlayLevel();
        int before = Stats[SettingsKeys.StatsRevives];
        PlayLevel.T.GameTime = 0.01f;
        p.Until(() => Shown(PlayLevel.T.ReviveMenuUI), 10);
        if (take) PlayLevel.Gc.HandleRewardBasedVideoRewarded();
        else PlayLevel.T.ReviveMenuUI!.GetComponent<MenuReviveManager>()!.OnClickBtn_No();
        p.Frames(5);
        Assert.Equal(before + counted, Stats[SettingsKeys.StatsRevives]);
    }

    [Fact]
    public void The_highest_classic_level_reached_is_kept()
    {
        using var h = new PlayHarness(PlayHarness.Layout(1), before: e =>
        {
            PLayerInfo.MODE = PLayerInfo.CLASSIC;
            PLayerInfo.MapPlayer = PLayerInfo.ClassicRecord(3);
        });
        try
        {
            h.Frames(3);
            Assert.True(Stats[SettingsKeys.StatsClassicLevel] >= 3);
            StatsKeeper.Instance!.Commit();
            Assert.True(h.Engine.Settings.GetInt(SettingsKeys.StatsClassicLevel) >= 3);
        }
        finally
        {
            PLayerInfo.MODE = PLayerInfo.MAP_LEVEL;
        }
    }
}
