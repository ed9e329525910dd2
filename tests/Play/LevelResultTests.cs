/*
 * Checks two text formats by their exact strings: the result line, written by Format and read back
 * by TryParse, and the level list, expanded to numbers up to a given highest level. Both parsers
 * answer false on bad input.
 */
namespace Facet.Tests.Play;

/// <summary>The automatic player's result line and the level lists of the command line.</summary>
public class LevelResultTests
{
    [Fact]
    public void A_result_line_reads_back_as_it_was_written()
    {
        var r = new LevelResult(37, 3, true, 123.456, 3, 45120, 41, 6, 56.5, 180) { Stuck = false, Given = 22, Need = 110.5 };
        Assert.Equal("level-result level=37 seed=3 won=1 time=123.456 stars=3 score=45120 moves=41 random=6 left=56.5 clock=180 given=22 need=110.5", r.Format());
        Assert.True(LevelResult.TryParse(r.Format(), out var back));
        Assert.Equal(r, back);
        // Stuck is false in the first round trip, so a second one shows that a true value survives
        // too.
        var stuck = r with { Won = false, Stuck = true };
        Assert.True(LevelResult.TryParse(stuck.Format(), out var back2));
        Assert.True(back2.Stuck);
    }

    /// <summary>
    /// Refused here: another line of output, a result with fields missing, a level that is no
    /// number, and null.
    /// </summary>
    [Theory]
    [InlineData("autoplay: 12 moves made")]
    [InlineData("level-result level=3 seed=1 won=1")]
    [InlineData("level-result level=x seed=1 won=1 time=1 stars=1 score=1 moves=1 random=0 left=1 clock=1")]
    [InlineData(null)]
    public void Other_lines_are_not_results(string? line) => Assert.False(LevelResult.TryParse(line, out _));

    /// <summary>
    /// A step counts from the range's start: 5-30/10 gives 5, 15 and 25, as 35 is past the end.
    /// Empty text is a valid, empty list.
    /// </summary>
    [Theory]
    [InlineData("1-3,7", "1,2,3,7")]
    [InlineData(" 5 , 9-10 ", "5,9,10")]
    [InlineData("5-30/10", "5,15,25")]
    [InlineData("2000", "2000")]
    [InlineData("", "")]
    public void Level_lists_read_numbers_ranges_and_steps(string text, string expected)
    {
        Assert.True(LevelList.TryParse(text, 2000, out var levels, out string error), error);
        Assert.Equal(expected, string.Join(',', levels));
    }

    /// <summary>
    /// Levels run from 1 to the given 2000; a reversed range, a zero step and a missing start are
    /// refused as well.
    /// </summary>
    [Theory]
    [InlineData("0-3")]
    [InlineData("1-2001")]
    [InlineData("9-3")]
    [InlineData("a")]
    [InlineData("1-10/0")]
    [InlineData("-5")]
    public void Bad_level_lists_are_refused(string text) => Assert.False(LevelList.TryParse(text, 2000, out _, out _));
}
