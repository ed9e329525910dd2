using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Facet.Platform.Desktop;

/// <summary>
/// A frame's quads of one kind (pictures, or glyphs) written straight into memory of our own, then handed to the
/// driver in one upload and drawn in ranges. Raylib's batch takes each corner's position, texture point, normal and
/// colour in four calls; at a thousand quads a frame those calls cost more than the rest of our drawing. Writing
/// touches no driver: the whole frame is written first, and only then given to the driver.
/// </summary>
internal sealed unsafe class QuadStream<TCorner> : IDisposable where TCorner : unmanaged
{
    /// <summary>Quads one draw call can reach with 16-bit indices; longer ranges are drawn in pieces.</summary>
    public const int QuadsPerDraw = 16384;

    /// <summary>One input of the corner: where the shader reads it, how many values of which type, where in the corner.</summary>
    public readonly record struct Input(uint At, int Size, int GlType, bool Normalised, int Offset);

    // OpenGL's names for the attribute types.
    public const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    private readonly Input[] _inputs;
    private readonly uint _vao, _ebo;
    private uint _vbo;
    private int _vboQuads;
    private readonly bool _ownsIndices;
    private TCorner* _corners;
    private int _capacity;

    /// <summary>Quads written this frame.</summary>
    public int Count { get; private set; }

    /// <param name="capacity">Quads the memory holds before it grows (doubling, in the writing: a frame never loses one).</param>
    public QuadStream(int capacity, Input[] inputs, uint sharedIndices = 0)
    {
        _inputs = inputs;
        _capacity = capacity;
        // Written through once here, so that no frame meets the first touch of a page.
        _corners = (TCorner*)NativeMemory.Alloc((nuint)(capacity * 4 * sizeof(TCorner)));
        new Span<byte>(_corners, capacity * 4 * sizeof(TCorner)).Clear();
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, capacity * 4 * sizeof(TCorner), true);
        _vboQuads = capacity;
        foreach (var input in inputs) Rlgl.EnableVertexAttribute(input.At);
        _ownsIndices = sharedIndices == 0;
        _ebo = _ownsIndices ? LoadIndices() : sharedIndices;
        Rlgl.EnableVertexBufferElement(_ebo);
        Rlgl.DisableVertexArray();
    }

    /// <summary>The index buffer (two triangles a quad, for <see cref="QuadsPerDraw"/> quads), for another stream to share.</summary>
    public uint Indices => _ebo;

    private static uint LoadIndices()
    {
        var indices = (ushort*)NativeMemory.Alloc((nuint)(QuadsPerDraw * 6 * sizeof(ushort)));
        try
        {
            for (int q = 0; q < QuadsPerDraw; q++)
            {
                ushort c = (ushort)(q * 4);
                ushort* i = indices + q * 6;
                // The corners go round the quad (0, 1, 2, 3): two triangles share the 0-2 diagonal.
                i[0] = c; i[1] = (ushort)(c + 1); i[2] = (ushort)(c + 2);
                i[3] = c; i[4] = (ushort)(c + 2); i[5] = (ushort)(c + 3);
            }
            return Rlgl.LoadVertexBufferElement(indices, QuadsPerDraw * 6 * sizeof(ushort), false);
        }
        finally { NativeMemory.Free(indices); }
    }

    /// <summary>Corner <paramref name="i"/> of this frame's (four a quad, in order).</summary>
    public ref TCorner this[int i] => ref _corners[i];

    /// <summary>Forgets the last frame's quads.</summary>
    public void Reset() => Count = 0;

    /// <summary>The four corners of the next quad, in order round it.</summary>
    public Span<TCorner> Next()
    {
        if (Count == _capacity) Grow();
        return new Span<TCorner>(_corners + Count++ * 4, 4);
    }

    private void Grow()
    {
        _capacity *= 2;
        _corners = (TCorner*)NativeMemory.Realloc(_corners, (nuint)(_capacity * 4 * sizeof(TCorner)));
    }

    /// <summary>Gives the driver this frame's quads (a bigger buffer first, if the memory grew since the last).</summary>
    public void Upload()
    {
        if (Count == 0) return;
        if (_vboQuads < _capacity)
        {
            Rlgl.UnloadVertexBuffer(_vbo);
            Rlgl.EnableVertexArray(_vao);
            _vbo = Rlgl.LoadVertexBuffer(null, _capacity * 4 * sizeof(TCorner), true);
            Rlgl.DisableVertexArray();
            _vboQuads = _capacity;
        }
        Rlgl.UpdateVertexBuffer(_vbo, _corners, Count * 4 * sizeof(TCorner), 0);
    }

    /// <summary>The shader (its program and its uniforms' places) and texture the quads are drawn with.</summary>
    public readonly struct Target(uint shader, int* locs, uint texture)
    {
        public uint Shader { get; } = shader;
        public int* Locs { get; } = locs;
        public uint Texture { get; } = texture;
    }

    /// <summary>Draws quads <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/> of the uploaded ones, after what raylib has queued.</summary>
    public void Draw(int first, int count, in Target target, in Matrix4x4 mvp)
    {
        if (count <= 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(target.Shader);
        Rlgl.SetUniformMatrix(target.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var white = new Vector4(1, 1, 1, 1);
        int colour = target.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (colour >= 0) Rlgl.SetUniform(colour, &white, (int)ShaderUniformDataType.Vec4, 1);
        int slot = 0, sampler = target.Locs[(int)ShaderLocationIndex.MapAlbedo];
        if (sampler >= 0) Rlgl.SetUniform(sampler, &slot, (int)ShaderUniformDataType.Sampler2D, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(target.Texture);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.EnableVertexBuffer(_vbo);
        for (int at = first; at < first + count; at += QuadsPerDraw)
        {
            // The inputs start at this piece's first corner, so that its indices count from 0.
            int start = at * 4 * sizeof(TCorner);
            foreach (var input in _inputs) Rlgl.SetVertexAttribute(input.At, input.Size, input.GlType, input.Normalised, sizeof(TCorner), start + input.Offset);
            Rlgl.DrawVertexArrayElements(0, Math.Min(QuadsPerDraw, first + count - at) * 6, null);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_ebo != 0 && _ownsIndices) Rlgl.UnloadVertexBuffer(_ebo);
        NativeMemory.Free(_corners);
    }
}
