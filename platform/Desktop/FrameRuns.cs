namespace Facet.Platform.Desktop;

/// <summary>What a stretch of the frame's drawing is: pictures (raylib's default shader), glyphs (the text shader), or a label in raylib's own font.</summary>
internal enum RunKind { Sprites, Glyphs, FallbackText }

/// <summary>
/// A frame's drawing as it is handed to the driver: stretches of quads in the order the draw list gives, each of one
/// kind and either clipped to the game's area or not (the letterbox backdrop). A stretch holds quads First to
/// First + Count of its kind's stream; a fallback label holds its draw command's index.
/// </summary>
internal sealed class FrameRuns
{
    public struct Run
    {
        public RunKind Kind;
        public bool Clipped;
        public int First, Count;
    }

    private Run[] _runs = new Run[64];

    public int Count { get; private set; }
    public ReadOnlySpan<Run> Items => _runs.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Item <paramref name="index"/> of a kind joins the last stretch when that one is of the same kind and clipping, and it follows on.</summary>
    public void Note(RunKind kind, bool clipped, int index)
    {
        if (Count > 0)
        {
            ref var last = ref _runs[Count - 1];
            if (last.Kind == kind && last.Clipped == clipped && kind != RunKind.FallbackText && last.First + last.Count == index)
            {
                last.Count++;
                return;
            }
        }
        if (Count == _runs.Length) Array.Resize(ref _runs, Count * 2);
        _runs[Count++] = new Run { Kind = kind, Clipped = clipped, First = index, Count = 1 };
    }
}
