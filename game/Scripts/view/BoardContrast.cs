using System.Numerics;
using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>
/// The high-contrast board, on the board's object: every cell gets an opaque dark ground under its tile, a darker
/// tile and a clear light edge. Follows the setting at once (it can change from the pause panel) and the board as
/// it is built.
/// </summary>
public sealed class BoardContrast : Component
{
    public const int OrderGround = -1, OrderEdge = 2;
    private static readonly Color Tile = new(0.42f, 0.42f, 0.5f, 1f);
    private static readonly Color Ground = Color.Hex(0x06040C);

    private SceneObject? _pieces;
    private bool _on;
    private int _cells = -1;

    protected override void LateUpdate()
    {
        var grib = GribManager.cell;
        if (grib == null) return;
        bool on = Comfort.HighContrast;
        int cells = grib.GirbCaroParent?.Children.Count ?? 0;
        if (on == _on && cells == _cells) return;
        (_on, _cells) = (on, cells);
        Apply(grib, on);
    }

    private void Apply(GribManager grib, bool on)
    {
        if (grib.GirbCaroParent != null)
            foreach (var tile in grib.GirbCaroParent.Children)
                if (tile.GetComponent<SpriteRenderer>() is { } r) r.Color = on ? Tile : Color.White;
        if (_pieces != null) Engine.DestroyImmediate(_pieces);
        _pieces = null;
        if (!on) return;
        _pieces = new SceneObject(Engine, "Contrast", GameObject);
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
            {
                if (grib.GribCellObj[x, y] == null) continue;
                Piece(SpriteNames.Veil, Ground, OrderGround, x, y, 1.02f);
                Piece(SpriteNames.CellEdge, Color.White, OrderEdge, x, y, 1f);
            }
    }

    private void Piece(string sprite, Color colour, int order, int x, int y, float size)
    {
        var o = new SceneObject(Engine, sprite == SpriteNames.Veil ? "Ground" : "Edge", _pieces);
        o.Transform.LocalPosition = new Vector3(x, y, 0.05f);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Engine.Sprites.Get(sprite);
        r.Color = colour;
        r.Order = order;
        r.Size = new Vector2(size, size);
    }
}
