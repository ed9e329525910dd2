using Facet.Platform.Drawing;
using Raylib_cs;

namespace Facet.Platform.Desktop;

internal sealed unsafe partial class RaylibBackend
{
    /// <summary>
    /// One texture with every mip level made on our side (or read from the cache): the driver copies them as they
    /// are, which costs a fraction of generating them at every start.
    /// </summary>
    public void UploadAtlas(AtlasImage atlas, FontSheet? font, (int x, int y) fontAt)
    {
        if (_hasAtlas) Raylib.UnloadTexture(_atlas);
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
        _atlasW = atlas.Width;
        _atlasH = atlas.Height;
        BindFont(font, fontAt);
    }
}
