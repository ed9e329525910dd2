using Facet.Platform.Drawing;
using Raylib_cs;

namespace Facet.Platform.Desktop;

/// <summary>
/// The atlas on the GPU, in two stages. Making room for a 2048 x 2048 texture with its mip levels is the costliest
/// thing between the window and the first frame (a software driver clears all 22 MB of it), so the first frame is
/// drawn from a small texture of just the pieces it shows, at full size without mip levels, and the whole atlas
/// with every level (made on our side, or read from the cache) follows before the second.
/// </summary>
internal sealed unsafe partial class RaylibBackend
{
    /// <summary>The pixels still to hand over whole (our hold on them), or null once the atlas is on the GPU.</summary>
    private AtlasImage? _pending;
    private readonly FirstPieces _firstPieces = new();
    private Texture2D _first;
    private bool _hasFirst;

    public void UploadAtlas(AtlasImage atlas, FontSheet? font, (int x, int y) fontAt)
    {
        ReleaseAtlas();
        _pending = atlas.Share();
        _hasAtlas = true;
        _atlasW = atlas.Width;
        _atlasH = atlas.Height;
        BindFont(font, fontAt);
    }

    /// <summary>The whole atlas to the GPU with every mip level: the driver copies them as they are.</summary>
    private void FinishAtlas()
    {
        var atlas = _pending!;
        _pending = null;
        var img = new Image
        {
            Data = atlas.Pixels.Pointer,
            Width = atlas.Width,
            Height = atlas.Height,
            Mipmaps = atlas.Levels,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        _atlas = Raylib.LoadTextureFromImage(img);
        Raylib.SetTextureFilter(_atlas, TextureFilter.Trilinear);
        _hasAtlas = Raylib.IsTextureValid(_atlas);
        if (!_hasAtlas) _log.Error($"the GPU refused the {atlas.Width}x{atlas.Height} atlas: nothing can be drawn");
        atlas.Dispose();
        if (_hasFirst) Raylib.UnloadTexture(_first);
        _hasFirst = false;
    }

    /// <summary>
    /// Our half of the first frame: the pieces of the atlas its quads read, packed into a small image, and the quads
    /// pointed at it. The driver's half (<see cref="UploadFirst"/>) makes the texture.
    /// </summary>
    private void ComposeFirst() => _firstPieces.Pack(_pending!, _sprites, _glyphs);

    private void UploadFirst()
    {
        var pieces = _firstPieces;
        if (pieces.Width == 0) return;
        fixed (byte* px = pieces.Pixels)
        {
            var img = new Image { Data = px, Width = pieces.Width, Height = pieces.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _first = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(_first, TextureFilter.Bilinear);
        _hasFirst = Raylib.IsTextureValid(_first);
        pieces.Clear();
    }

    /// <summary>The texture this frame's quads read: the whole atlas, or the first frame's pieces.</summary>
    private uint FrameTexture => _pending != null && _hasFirst ? _first.Id : _atlas.Id;

    private void ReleaseAtlas()
    {
        _firstPieces.Clear();
        _pending?.Dispose();
        _pending = null;
        if (_hasFirst) Raylib.UnloadTexture(_first);
        _hasFirst = false;
        if (_hasAtlas && _atlas.Id != 0) Raylib.UnloadTexture(_atlas);
        _atlas = default;
        _hasAtlas = false;
    }
}
