using System.Numerics;

namespace Facet.Platform.Drawing;

public enum DrawKind : byte { Quad, Text }

/// <summary>A text's rim and drop shadow, drawn with the glyphs in one command (virtual-screen pixels).</summary>
public struct TextEffects
{
    public Color Outline;
    public float OutlineWidth;
    public Color Shadow;
    public Vector2 ShadowOffset;
}

/// <summary>
/// One thing to draw, in virtual-screen pixels (y down). A quad's corners run top-left, bottom-left,
/// bottom-right, top-right with atlas pixel coordinates; a text is drawn from its top-left corner.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Vector2 P0, P1, P2, P3;
    public Vector2 T0, T1, T2, T3;
    public Color Color;
    public string? Text;
    public float FontSize;
    public TextEffects Effects;
    /// <summary>Who asked for it (sprite or text name), for tests and diagnostics.</summary>
    public string? Source;
}

/// <summary>What one frame draws, in order.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items;

    /// <summary>A list with room for <paramref name="capacity"/> commands before it grows.</summary>
    public DrawList(int capacity = 256) => _items = new DrawCommand[capacity];

    public int Count { get; private set; }
    public Color Clear { get; set; } = Color.Black;
    /// <summary>The scene's picture for the letterbox bars, tinted (none: the bars take a dark shade of <see cref="Clear"/>).</summary>
    public Sprite? Backdrop { get; set; }
    public Color BackdropTint { get; set; } = Color.White;
    public ReadOnlySpan<DrawCommand> Items => _items.AsSpan(0, Count);

    public void Reset()
    {
        for (int i = 0; i < Count; i++) { _items[i].Text = null; _items[i].Source = null; }
        Count = 0;
    }

    public ref DrawCommand Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        return ref _items[Count++];
    }
}
