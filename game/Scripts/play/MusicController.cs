using Facet.Art;
using Facet.Platform.Audio;
using Facet.Platform.Core;

namespace Facet;

/// <summary>The background music player; lives for the whole run.</summary>
public sealed class MusicController : Component
{
    public static MusicController Music = null!;
    /// <summary>Loudness at full music volume, under the cues.</summary>
    public const float BaseVolume = 0.5f;

    public AudioClip?[] MusicClips = new AudioClip?[2];
    public AudioSource audiosource = null!;

    protected override void Created()
    {
        if (!RunWide.Claim(ref Music, this)) return;
        audiosource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        audiosource.Loop = true;
        ApplyVolume(DeskSettings.MusicVolume(Engine.Settings));
        for (int i = 0; i < SoundNames.Music.Length && i < MusicClips.Length; i++) MusicClips[i] = Engine.Audio.Get(SoundNames.Music[i]);
    }

    protected override void OnDestroyed() => RunWide.Release(ref Music, this);

    /// <summary>The player's music volume, 0-100.</summary>
    public void ApplyVolume(int volume) => audiosource.Volume = BaseVolume * volume / DeskSettings.MaxVolume;

    /// <summary>Plays the menu music from its start.</summary>
    public void BG_menu()
    {
        audiosource.Clip = MusicClips[0];
        audiosource.Play();
    }

    public void MusicON() => audiosource.Mute = false;
    public void MusicOFF() => audiosource.Mute = true;
}
