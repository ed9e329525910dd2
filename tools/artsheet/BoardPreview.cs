/*
 * Composes one still picture of a play screen from fixed positions, with no game running. Write
 * looks sprites up by name and paints from back to front: background, tiles, frame, jewels with
 * their overlays, then the HUD; a later sprite covers an earlier one, so the order matters.
 * DrawFrame receives the drawing function, the cell test and the coordinate functions from Write,
 * so frame and tiles share one layout. The result is saved in colour and in grey.
 */
using Facet.Art;
using Facet.Platform.Drawing;

namespace Facet.Tools.ArtSheet;

/// <summary>A mock play screen (720 x 1280) to judge the pieces together: tiles, frame seams, jewels, HUD.</summary>
internal static class BoardPreview
{
    const int Cell = 88, Cols = Board.Columns, Rows = Board.Rows;
    /// <summary>
    /// Left centres the board across the 720 pixels: seven columns would give (720 - 616) / 2 = 52.
    /// </summary>
    const float Left = (720 - Cols * Cell) / 2f, Top = 300;
    /// <summary>
    /// 18/128 of a cell, which is 12.375 pixels.
    /// </summary>
    const float Thick = 18f / 128f * Cell;

    public static void Write(string path, IReadOnlyList<SpriteDef> sprites)
    {
        // Throws if two sprites have the same name.
        var byName = sprites.ToDictionary(s => s.Name, s => s.Image);
        var sheet = new Sheet(720, 1280);
        sheet.Clear(0.1f, 0.08f, 0.2f);
        // Positions are sprite centres. A name that is not in the list draws nothing, so a preview
        // can be made from an incomplete set.
        void Put(string name, float cx, float cy, float w, float h, float deg = 0, float opacity = 1)
        {
            if (byName.TryGetValue(name, out var img)) sheet.DrawQuad(img, cx, cy, w, h, deg, opacity);
        }

        Put(SpriteNames.PlayBackground(0), 360, 640, 720, 1280);
        // Holes in the two top corners and one notch show the inner corners.
        bool IsCell(int x, int y) => Board.Contains(x, y) && !((x == 0 || x == Cols - 1) && y == Rows - 1) && !(x == 3 && y == 0);
        float CX(int x) => Left + (x + 0.5f) * Cell;
        // Row 0 is at the bottom while sheet y grows downwards, so y is flipped. With nine rows,
        // row 0 has its centre at 300 + 8.5 * 88 = 1048 and row 8 at 344.
        float CY(int y) => Top + (Rows - 1 - y + 0.5f) * Cell;

        for (int x = 0; x < Cols; x++)
            for (int y = 0; y < Rows; y++)
            {
                if (!IsCell(x, y)) continue;
                Put(SpriteNames.Checker((x + y) % 2), CX(x), CY(y), Cell, Cell);
                // Cells 1 to 3 of column 2 show layers 2 to 4, one of each.
                if (x == 2 && y is >= 1 and <= 3) Put(SpriteNames.CellLayer(y + 1), CX(x), CY(y), Cell, Cell);
            }
        DrawFrame(Put, IsCell, CX, CY);

        int kind = 0;
        for (int x = 0; x < Cols; x++)
            for (int y = 0; y < Rows; y++)
            {
                if (!IsCell(x, y)) continue;
                // A fixed mix instead of random numbers, so each run gives the same picture and
                // two runs can be compared. Cell (2, 3) gives 6 + 15 + 2 = 23, and 23 % 6 = 5.
                int k = (x * 3 + y * 5 + (x * y) % 4) % 6;
                string name = (x, y) switch
                {
                    (1, 1) => SpriteNames.JewelBoom(k),
                    (5, 2) => SpriteNames.JewelRow(k),
                    (4, 6) => SpriteNames.JewelColumn(k),
                    (3, 4) => SpriteNames.JewelMagic,
                    (3, 8) => SpriteNames.JewelStar,
                    _ => SpriteNames.Jewel(k),
                };
                Put(name, CX(x), CY(y), Cell, Cell);
                // The marks from here on lie over the jewel, so they must be drawn after it.
                if ((x, y) == (6, 0)) Put(SpriteNames.ClockMark, CX(x), CY(y), Cell, Cell);
                if ((x, y) == (0, 0)) Put(SpriteNames.Lock, CX(x), CY(y), Cell, Cell);
                if ((x, y) == (6, 3)) Put(SpriteNames.Ice, CX(x), CY(y), Cell, Cell);
                // Rows 1 to 4 of column 4 show obstacles 6 to 9.
                if (x == 4 && y is >= 1 and <= 4) Put(SpriteNames.Obstacle(5 + y), CX(x), CY(y), Cell, Cell);
                if ((x, y) == (2, 5)) Put(SpriteNames.Selector, CX(x), CY(y), Cell, Cell);
                kind++;
            }
        Put(SpriteNames.HintArrow, CX(5), CY(6) - Cell * 0.6f, Cell / 2f, Cell / 2f);

        // The board's k only reaches 5, so jewel 6 is shown by itself below the board.
        Put(SpriteNames.Jewel(6), 620, 1200, Cell, Cell);
        Put(SpriteNames.PanelRibbon, 360, 80, 420, 110);
        Put(SpriteNames.BarFrame, 360, 200, 512, 56);
        // The fill spans x 110 to 550 inside a frame from 104 to 616, so the bar looks partly
        // full.
        Put(SpriteNames.BarFill, 330, 200, 440, 40);
        Put(SpriteNames.RoundButton("orange"), 70, 80, 96, 96);
        Put(SpriteNames.Icon("pause"), 70, 76, 64, 64);
        Put(SpriteNames.RadialGauge, 650, 80, 110, 110);
        Put(SpriteNames.Button("green"), 200, 1200, 240, 96);
        Put(SpriteNames.Icon("hint"), 420, 1200, 80, 80);
        for (int i = 0; i < 3; i++) Put(i < 2 ? SpriteNames.StarFilled : SpriteNames.StarEmpty, 280 + i * 80, 1120, 72, 72);
        // The path must contain ".png", because the grey copy's name comes from replacing it:
        // preview.png gives preview_grey.png.
        sheet.Save(path, greyscale: false);
        sheet.Save(path.Replace(".png", "_grey.png"), greyscale: true);
    }

    /// <summary>
    /// Unlike Func, a named delegate can carry default values, so DrawFrame can leave out opacity.
    /// </summary>
    private delegate void Putter(string name, float cx, float cy, float w, float h, float deg = 0, float opacity = 1);

    private static void DrawFrame(Putter put, Func<int, int, bool> isCell, Func<int, float> cx, Func<int, float> cy)
    {
        // h is half a cell. e works out at 18/128 of a cell, the same 12.375 pixels as t, so edges
        // and corners are equally thick.
        float h = Cell / 2f, t = Thick, e = 15f * 1.2f / 128f * Cell;
        // Goes one cell beyond the board on each side, so isCell must answer false for coordinates
        // such as -1; the neighbour tests ask for those too.
        for (int x = -1; x <= Cols; x++)
            for (int y = -1; y <= Rows; y++)
            {
                if (isCell(x, y))
                {
                    bool top = !isCell(x, y + 1), bot = !isCell(x, y - 1), left = !isCell(x - 1, y), right = !isCell(x + 1, y);
                    // Edges lie just outside the cell, moved out by half their thickness. One
                    // sprite serves all four sides by rotation.
                    if (top) put(SpriteNames.FrameEdge, cx(x), cy(y) - h - e / 2, Cell, e, 0);
                    if (bot) put(SpriteNames.FrameEdge, cx(x), cy(y) + h + e / 2, Cell, e, 180);
                    if (left) put(SpriteNames.FrameEdge, cx(x) - h - e / 2, cy(y), Cell, e, -90);
                    if (right) put(SpriteNames.FrameEdge, cx(x) + h + e / 2, cy(y), Cell, e, 90);
                    // An outer corner also needs the diagonal neighbour to be empty; a cell there
                    // has edges of its own meeting at this point.
                    if (top && left && !isCell(x - 1, y + 1)) put(SpriteNames.FrameOuterCorner, cx(x) - h - t / 2, cy(y) - h - t / 2, t, t, -90);
                    if (top && right && !isCell(x + 1, y + 1)) put(SpriteNames.FrameOuterCorner, cx(x) + h + t / 2, cy(y) - h - t / 2, t, t, 0);
                    if (bot && left && !isCell(x - 1, y - 1)) put(SpriteNames.FrameOuterCorner, cx(x) - h - t / 2, cy(y) + h + t / 2, t, t, 180);
                    if (bot && right && !isCell(x + 1, y - 1)) put(SpriteNames.FrameOuterCorner, cx(x) + h + t / 2, cy(y) + h + t / 2, t, t, 90);
                }
                else
                {
                    // A hole with cells on two sides gets the concave join in that corner.
                    bool l = isCell(x - 1, y), r = isCell(x + 1, y), up = isCell(x, y + 1), dn = isCell(x, y - 1);
                    // Joins lie inside the hole, so the offset is inwards. The notch at (3, 0) has
                    // cells left, right and above, and gets two joins.
                    if (l && up) put(SpriteNames.FrameInnerCorner, cx(x) - h + t / 2, cy(y) - h + t / 2, t, t, 0);
                    if (r && up) put(SpriteNames.FrameInnerCorner, cx(x) + h - t / 2, cy(y) - h + t / 2, t, t, 90);
                    if (r && dn) put(SpriteNames.FrameInnerCorner, cx(x) + h - t / 2, cy(y) + h - t / 2, t, t, 180);
                    if (l && dn) put(SpriteNames.FrameInnerCorner, cx(x) - h + t / 2, cy(y) + h - t / 2, t, t, -90);
                }
            }
    }
}
