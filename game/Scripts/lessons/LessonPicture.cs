using Facet.Art;

namespace Facet;

/// <summary>
/// A lesson's picture: rows of cells, top row first, cells apart by spaces. Each cell is two or three letters:
/// <list type="bullet">
/// <item>the ground: '.' a plain cell, '1' '2' '3' a cell of one to three layers, '_' no cell;</item>
/// <item>what stands on it: 'r' 'o' 'y' 'g' 'b' 'p' a jewel of that colour, '*' the star, 'B' a blast jewel,
/// 'M' a magic jewel, 'H' an arrow jewel, 'T' a time jewel, '-' nothing;</item>
/// <item>and maybe a mark: 'L' a lock, 'I' ice, '!' a crashing line's glow, 'v' '^' '&lt;' '&gt;' a move that way.</item>
/// </list>
/// </summary>
public sealed class LessonPicture
{
    public sealed record Spot(int X, int Y, bool IsCell, int CellType, string? Jewel, bool Clock, string? Obstacle, bool Glow, float? ArrowDegrees);

    public int Columns { get; }
    public int Rows { get; }
    public IReadOnlyList<Spot> Spots { get; }

    private LessonPicture(int columns, int rows, List<Spot> spots) => (Columns, Rows, Spots) = (columns, rows, spots);

    public static LessonPicture Parse(string text)
    {
        var lines = text.Split('\n');
        var spots = new List<Spot>();
        int columns = 0;
        for (int row = 0; row < lines.Length; row++)
        {
            var cells = lines[row].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            columns = Math.Max(columns, cells.Length);
            for (int x = 0; x < cells.Length; x++) spots.Add(Read(cells[x], x, lines.Length - 1 - row));
        }
        return new LessonPicture(columns, lines.Length, spots);
    }

    private static Spot Read(string token, int x, int y)
    {
        if (token.Length < 2) throw new FormatException($"picture cell '{token}' needs a ground and what stands on it");
        char ground = token[0], on = token[1], mark = token.Length > 2 ? token[2] : ' ';
        int type = ground switch
        {
            '.' => 1,
            '1' => 2,
            '2' => 3,
            '3' => 4,
            '_' => 0,
            _ => throw new FormatException($"picture cell '{token}': unknown ground"),
        };
        string? jewel = on switch
        {
            'r' => SpriteNames.Jewel(0),
            'o' => SpriteNames.Jewel(1),
            'y' => SpriteNames.Jewel(2),
            'g' => SpriteNames.Jewel(3),
            'b' => SpriteNames.Jewel(4),
            'p' => SpriteNames.Jewel(5),
            '*' => SpriteNames.JewelStar,
            'B' => SpriteNames.JewelBoom(1),
            'M' => SpriteNames.JewelMagic,
            'H' => SpriteNames.JewelRow(4),
            'T' => SpriteNames.Jewel(2),
            '-' => null,
            _ => throw new FormatException($"picture cell '{token}': unknown jewel"),
        };
        string? obstacle = mark switch { 'L' => SpriteNames.Lock, 'I' => SpriteNames.Ice, _ => null };
        float? arrow = mark switch { '^' => 0f, '>' => -90f, 'v' => 180f, '<' => 90f, _ => null };
        if (mark != ' ' && obstacle == null && arrow == null && mark != '!')
            throw new FormatException($"picture cell '{token}': unknown mark");
        return new Spot(x, y, type > 0, type, jewel, on == 'T', obstacle, mark == '!', arrow);
    }
}
