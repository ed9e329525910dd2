namespace Facet.Art;

/// <summary>The game's sound cues; the value is the cue's index among the sound player's clips.</summary>
public enum SoundCue
{
    Click = 0,
    JewelCrash = 1,
    LockCrash = 2,
    IceCrash = 3,
    Win = 4,
    Lose = 5,
    StarIn = 6,
    Fire = 7,
    Gun = 8,
    Boom = 9,
}
