namespace Facet.Tests.Powers;

/// <summary>Every power code has its row, and the rows tell the win's closing passes apart.</summary>
public class PowerKindsTests
{
    [Fact]
    public void Every_power_code_has_a_row_that_releases_something_and_the_closing_passes_go_magic_blast_lines()
    {
        foreach (var code in Enum.GetValues<GameController.Power>())
        {
            var row = Facet.Powers.Of((int)code);
            Assert.Equal((int)code, row.Code);
            Assert.NotNull(row.Release);
            Assert.NotNull(row.Mark);
        }
        Assert.Equal(Enum.GetValues<GameController.Power>().Length, Facet.Powers.All.Count);
        Assert.Equal([1, 2, 3, 3, 0], new[] { Facet.Powers.Magic, Facet.Powers.Boom, Facet.Powers.Row, Facet.Powers.Column, Facet.Powers.Time }.Select(p => p.WinPass));
        // Codes no power has release nothing and still count among the special jewels; none and time do not.
        foreach (int code in new[] { 5, 6, 7, 9 })
        {
            Assert.Null(Facet.Powers.Of(code).Release);
            Assert.True(Facet.Powers.Of(code).Special);
        }
        Assert.False(Facet.Powers.Of(Jewel.NO_POWER).Special);
        Assert.False(Facet.Powers.Time.Special);
    }
}
