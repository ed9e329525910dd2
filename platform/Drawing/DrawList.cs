namespace Facet.Platform.Drawing;

/// <summary>What one frame draws, in order.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];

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
