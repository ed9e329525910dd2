using System.Globalization;
using System.Numerics;
using System.Text;
using Facet.Platform.Services;

namespace Facet;

/// <summary>
/// The text form of a level layout: 63 integer codes, top row first, each row left to right.
/// Pure functions, so the board builder, the level tool and the tests read files the same way.
/// </summary>
public static class LayoutText
{
    // Only these three separate codes; a space or a CR stays inside a token and is trimmed by the
    // number parse, so CRLF files and tab-separated files read like the canonical form.
    private static readonly char[] Separators = ['\t', '\n', ','];

    /// <summary>
    /// Reads a layout into a [7, 9] table indexed [x, y], y = 0 the bottom row.
    /// Empty tokens are kept and fail, so a comma at the end of a row makes the file unreadable.
    /// Tokens after the 63rd are ignored.
    /// </summary>
    public static bool TryParse(string text, out int[,] map, out string error)
    {
        map = new int[Board.Columns, Board.Rows];
        string[] tokens = text.Split(Separators);
        int usable = Math.Min(tokens.Length, Board.CellCount);
        for (int t = 0; t < usable; t++)
        {
            if (!TryParseCode(tokens[t], out int code))
            {
                error = $"token {t} is not an integer: '{LogText.Visible(tokens[t], 40)}'";
                return false;
            }
            map[t % Board.Columns, Board.Rows - 1 - t / Board.Columns] = code;
        }
        if (tokens.Length < Board.CellCount)
        {
            error = $"only {tokens.Length} of {Board.CellCount} codes";
            return false;
        }
        error = "";
        return true;
    }

    /// <summary>A hole: no cell and never a jewel. Every code below 1 is a hole too.</summary>
    public const int Hole = 0;
    /// <summary>A plain cell.</summary>
    public const int PlainCell = 1;
    /// <summary>A cell of type 0, which draws no picture of its own and which crashes never change; the last code read by its units digit alone.</summary>
    public const int FixedCell = 10;

    /// <summary>A code of 1 or more is a cell; 0 and negative codes are holes.</summary>
    public static bool IsCell(int code) => code >= PlainCell;

    /// <summary>The two-digit code of a cell: the tens its type, the units its obstacle (24 is a type-2 cell with a lock).</summary>
    public static int Code(int cellType, int effect) => cellType * 10 + effect;

    /// <summary>
    /// Decodes one layout code (1 or more) into its cell. Up to 10 only the units digit counts
    /// (10 is a type-0 cell); from 11 the tens are the type and the units the obstacle.
    /// </summary>
    public static Cell SetCell(int type, int x, int y)
    {
        var cell = new Cell { CellPosition = new Vector2(x, y) };
        if (type <= FixedCell)
        {
            cell.CellType = type % 10;
            cell.CellEffect = 0;
        }
        else
        {
            cell.CellType = type / 10;
            cell.CellEffect = type % 10;
        }
        return cell;
    }

    /// <summary>
    /// The layered cells the star waits for: cells whose decoded type is 2 or more. Codes 10 to 19
    /// are left out on purpose: their type (0 or 1) never drops, so counting them would hold the
    /// star back for ever.
    /// </summary>
    public static int CountNotEmpty(int[,] map)
    {
        int count = 0;
        for (int x = 0; x < map.GetLength(0); x++)
        {
            for (int y = 0; y < map.GetLength(1); y++)
            {
                if (IsCell(map[x, y]) && SetCell(map[x, y], x, y).CellType > Cell.PLAIN)
                {
                    count++;
                }
            }
        }
        return count;
    }

    /// <summary>The canonical text: top row first, commas between codes, every line ended by LF.</summary>
    public static string Format(int[,] map)
    {
        var text = new StringBuilder(Board.CellCount * 3);
        for (int y = Board.Rows - 1; y >= 0; y--)
        {
            for (int x = 0; x < Board.Columns; x++)
            {
                if (x > 0)
                {
                    text.Append(',');
                }
                text.Append(map[x, y].ToString(CultureInfo.InvariantCulture));
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    // An optional sign and decimal digits with white space around them; nothing else (no thousands
    // marks, no hex, no trailing NULs that the framework's number parse would let through).
    private static bool TryParseCode(string token, out int code)
    {
        code = 0;
        ReadOnlySpan<char> s = token.AsSpan().Trim(" \t\n\v\f\r");
        bool negative = false;
        if (s.Length > 0 && (s[0] == '+' || s[0] == '-'))
        {
            negative = s[0] == '-';
            s = s[1..];
        }
        if (s.Length == 0)
        {
            return false;
        }
        long value = 0;
        foreach (char c in s)
        {
            if (c < '0' || c > '9')
            {
                return false;
            }
            value = value * 10 + (c - '0');
            if (value > (long)int.MaxValue + 1)
            {
                return false;
            }
        }
        value = negative ? -value : value;
        if (value > int.MaxValue)
        {
            return false;
        }
        code = (int)value;
        return true;
    }
}
