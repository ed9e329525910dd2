/*
 * Runs whole levels with the automatic player slowed to human speed and checks when it moves,
 * whose moves it makes and what it reports. Play builds a harness with the pace under test;
 * UntilPlaying steps to the start of play and UntilEnded to the next reported result. Frames count
 * as 1/60 s, so waits are measured by counting them. The player, the game controller and the timer
 * are reached through statics that belong to the harness running at the moment.
 */
using Facet.Tests.Support;

namespace Facet.Tests.Play;

/// <summary>The automatic player at a person's pace: think time on the running clock, other moves, panels, the level's end.</summary>
[Collection("Scenes")]
public sealed class HumanPaceTests : IDisposable
{
    // A won level writes its record into the progress list, which outlives the engine: start and leave with none.
    public HumanPaceTests() => Dispose();

    /// <summary>
    /// The constructor calls this too, and xUnit makes a new instance for each test, so the static
    /// progress and mode are cleared both before and after.
    /// </summary>
    public void Dispose()
    {
        DataLoader.MyData = new List<Player>();
        PLayerInfo.MapPlayer = null;
        PLayerInfo.MODE = PLayerInfo.MAP_LEVEL;
    }

    // A plain board with a short row of layers: won in a few dozen moves.
    private static readonly string Board = PlayHarness.Layout(1, (2, 3, 2), (3, 3, 2), (4, 3, 2));

    /// <summary>
    /// Without a layout the short Board is used, and result printing is switched off whatever pace
    /// the test asks for.
    /// </summary>
    private static PlayHarness Play(HumanPaceOptions pace, int level = 5, int seed = 1, string? layout = null) =>
        new(layout ?? Board, seed, level, options: new LaunchOptions { HumanPace = pace with { PrintResults = false } });

    private static HumanPace Pace => HumanPace.Current!;
    private static GameController Gc => GameController.action;
    private static bool Playing => GameController.action?.GameState == (int)Timer.GameState.PLAYING;

    /// <summary>
    /// Steps at most 300 frames, five seconds, and fails with the state, scene and frame, so a
    /// level that never starts does not hang the test.
    /// </summary>
    private static void UntilPlaying(PlayHarness h)
    {
        for (int i = 0; i < 300 && !Playing; i++) h.Frames(1);
        Assert.True(Playing, $"state {GameController.action?.GameState} scene {h.Engine.Scenes.Current} frame {h.Engine.Clock.FrameCount}");
    }

    /// <summary>
    /// Remembers how many results there were and waits for one more, so a result that is already in
    /// the list is not taken for the new one.
    /// </summary>
    private static LevelResult UntilEnded(PlayHarness h, int maxFrames = 60 * 400)
    {
        int before = Pace.Results.Count;
        for (int i = 0; i < maxFrames && Pace.Results.Count == before; i++) h.Frames(1);
        Assert.True(Pace.Results.Count > before, "the level did not end");
        return Pace.Results[^1];
    }

    /// <summary>
    /// Rest is counted while the board is still and play is on, and goes back to 0 as soon as
    /// anything moves. When SwapCount changes, the rest counted so far is the think time before
    /// that move.
    /// </summary>
    [Fact]
    public void Each_move_waits_a_think_time_of_the_running_clock_after_the_board_rests()
    {
        using var h = Play(new HumanPaceOptions { ThinkSeconds = 2f, RandomShare = 0 });
        UntilPlaying(h);
        var gaps = new List<double>();
        var clockFell = new List<double>();
        double rest = 0;
        float clockAtRest = 0;
        int swaps = Gc.SwapCount;
        while (gaps.Count < 8)
        {
            h.Frames(1);
            // Five minutes of frames at most, so a player that stops moving fails the test instead
            // of looping for ever.
            Assert.True(h.Engine.Clock.FrameCount < 60 * 300, "too few moves");
            if (Gc.SwapCount != swaps)
            {
                swaps = Gc.SwapCount;
                gaps.Add(rest);
                clockFell.Add(clockAtRest - Timer.timer.GameTime);
                rest = 0;
            }
            else if (Playing && AutoPlayer.AtRest(Gc, JewelSpawner.spawn))
            {
                // The clock is noted on the first resting frame, so that its fall up to the swap
                // can be set against the wait.
                if (rest == 0) clockAtRest = Timer.timer.GameTime;
                rest += 1 / 60.0;
            }
            else rest = 0;
        }
        // 2 s ± 30%, give or take the frame the rest is seen in.
        Assert.All(gaps, g => Assert.InRange(g, 1.4 - 2 / 60.0, 2.6 + 2 / 60.0));
        Assert.True(gaps.Select(g => Math.Round(g, 2)).Distinct().Count() >= 4, "think times do not vary: " + string.Join(", ", gaps));
        // The level's clock must lose as much as the wait lasted, within 0.1 s: thinking costs the
        // player game time.
        Assert.All(gaps.Zip(clockFell), p => Assert.InRange(p.Second, p.First - 0.1, p.First + 0.1));
    }

    /// <summary>
    /// The two ends are exact and need no statistics: a share of 1 makes every move random, a share
    /// of 0 makes none.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_random_share_decides_whose_move_is_made(float share)
    {
        using var h = Play(new HumanPaceOptions { ThinkSeconds = 0.3f, RandomShare = share });
        UntilPlaying(h);
        while (Pace.Moves < 15 && Playing) h.Frames(1);
        Assert.Equal(share == 1 ? Pace.Moves : 0, Pace.RandomMoves);
        // A random move is chosen among the swaps the swap rule accepts: none slides back.
        if (share == 1) Assert.Equal(0, Gc.RefusedCount);
    }

    /// <summary>
    /// Frames with the card open are counted: 1.5 s is 90, with two either way allowed. The loop
    /// gives up after 480 frames and leaves early once the card has been seen and closed.
    /// </summary>
    [Fact]
    public void The_help_card_is_read_before_it_is_closed_and_no_move_is_made_meanwhile()
    {
        using var h = Play(new HumanPaceOptions { ThinkSeconds = 1.5f }, level: 1);
        int open = 0;
        for (int i = 0; i < 60 * 8; i++)
        {
            h.Frames(1);
            if (Timer.timer.HelpUI!.ActiveSelf)
            {
                open++;
                Assert.Equal(0, Gc.SwapCount);
            }
            else if (open > 0) break;
        }
        Assert.False(Timer.timer.HelpUI!.ActiveSelf);
        Assert.InRange(open, 88, 92); // 1.5 s of reading, then "GOT IT"
    }

    /// <summary>
    /// The prompt sets the time scale to 0, so a wait on game time would never end. With 1 s to
    /// think it is still open after 30 frames and gone after 70. NeverRate staying 0 shows that the
    /// answer did not switch the prompt off for good.
    /// </summary>
    [Fact]
    public void The_rating_prompt_is_answered_later_in_real_time_while_the_game_stands_still()
    {
        using var h = Play(new HumanPaceOptions { ThinkSeconds = 1f });
        UntilPlaying(h);
        var prompt = Timer.timer.WinUI!.GetComponent<WinUI>()!.objMenuRate!;
        prompt.SetActive(true);
        Assert.Equal(0f, h.Engine.Clock.TimeScale);
        h.Frames(30);
        Assert.True(prompt.ActiveSelf);
        h.Frames(40);
        Assert.False(prompt.ActiveSelf);
        Assert.Equal(1f, h.Engine.Clock.TimeScale);
        Assert.Equal(0, h.Engine.Settings.GetInt(SettingsKeys.NeverRate, 0));
    }

    [Fact]
    public void Out_of_time_the_revive_is_declined_and_the_level_is_reported_lost_then_tried_again()
    {
        using var h = Play(new HumanPaceOptions { ThinkSeconds = 1f }, level: 9);
        File.WriteAllText(Path.Combine(h.Dir, "Maps", "9.txt"), Board);
        UntilPlaying(h);
        // Leaves three seconds to play, which is what the result must report as its time: the
        // seconds that ran, not those left.
        Timer.timer.GameTime = 3;
        var lost = UntilEnded(h);
        Assert.False(lost.Won);
        Assert.Equal(9, lost.Level);
        Assert.Equal(0, lost.Stars);
        Assert.InRange(lost.Time, 2.9, 3.1);
        Assert.Equal((int)Timer.GameState.LOST, Gc.GameState);
        Assert.True(Timer.timer.bIsRevived); // the offer was made
        Assert.Equal(0f, Timer.timer.GameTime); // and no video was watched for more time
        // A person tries a lost level again; the retry is dealt a new board.
        UntilPlaying(h);
        Assert.Equal(9, PLayerInfo.MapPlayer?.Level);
        // The second try has begun but not ended, so the loss is still the sole result.
        Assert.Single(Pace.Results);
    }

    /// <summary>
    /// Run plays a list of levels until the engine asks to quit and returns the last level's
    /// result. Playing 11 first uses up random numbers and leaves state behind, so an equal result
    /// for 12 shows that its deal depends on neither. The third run repeats the first to catch
    /// anything carried over in statics.
    /// </summary>
    [Fact]
    public void A_level_plays_the_same_alone_or_after_another_and_every_time_with_the_same_seed()
    {
        LevelResult Run(int[] levels)
        {
            using var h = Play(new HumanPaceOptions { ThinkSeconds = 0.6f, Levels = levels }, level: levels[0], seed: 7);
            // Gives level 12 the short layout on disk, so it is the same board whether it comes
            // first or second in the list.
            File.WriteAllText(Path.Combine(h.Dir, "Maps", "12.txt"), Board);
            while (!h.Engine.QuitRequested)
            {
                h.Frames(1);
                Assert.True(h.Engine.Clock.FrameCount < 60 * 900, "the list did not finish");
            }
            Assert.Equal(levels, Pace.Results.Select(r => r.Level));
            return Pace.Results[^1];
        }
        var alone = Run([12]);
        Assert.True(alone.Won);
        Assert.Equal(alone, Run([11, 12]));
        Assert.Equal(alone, Run([12]));
    }

    /// <summary>
    /// Both runs share seed 3 but differ in think time and random share. Equal boards mean that the
    /// player's choices do not draw from the numbers that deal the jewels.
    /// </summary>
    [Fact]
    public void The_players_own_choices_leave_the_games_first_board_alone()
    {
        string FirstBoard(HumanPaceOptions pace)
        {
            using var h = Play(pace, level: 20, seed: 3);
            UntilPlaying(h);
            var grid = JewelSpawner.spawn.JewelGribScript;
            // Reads the 7 x 9 grid row by row as one string: cell 10 is column 3, row 1, and an
            // empty cell gives a dash. It is read as play begins, before the shorter think time of
            // 0.5 s allows a move.
            return string.Concat(Enumerable.Range(0, 63).Select(i => grid[i % 7, i / 7]?.jewel.JewelType.ToString() ?? "-"));
        }
        Assert.Equal(FirstBoard(new HumanPaceOptions { ThinkSeconds = 0.5f, RandomShare = 0 }),
            FirstBoard(new HumanPaceOptions { ThinkSeconds = 4f, RandomShare = 1 }));
    }
}
