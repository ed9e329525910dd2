/*
 * Checks the text format of board layouts: reading it into a map, decoding codes into cells,
 * counting layered cells and writing the text back. The text lists rows from the top down, while
 * the map is indexed [x, y] with y = 0 at the bottom, so the first line lands in y = 8. A board
 * needs 7 by 9 = 63 codes. Failure tests compare the whole error message, so rewording one in the
 * parser breaks them.
 */
namespace Facet.Tests.Boards;

public class LayoutTextTests
{
    // Holes in the top corners, 20 in columns 2 and 4 of rows 1..6, locks in the bottom corners.
    private const string Example =
        "0,1,1,1,1,1,0\n" +
        "1,1,1,1,1,1,1\n" +
        "1,1,20,1,20,1,1\n" +
        "1,1,20,1,20,1,1\n" +
        "1,1,20,1,20,1,1\n" +
        "1,1,20,1,20,1,1\n" +
        "1,1,20,1,20,1,1\n" +
        "1,1,20,1,20,1,1\n" +
        "14,1,1,1,1,1,14\n";

    /// <summary>
    /// For texts that must parse; the parser's own error becomes the assertion message.
    /// </summary>
    private static int[,] Read(string text)
    {
        Assert.True(LayoutText.TryParse(text, out int[,] map, out string error), error);
        return map;
    }

    [Fact]
    public void Top_line_is_the_top_row_and_each_line_runs_left_to_right()
    {
        int[,] map = Read(Example);
        Assert.Equal(0, map[0, 8]);
        Assert.Equal(1, map[1, 8]);
        // The value comes from the eighth line: y = 8 - 7 = 1. The ninth line, at y = 0, holds the
        // locks.
        Assert.Equal(20, map[2, 1]);
        Assert.Equal(14, map[0, 0]);
        Assert.Equal(14, map[6, 0]);
        Assert.Equal(1, map[3, 0]);
    }

    [Theory]
    [InlineData("tabs", "\t", "\n")]
    [InlineData("CRLF", ",", "\r\n")]
    [InlineData("tabs and CRLF", "\t", "\r\n")]
    [InlineData("spaces around codes", " , ", " \n")]
    public void Other_separators_read_like_commas_and_line_feeds(string written, string between, string lineEnd)
    {
        // Commas are replaced before the line ends, so each variant differs from the example in
        // its separators alone and must give the same map.
        string text = Example.Replace(",", between).Replace("\n", lineEnd);
        Assert.True(LayoutText.TryParse(text, out int[,] map, out string error), $"{written}: {error}");
        Assert.Equal(Read(Example), map);
    }

    [Theory]
    [InlineData("a comma ending each row", "1,1,1,1,1,1,1,\n", "token 7 is not an integer: ''")]
    [InlineData("two commas in a row", "1,1,,1,1,1,1\n", "token 2 is not an integer: ''")]
    [InlineData("a word", "1,1,x,1,1,1,1\n", "token 2 is not an integer: 'x'")]
    [InlineData("a decimal point", "1,1,1.5,1,1,1,1\n", "token 2 is not an integer: '1.5'")]
    [InlineData("a semicolon is no separator", "1;1,1,1,1,1,1\n", "token 0 is not an integer: '1;1'")]
    [InlineData("beyond 32 bits", "1,1,1,1,1,1,2147483648\n", "token 6 is not an integer: '2147483648'")]
    public void A_bad_token_fails_naming_its_number(string written, string row, string error)
    {
        // The row is repeated for the full height so that there are enough tokens, and the failure
        // comes from the bad one. Tokens count from 0: seven codes take 0 to 6, so a comma at the
        // end of the line makes an empty token 7.
        Assert.False(LayoutText.TryParse(string.Concat(Enumerable.Repeat(row, Board.Rows)), out _, out string message), written);
        Assert.Equal(error, message);
    }

    [Theory]
    [InlineData("", "token 0 is not an integer: ''")]
    [InlineData("1,1,1", "only 3 of 63 codes")]
    public void Short_files_fail(string text, string error)
    {
        // Empty text still yields one empty token and so fails as a bad number; "1,1,1" has three
        // good ones and fails on the count.
        Assert.False(LayoutText.TryParse(text, out _, out string message));
        Assert.Equal(error, message);
    }

    [Fact]
    public void Sixty_two_codes_are_too_few()
    {
        // One less than the 63 needed, the nearest count that must fail.
        string text = string.Join(",", Enumerable.Repeat("1", 62));
        Assert.False(LayoutText.TryParse(text, out _, out string message));
        Assert.Equal("only 62 of 63 codes", message);
    }

    [Fact]
    public void Seventy_tokens_use_the_first_sixty_three()
    {
        // Whatever follows the 63rd token is never looked at, not even for being a number.
        string text = Example.TrimEnd('\n') + ",7,7,7,7,7,7,junk";
        Assert.Equal(Read(Example), Read(text));
    }

    [Fact]
    public void Signs_and_carriage_returns_around_codes_are_accepted()
    {
        // All nine rows are the same, so row 4 stands for any of them. The parser keeps -3 as it
        // is; that it means a hole is decided later by IsCell.
        int[,] map = Read(string.Concat(Enumerable.Repeat("-3,+2, 0 ,1,1,1,1\r\n", 9)));
        Assert.Equal(-3, map[0, 4]);
        Assert.Equal(2, map[1, 4]);
        Assert.Equal(0, map[2, 4]);
    }

    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(3, 3, 0)]
    [InlineData(10, 0, 0)]
    [InlineData(11, 1, 1)]
    [InlineData(14, 1, 4)]
    [InlineData(20, 2, 0)]
    [InlineData(25, 2, 5)]
    [InlineData(44, 4, 4)]
    [InlineData(100, 10, 0)]
    public void Codes_decode_into_type_and_obstacle(int code, int type, int effect)
    {
        // Above 10 the tens are the type and the last digit is the obstacle: 25 gives 2 and 5, and
        // 100 gives 10 and 0. Single digits are the type alone. Code 10 gives type 0, not 1, with
        // no obstacle.
        Cell cell = LayoutText.SetCell(code, 5, 2);
        Assert.Equal(type, cell.CellType);
        Assert.Equal(effect, cell.CellEffect);
        Assert.Equal(new System.Numerics.Vector2(5, 2), cell.CellPosition);
    }

    [Theory]
    [InlineData(-3, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(10, true)]
    public void Zero_and_negative_codes_are_holes(int code, bool isCell) =>
        Assert.Equal(isCell, LayoutText.IsCell(code));

    [Theory]
    [InlineData(new[] { 2 }, 1)]
    [InlineData(new[] { 21 }, 1)]
    [InlineData(new[] { 14 }, 0)]
    [InlineData(new[] { 1 }, 0)]
    [InlineData(new[] { 10, 19 }, 0)]
    [InlineData(new[] { 2, 21, 14, 1, 0, -3 }, 2)]
    [InlineData(new[] { 3, 40, 45 }, 3)]
    public void Only_layered_cells_count_toward_the_star(int[] codes, int count)
    {
        // Positions without a code stay 0, which is a hole, so just the listed codes can add to
        // the count.
        var map = new int[Board.Columns, Board.Rows];
        for (int i = 0; i < codes.Length; i++)
        {
            map[i, 4] = codes[i];
        }
        Assert.Equal(count, LayoutText.CountNotEmpty(map));
    }

    [Fact]
    public void The_example_waits_for_its_twelve_layered_cells() =>
        Assert.Equal(12, LayoutText.CountNotEmpty(Read(Example)));

    [Fact]
    public void Format_writes_the_canonical_text()
    {
        // The extra "9,9" lies beyond the 63rd code and must vanish, along with the tabs and
        // carriage returns.
        string messy = Example.Replace(",", "\t").Replace("\n", "\r\n") + "9,9\n";
        Assert.Equal(Example, LayoutText.Format(Read(messy)));
    }
}
