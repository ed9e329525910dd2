namespace Facet.Art;

/// <summary>Names of the synthesised clips: each cue's clip is named after its <see cref="SoundCue"/>, and the music loops.</summary>
public static class SoundNames
{
    public const string Click = nameof(SoundCue.Click);
    public const string JewelCrash = nameof(SoundCue.JewelCrash);
    public const string LockCrash = nameof(SoundCue.LockCrash);
    public const string IceCrash = nameof(SoundCue.IceCrash);
    public const string Win = nameof(SoundCue.Win);
    public const string Lose = nameof(SoundCue.Lose);
    public const string StarIn = nameof(SoundCue.StarIn);
    public const string Fire = nameof(SoundCue.Fire);
    public const string Gun = nameof(SoundCue.Gun);
    public const string Boom = nameof(SoundCue.Boom);

    /// <summary>Calm menu loop; music clip 0.</summary>
    public const string MenuLoop = "BG_menu";

    /// <summary>Livelier loop for the board; music clip 1.</summary>
    public const string PlayLoop = "BG_play";

    /// <summary>Cue names indexed as the sound player's clips, in <see cref="SoundCue"/> order.</summary>
    public static readonly string[] Cues = Enum.GetNames<SoundCue>();

    /// <summary>Music names indexed as the music player's clips (0 = menu).</summary>
    public static readonly string[] Music = [MenuLoop, PlayLoop];
}
