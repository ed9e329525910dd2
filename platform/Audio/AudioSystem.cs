using Facet.Platform.Backends;
using Facet.Platform.Services;

namespace Facet.Platform.Audio;

/// <summary>
/// Loads sounds into the backend and remembers what was audibly played (for tests and diagnostics). Clips can be
/// named before their samples exist (the sounds are made in the background while the first frames run): a loop
/// started meanwhile begins, at its last volume, once they arrive.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly IBackend _backend;
    private readonly Log _log;
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    // Loops asked for before their samples arrived, with their volume.
    private readonly Dictionary<AudioClip, float> _waitingLoops = new();
    private Task<SoundContent?>? _arriving;
    // Arrived samples still being handed to the device, one clip a frame, music first.
    private SoundContent? _binding;
    private int[] _order = [];
    private int _nextClip;
    private long _updates;

    /// <summary>Names of the clips audibly started, newest last (bounded).</summary>
    public List<string> History { get; } = new();
    public bool DeviceReady => _backend.AudioReady;
    /// <summary>Whether every clip's samples have arrived and are in the device (no background load is pending).</summary>
    public bool AllArrived => _arriving == null && _binding == null;
    /// <summary>Held while the window cannot be seen: the music waits where it is and cues are not played.</summary>
    public bool Paused { get; private set; }

    internal AudioSystem(IBackend backend, Log log)
    {
        _backend = backend;
        _log = log;
    }

    /// <summary>Loads a sound at once (as a one-shot cue).</summary>
    public AudioClip Load(PcmSound sound)
    {
        var clip = Declare(sound.Name);
        if (clip.IsLoaded) return clip;
        var pcm = new short[sound.Samples.Length];
        sound.ToPcm16(pcm);
        Bind(clip, pcm, sound.SampleRate, streamed: false);
        return clip;
    }

    /// <summary>A clip by name whose samples come later (or never, without a sound device).</summary>
    public AudioClip Declare(string name)
    {
        if (!_clips.TryGetValue(name, out var clip)) _clips[name] = clip = new AudioClip(name, 0, 0);
        return clip;
    }

    /// <summary>Binds the clips to their samples at the first frame after the background work finishes.</summary>
    public void LoadLater(Task<SoundContent?> sounds)
    {
        if (_arriving != null) throw new InvalidOperationException("sounds are already on their way");
        _arriving = sounds;
    }

    private void Arrive()
    {
        var task = _arriving!;
        _arriving = null;
        if (task.IsFaulted)
        {
            _log.Error($"the sounds could not be made: {task.Exception!.GetBaseException().Message}; the game runs silently");
            return;
        }
        _binding = task.Result;
        if (_binding == null) return;
        var clips = _binding.Clips;
        // Streams first (the music starts soonest), then the cues, each in the table's order.
        _order = [.. Enumerable.Range(0, clips.Count).OrderBy(i => clips[i].Streamed ? 0 : 1)];
        _nextClip = 0;
    }

    /// <summary>
    /// One clip into the device (streams first, so the music starts soonest): copying a cue into the device's format
    /// takes a few milliseconds, and a dozen at once would hold up a frame.
    /// </summary>
    private void BindNext()
    {
        var content = _binding!;
        if (_nextClip < _order.Length)
        {
            var clip = content.Clips[_order[_nextClip++]];
            Bind(Declare(clip.Name), content.SamplesOf(clip), clip.SampleRate, clip.Streamed);
        }
        if (_nextClip < _order.Length) return;
        content.Dispose();
        _binding = null;
    }

    private void Bind(AudioClip clip, ReadOnlySpan<short> pcm, int sampleRate, bool streamed)
    {
        clip.Handle = _backend.LoadSound(clip.Name, pcm, sampleRate, streamed);
        clip.Duration = (double)pcm.Length / sampleRate;
        // While the window is hidden the loop waits on; it starts when the sound is resumed.
        if (!Paused && _waitingLoops.Remove(clip, out float volume)) _backend.StartLoop(clip.Handle, volume);
    }

    public AudioClip? Get(string name) => _clips.TryGetValue(name, out var c) ? c : null;

    internal void SetPaused(bool paused)
    {
        if (paused == Paused) return;
        Paused = paused;
        _backend.PauseAudio(paused);
        if (paused) return;
        foreach (var (clip, volume) in _waitingLoops.ToArray())
            if (clip.IsLoaded)
            {
                _waitingLoops.Remove(clip);
                _backend.StartLoop(clip.Handle, volume);
            }
    }

    internal void PlayOneShot(AudioClip clip, float volume)
    {
        if (Paused) return;
        Record(clip.Name);
        if (clip.IsLoaded) _backend.PlaySound(clip.Handle, volume);
    }

    internal void StartLoop(AudioClip clip, float volume)
    {
        Record(clip.Name);
        if (clip.IsLoaded) _backend.StartLoop(clip.Handle, volume);
        else _waitingLoops[clip] = volume;
    }

    internal void SetLoopVolume(AudioClip clip, float volume)
    {
        if (clip.IsLoaded) _backend.SetLoopVolume(clip.Handle, volume);
        else if (_waitingLoops.ContainsKey(clip)) _waitingLoops[clip] = volume;
    }

    internal void StopLoop(AudioClip clip)
    {
        if (clip.IsLoaded) _backend.StopLoop(clip.Handle);
        else _waitingLoops.Remove(clip);
    }

    private void Record(string name)
    {
        History.Add(name);
        if (History.Count > 200) History.RemoveRange(0, 100);
    }

    /// <summary>Once a frame, after drawing. Nothing is handed to the device in the first frame, which must not wait for sound.</summary>
    internal void Update()
    {
        if (++_updates > 1)
        {
            if (_binding != null) BindNext();
            else if (_arriving is { IsCompleted: true })
            {
                Arrive();
                if (_binding != null) BindNext();
            }
        }
        _backend.UpdateAudio();
    }

    public void Dispose()
    {
        // A load still running is left to finish; its block is freed when it is collected.
        _arriving = null;
        _binding?.Dispose();
        _binding = null;
        _waitingLoops.Clear();
        _clips.Clear();
    }
}
