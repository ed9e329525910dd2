using System.Numerics;
using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// The drop and refill: switched on by every crash, it waits until no crash has come for its delay,
/// then lets the jewels fall and drops new ones in from above the board.
/// </summary>
public sealed class SpawnController : Component
{
    /// <summary>Seconds left before the next drop and refill.</summary>
    public float DELAY;
    public NoMoreMoveController? scriptNoMoreMoveC;

    /// <summary>Drops and refills done so far (read by the automatic player and tests).</summary>
    public int DropCount { get; private set; }

    // Switching this component off would stop its own routines, so the drop's routines run on the controller.
    private static Component Host => GameController.action;

    protected override void Update()
    {
        // A panel holds the board: the timer resumes where it stood once play goes on.
        if (GameController.action.PlayHeld) return;
        DELAY -= Time.DeltaTime;
        if (DELAY > 0) return;
        Host.StartRoutine(DropAndSpawn());
        Enabled = false;
    }

    public IEnumerator<Wait> DropAndSpawn()
    {
        DropCount++;
        Drop();
        yield return Wait.EndOfFrame;
        // Paused in this very frame: the refill comes when play goes on, not never.
        while (GameController.action.PlayHeld) yield return Wait.NextFrame;
        Spawn();
        BonusPower();
        ShowStar();
    }

    /// <summary>Bottom row first, so every jewel below has settled before the one above moves.</summary>
    public void Drop()
    {
        var grid = JewelSpawner.spawn.JewelGribScript;
        for (int y = 0; y < Board.Rows; y++)
            for (int x = 0; x < Board.Columns; x++)
            {
                var j = grid[x, y];
                if (j == null || j.IsDestroyed) continue;
                if (Obstacles.Of(GribManager.EffectAt(x, y)).HoldsColumn) continue;
                j.getNewPosition();
            }
    }

    /// <summary>New jewels into every empty cell above the highest held cell (a lock) of each column, stacked from height 10.</summary>
    public void Spawn()
    {
        var spawn = JewelSpawner.spawn;
        var cells = GribManager.cell.GribCellObj;
        var gc = GameController.action;
        for (int x = 0; x < Board.Columns; x++)
        {
            int counter = 0;
            for (int y = GribManager.TopLock(x) + 1; y < Board.Rows; y++)
            {
                if (gc.GameState != (int)Timer.GameState.PLAYING) continue;
                if (cells[x, y] == null) continue;
                var there = spawn.JewelGribScript[x, y];
                if (there != null && !there.IsDestroyed) continue;
                var obj = spawn.JewelInstantiate(x, y);
                var jewel = obj.GetComponent<JewelObj>()!;
                if (PLayerInfo.IsMapLevel && Engine.Random.Value > 0.99f)
                {
                    jewel.jewel.JewelPower = Powers.Time.Code;
                    if (EffectSpawner.effect is { } fx) Powers.Time.Mark?.Invoke(fx, obj, jewel.jewel.JewelType);
                }
                obj.Transform.LocalPosition = new Vector3(jewel.jewel.JewelPosition.X, 10 + counter, 0);
                counter++;
                jewel.StartFall(Host, new Vector2(x, y));
                if (jewel.render != null) jewel.render.Enabled = true;
            }
        }
        Host.StartRoutine(IEEnableCheckNoMoreMove());
    }

    public IEnumerator<Wait> IEEnableCheckNoMoreMove()
    {
        yield return Wait.Seconds(0.2);
        if (scriptNoMoreMoveC == null) yield break;
        scriptNoMoreMoveC.DELAY = NoMoreMoveController.ARM_DELAY;
        scriptNoMoreMoveC.Enabled = true;
    }

    public void BonusPower()
    {
        var gc = GameController.action;
        if (!gc.isAddPower) return;
        gc.AddBonusPower();
        gc.isAddPower = false;
    }

    public void ShowStar()
    {
        var gc = GameController.action;
        if (!gc.isShowStar) return;
        gc.isShowStar = false;
        gc.ShowStar();
        gc.isStar = true;
    }
}
