using Facet.Platform.Backends;
using Facet.Platform.Core;
using Facet.Platform.Services;

namespace Facet.Platform.Audio;

/// <summary>A loaded sound.</summary>
public sealed class AudioClip
{
    public string Name { get; }
    public double Duration { get; }
    internal int Handle { get; }

    internal AudioClip(string name, double duration, int handle)
    {
        Name = name;
        Duration = duration;
        Handle = handle;
    }

    public override string ToString() => Name;
}

/// <summary>Loads sounds into the backend and remembers what was audibly played (for tests and diagnostics).</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly IBackend _backend;
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>Names of the clips audibly started, newest last (bounded).</summary>
    public List<string> History { get; } = new();
    public bool DeviceReady => _backend.AudioReady;
    /// <summary>Held while the window cannot be seen: the music waits where it is and cues are not played.</summary>
    public bool Paused { get; private set; }

    internal AudioSystem(IBackend backend, Log log) => _backend = backend;

    public AudioClip Load(PcmSound sound)
    {
        if (_clips.TryGetValue(sound.Name, out var existing)) return existing;
        var clip = new AudioClip(sound.Name, sound.Duration, _backend.LoadSound(sound));
        _clips[sound.Name] = clip;
        return clip;
    }

    public AudioClip? Get(string name) => _clips.TryGetValue(name, out var c) ? c : null;

    internal void SetPaused(bool paused)
    {
        if (paused == Paused) return;
        Paused = paused;
        _backend.PauseAudio(paused);
    }

    internal void PlayOneShot(AudioClip clip, float volume)
    {
        if (Paused) return;
        Record(clip.Name);
        _backend.PlaySound(clip.Handle, volume);
    }

    internal void StartLoop(AudioClip clip, float volume)
    {
        Record(clip.Name);
        _backend.StartLoop(clip.Handle, volume);
    }

    internal void SetLoopVolume(AudioClip clip, float volume) => _backend.SetLoopVolume(clip.Handle, volume);
    internal void StopLoop(AudioClip clip) => _backend.StopLoop(clip.Handle);

    private void Record(string name)
    {
        History.Add(name);
        if (History.Count > 200) History.RemoveRange(0, 100);
    }

    internal void Update() => _backend.UpdateAudio();

    public void Dispose() => _clips.Clear();
}

/// <summary>
/// An audio player on a scene object: one-shots overlap; a looping clip plays until stopped.
/// While muted, one-shots are not played and a loop runs silently (so unmuting resumes it in place).
/// </summary>
public sealed class AudioSource : Component
{
    private bool _mute;
    private float _volume = 1f;
    private AudioClip? _looping;

    public AudioClip? Clip;
    public bool Loop;

    /// <summary>0..1; a playing loop follows at once.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_looping != null && !_mute) Engine.Audio.SetLoopVolume(_looping, _volume);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            if (_looping != null) Engine.Audio.SetLoopVolume(_looping, value ? 0 : Volume);
        }
    }

    public bool IsPlaying => _looping != null;

    /// <summary>Plays <see cref="Clip"/>: as a loop when <see cref="Loop"/> is set (restarting it), else once.</summary>
    public void Play()
    {
        if (Clip == null) return;
        if (Loop)
        {
            Stop();
            _looping = Clip;
            Engine.Audio.StartLoop(Clip, _mute ? 0 : Volume);
        }
        else PlayOneShot(Clip);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || _mute) return;
        Engine.Audio.PlayOneShot(clip, Volume * volumeScale);
    }

    public void Stop()
    {
        if (_looping == null) return;
        Engine.Audio.StopLoop(_looping);
        _looping = null;
    }

    protected override void OnDestroyed() => Stop();
}
