using Facet.Art;
using Facet.Platform.Audio;
using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// The game's sound cues (their clips as <see cref="SoundCues"/> describes them), played once each on top of whatever
/// plays; lives for the whole run. The same cue asked for again in one frame plays once, a little louder.
/// </summary>
public sealed class SoundController : Component
{
    public static SoundController Sound = null!;
    /// <summary>Loudness at full effects volume, over the music.</summary>
    public const float BaseVolume = 0.7f;

    public AudioClip?[] SoundClips = new AudioClip?[SoundCues.Rows.Length];
    public AudioSource audiosource = null!;

    protected override void Created()
    {
        if (!RunWide.Claim(ref Sound, this)) return;
        audiosource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        ApplyVolume(DeskSettings.SoundVolume(Engine.Settings));
        for (int i = 0; i < SoundCues.Rows.Length; i++) SoundClips[i] = Engine.Audio.Get(SoundCues.Rows[i].Name);
    }

    protected override void OnDestroyed() => RunWide.Release(ref Sound, this);

    /// <summary>The player's effects volume, 0-100.</summary>
    public void ApplyVolume(int volume) => audiosource.Volume = BaseVolume * volume / DeskSettings.MaxVolume;

    /// <summary>Plays a cue once, on top of whatever plays.</summary>
    public void Play(SoundCue cue) => audiosource?.PlayOneShot(SoundClips[(int)cue]);

    /// <summary>Plays a cue by its row's name (a cue the table has beyond the named ones); nothing for a name it lacks.</summary>
    public void Play(string cue)
    {
        int i = SoundCues.IndexOf(cue);
        if (i >= 0) audiosource?.PlayOneShot(SoundClips[i]);
    }

    public void Click() => Play(SoundCue.Click);
    public void JewelCrash() => Play(SoundCue.JewelCrash);
    public void LockCrash() => Play(SoundCue.LockCrash);
    public void IceCrash() => Play(SoundCue.IceCrash);
    public void Win() => Play(SoundCue.Win);
    public void Lose() => Play(SoundCue.Lose);
    public void StarIn() => Play(SoundCue.StarIn);
    public void Fire() => Play(SoundCue.Fire);
    public void Gun() => Play(SoundCue.Gun);
    public void Boom() => Play(SoundCue.Boom);

    public void SoundON() => audiosource.Mute = false;
    public void SoundOFF() => audiosource.Mute = true;

    /// <summary>Makes the run's sound and music players if this run has none yet, and gives them the stored switches.</summary>
    public static void EnsurePlayers()
    {
        var sound = new SceneObject("SoundController");
        sound.AddComponent<AudioSource>();
        sound.AddComponent<SoundController>();
        var music = new SceneObject("MusicController");
        music.AddComponent<AudioSource>().Loop = true;
        music.AddComponent<MusicController>();
        SoundMusicButtonControll.ApplyStored();
    }
}
