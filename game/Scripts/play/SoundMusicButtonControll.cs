using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>The sound and music switches: shows their pictures, applies the stored choices, flips them when pressed.</summary>
public sealed class SoundMusicButtonControll : Component
{
    public UiImage? Sound;
    public UiImage? Music;

    private static readonly List<SoundMusicButtonControll> Shown = new();

    private static Sprite? Face(int i) => ButtonActionController.Click?.ButtonSprite[i];

    protected override void Start() => SetButtonState();

    protected override void OnEnabled() => Shown.Add(this);
    protected override void OnDisabled() => Shown.Remove(this);

    /// <summary>Shows the stored choices on every switch pair on screen and applies them to the players (the mute key).</summary>
    public static void RefreshAll()
    {
        foreach (var c in Shown.ToArray()) c.SetButtonState();
    }

    public void SetButtonState()
    {
        var (musicOff, soundOff) = ApplyStored();
        if (Music != null) Music.Sprite = Face(musicOff ? 1 : 0);
        if (Sound != null) Sound.Sprite = Face(soundOff ? 3 : 2);
    }

    /// <summary>Mutes or unmutes the two players as the stored switches say; every scene does this as it starts.</summary>
    public static (bool musicOff, bool soundOff) ApplyStored()
    {
        var s = Engine.Current.Settings;
        bool musicOff = s.GetInt(SettingsKeys.Music, 0) == 1, soundOff = s.GetInt(SettingsKeys.Sound, 0) == 1;
        if (musicOff) MusicController.Music?.MusicOFF();
        else MusicController.Music?.MusicON();
        if (soundOff) SoundController.Sound?.SoundOFF();
        else SoundController.Sound?.SoundON();
        return (musicOff, soundOff);
    }

    public void BMusic()
    {
        var s = Engine.Settings;
        if (s.GetInt(SettingsKeys.Music, 0) == 1)
        {
            if (Music != null) Music.Sprite = Face(0);
            s.SetInt(SettingsKeys.Music, 0);
            Log.Info("MUSIC ON");
            MusicController.Music?.MusicON();
        }
        else
        {
            if (Music != null) Music.Sprite = Face(1);
            s.SetInt(SettingsKeys.Music, 1);
            Log.Info("MUSIC OFF");
            MusicController.Music?.MusicOFF();
        }
        SoundController.Sound?.Click();
    }

    public void BSound()
    {
        var s = Engine.Settings;
        if (s.GetInt(SettingsKeys.Sound, 0) == 1)
        {
            s.SetInt(SettingsKeys.Sound, 0);
            if (Sound != null) Sound.Sprite = Face(2);
            SoundController.Sound?.SoundON();
        }
        else
        {
            s.SetInt(SettingsKeys.Sound, 1);
            if (Sound != null) Sound.Sprite = Face(3);
            SoundController.Sound?.SoundOFF();
        }
        SoundController.Sound?.Click();
    }
}
