namespace Facet.Art;

/// <summary>Names of the synthesised clips: each cue's clip is named after its <see cref="SoundCue"/>, and the music loops.</summary>
public static class SoundNames
{
    /// <summary>The music of every scene; music clip 0.</summary>
    public const string MenuLoop = "BG_menu";

    /// <summary>Livelier loop for the board; music clip 1.</summary>
    public const string PlayLoop = "BG_play";

    /// <summary>Cue names indexed as the sound player's clips, in <see cref="SoundCue"/> order.</summary>
    public static readonly string[] Cues = [.. SoundCues.Rows.Select(r => r.Name)];

    /// <summary>Music names indexed as the music player's clips (0 = menu).</summary>
    public static readonly string[] Music = [MenuLoop, PlayLoop];
}
