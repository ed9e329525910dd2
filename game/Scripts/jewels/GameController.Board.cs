namespace Facet;

/// <summary>
/// Who keeps the board closed to touches. The blocker shows while any of them holds it, so a routine that lets go
/// (a colour clear, a regeneration) never opens a board that a pause or the end of the level still holds.
/// </summary>
public sealed partial class GameController
{
    public enum BoardHold { Starting, Paused, ColourClear, Regenerating, Over }

    // The board is closed until play starts.
    private readonly int[] _holds = InitialHolds();

    private static int[] InitialHolds()
    {
        var holds = new int[Enum.GetValues<BoardHold>().Length];
        holds[(int)BoardHold.Starting] = 1;
        return holds;
    }

    public void HoldBoard(BoardHold why)
    {
        _holds[(int)why]++;
        NoSelect?.SetActive(true);
    }

    public void ReleaseBoard(BoardHold why)
    {
        if (_holds[(int)why] > 0) _holds[(int)why]--;
        if (NoSelect != null && Array.TrueForAll(_holds, n => n == 0)) NoSelect.SetActive(false);
    }

    public bool BoardHeldBy(BoardHold why) => _holds[(int)why] > 0;

    /// <summary>True from the start of the win (or a loss, or a classic level-up) on: no swap, no pause, no regeneration.</summary>
    public bool LevelOver => BoardHeldBy(BoardHold.Over);

    /// <summary>
    /// A panel stops play (pause, hints, revive, and the moments before play starts): the drop, the refill and the
    /// no-more-moves test wait, so that closing it finds the board as it was left.
    /// </summary>
    public bool PlayHeld => GameState == (int)Timer.GameState.PAUSE;
}
