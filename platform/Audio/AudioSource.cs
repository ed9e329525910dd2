using Facet.Platform.Core;

namespace Facet.Platform.Audio;

/// <summary>
/// An audio player on a scene object: one-shots overlap; a looping clip plays until stopped.
/// While muted, one-shots are not played and a loop runs silently (so unmuting resumes it in place).
/// </summary>
public sealed class AudioSource : Component
{
    private bool _mute;
    private float _volume = 1f;
    private AudioClip? _looping;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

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
