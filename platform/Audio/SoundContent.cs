using Facet.Platform.Storage;

namespace Facet.Platform.Audio;

/// <summary>
/// The game's sounds as 16-bit samples in one block of unmanaged memory: what the mixer reads from and what the
/// cache keeps. Streamed clips are the music.
/// </summary>
public sealed class SoundContent : IDisposable
{
    /// <summary>Bumped whenever the table's layout below changes.</summary>
    public const int TableVersion = 1;

    public readonly record struct Clip(string Name, int SampleRate, bool Streamed, int Offset, int Count)
    {
        public double Duration => (double)Count / SampleRate;
    }

    private readonly Clip[] _clips;

    public IReadOnlyList<Clip> Clips => _clips;
    /// <summary>All the samples, clip after clip.</summary>
    public NativeBuffer Samples { get; }

    private SoundContent(Clip[] clips, NativeBuffer samples)
    {
        _clips = clips;
        Samples = samples;
    }

    public unsafe ReadOnlySpan<short> SamplesOf(in Clip c) => new((short*)Samples.Pointer + c.Offset, c.Count);

    /// <summary>The synthesised sounds in 16-bit form; <paramref name="streamed"/> picks the clips to play as streams.</summary>
    public static unsafe SoundContent From(IReadOnlyList<PcmSound> sounds, Func<string, bool> streamed)
    {
        var clips = new Clip[sounds.Count];
        long total = 0;
        for (int i = 0; i < sounds.Count; i++)
        {
            var s = sounds[i];
            clips[i] = new Clip(s.Name, s.SampleRate, streamed(s.Name), (int)total, s.Samples.Length);
            total += s.Samples.Length;
        }
        var block = new NativeBuffer(checked((int)(total * 2)));
        for (int i = 0; i < sounds.Count; i++)
            sounds[i].ToPcm16(new Span<short>((short*)block.Pointer + clips[i].Offset, clips[i].Count));
        return new SoundContent(clips, block);
    }

    /// <summary>The clip table as one block for the cache (the samples are the other).</summary>
    public NativeBuffer WriteTable()
    {
        using var mem = new MemoryStream();
        using (var w = new BinaryWriter(mem, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(TableVersion);
            w.Write(_clips.Length);
            foreach (var c in _clips)
            {
                w.Write(c.Name); w.Write(c.SampleRate); w.Write(c.Streamed); w.Write(c.Offset); w.Write(c.Count);
            }
        }
        var block = new NativeBuffer((int)mem.Length);
        mem.GetBuffer().AsSpan(0, (int)mem.Length).CopyTo(block.Span);
        return block;
    }

    /// <summary>The sounds from a cached table and samples (which it then owns), or null when they do not fit together.</summary>
    public static unsafe SoundContent? Read(NativeBuffer table, NativeBuffer samples)
    {
        try
        {
            using var mem = new UnmanagedMemoryStream(table.Pointer, table.Length);
            using var r = new BinaryReader(mem, System.Text.Encoding.UTF8);
            if (r.ReadInt32() != TableVersion) return null;
            int count = r.ReadInt32();
            if (count < 0 || count > 10_000) return null;
            var clips = new Clip[count];
            long next = 0;
            for (int i = 0; i < count; i++)
            {
                var c = new Clip(r.ReadString(), r.ReadInt32(), r.ReadBoolean(), r.ReadInt32(), r.ReadInt32());
                // Clips lie one after another and fill the block exactly.
                if (c.SampleRate <= 0 || c.Offset != next || c.Count < 0) return null;
                next += c.Count;
                clips[i] = c;
            }
            if (mem.Position != mem.Length || next * 2 != samples.Length) return null;
            return new SoundContent(clips, samples);
        }
        catch (EndOfStreamException) { return null; }
        catch (IOException) { return null; }
        catch (FormatException) { return null; }
    }

    public void Dispose() => Samples.Dispose();
}
