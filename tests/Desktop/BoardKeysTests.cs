/*
 * Plays a level through simulated keys, pad buttons, pointer moves and window focus, and checks
 * the cursor, swaps and pauses that follow. Each test starts a board from text and feeds input to
 * the fake backend; frames must run between changes, since input is read while a frame runs. The
 * results are read from the static game objects. The cursor begins hidden on the middle cell (3,
 * 4), and the first arrow or pick key just shows it, which is why many sequences begin with one
 * key more than they seem to need.
 */
using Facet.Platform.Input;
using Facet.Tests.Jewels;

namespace Facet.Tests.Desktop;

/// <summary>The board by keys and pad: the cursor, picking and swapping through the touch path, and the level's keys.</summary>
[Collection("Scenes")]
public sealed class BoardKeysTests
{
    // Row 4: kind 0 at (1, 4) and (2, 4), kind 1 at (3, 4), kind 0 at (4, 4): swapping (3, 4) with (4, 4) makes a line.
    private const string Board = "*******\n*******\n*******\n*******\n*0010**\n*******\n*******\n*******\n*******";

    /// <summary>
    /// Presses the keys one after another, not together. Each is held for two frames and released
    /// for two, so the game sees a separate press and release even when the same key comes twice.
    /// </summary>
    private static void Press(JewelBoard b, params KeyCode[] keys)
    {
        foreach (var k in keys)
        {
            b.H.Backend.HoldKey(k);
            b.Frames(2);
            b.H.Backend.ReleaseKey(k);
            b.Frames(2);
        }
    }

    /// <summary>
    /// The same rhythm for pad buttons, so that a repeated button counts as two presses.
    /// </summary>
    private static void Pad(JewelBoard b, params PadButton[] buttons)
    {
        foreach (var p in buttons)
        {
            b.H.Backend.SetPad(p, true);
            b.Frames(2);
            b.H.Backend.SetPad(p, false);
            b.Frames(2);
        }
    }

    /// <summary>
    /// Read anew on each use, because each board brings its own controller.
    /// </summary>
    private static GameController Gc => JewelBoard.Gc;

    /// <summary>A level 1 board once its help card has come and been closed (it takes the keys while it shows).</summary>
    private static JewelBoard Start(string board = Board)
    {
        // The help option is left at its default here; the test about the help card builds its
        // board itself.
        var b = new JewelBoard(board);
        b.Frames(1);
        return b;
    }
    /// <summary>
    /// The state is stored as a number, so comparisons cast the GameState value to int.
    /// </summary>
    private static int State => Gc.GameState;

    [Fact]
    public void The_pick_key_and_an_arrow_swap_the_jewel_that_way_and_the_cursor_follows_it()
    {
        using var b = Start();
        Press(b, KeyCode.Right); // shows the cursor where it is: the middle
        Assert.True(Gc.CursorShown);
        Assert.Equal((3, 4), Gc.CursorCell);
        // Right moves the cursor to (4, 4), and Space picks the jewel there.
        Press(b, KeyCode.Right, KeyCode.Space);
        Assert.Same(JewelBoard.At(4, 4)!.GameObject, Gc.Pointer);
        Assert.True(Gc.Selector!.ActiveSelf);
        // With a jewel held, an arrow swaps instead of moving the cursor. The kind 0 jewel goes to
        // (3, 4) and joins those at (1, 4) and (2, 4).
        Press(b, KeyCode.Left);
        Assert.Equal(1, Gc.SwapCount);
        Assert.Equal((3, 4), Gc.CursorCell);
        // Once the swap is made nothing is held, so the next arrow moves the cursor again.
        Assert.Null(Gc.Pointer);
        Assert.False(Gc.Selector.ActiveSelf);
        Assert.Null(JewelBoard.At(1, 4)); // the line of three crashed
    }

    [Fact]
    public void A_swap_that_makes_no_line_slides_back_and_the_cursor_stays()
    {
        using var b = Start();
        var before = JewelBoard.Kinds();
        // Space shows the cursor, Enter picks the jewel at (3, 4), and Up tries to swap it with
        // (3, 5).
        Press(b, KeyCode.Space, KeyCode.Enter, KeyCode.Up);
        Assert.Equal((0, 1), (Gc.SwapCount, Gc.RefusedCount));
        Assert.Equal((3, 4), Gc.CursorCell);
        // Gives the refused swap time to slide back before the board is compared with its first
        // state.
        b.Frames(30);
        Assert.Equal(before, JewelBoard.Kinds());
    }

    [Theory]
    // Holes in column 3 above the middle are jumped; the edges stop the cursor.
    [InlineData(new[] { KeyCode.Up }, 3, 7)]
    [InlineData(new[] { KeyCode.Up, KeyCode.Up, KeyCode.Up }, 3, 8)]
    [InlineData(new[] { KeyCode.Left, KeyCode.Left, KeyCode.Left, KeyCode.Left, KeyCode.Left }, 0, 4)]
    [InlineData(new[] { KeyCode.Down, KeyCode.Down, KeyCode.Down, KeyCode.Down, KeyCode.Down, KeyCode.Right }, 4, 0)]
    [InlineData(new[] { KeyCode.Right, KeyCode.Right, KeyCode.Right, KeyCode.Right }, 6, 4)]
    public void The_cursor_moves_cell_by_cell_over_holes_and_stops_at_the_edges(KeyCode[] keys, int x, int y)
    {
        // The third and fourth lines from the top are y = 6 and y = 5, so column 3 has holes there
        // and Up from (3, 4) lands on (3, 7).
        using var b = Start("*******\n*******\n***.***\n***.***\n*******\n*******\n*******\n*******\n*******");
        Press(b, KeyCode.Space); // shows the cursor
        Press(b, keys);
        Assert.Equal((x, y), Gc.CursorCell);
    }

    [Fact]
    public void A_held_arrow_repeats_in_ticks()
    {
        using var b = Start();
        // This press just shows the cursor, so the held key below starts from (3, 4).
        Press(b, KeyCode.Left);
        b.H.Backend.HoldKey(KeyCode.Left);
        // The first frame moves to (2, 4) and the repeat to (1, 4); the count ends before a second
        // repeat would be due.
        b.Frames(KeyRepeat.Delay + KeyRepeat.Interval);
        // One step at once, one repeat after the delay and an interval.
        Assert.Equal((1, 4), Gc.CursorCell);
    }

    [Fact]
    public void Back_drops_a_held_jewel_and_only_then_pauses()
    {
        using var b = Start();
        // The first Space shows the cursor and the second picks the jewel under it.
        Press(b, KeyCode.Space, KeyCode.Space);
        Assert.NotNull(Gc.Pointer);
        // Escape first lets go of the jewel, and the level goes on; with nothing held, the next
        // Escape pauses.
        Press(b, KeyCode.Escape);
        Assert.Null(Gc.Pointer);
        Assert.Equal((int)Timer.GameState.PLAYING, State);
        Press(b, KeyCode.Escape);
        Assert.Equal((int)Timer.GameState.PAUSE, State);
        Assert.True(Timer.timer.PauseUI!.ActiveSelf);
    }

    [Fact]
    public void The_pause_key_pauses_and_resumes_and_the_arrows_then_move_the_ring_not_the_cursor()
    {
        using var b = Start();
        Press(b, KeyCode.Space);
        // Noted before the pause, to show that the arrow pressed in the menu leaves the board's
        // cursor alone.
        var cell = Gc.CursorCell;
        Press(b, KeyCode.P);
        Assert.Equal((int)Timer.GameState.PAUSE, State);
        Press(b, KeyCode.Down);
        Assert.Equal(cell, Gc.CursorCell);
        // The arrow went to the menu's focus ring instead, which now stands on the Restart button.
        Assert.Equal("Restart", b.Engine.Focus.RingTarget?.GameObject.Name);
        Press(b, KeyCode.P);
        Assert.Equal((int)Timer.GameState.PLAYING, State);
    }

    [Fact]
    public void The_hint_key_uses_a_hint_as_the_bulb_does()
    {
        using var b = Start();
        Supporter.sp.isNoMoreMove();
        Press(b, KeyCode.H);
        Assert.Equal(1, Supporter.sp.m_iHintTime);
    }

    [Fact]
    public void The_mute_key_silences_sound_and_music_together_and_brings_both_back()
    {
        using var b = Start();
        var s = b.Engine.Settings;
        // In these settings 1 means off and 0 means on.
        s.SetInt(SettingsKeys.Music, 1); // one already off: the key turns the other off too
        // From a mixed state the key turns both off rather than flipping each, which would leave
        // one of them on.
        Press(b, KeyCode.M);
        Assert.Equal((1, 1), (s.GetInt(SettingsKeys.Sound), s.GetInt(SettingsKeys.Music)));
        Assert.True(SoundController.Sound.audiosource.Mute && MusicController.Music.audiosource.Mute);
        Press(b, KeyCode.M);
        // From both off it turns both on, including the music that was off before the first press.
        Assert.Equal((0, 0), (s.GetInt(SettingsKeys.Sound), s.GetInt(SettingsKeys.Music)));
        Assert.False(SoundController.Sound.audiosource.Mute || MusicController.Music.audiosource.Mute);
    }

    [Fact]
    public void Losing_the_focus_pauses_a_running_level_as_the_back_key_would()
    {
        using var b = Start();
        // Focus is lost without any key, so the pause comes from the window change alone.
        b.H.Backend.SetFocused(false);
        b.Frames(2);
        Assert.Equal((int)Timer.GameState.PAUSE, State);
        Assert.True(Timer.timer.PauseUI!.ActiveSelf);
        b.H.Backend.SetFocused(true);
        b.Frames(2);
        Assert.Equal((int)Timer.GameState.PAUSE, State); // it waits for the player
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Losing_the_focus_or_the_pause_key_changes_nothing_once_the_level_is_lost_or_being_won(bool won)
    {
        using var b = Start();
        if (won)
        {
            // Win starts a sequence that runs over several frames. During it the state still says
            // PLAYING, so a check of the state alone would let a pause through.
            Timer.timer.Win();
            b.Frames(2);
            Assert.Equal((int)Timer.GameState.PLAYING, State); // the state turns to WIN only at the end of the sequence
        }
        else Timer.timer.Lost();
        // Taken after the win or loss has begun; neither the focus nor the pause key may change it
        // from here on.
        int state = State;
        b.H.Backend.SetFocused(false);
        b.Frames(2);
        Assert.Equal(state, State);
        Assert.False(Timer.timer.PauseUI!.ActiveSelf);
        b.H.Backend.SetFocused(true);
        Press(b, KeyCode.P);
        Assert.Equal(state, State);
        Assert.False(Timer.timer.PauseUI!.ActiveSelf);
    }

    [Fact]
    public void The_pad_moves_picks_swaps_and_pauses()
    {
        using var b = Start();
        // The first press shows the cursor, the second moves it to (4, 4), A picks, and left makes
        // the same swap as with the keys.
        Pad(b, PadButton.DpadRight, PadButton.DpadRight, PadButton.A, PadButton.DpadLeft);
        Assert.Equal(1, Gc.SwapCount);
        // B must leave nothing held, and the level must still be running so that Start can pause
        // it.
        Pad(b, PadButton.A, PadButton.B);
        Assert.Null(Gc.Pointer);
        Pad(b, PadButton.Start);
        Assert.Equal((int)Timer.GameState.PAUSE, State);
    }

    [Fact]
    public void A_panel_over_the_board_takes_the_keys()
    {
        using var b = new JewelBoard(Board, help: true);
        // The card does not show at once, so keys pressed earlier would reach the board.
        b.Until(() => Timer.timer.HelpUI!.ActiveSelf);
        // Two presses, since one could at most show the cursor; it stays hidden because the card
        // takes both.
        Press(b, KeyCode.Right, KeyCode.Right);
        Assert.False(Gc.CursorShown);
        // Enter closes the card, and the same press must not go on to pick a jewel on the board
        // below.
        Press(b, KeyCode.Enter);
        Assert.False(Timer.timer.HelpUI!.ActiveSelf);
        Assert.Null(Gc.Pointer);
    }

    [Fact]
    public void Moving_the_pointer_hides_the_cursor()
    {
        using var b = Start();
        Press(b, KeyCode.Right);
        Assert.True(Gc.KeyCursor!.ActiveSelf);
        // Two different positions are queued so that there is a real movement between them.
        b.H.Backend.QueuePointer(new System.Numerics.Vector2(100, 100), false);
        b.H.Backend.QueuePointer(new System.Numerics.Vector2(140, 130), false);
        b.Frames(2);
        Assert.False(Gc.KeyCursor.ActiveSelf);
    }
}
