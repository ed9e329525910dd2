using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// The no-more-moves detector: armed after every crash and refill, it tests the board once it is at rest;
/// a map level without a move is regenerated, the classic game ends.
/// </summary>
public sealed class NoMoreMoveController : Component
{
    /// <summary>Seconds the detector waits after its last arming.</summary>
    public const float ARM_DELAY = 0.7f;

    public float DELAY;

    /// <summary>Tests run and regenerations started so far (read by the automatic player and tests).</summary>
    public int CheckCount { get; private set; }
    public int RespawnCount { get; private set; }

    // The detector switches itself off right after starting its test, which would stop a routine of its own.
    private static Component Host => GameController.action;

    protected override void Update()
    {
        // No test (and no classic loss) while a panel holds play.
        if (GameController.action.PlayHeld) return;
        DELAY -= Time.DeltaTime;
        if (DELAY > 0) return;
        Host.StartRoutine(checkNomoremove());
        // The test may have re-armed the detector because jewels were still falling.
        if (DELAY <= 0) Enabled = false;
    }

    public IEnumerator<Wait> checkNomoremove()
    {
        CheckCount++;
        var gc = GameController.action;
        if (JewelSpawner.spawn.CheckIsJewelsMoving())
        {
            DELAY = ARM_DELAY;
            Enabled = true;
        }
        // A won or lost board, or one being made again, is left alone.
        else if (!gc.LevelOver && !gc.BoardHeldBy(GameController.BoardHold.Regenerating) && !Supporter.sp.isNoMoreMove())
        {
            if (PLayerInfo.IsMapLevel)
            {
                gc.HoldBoard(GameController.BoardHold.Regenerating);
                Host.StartRoutine(ReSpawnGrib());
            }
            else Timer.timer.Lost();
        }
        yield return Wait.NextFrame;
    }

    public IEnumerator<Wait> ReSpawnGrib()
    {
        RespawnCount++;
        Log.Info($"no more moves: the board is made again (game clock {Time.Time:0.0} s)");
        Timer.timer.ShowNoMoreMove();
        TimerUpdate.Instance?.disableUpdateTick();
        yield return Wait.Seconds(1.5);
        while (GameController.action.PlayHeld) yield return Wait.NextFrame;
        var spawn = JewelSpawner.spawn;
        var star = GameController.action.JewelStar;
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
            {
                var j = spawn.JewelGribScript[x, y];
                if (j == null || j.IsDestroyed || j == star || j.jewel.JewelPower != Jewel.NO_POWER) continue;
                j.JewelDisable();
            }
        yield return Wait.Seconds(0.4);
        while (GameController.action.PlayHeld) yield return Wait.NextFrame;
        spawn.StartRoutine(spawn.Respawn());
    }
}
