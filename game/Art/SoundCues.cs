namespace Facet.Art;

/// <summary>
/// The game's sound cues, each described once: its clip index and name (<see cref="SoundCue"/>), what it is for and
/// so how loud it is made, and the code that makes it. The synthesis, the sound player and the tools all read it.
/// </summary>
public static class SoundCues
{
    /// <summary>What a cue is for; cues of one role are made equally loud.</summary>
    public enum Role { Board, Power, Result, Interface }

    public readonly record struct Row(SoundCue Cue, Role Role, Func<float[]> Make)
    {
        public string Name => Cue.ToString();
        /// <summary>The clip's loudness as made (integrated LUFS).</summary>
        public double Loudness => Target(Role);
    }

    /// <summary>In clip order.</summary>
    public static readonly Row[] Rows =
    [
        new(SoundCue.Click, Role.Interface, Synth.Cues.Click),
        new(SoundCue.JewelCrash, Role.Board, Synth.Cues.JewelCrash),
        new(SoundCue.LockCrash, Role.Board, Synth.Cues.LockCrash),
        new(SoundCue.IceCrash, Role.Board, Synth.Cues.IceCrash),
        new(SoundCue.Win, Role.Result, Synth.Cues.Win),
        new(SoundCue.Lose, Role.Result, Synth.Cues.Lose),
        new(SoundCue.StarIn, Role.Result, Synth.Cues.StarIn),
        new(SoundCue.Fire, Role.Power, Synth.Cues.Fire),
        new(SoundCue.Gun, Role.Power, Synth.Cues.Gun),
        new(SoundCue.Boom, Role.Power, Synth.Cues.Boom),
    ];

    public static Row Of(SoundCue cue) => Rows[(int)cue];

    /// <summary>
    /// Loudness by role, within 2 LU of each other: the level's outcome a little above the board's many small
    /// sounds, the powers between them, a button as present as a crash (it plays over the music alone).
    /// </summary>
    public static double Target(Role role) => role switch
    {
        Role.Board => -18,
        Role.Power => -17,
        Role.Result => -16,
        _ => -18,
    };
}
