using Facet.Art;
using Facet.Tests.Support;

namespace Facet.Tests.Play;

/// <summary>
/// The clock's picture against its numbers: the lit arc's ends are where the fill of 0.115 and of 0.889 stop the
/// sweep, and the spark rides the sweep's end, so the ring reads full at the start and empty at 0:00.
/// </summary>
[Collection("Scenes")]
public class ClockRingTests
{
    // The sweep's end for a fill, as the HUD's image draws it (counter-clockwise from its origin).
    private static double SweepEnd(float fill) => Math.PI / 2 - ClockRing.FillOrigin * 2 * Math.PI + fill * ClockRing.FillTurns * 2 * Math.PI;

    private static double Wrap(double a) => Math.IEEERemainder(a, 2 * Math.PI);

    [Theory]
    [InlineData(1f)]
    [InlineData(0.75f)]
    [InlineData(0.3f)]
    [InlineData(0f)]
    public void The_spark_sits_where_the_fill_of_the_same_time_ends(float f) =>
        Assert.Equal(0, Wrap(SweepEnd(ClockRing.Fill(f)) - ClockRing.MarkerAngle(f)), 4);

    /// <summary>Alpha of the lit arc's picture at an angle (y up, radians) on the ring's middle line.</summary>
    private static float LitAt(Facet.Art.Raster.Canvas c, double angle, float r = 58)
    {
        int x = (int)Math.Round(64 + r * Math.Cos(angle)), y = (int)Math.Round(64 - r * Math.Sin(angle));
        return c.AlphaAt(x, y);
    }

    [Fact]
    public void The_picture_is_lit_exactly_between_the_empty_and_the_full_fill()
    {
        var arc = GaugeArt.RadialFill();
        double empty = SweepEnd(ClockRing.EmptyFill), full = SweepEnd(ClockRing.FullFill);
        double start = SweepEnd(0);
        // What a fill of 0.115 uncovers holds nothing: the ring is dark at 0:00.
        for (double a = start; a <= empty - 0.03; a += 0.01) Assert.True(LitAt(arc, a) < 0.05f, $"lit at {a:0.00} rad below the empty fill");
        // Everything between the two fills is lit: the ring is whole at the start.
        for (double a = empty + 0.04; a <= full - 0.04; a += 0.02) Assert.True(LitAt(arc, a) > 0.9f, $"dark at {a:0.00} rad inside the arc");
        // And nothing past the full fill: extra time cannot show more than a full ring.
        for (double a = full + 0.03; a <= start + 2 * Math.PI - 0.03; a += 0.01) Assert.True(LitAt(arc, a) < 0.05f, $"lit at {a:0.00} rad in the gap");
    }

    [Fact]
    public void The_clock_reads_full_when_play_starts_and_empty_at_zero()
    {
        using var p = new PlayLevel();
        var t = PlayLevel.T;
        Assert.Equal(ClockRing.FullFill, t.Timebar!.FillAmount, 2);
        t.GameTime = 0.02f;
        p.Frames(2);
        Assert.Equal(ClockRing.EmptyFill, t.Timebar.FillAmount, 3);
    }

    [Fact]
    public void The_clock_winds_up_before_the_countdown_starts()
    {
        using var h = new PlayHarness(PlayHarness.Layout(1), 1, 5);
        h.Frames(1);
        var bar = Timer.timer.Timebar!;
        Assert.True(bar.FillAmount <= ClockRing.EmptyFill + 0.05f);
        var seen = new List<float>();
        for (int i = 0; i < 85; i++)
        {
            h.Frames(1);
            seen.Add(bar.FillAmount);
        }
        Assert.Equal(seen.OrderBy(v => v), seen); // it only rises
        Assert.Equal(ClockRing.FullFill, seen[^1], 2);
    }
}
