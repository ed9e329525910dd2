/*
 * Plays sounds through raylib by two routes that share one list of loaded sounds, addressed by
 * handle. Short cues play from a small ring of voices made at load time, while loops play as a
 * music stream over an in-memory WAV that the first StartLoop builds. InitAudio has to run before
 * sounds are loaded, because a sound loaded without a device gets a handle but no voices. A
 * playing loop is refilled only by UpdateAudio, so that must be called regularly. DisposeAudio
 * releases the native memory and closes the device.
 */
using System.Runtime.InteropServices;
using Facet.Platform.Audio;
using Raylib_cs;

namespace Facet.Platform.Backends;

public sealed unsafe partial class RaylibBackend
{
    /// <summary>Copies of each sound, so the same cue can overlap itself.</summary>
    private const int Voices = 4;

    private sealed class Loaded
    {
        public Sound[] Voices = Array.Empty<Sound>();
        /// <summary>
        /// Index of the voice the next PlaySound takes; it wraps at the end of Voices.
        /// </summary>
        public int Next;
        /// <summary>
        /// Native memory, since the stream reads from this address for as long as it plays and a
        /// managed array could move.
        /// </summary>
        public byte* WavData;      // kept alive for the music stream
        public int WavLength;
        public Music Music;
        public bool HasMusic;
        public bool Looping;
        public PcmSound Source = null!;
    }

    private bool _audioReady;
    private readonly List<Loaded> _loaded = new();

    public bool AudioReady => _audioReady;

    private void InitAudio()
    {
        // The handler must be in place before raylib probes for devices, which is when ALSA
        // prints.
        QuietAlsa();
        Raylib.InitAudioDevice();
        _audioReady = Raylib.IsAudioDeviceReady();
    }

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetAlsaErrorHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void IgnoreAlsa(sbyte* file, int line, sbyte* function, int err, sbyte* fmt) { }

    /// <summary>
    /// Without a sound card ALSA prints a page of errors while raylib looks for a device; the game says it once
    /// itself ("no audio device"), so the library's own lines are silenced.
    /// </summary>
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { SetAlsaErrorHandler(&IgnoreAlsa); }
        catch (Exception) { /* no ALSA on this system: nothing to silence */ }
    }

    public int LoadSound(PcmSound sound)
    {
        var l = new Loaded { Source = sound };
        // Added even without a device, so handles keep the same numbering whether or not sound
        // works.
        _loaded.Add(l);
        if (!_audioReady) return _loaded.Count;
        var pcm = ToPcm16(sound.Samples);
        fixed (short* p = pcm)
        {
            // With one channel, the sample count is also the frame count.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)sound.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            var baseSound = Raylib.LoadSoundFromWave(wave);
            if (Raylib.IsSoundValid(baseSound))
            {
                l.Voices = new Sound[Voices];
                l.Voices[0] = baseSound;
                // Aliases share the first voice's sample data but have their own playback state.
                for (int i = 1; i < Voices; i++) l.Voices[i] = Raylib.LoadSoundAlias(baseSound);
            }
        }
        return _loaded.Count;
    }

    private static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            // Non-finite samples become silence and the rest are clamped, so the cast to short
            // cannot overflow: 1 gives 32767, -1 gives -32767.
            float v = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            pcm[i] = (short)MathF.Round(v * 32767f);
        }
        return pcm;
    }

    /// <summary>
    /// Handles start at 1: with three sounds loaded, 1 to 3 map to indices 0 to 2, while 0 and 4
    /// give null, which callers treat as nothing to do.
    /// </summary>
    private Loaded? Get(int handle) => handle >= 1 && handle <= _loaded.Count ? _loaded[handle - 1] : null;

    public void PlaySound(int handle, float volume)
    {
        var l = Get(handle);
        if (!_audioReady || l == null || l.Voices.Length == 0) return;
        var v = l.Voices[l.Next];
        // Voices are taken in turn, so the fifth call in a row reuses the first and cuts it off if
        // it is still sounding.
        l.Next = (l.Next + 1) % l.Voices.Length;
        if (!Raylib.IsSoundValid(v)) return;
        Raylib.SetSoundVolume(v, Math.Clamp(volume, 0, 1));
        Raylib.PlaySound(v);
    }

    public void StartLoop(int handle, float volume)
    {
        var l = Get(handle);
        if (!_audioReady || l == null) return;
        if (!l.HasMusic)
        {
            var wav = WavBytes(l.Source);
            l.WavLength = wav.Length;
            l.WavData = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            Marshal.Copy(wav, 0, (IntPtr)l.WavData, wav.Length);
            fixed (byte* ext = ".wav\0"u8)
                l.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, l.WavData, wav.Length);
            if (!Raylib.IsMusicValid(l.Music)) return;
            l.Music.Looping = true;
            l.HasMusic = true;
        }
        // Stopping rewinds the stream, so starting a loop that already plays begins it again from
        // the top.
        Raylib.StopMusicStream(l.Music);
        Raylib.SetMusicVolume(l.Music, Math.Clamp(volume, 0, 1));
        Raylib.PlayMusicStream(l.Music);
        l.Looping = true;
    }

    public void SetLoopVolume(int handle, float volume)
    {
        var l = Get(handle);
        if (_audioReady && l is { HasMusic: true }) Raylib.SetMusicVolume(l.Music, Math.Clamp(volume, 0, 1));
    }

    public void StopLoop(int handle)
    {
        var l = Get(handle);
        if (!_audioReady || l is not { HasMusic: true }) return;
        Raylib.StopMusicStream(l.Music);
        l.Looping = false;
    }

    public void UpdateAudio()
    {
        if (!_audioReady) return;
        // Stopped loops are skipped; they need no buffers until StartLoop sets Looping again.
        foreach (var l in _loaded)
            if (l.Looping && l.HasMusic) Raylib.UpdateMusicStream(l.Music);
    }

    /// <summary>A 16-bit mono RIFF file in memory, the form raylib's music stream reads.</summary>
    private static byte[] WavBytes(PcmSound s)
    {
        var pcm = ToPcm16(s.Samples);
        // 44 header bytes, then two per sample: 100 samples make 244 bytes, with 236 in the RIFF
        // size field (all after its first 8 bytes) and 200 in the data size.
        var bytes = new byte[44 + pcm.Length * 2];
        using var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8); w.Write(36 + pcm.Length * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(s.SampleRate); w.Write(s.SampleRate * 2);
        w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(pcm.Length * 2);
        foreach (var v in pcm) w.Write(v);
        return bytes;
    }

    private void DisposeAudio()
    {
        if (!_audioReady) return;
        foreach (var l in _loaded)
        {
            // The stream goes before the WAV bytes it reads, and the aliases before the sound
            // whose samples they share.
            if (l.HasMusic) Raylib.UnloadMusicStream(l.Music);
            if (l.WavData != null) NativeMemory.Free(l.WavData);
            for (int i = 1; i < l.Voices.Length; i++) Raylib.UnloadSoundAlias(l.Voices[i]);
            if (l.Voices.Length > 0) Raylib.UnloadSound(l.Voices[0]);
        }
        _loaded.Clear();
        Raylib.CloseAudioDevice();
        _audioReady = false;
    }
}
