using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// The play scene's controller: the level's state, the board's counters and flags, and (in its other files)
/// the start of a level, touches and swaps.
/// </summary>
public sealed partial class GameController : Component
{
    public static GameController action = null!;

    /// <summary>Cells a second that dropping jewels fall.</summary>
    public static float DROP_SPEED = 12.0f;
    /// <summary>Seconds between the last crash and the start of the drop.</summary>
    public static float DROP_DELAY = 0.4f;

    /// <summary>A value of <see cref="Timer.GameState"/>; the play scene starts paused until the clock runs.</summary>
    public int GameState = (int)Timer.GameState.PAUSE;
    /// <summary>Layered cells still to clear before the star comes.</summary>
    public int CellNotEmpty;

    public bool isStar;
    public bool isShowStar;
    public bool isAddPower;
    public JewelObj? JewelStar;

    public SceneObject? Selector;
    public SceneObject? NoSelect;
    public SpawnController? drop;

    public bool isAllowMoveJewel = true;

    /// <summary>Error lines logged while this level was played: every exception the engine caught is one.</summary>
    public int ErrorCount { get; private set; }

    protected override void Created()
    {
        action = this;
        Engine.Stopping += ReportPlay;
        Log.LineWritten += CountError;
    }

    protected override void OnDestroyed()
    {
        Engine.Stopping -= ReportPlay;
        Log.LineWritten -= CountError;
        if (action == this) action = null!;
    }

    private void CountError(Facet.Platform.Services.LogLevel level, string _)
    {
        if (level == Facet.Platform.Services.LogLevel.Error) ErrorCount++;
    }

    /// <summary>One line at the end of a run in a level, for the player's log and the window tests.</summary>
    private void ReportPlay() =>
        Log.Info($"play ended: {SwapCount} swaps, {RefusedCount} refused, {JewelSpawner.spawn?.CrashCount ?? 0} jewels crashed, " +
                 $"score {PLayerInfo.Info?.Score ?? 0}, {ErrorCount} errors logged");

    /// <summary>A jewel destroyed at (x, y) breaks the obstacles of its four neighbours (not its own cell's).</summary>
    public void CellRemoveEffect(int x, int y)
    {
        var cells = GribManager.cell?.GribCellObj;
        if (cells == null) return;
        foreach (var (dx, dy) in Board.Neighbours)
        {
            int nx = x + dx, ny = y + dy;
            if (!Board.Contains(nx, ny)) continue;
            var c = cells[nx, ny];
            if (c != null && Obstacles.Of(c.cell.CellEffect).Breaks(Breakers.CrashBeside)) c.RemoveEffect();
        }
    }
}
