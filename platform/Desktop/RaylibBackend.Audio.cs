using System.Runtime.InteropServices;
using Facet.Platform.Audio;
using Raylib_cs;

namespace Facet.Platform.Desktop;

internal sealed unsafe partial class RaylibBackend
{
    /// <summary>Copies of each sound, so the same cue can overlap itself.</summary>
    private const int Voices = 4;

    private sealed class Loaded
    {
        public Sound[] Voices = Array.Empty<Sound>();
        public int Next;
        public byte* WavData;      // kept alive for the music stream
        public int WavLength;
        public Music Music;
        public bool HasMusic;
        public bool Looping;
        public string Name = "";
    }

    private bool _audioReady;
    private readonly List<Loaded> _loaded = new();

    public bool AudioReady => _audioReady;

    private void InitAudio()
    {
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
        // A refused handler only means ALSA's own lines still show.
        try { _ = SetAlsaErrorHandler(&IgnoreAlsa); }
        catch (Exception) { /* no ALSA on this system: nothing to silence */ }
    }

    /// <summary>
    /// A cue is copied into the device's format with a few voices to overlap itself; a stream (the music) keeps only
    /// its 16-bit samples as a WAV file in memory, which raylib decodes a buffer at a time while it plays.
    /// </summary>
    public int LoadSound(string name, ReadOnlySpan<short> pcm, int sampleRate, bool streamed)
    {
        var l = new Loaded { Name = name };
        _loaded.Add(l);
        if (!_audioReady) return _loaded.Count;
        if (streamed)
        {
            l.WavLength = WavFormat.HeaderSize + pcm.Length * 2;
            l.WavData = (byte*)NativeMemory.Alloc((nuint)l.WavLength);
            var wav = new Span<byte>(l.WavData, l.WavLength);
            WavFormat.WriteHeader(wav, pcm.Length, sampleRate);
            MemoryMarshal.AsBytes(pcm).CopyTo(wav[WavFormat.HeaderSize..]);
            fixed (byte* ext = ".wav\0"u8)
                l.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, l.WavData, l.WavLength);
            l.HasMusic = Raylib.IsMusicValid(l.Music);
            if (l.HasMusic) l.Music.Looping = true;
            else _log.Warning($"sound '{name}' could not be opened as a stream; it stays silent");
            return _loaded.Count;
        }
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)sampleRate, SampleSize = 16, Channels = 1, Data = p };
            var baseSound = Raylib.LoadSoundFromWave(wave);
            if (Raylib.IsSoundValid(baseSound))
            {
                l.Voices = new Sound[Voices];
                l.Voices[0] = baseSound;
                for (int i = 1; i < Voices; i++) l.Voices[i] = Raylib.LoadSoundAlias(baseSound);
            }
        }
        return _loaded.Count;
    }

    private Loaded? Get(int handle) => handle >= 1 && handle <= _loaded.Count ? _loaded[handle - 1] : null;

    public void PlaySound(int handle, float volume)
    {
        var l = Get(handle);
        if (!_audioReady || l == null || l.Voices.Length == 0) return;
        var v = l.Voices[l.Next];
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
            _log.WarningOnce("loop:" + l.Name, $"sound '{l.Name}' is not a stream and cannot loop; it plays once");
            PlaySound(handle, volume);
            return;
        }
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
        foreach (var l in _loaded)
            if (l.Looping && l.HasMusic) Raylib.UpdateMusicStream(l.Music);
    }

    private void DisposeAudio()
    {
        if (!_audioReady) return;
        foreach (var l in _loaded)
        {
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
