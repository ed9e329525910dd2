/*
 * Checks that canvases drawn on recycled buffers come out byte for byte like canvases on new ones.
 * Buffers go back for reuse when a sprite scope closes, and only within the build that scope
 * belongs to.
 */
using Facet.Art.Raster;

namespace Facet.Tests.Art;

public class CanvasBuffersTests
{
    // A small drawing that clears, copies, blurs and shadows: every step that takes a buffer.
    private static byte[] Draw()
    {
        var c = new Canvas(5, 3);
        c.Put(1, 1, Rgba.White, 1f);
        c.Put(3, 2, new Rgba(1f, 0.5f, 0.25f, 0.8f), 1f);
        return c.Clone().Blurred(2).WithShadow(1f, 1f, 2, 0.5f).ToImage().Pixels;
    }

    [Fact]
    public void A_drawing_on_reused_longer_buffers_gives_the_pixels_of_fresh_ones()
    {
        // Drawn outside any build, as the reference.
        var fresh = Draw();
        byte[] reused;
        using (var build = CanvasBuffers.OpenBuild())
        {
            float[] dirty;
            using (CanvasBuffers.Sprite(build))
            {
                // Leaves long buffers full of colour behind for the next sprite.
                var first = new Canvas(16, 16);
                Array.Fill(first.Px, 1f);
                dirty = first.Px;
                Array.Fill(first.Clone().Px, 1f);
                Array.Fill(new Canvas(16, 16).Px, 1f);
            }
            using (CanvasBuffers.Sprite(build))
            {
                var probe = new Canvas(5, 3);
                Assert.True(probe.Px.Length > probe.Length, "a longer free buffer is used again");
                // Px may be longer than the canvas needs, so only the first Length values count
                // and must be zero.
                Assert.All(probe.Px[..probe.Length], v => Assert.Equal(0f, v));
                // The tail keeps its old colour: clearing stops at the part in use.
                Assert.Equal(1f, dirty[^1]);
            }
            using (CanvasBuffers.Sprite(build)) reused = Draw();
        }
        Assert.Equal(fresh, reused);
        // Outside a build the array has its exact size, 60 floats.
        Assert.Equal(5 * 3 * 4, new Canvas(5, 3).Px.Length);
    }
}
