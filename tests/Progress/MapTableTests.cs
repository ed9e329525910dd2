/*
 * Checks the button positions that DataLoader.ButtonPosition gives for a world and a slot. Slots
 * count from 0 and levels from 1, so level n sits in slot n - 1, and the tests convert between the
 * two in their indexes and messages. Two tests read world 1 as a whole array, and the others ask
 * for single slots, including those of the neighbouring worlds.
 */
using System.Numerics;

namespace Facet.Tests.Progress;

/// <summary>The built-in road of world 1 and the roads of the other worlds.</summary>
public class MapTableTests
{
    private static Vector2[] World1 => Enumerable.Range(0, DataLoader.MapButtonCount).Select(s => DataLoader.ButtonPosition(1, s)).ToArray();

    [Theory]
    [InlineData(1, -0.038, -3.738)]
    [InlineData(2, -0.775, -3.584)]
    [InlineData(3, -1.379, -3.142)]
    [InlineData(4, -1.44, -2.49)]
    [InlineData(100, 1.271, 36.32)]
    [InlineData(200, -1.345, 76.46)]
    [InlineData(300, 0.92, 120.68)]
    [InlineData(400, 1.6, 161.75)]
    [InlineData(500, -0.349, 202.039)]
    [InlineData(501, -1.077, 201.789)]
    [InlineData(600, -1.07, 245.5)]
    public void Fixed_rows_of_the_table_are_exact(int level, double x, double y)
    {
        var p = World1[level - 1];
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
    }

    [Fact]
    public void Road_winds_inside_its_band_and_climbs_with_small_dips_at_the_bends()
    {
        var road = World1;
        Assert.All(road, p => Assert.InRange(p.X, -1.5505f, 1.6535f));
        // Starts at 1 because each slot is compared with the one before it; a dip at index i means
        // level i + 1 lies lower than level i.
        var dips = Enumerable.Range(1, road.Length - 1).Where(i => road[i].Y < road[i - 1].Y).ToList();
        Assert.Equal(83, dips.Count);
        Assert.All(dips, i => Assert.True(road[i - 1].Y - road[i].Y < 0.5f, $"dip at level {i + 1} is not small"));
        Assert.Equal(-3.738f, road.Min(p => p.Y), 3);
        Assert.Equal(245.5f, road.Max(p => p.Y), 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Neighbouring_buttons_never_touch(int world)
    {
        var (first, last) = DataLoader.WorldSlots(world);
        // WorldSlots gives an inclusive last slot, hence <=. Slots s - 1 and s hold levels s and s
        // + 1, as the message prints them.
        for (int s = first + 1; s <= last; s++)
        {
            float gap = Vector2.Distance(DataLoader.ButtonPosition(world, s), DataLoader.ButtonPosition(world, s - 1));
            Assert.True(gap >= 0.5f, $"world {world}: levels {s} and {s + 1} are {gap:0.00} apart");
        }
    }

    [Fact]
    public void World_two_carries_on_world_ones_road()
    {
        // Slots 500 to 599 are levels 501 to 600, which both worlds must place identically, so the
        // comparison is exact.
        for (int s = 500; s < 600; s++) Assert.Equal(DataLoader.ButtonPosition(1, s), DataLoader.ButtonPosition(2, s));
        Assert.True(DataLoader.ButtonPosition(2, 999).Y > DataLoader.ButtonPosition(2, 600).Y);
    }
}
