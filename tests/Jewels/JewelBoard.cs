using System.Numerics;
using Facet.Platform.Core;
using Facet.Scenes;
using Facet.Tests.Support;

namespace Facet.Tests.Jewels;

/// <summary>
/// The real play scene, headless, with its jewels laid out from a text board once play has started.
/// A board is 9 lines of 7 characters, top row first: a digit is a jewel of that kind, '*' a background
/// jewel that never lines up with its neighbours, '-' an empty cell, '.' no cell, 'M' a MAGIC jewel, 'S' the star.
/// An optional second board of the same shape puts obstacles on cells by their letters ('L' a lock, 'I' ice).
/// The board is a level 1's: its help card (which stops play while it shows) has come and been closed before the
/// jewels are laid, unless <c>help</c> asks for it to come afterwards as in play.
/// </summary>
public sealed class JewelBoard : IDisposable
{
    public PlayHarness H { get; }
    public Engine Engine => H.Engine;
    public static JewelSpawner Spawn => JewelSpawner.spawn;
    public static GameController Gc => GameController.action;
    private static bool Playing => GameController.action != null && GameController.action.GameState == (int)Timer.GameState.PLAYING;

    public JewelBoard(string jewels, string? obstacles = null, int seed = 1, bool help = false, bool teach = false)
    {
        var j = Lines(jewels);
        var o = obstacles == null ? null : Lines(obstacles);
        var map = new int[Board.Columns, Board.Rows];
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
            {
                char c = j[Board.Rows - 1 - y][x];
                char ob = o?[Board.Rows - 1 - y][x] ?? ' ';
                map[x, y] = c == '.' ? LayoutText.Hole
                    : Obstacles.OfLetter(ob) is { } kind ? LayoutText.Code(Cell.PLAIN, kind.Code) : LayoutText.PlainCell;
            }
        H = new PlayHarness(LayoutText.Format(map), seed, teach: teach);
        try
        {
            for (int i = 0; i < 200 && !Playing; i++) H.Frames(1);
            Assert.True(Playing);
            if (!help)
            {
                var card = Timer.timer.HelpUI!;
                for (int i = 0; i < 60 && !card.ActiveSelf; i++) H.Frames(1);
                card.SetActive(false);
                Assert.True(Playing);
            }
            Lay(j);
        }
        catch
        {
            // A board that never starts must not leave its engine (and its run-wide players) behind for later tests.
            H.Dispose();
            throw;
        }
    }

    private static string[] Lines(string board)
    {
        var lines = board.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(Board.Rows, lines.Length);
        Assert.All(lines, l => Assert.Equal(Board.Columns, l.Length));
        return lines;
    }

    /// <summary>
    /// Kinds (x + 2y) mod 6: equal kinds are never two or fewer cells apart in a row or column, so no swap makes a line.
    /// <paramref name="over"/> puts other characters on chosen cells (kinds 6, 7 and 9 never meet the pattern's own).
    /// </summary>
    public static string Pattern(Func<int, int, char?>? over = null)
    {
        var lines = new List<string>();
        for (int y = Board.Rows - 1; y >= 0; y--)
        {
            var row = new char[Board.Columns];
            for (int x = 0; x < Board.Columns; x++) row[x] = over?.Invoke(x, y) ?? (char)('0' + (x + 2 * y) % 6);
            lines.Add(new string(row));
        }
        return string.Join("\n", lines);
    }

    /// <summary>Lays a new board on the running scene: jewels as in the constructor, obstacles set on the cells by their letters (else none).</summary>
    public static void Relay(string jewels, string? obstacles = null)
    {
        var o = obstacles == null ? null : Lines(obstacles);
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
            {
                var cell = GribManager.cell.GribCellObj[x, y];
                if (cell == null) continue;
                char ob = o?[Board.Rows - 1 - y][x] ?? ' ';
                cell.cell.CellEffect = Obstacles.OfLetter(ob)?.Code ?? Cell.NO_OBSTACLE;
            }
        Gc.JewelStar = null;
        Lay(Lines(jewels));
    }

    /// <summary>Kinds 2..5 in a pattern without three in a row or a column.</summary>
    public static int Background(int x, int y) => 2 + (x + 2 * y) % 4;

    /// <summary>Replaces every jewel by the board's; cells below a lock get jewels too.</summary>
    private static void Lay(string[] j)
    {
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
            {
                var old = Spawn.JewelGrib[x, y];
                if (old != null) Engine.DestroyImmediate(old);
                Spawn.JewelGrib[x, y] = null;
                Spawn.JewelGribScript[x, y] = null;
                char c = j[Board.Rows - 1 - y][x];
                if (c is '.' or '-') continue;
                var obj = c == 'S' ? StarAt(x, y) : Spawn.RJewelInstantiate(x, y);
                obj.GetChild(0)!.Transform.LocalScale = Vector3.One;
                var jewel = obj.GetComponent<JewelObj>()!;
                if (c == 'S') continue;
                jewel.jewel.JewelType = c == 'M' ? Jewel.MAGIC : c == '*' ? Background(x, y) : c - '0';
                jewel.jewel.JewelPower = c == 'M' ? (int)GameController.Power.MAGIC : 0;
            }
    }

    private static SceneObject StarAt(int x, int y)
    {
        var obj = Engine.Instantiate(Spawn.Star, Spawn.JewelParent);
        obj.Name = "JewelStar";
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        var star = obj.GetComponent<JewelObj>()!;
        star.jewel.JewelPosition = new Vector2(x, y);
        star.jewel.JewelType = Jewel.STAR;
        Spawn.JewelGrib[x, y] = obj;
        Spawn.JewelGribScript[x, y] = star;
        Gc.JewelStar = star;
        return obj;
    }

    public static JewelObj? At(int x, int y)
    {
        var j = Spawn.JewelGribScript[x, y];
        return j == null || j.IsDestroyed ? null : j;
    }

    /// <summary>The board's kinds as text (top row first): digits, 'M', 'S', '-' empty, '.' no cell.</summary>
    public static string Kinds()
    {
        var rows = new List<string>();
        for (int y = Board.Rows - 1; y >= 0; y--)
        {
            var row = new char[Board.Columns];
            for (int x = 0; x < Board.Columns; x++)
            {
                var j = At(x, y);
                row[x] = GribManager.cell.GribCellObj[x, y] == null ? '.'
                    : j == null ? '-'
                    : j.jewel.JewelType switch { Jewel.MAGIC => 'M', Jewel.STAR => 'S', var t => (char)('0' + t) };
            }
            rows.Add(new string(row));
        }
        return string.Join("\n", rows);
    }

    public void Frames(int n) => H.Frames(n);
    public void Seconds(double s) => H.Frames((int)Math.Round(s * 60));

    /// <summary>Runs frames until the condition holds (at most <paramref name="limit"/>); the frames it took.</summary>
    public int Until(Func<bool> done, int limit = 600)
    {
        for (int i = 0; i < limit; i++)
        {
            if (done()) return i;
            H.Frames(1);
        }
        Assert.Fail("condition never held");
        return limit;
    }

    /// <summary>The virtual-screen pixel at the centre of a cell.</summary>
    public static Vector2 Screen(int x, int y)
    {
        var world = PlayScene.BoardOrigin + new Vector2(x, y);
        return new Vector2(360 + world.X * PlayScene.CellPixels, 640 - world.Y * PlayScene.CellPixels);
    }

    /// <summary>A press held for a few frames, then released.</summary>
    public void Tap(int x, int y, int held = 3)
    {
        for (int i = 0; i < held; i++) H.Backend.QueuePointer(Screen(x, y), true);
        H.Backend.QueuePointer(Screen(x, y), false);
        Frames(held + 1);
    }

    /// <summary>A press on one cell that slides onto another before the release.</summary>
    public void Slide(int x1, int y1, int x2, int y2)
    {
        H.Backend.QueuePointer(Screen(x1, y1), true);
        H.Backend.QueuePointer(Screen(x1, y1), true);
        H.Backend.QueuePointer((Screen(x1, y1) + Screen(x2, y2)) / 2, true);
        H.Backend.QueuePointer(Screen(x2, y2), true);
        H.Backend.QueuePointer(Screen(x2, y2), false);
        Frames(5);
    }

    public static void Swap(int x1, int y1, int x2, int y2) =>
        Gc.RuleChecker(At(x1, y1)!.GameObject, At(x2, y2)!.GameObject);

    public void Dispose() => H.Dispose();
}
