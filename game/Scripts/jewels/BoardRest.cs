namespace Facet;

/// <summary>Whether the board is at rest: what the automatic player waits for before a move, and a hint before it shows.</summary>
public static class BoardRest
{
    /// <summary>No drop or test pending, nothing falling, nothing on its way off the board, no regeneration running.</summary>
    public static bool Of(GameController gc, JewelSpawner spawn)
    {
        if (gc.drop == null || gc.drop.Enabled) return false;
        if (gc.drop.scriptNoMoreMoveC != null && gc.drop.scriptNoMoreMoveC.Enabled) return false;
        if (spawn.m_bIsRespawning) return false;
        if (gc.NoSelect != null && gc.NoSelect.ActiveSelf) return false;
        if (Timer.timer?.NoSelect != null && Timer.timer.NoSelect.ActiveSelf) return false;
        int onBoard = 0;
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
            {
                var j = spawn.JewelGribScript[x, y];
                if (j == null || j.IsDestroyed) continue;
                if (j.isMove) return false;
                onBoard++;
            }
        int live = 0;
        var children = spawn.JewelParent.Children;
        for (int i = 0; i < children.Count; i++)
            if (!children[i].IsDestroyed) live++;
        // A jewel still crashing (or a special jewel still to come) is off the tables but on the board.
        return live == onBoard && gc.PendingSpecials == 0;
    }
}
