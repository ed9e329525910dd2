using System.Numerics;
using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// The biggest cascade the board holds: 29 BOOM jewels of kind 1 on every other cell, and a MAGIC jewel swapped
/// with one of them, which crashes every kind-1 jewel at once and sets all 29 blasts off. The other cells carry
/// kinds 2 to 5 so that nothing lines up before the swap:
/// <code>
///   B2B4B2B      B = BOOM of kind 1 (29 of them), M = MAGIC at (3, 4), swapped with the BOOM at (2, 4)
///   3B5B3B5      digits: the background kinds (2 + (x + 2y) mod 4 on the cells between)
///   ...
/// </code>
/// </summary>
public static class CascadeBoard
{
    public const int Booms = 29;
    public static readonly (int x, int y) Magic = (3, 4), Partner = (2, 4);

    /// <summary>
    /// The first map level whose every cell holds a jewel (no holes, no locks, no ice), found in the shipped layouts:
    /// the level tool regenerates them now and then.
    /// </summary>
    public static int Level { get; } = FirstFullLevel();

    // Levels 1 to 3 open with the how-to-play card over the board, which would be measured with the cascade.
    private const int FirstWithoutHelp = 4;

    private static int FirstFullLevel()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Assets", "Resources", "Maps");
        for (int n = FirstWithoutHelp; n <= DataLoader.LevelCount; n++)
        {
            var file = Path.Combine(folder, $"{n}.txt");
            if (!File.Exists(file) || !LayoutText.TryParse(File.ReadAllText(file), out var map, out _)) continue;
            bool full = true;
            for (int x = 0; x < Board.Columns && full; x++)
                for (int y = 0; y < Board.Rows && full; y++)
                    full = LayoutText.IsCell(map[x, y]) && LayoutText.SetCell(map[x, y], x, y).CellEffect == Cell.NO_OBSTACLE;
            if (full) return n;
        }
        throw new InvalidOperationException($"no map level in {folder} has every cell, free of locks and ice");
    }

    /// <summary>Loads <see cref="Level"/>, waits for play, lays the board. The engine must have the play scene registered.</summary>
    public static void Lay(Engine engine)
    {
        engine.Scenes.Load(SceneNames.Play);
        for (int i = 0; i < 1200 && !Playing; i++) engine.Step();
        if (!Playing) throw new InvalidOperationException("the level never started");
        // Let the opening settle (the board's entrance and the first rest).
        for (int i = 0; i < 120; i++) engine.Step();
        var spawn = JewelSpawner.spawn;
        int booms = 0;
        for (int y = Board.Rows - 1; y >= 0; y--)
            for (int x = 0; x < Board.Columns; x++)
            {
                if (GribManager.cell.GribCellObj[x, y] == null) throw new InvalidOperationException($"level {Level} must have every cell");
                var old = spawn.JewelGrib[x, y];
                if (old != null) Engine.DestroyImmediate(old);
                spawn.JewelGrib[x, y] = null;
                spawn.JewelGribScript[x, y] = null;
                bool boomCell = (x + y) % 2 == 0 && booms < Booms && (x, y) != Partner || (x, y) == Partner;
                if ((x, y) == Magic) spawn.SpawnJewelPower(Jewel.MAGIC, (int)GameController.Power.MAGIC, new Vector3(x, y, 0));
                else if (boomCell)
                {
                    spawn.SpawnJewelPower(1, (int)GameController.Power.BOOM, new Vector3(x, y, 0));
                    booms++;
                }
                else
                {
                    var obj = spawn.RJewelInstantiate(x, y);
                    obj.GetChild(0)!.Transform.LocalScale = Vector3.One;
                    var j = obj.GetComponent<JewelObj>()!;
                    int kind = 2 + (x + 2 * y) % 4;
                    j.jewel.JewelType = kind;
                    j.jewel.JewelPower = Jewel.NO_POWER;
                    if (j.render != null) j.render.Sprite = spawn.JewelSprite[kind];
                }
            }
        if (booms != Booms) throw new InvalidOperationException($"laid {booms} BOOM jewels, not {Booms}");
        engine.Step();
    }

    /// <summary>Swaps MAGIC with its BOOM neighbour and records each frame until the board rests (at most 10 s).</summary>
    public static List<double> Run(Engine engine, Action<int> afterFrame)
    {
        var spawn = JewelSpawner.spawn;
        GameController.action.RuleChecker(spawn.JewelGrib[Magic.x, Magic.y]!, spawn.JewelGrib[Partner.x, Partner.y]!);
        var cpu = new List<double>();
        int quiet = 0;
        for (int i = 0; i < 600 && quiet < 60; i++)
        {
            engine.Step();
            cpu.Add(engine.LastFrameCpuSeconds);
            afterFrame(i);
            quiet = spawn.CheckIsJewelsMoving() || spawn.m_bIsRespawning ? 0 : quiet + 1;
        }
        return cpu;
    }

    private static bool Playing => GameController.action != null && !GameController.action.IsDestroyed
                                   && GameController.action.GameState == (int)Timer.GameState.PLAYING;
}
