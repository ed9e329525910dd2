using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Facet.Platform.Audio;
using Raylib_cs;

namespace Facet.Platform.Desktop;

internal sealed unsafe partial class RaylibBackend
{
    // The mixer the device thread pulls from (its callback is a plain function, so it finds it here).
    private static Mixer? _feeding;
    private bool _audioReady;
    private AudioStream _audioStream;
    private bool _streaming;

    public bool AudioReady => _audioReady;

    private void InitAudio()
    {
        QuietAlsa();
        Raylib.InitAudioDevice();
        _audioReady = Raylib.IsAudioDeviceReady();
    }

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetAlsaErrorHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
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
    /// One mono stream in the mixer's format, filled by the device's own thread as it needs it: the game's frames
    /// neither feed nor delay it, and raylib mixes nothing but this one stream.
    /// </summary>
    public void StartAudio(Mixer mixer)
    {
        if (!_audioReady || _streaming) return;
        _audioStream = Raylib.LoadAudioStream(Mixer.Rate, 32, 1);
        if (!Raylib.IsAudioStreamValid(_audioStream))
        {
            _log.Warning("the sound stream could not be opened; the game runs silently");
            return;
        }
        Volatile.Write(ref _feeding, mixer);
        Raylib.SetAudioStreamCallback(_audioStream, &Fill);
        Raylib.PlayAudioStream(_audioStream);
        _streaming = true;
    }

    public void StopAudio()
    {
        if (!_streaming) return;
        // Unloading takes raylib's mixing lock, so a fill under way ends first.
        Raylib.StopAudioStream(_audioStream);
        Raylib.UnloadAudioStream(_audioStream);
        Volatile.Write(ref _feeding, null);
        _streaming = false;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            var mixer = Volatile.Read(ref _feeding);
            if (mixer != null) mixer.Render(output);
            else output.Clear();
        }
        // Nothing may leave this function into the device's thread: a failing mix is silence.
        catch (Exception) { output.Clear(); }
    }

    private void DisposeAudio()
    {
        if (!_audioReady) return;
        StopAudio();
        Raylib.CloseAudioDevice();
        _audioReady = false;
    }
}
