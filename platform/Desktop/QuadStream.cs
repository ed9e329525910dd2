using System.Numerics;
using System.Runtime.InteropServices;
using Facet.Platform.Drawing;
using Raylib_cs;

namespace Facet.Platform.Desktop;

/// <summary>
/// A frame's quads (pictures and glyphs) written straight into a vertex buffer of our own and drawn in one call.
/// Raylib's batch takes each corner's position, texture point, normal and colour in four calls; at a thousand quads
/// a frame those calls cost more than the rest of our drawing. Whatever raylib has queued is drawn first, so the two
/// can be mixed in order.
/// </summary>
internal sealed unsafe class QuadStream : IDisposable
{
    /// <summary>Quads a buffer holds (a busy play frame draws about two thousand; more are drawn in a second call).</summary>
    public const int Capacity = 4096;

    // OpenGL's names for the attribute types.
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    // Raylib binds its shaders' inputs to these places: position, texture point, normal, colour.
    private const uint PositionAt = 0, TexCoordAt = 1, NormalAt = 2, ColourAt = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct Corner
    {
        public float X, Y, U, V, NX, NY;
        public uint Rgba;
    }

    private readonly Corner* _corners;
    private readonly uint _vao, _vbo, _ebo;
    private int _quads;

    public QuadStream()
    {
        // Written through once here, so that no frame meets the first touch of a page.
        _corners = (Corner*)NativeMemory.Alloc((nuint)(Capacity * 4 * sizeof(Corner)));
        new Span<byte>(_corners, Capacity * 4 * sizeof(Corner)).Clear();
        var indices = (ushort*)NativeMemory.Alloc((nuint)(Capacity * 6 * sizeof(ushort)));
        try
        {
            for (int q = 0; q < Capacity; q++)
            {
                ushort c = (ushort)(q * 4);
                ushort* i = indices + q * 6;
                // The corners go round the quad (0, 1, 2, 3): two triangles share the 0-2 diagonal.
                i[0] = c; i[1] = (ushort)(c + 1); i[2] = (ushort)(c + 2);
                i[3] = c; i[4] = (ushort)(c + 2); i[5] = (ushort)(c + 3);
            }
            _vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao);
            _vbo = Rlgl.LoadVertexBuffer(null, Capacity * 4 * sizeof(Corner), true);
            Attribute(PositionAt, 2, GlFloat, false, 0);
            Attribute(TexCoordAt, 2, GlFloat, false, 8);
            Attribute(NormalAt, 2, GlFloat, false, 16);
            Attribute(ColourAt, 4, GlUnsignedByte, true, 24);
            _ebo = Rlgl.LoadVertexBufferElement(indices, Capacity * 6 * sizeof(ushort), false);
            Rlgl.DisableVertexArray();
        }
        finally { NativeMemory.Free(indices); }
    }

    private static void Attribute(uint at, int size, int type, bool normalised, int offset)
    {
        Rlgl.SetVertexAttribute(at, size, type, normalised, sizeof(Corner), offset);
        Rlgl.EnableVertexAttribute(at);
    }

    /// <summary>
    /// One quad, corners in order round it. <paramref name="nx"/>, <paramref name="ny"/> is what the shader reads as
    /// the vertex normal: (0, 0) a picture, (1, edge) a glyph.
    /// </summary>
    public void Add(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3,
        uint rgba, float nx, float ny, in Target target)
    {
        if (_quads == Capacity) Flush(target);
        var c = _corners + _quads * 4;
        c[0] = new Corner { X = p0.X, Y = p0.Y, U = t0.X, V = t0.Y, NX = nx, NY = ny, Rgba = rgba };
        c[1] = new Corner { X = p1.X, Y = p1.Y, U = t1.X, V = t1.Y, NX = nx, NY = ny, Rgba = rgba };
        c[2] = new Corner { X = p2.X, Y = p2.Y, U = t2.X, V = t2.Y, NX = nx, NY = ny, Rgba = rgba };
        c[3] = new Corner { X = p3.X, Y = p3.Y, U = t3.X, V = t3.Y, NX = nx, NY = ny, Rgba = rgba };
        _quads++;
    }

    /// <summary>
    /// A picture's quad from the draw list: its corners from virtual pixels to the window (times <paramref name="scale"/>
    /// plus the offset), its texture points from atlas pixels to 0..1 (times <paramref name="iu"/>, <paramref name="iv"/>).
    /// </summary>
    public void Add(in DrawCommand d, float scale, float offX, float offY, float iu, float iv, uint rgba, in Target target)
    {
        var off = new Vector2(offX, offY);
        var texel = new Vector2(iu, iv);
        Add(d.P0 * scale + off, d.P1 * scale + off, d.P2 * scale + off, d.P3 * scale + off,
            d.T0 * texel, d.T1 * texel, d.T2 * texel, d.T3 * texel, rgba, 0, 0, target);
    }

    /// <summary>The shader (its program and its uniforms' places) and texture the quads are drawn with.</summary>
    public readonly struct Target(uint shader, int* locs, uint texture)
    {
        public uint Shader { get; } = shader;
        public int* Locs { get; } = locs;
        public uint Texture { get; } = texture;
    }

    /// <summary>Draws what raylib has queued, then the quads written since the last flush.</summary>
    public void Flush(in Target target)
    {
        if (_quads == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(target.Shader);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(target.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var white = new Vector4(1, 1, 1, 1);
        int colour = target.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (colour >= 0) Rlgl.SetUniform(colour, &white, (int)ShaderUniformDataType.Vec4, 1);
        int slot = 0, sampler = target.Locs[(int)ShaderLocationIndex.MapAlbedo];
        if (sampler >= 0) Rlgl.SetUniform(sampler, &slot, (int)ShaderUniformDataType.Sampler2D, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(target.Texture);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.UpdateVertexBuffer(_vbo, _corners, _quads * 4 * sizeof(Corner), 0);
        Rlgl.DrawVertexArrayElements(0, _quads * 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _quads = 0;
    }

    public void Dispose()
    {
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
        NativeMemory.Free(_corners);
    }
}
