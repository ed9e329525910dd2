/*
 * Checks the random generator by its exact output for given seeds, by the bounds of its ranges and
 * by how evenly it spreads. Every generator here has a fixed seed, so the statistical checks give
 * the same result on each run. A change to the algorithm breaks the pinned figures even when the
 * values are still well spread.
 */
using Facet.Platform.Services;

namespace Facet.Tests.Platform;

public class RngTests
{
    // xoshiro256** over a SplitMix64-filled state; the same figures as the reference C code for these seeds.
    [Theory]
    [InlineData(0UL, new ulong[] { 0x99EC5F36CB75F2B4UL, 0xBF6E1F784956452AUL, 0x1A5F849D4933E6E0UL, 0x6AA594F1262D2D2CUL, 0xBBA5AD4A1F842E59UL })]
    [InlineData(1UL, new ulong[] { 0xB3F2AF6D0FC710C5UL, 0x853B559647364CEAUL, 0x92F89756082A4514UL, 0x642E1C7BC266A3A7UL, 0xB27A48E29A233673UL })]
    [InlineData(20251223UL, new ulong[] { 0x12C19633F129FDDAUL, 0x618F235B688EF287UL, 0x11E58170547FD8F2UL, 0xD001F50E88BAC16FUL, 0xA6FBBCDD8492E012UL })]
    public void Sequence_for_a_seed_is_pinned(ulong seed, ulong[] expected)
    {
        var rng = new Rng(seed);
        Assert.Equal(expected, Enumerable.Range(0, expected.Length).Select(_ => rng.NextUInt64()).ToArray());
    }

    [Fact]
    public void Int_seed_and_reseed_give_the_same_stream()
    {
        var a = new Rng(42);
        var b = new Rng(7);
        // Reseeding must replace the whole state, or the first seed, 7, would still show in the
        // stream.
        b.Reseed(42);
        Assert.Equal(42, b.Seed);
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 7)]
    [InlineData(-3, 4)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Range_stays_inside_and_reaches_both_ends_of_small_ranges(int min, int maxExclusive)
    {
        var rng = new Rng(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            int v = rng.Range(min, maxExclusive);
            // InRange includes both its bounds, so the exclusive maximum is lowered by one.
            Assert.InRange(v, min, maxExclusive - 1);
            seen.Add(v);
        }
        // The difference is taken as a long because int.MaxValue - int.MinValue overflows an int.
        // Only small ranges are checked for completeness: -3 to 4 must yield all 7 values, which
        // 5000 draws reach easily.
        if ((long)maxExclusive - min <= 16) Assert.Equal((int)((long)maxExclusive - min), seen.Count);
    }

    [Fact]
    public void Empty_ranges_give_their_minimum()
    {
        var rng = new Rng(3);
        Assert.Equal(5, rng.Range(5, 5));
        // A maximum below the minimum counts as empty too and gives the minimum.
        Assert.Equal(5, rng.Range(5, 2));
        Assert.Equal(0, rng.Next(0));
    }

    [Fact]
    public void Values_are_spread_evenly()
    {
        var rng = new Rng(11);
        var counts = new int[6];
        for (int i = 0; i < 60000; i++) counts[rng.Next(6)]++;
        // 60000 draws over 6 values average 10000 each, and 5 percent either way is allowed.
        Assert.All(counts, c => Assert.InRange(c, 9500, 10500));
        double sum = 0;
        for (int i = 0; i < 10000; i++)
        {
            float v = rng.Value;
            Assert.InRange(v, 0f, 1f);
            sum += v;
        }
        Assert.InRange(sum / 10000, 0.48, 0.52);
    }
}
