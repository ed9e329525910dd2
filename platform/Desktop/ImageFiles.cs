using Facet.Platform.Drawing;
using Raylib_cs;

namespace Facet.Platform.Desktop;

/// <summary>Pictures written as files by raylib's image export (for tools: no window is needed).</summary>
public static unsafe class ImageFiles
{
    /// <summary>Writes the picture as a PNG, whatever the path's extension; a file that cannot be written throws as any write does.</summary>
    public static void SavePng(PixelImage picture, string path)
    {
        byte[] file;
        fixed (byte* pixels = picture.Pixels)
        fixed (byte* type = ".png\0"u8)
        {
            var image = new Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            int size = 0;
            byte* encoded = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (encoded == null) throw new InvalidOperationException($"raylib could not encode the {picture.Width}x{picture.Height} picture as a PNG");
            try { file = new ReadOnlySpan<byte>(encoded, size).ToArray(); }
            finally { Raylib.MemFree(encoded); }
        }
        File.WriteAllBytes(path, file);
    }
}
