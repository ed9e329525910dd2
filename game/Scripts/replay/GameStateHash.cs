using Facet.Platform.Core;
using Facet.Platform.Replay;

namespace Facet;

/// <summary>
/// One 64-bit figure for where a run stands: the clock and the generator, the scene, and in a level the board's
/// tables, score, countdown and game state, then the progress (the records in memory and every stored setting).
/// Two runs that print the same figure ended in the same game; one differing value anywhere changes it.
/// </summary>
public static class GameStateHash
{
    public static ulong Of(Engine engine)
    {
        var h = new Fnv64();
        h.Add(engine.Clock.FrameCount);
        h.Add(engine.Clock.Time);
        h.Add(engine.Clock.TimeScale);
        h.Add(engine.Random.StateFingerprint);
        h.Add(engine.Scenes.Current);
        var cam = engine.MainCamera;
        h.Add(cam != null);
        if (cam != null)
        {
            var p = cam.Transform.Position;
            h.Add(p.X);
            h.Add(p.Y);
            h.Add(cam.OrthographicSize);
        }
        AddLevel(ref h);
        AddProgress(ref h, engine);
        return h.Value;
    }

    internal static void AddLevel(ref Fnv64 h)
    {
        var gc = GameController.action;
        h.Add(gc != null);
        if (gc == null) return;
        h.Add(PLayerInfo.MODE);
        h.Add(PLayerInfo.MapPlayer?.Level ?? 0);
        h.Add(gc.GameState);
        h.Add(gc.CellNotEmpty);
        h.Add(gc.isStar);
        h.Add(gc.SwapCount);
        h.Add(gc.RefusedCount);
        h.Add(PLayerInfo.Info?.Score ?? -1);
        h.Add(Timer.timer?.GameTime ?? -1f);
        var grib = GribManager.cell;
        var spawn = JewelSpawner.spawn;
        h.Add(spawn?.CrashCount ?? -1);
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
            {
                h.Add(grib?.Map[x, y] ?? -1);
                var cell = grib?.GribCellObj[x, y];
                h.Add(cell?.cell.CellType ?? -1);
                h.Add(cell?.cell.CellEffect ?? -1);
                var j = spawn?.JewelGribScript[x, y];
                bool here = j != null && !j.IsDestroyed;
                h.Add(here);
                if (!here) continue;
                h.Add(j!.jewel.JewelType);
                h.Add(j.jewel.JewelPower);
                h.Add(j.jewel.JewelPosition.X);
                h.Add(j.jewel.JewelPosition.Y);
            }
    }

    private static void AddProgress(ref Fnv64 h, Engine engine)
    {
        h.Add(DataLoader.MyData.Count);
        foreach (var p in DataLoader.MyData)
        {
            h.Add(p.Locked);
            h.Add(p.Stars);
            h.Add(p.HightScore);
            h.Add(p.Background);
        }
        h.Add(engine.Settings.Snapshot());
    }
}
