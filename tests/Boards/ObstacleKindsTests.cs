/*
 * Walks the obstacle table and checks each row against the tables that refer to it: sprites, cell
 * pictures, sound cues and layout codes. A new kind is covered as soon as it joins
 * Obstacles.Kinds, and fails here until its entries exist everywhere.
 */
using Facet.Art;

namespace Facet.Tests.Boards;

/// <summary>Each obstacle kind's row is whole: what every layer reads from it is there and names something real.</summary>
public class ObstacleKindsTests
{
    [Fact]
    public void Every_kind_has_its_own_code_and_letter_a_picture_on_the_cell_table_a_burst_a_cue_and_a_place_in_the_layouts()
    {
        // Codes and letters are lookup keys, so a duplicate would hide one of the kinds.
        Assert.Equal(Obstacles.Kinds.Count, Obstacles.Kinds.Select(k => k.Code).Distinct().Count());
        Assert.Equal(Obstacles.Kinds.Count, Obstacles.Kinds.Select(k => k.Letter).Distinct().Count());
        Assert.Equal(Obstacles.Kinds.Count, Obstacles.Kinds.Select(k => k.Burst).Distinct().Count());
        foreach (var k in Obstacles.Kinds)
        {
            Assert.InRange(k.Code, 1, 9);
            // Same asks for the very row from the table, not one that merely has equal values.
            Assert.Same(k, Obstacles.Of(k.Code));
            Assert.Same(k, Obstacles.OfLetter(k.Letter));
            Assert.False(k.JoinsLines, $"{k.Name}: an obstacle's jewel joins no line");
            Assert.Contains(k.Sprite, SpriteNames.All);
            // The cell picture table is indexed by obstacle code, so its order must follow the
            // codes.
            Assert.Equal(k.Sprite, SpriteNames.CellSpriteTable[k.Code]);
            Assert.Contains(k.Shard, SpriteNames.All);
            Assert.NotNull(k.Art);
            Assert.NotNull(k.ShardArt);
            Assert.NotNull(k.Sound);
            Assert.Contains(k.Sound!, SoundNames.Cues);
            Assert.True(k.Burst >= 0);
            // Its cell codes read as that obstacle.
            var cell = LayoutText.SetCell(LayoutText.Code(2, k.Code), 0, 0);
            // The code is built with two layers, to show that the layer part does not disturb the
            // obstacle read back.
            Assert.Equal(k.Code, cell.CellEffect);
        }
        // A cell without an obstacle gets the None row rather than null, and its jewel joins lines
        // and is not shielded.
        Assert.Same(Obstacles.None, Obstacles.Of(Cell.NO_OBSTACLE));
        Assert.True(Obstacles.None.JoinsLines);
        Assert.False(Obstacles.None.ShieldsJewel);
    }
}
