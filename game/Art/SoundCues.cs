namespace Facet.Art;

/// <summary>
/// The game's sound cues, each described once: its name, what it is for and so how loud it is made, and the code that
/// makes it. A row's place is its clip index; the named cues (<see cref="SoundCue"/>) come first, at their values. The
/// synthesis, the sound player and the tools all read it: an added cue is a row here and its synthesis.
/// </summary>
public static class SoundCues
{
    /// <summary>What a cue is for; cues of one role are made equally loud.</summary>
    public enum Role { Board, Power, Result, Interface }

    /// <param name="Name">The clip's name: a named cue's is its <see cref="SoundCue"/> name.</param>
    public readonly record struct Row(string Name, Role Role, Func<float[]> Make)
    {
        /// <summary>The clip's loudness as made (integrated LUFS).</summary>
        public double Loudness => Target(Role);
    }

    /// <summary>In clip order.</summary>
    public static readonly Row[] Rows =
    [
        new(nameof(SoundCue.Click), Role.Interface, Synth.Cues.Click),
        new(nameof(SoundCue.JewelCrash), Role.Board, Synth.Cues.JewelCrash),
        new(nameof(SoundCue.LockCrash), Role.Board, Synth.Cues.LockCrash),
        new(nameof(SoundCue.IceCrash), Role.Board, Synth.Cues.IceCrash),
        new(nameof(SoundCue.Win), Role.Result, Synth.Cues.Win),
        new(nameof(SoundCue.Lose), Role.Result, Synth.Cues.Lose),
        new(nameof(SoundCue.StarIn), Role.Result, Synth.Cues.StarIn),
        new(nameof(SoundCue.Fire), Role.Power, Synth.Cues.Fire),
        new(nameof(SoundCue.Gun), Role.Power, Synth.Cues.Gun),
        new(nameof(SoundCue.Boom), Role.Power, Synth.Cues.Boom),
    ];

    public static Row Of(SoundCue cue) => Rows[(int)cue];

    /// <summary>A cue's clip index by its name; -1 when no row has it.</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < Rows.Length; i++)
            if (Rows[i].Name == name) return i;
        return -1;
    }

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
