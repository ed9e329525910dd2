using Facet.Platform.Core;

namespace Facet.Platform.Audio;

/// <summary>
/// An audio player on a scene object: one-shots overlap; a looping clip plays until stopped. Its volume and mute are
/// one gain in the mixer, which every change reaches over a few milliseconds, what already sounds included.
/// While muted, one-shots are not played and a loop runs silently (so unmuting resumes it in place).
/// </summary>
public sealed class AudioSource : Component
{
    private bool _mute;
    private float _volume = 1f;
    private AudioClip? _looping;
    private int _player = -1;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>0..1; what plays follows.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Apply();
        }
    }

    public bool IsPlaying => _looping != null;

    private float Gain => _mute ? 0f : _volume;

    protected override void Created() => _player = Engine.Audio.NewPlayer(Gain);

    private void Apply()
    {
        if (_player >= 0) Engine.Audio.SetGain(_player, Gain);
    }

    /// <summary>Plays <see cref="Clip"/>: as a loop when <see cref="Loop"/> is set (from its start, the one before fading out), else once.</summary>
    public void Play()
    {
        if (Clip == null || _player < 0) return;
        if (Loop)
        {
            if (_looping != null && _looping != Clip) Engine.Audio.StopLoop(_player, _looping);
            _looping = Clip;
            Engine.Audio.StartLoop(_player, Clip);
        }
        else PlayOneShot(Clip);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || _mute || _player < 0) return;
        Engine.Audio.PlayOneShot(_player, clip, volumeScale);
    }

    /// <summary>The loop fades out.</summary>
    public void Stop()
    {
        if (_looping == null) return;
        Engine.Audio.StopLoop(_player, _looping);
        _looping = null;
    }

    protected override void OnDestroyed()
    {
        Stop();
        if (_player < 0) return;
        Engine.Audio.ReleasePlayer(_player);
        _player = -1;
    }
}
