/*
 * Lays out a parsed map in one pass over the grid, adding images under a new node centred on the
 * board.
 */
using Facet.Art;
using Facet.Platform.Core;

namespace Facet.Scenes;

/// <summary>A board's layout in small: its cells, their layers, locks and ice, as the play scene draws them.</summary>
public static class BoardPreview
{
    public static SceneObject Build(SceneObject parent, string name, int[,] map, float x, float y, float cell)
    {
        var node = Ui.Node(parent, name, x, y);
        float w = Board.Columns * cell, h = Board.Rows * cell;
        // The extra 0.8 leaves a 0.4-cell rim per side; DailyScene's BoardHeight and boardW
        // reserve the same.
        Page.Plate(node, "Plate", 0, 0, w + cell * 0.8f, h + cell * 0.8f);
        for (int cx = 0; cx < Board.Columns; cx++)
            for (int cy = 0; cy < Board.Rows; cy++)
            {
                if (!LayoutText.IsCell(map[cx, cy])) continue;
                var c = LayoutText.SetCell(map[cx, cy], cx, cy);
                // Cell centres, measured from the board's middle: at cell 22, column 0 lies 11
                // right of the left edge.
                float px = -w / 2 + (cx + 0.5f) * cell, py = -h / 2 + (cy + 0.5f) * cell;
                // Types above 4 share layer 4's sprite; the others alternate by parity, so (0,0)
                // takes 0 and (0,1) takes 1.
                string sprite = c.CellType > Cell.PLAIN ? SpriteNames.CellLayer(Math.Min(c.CellType, 4)) : SpriteNames.Checker((cx + cy) % 2);
                Ui.Image(node, $"Cell{cx}_{cy}", sprite, px, py, cell, cell);
                if (c.CellEffect == Cell.LOCK) Ui.Image(node, $"Lock{cx}_{cy}", SpriteNames.Lock, px, py, cell * 0.9f, cell * 0.9f);
                else if (c.CellEffect == Cell.ICE) Ui.Image(node, $"Ice{cx}_{cy}", SpriteNames.Ice, px, py, cell, cell);
            }
        return node;
    }
}
