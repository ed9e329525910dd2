/*
 * Saves one drawn frame to a file on request. The request only stores a path; the next Render sees
 * it, uploads the whole atlas first if that is still pending, and Present calls the writer after
 * the draws and before the swap, while the streams still hold the frame's corners.
 */
using Raylib_cs;

namespace Facet.Platform.Desktop;

internal sealed unsafe partial class RaylibBackend
{
    /// <summary>
    /// Null when no record is wanted; Present clears it before writing, so one request gives one
    /// record.
    /// </summary>
    private string? _record;

    public void RequestFrameRecord(string path) => _record = path;

    /// <summary>Writes the frame just handed over (see <see cref="FrameRecord"/>): its quads in order, the atlas read back from the GPU.</summary>
    private void WriteRecord(string path, uint clearRgba)
    {
        var corners = new List<FrameRecord.Corner>();
        foreach (ref readonly var run in _runs.Items)
        {
            // A fallback run's First is an index into the draw list, not a quad, so such runs are
            // skipped.
            for (int q = run.First; q < run.First + run.Count && run.Kind != RunKind.FallbackText; q++)
                for (int k = 0; k < 4; k++)
                {
                    if (run.Kind == RunKind.Sprites)
                    {
                        var c = _sprites[q * 4 + k];
                        corners.Add(new FrameRecord.Corner { X = c.X, Y = c.Y, U = c.U, V = c.V, Rgba = c.Rgba });
                    }
                    else
                    {
                        var g = _glyphs[q * 4 + k];
                        // A corner keeps one colour, so a rim pass that also carries a shadow is
                        // recorded as rim only.
                        uint rgba = g.Fill != 0 ? g.Fill : g.Rim != 0 ? g.Rim : g.Shade;
                        corners.Add(new FrameRecord.Corner { X = g.X, Y = g.Y, U = g.U, V = g.V, Rgba = rgba });
                    }
                }
        }
        // Stays all zeros when there is no atlas.
        var atlas = new byte[_atlasW * _atlasH * 4];
        if (_hasAtlas)
        {
            var pixels = Rlgl.ReadTexturePixels(_atlas.Id, _atlasW, _atlasH, PixelFormat.UncompressedR8G8B8A8);
            new ReadOnlySpan<byte>(pixels, atlas.Length).CopyTo(atlas);
            Raylib.MemFree(pixels);
        }
        new FrameRecord
        {
            Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight(), ClearRgba = clearRgba,
            AtlasWidth = _atlasW, AtlasHeight = _atlasH, Atlas = atlas, Corners = [.. corners],
        }.Write(path);
        _log.Info($"frame record {path}: {corners.Count / 4} quads in {_runs.Count} draw calls");
    }
}
