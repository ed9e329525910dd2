using System.Runtime.InteropServices;

namespace Facet.Platform.Storage;

/// <summary>
/// A block of unmanaged memory with one owner. Big start-up data (atlas pixels, cache files) lives here so that it
/// goes back to the system the moment it is disposed, instead of waiting for the collector to give the pages back.
/// </summary>
public sealed unsafe class NativeBuffer : IDisposable
{
    private byte* _data;

    public int Length { get; }

    public NativeBuffer(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Length = length;
        _data = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, length));
    }

    ~NativeBuffer() => Free();

    /// <summary>The first byte; valid until the buffer is disposed.</summary>
    public byte* Pointer => _data != null ? _data : throw new ObjectDisposedException(nameof(NativeBuffer));

    public Span<byte> Span => new(Pointer, Length);

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        if (_data == null) return;
        NativeMemory.Free(_data);
        _data = null;
    }
}
