namespace Facet.Art;

/// <summary>Names of the synthesised clips: the ten cues in clip-index order, and the music loops.</summary>
public static class SoundNames
{
    public const string Click = "Click";
    public const string JewelCrash = "JewelCrash";
    public const string LockCrash = "LockCrash";
    public const string IceCrash = "IceCrash";
    public const string Win = "Win";
    public const string Lose = "Lose";
    public const string StarIn = "StarIn";
    public const string Fire = "Fire";
    public const string Gun = "Gun";
    public const string Boom = "Boom";

    /// <summary>Calm menu loop; music clip 0.</summary>
    public const string BG_menu = "BG_menu";

    /// <summary>Livelier loop for the board; music clip 1.</summary>
    public const string BG_play = "BG_play";

    /// <summary>Cue names indexed as the sound player's clips (0 = Click .. 9 = Boom).</summary>
    public static readonly string[] Cues = [Click, JewelCrash, LockCrash, IceCrash, Win, Lose, StarIn, Fire, Gun, Boom];

    /// <summary>Music names indexed as the music player's clips (0 = menu).</summary>
    public static readonly string[] Music = [BG_menu, BG_play];
}
