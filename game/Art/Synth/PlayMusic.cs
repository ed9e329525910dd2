/*
 * Composes a 32-second music loop as sample data. Build routes the parts through one Arrangement:
 * the Add methods walk the bars of Beat and turn chords and step patterns into hits and notes at
 * sample positions, while the lead comes from parsing the Melody string. The pitched parts read
 * Chords by bar index and every part takes its timing from Beat, which keeps harmony and rhythm
 * aligned. Tracks are filled first, and Render then yields the returned buffer.
 */
using Facet.Platform.Services;
namespace Facet.Art.Synth;

/// <summary>The livelier play loop: C major, 120 bpm, 16 bars with soft drums, plucky bass, arpeggio and lead.</summary>
internal static class PlayMusic
{
    /// <summary>
    /// At 120 bpm a beat is 0.5 s, so 16 bars of 4 beats last 32 s, or 1,411,200 samples. Bass,
    /// arpeggio and pad index Chords by bar, so more bars than rows there would throw.
    /// </summary>
    private static readonly Grid Beat = new(120, 16);

    // Chord tones per bar and the bass root (MIDI) under it.
    private static readonly (string Tones, int Root)[] Chords =
    [
        ("C4 E4 G4", 36), ("B3 D4 G4", 35), ("C4 E4 A4", 33), ("C4 F4 A4", 41),
        ("C4 E4 G4", 36), ("B3 D4 G4", 43), ("C4 F4 A4", 41), ("B3 D4 G4", 43),
        ("C4 E4 A4", 33), ("C4 F4 A4", 41), ("C4 E4 G4", 36), ("B3 D4 G4", 43),
        ("C4 E4 A4", 33), ("C4 F4 A4", 41), ("C4 D4 F4 A4", 38), ("B3 D4 F4 G4", 43),
    ];

    /// <summary>
    /// Adds up to 64 beats, matching the grid's 16 bars. Parse skips bar lines without checking
    /// them, so one wrong length shifts all later notes. A '|' at a fragment's end also separates
    /// tokens: without it "D5:1" and "C5:.5" would join and fail to parse.
    /// </summary>
    private const string Melody =
        "E5:.5 G5:.5 C6:1 B5:.5 G5:.5 E5:1 | D5:.5 G5:.5 B5:1 A5:.5 G5:.5 D5:1 |" +
        "C5:.5 E5:.5 A5:1 G5:.5 E5:.5 C5:1 | C6:1.5 A5:.5 F5:1 R:1 |" +
        "E5:.5 G5:.5 C6:1 D6:.5 C6:.5 G5:1 | B5:.5 D6:.5 G5:1 A5:.5 B5:.5 D6:1 |" +
        "C6:1 A5:1 F5:.5 G5:.5 A5:1 | B5:1.5 A5:.5 G5:1 R:1 |" +
        "A5:1 E5:.5 A5:.5 C6:1 B5:1 | A5:1 F5:.5 A5:.5 C6:2 |" +
        "G5:1 E5:.5 G5:.5 C6:1 E6:1 | D6:1.5 B5:.5 G5:2 |" +
        "C6:1 B5:.5 A5:.5 E5:1 A5:1 | F5:.5 A5:.5 C6:1 A5:1 F5:1 |" +
        "D6:1 C6:.5 A5:.5 F5:1 A5:1 | G5:1 A5:.5 B5:.5 D6:1 R:1";

    internal static Grid Grid => Beat;
    internal static double MelodyBeats => Score.Length(Melody);

    public static float[] Build()
    {
        var a = new Arrangement(Beat);
        AddDrums(a.Kit(0.5f, 0.12f));
        // The second argument exceeds what each voice can write past its gate: 0.1 s against 0.08
        // for this bass, 0.85 against 5 * 0.16 = 0.8 for the arpeggio, 1.1 against 1.0 for the
        // pad.
        AddBass(a.Track(Voices.PluckBass, 0.1, 0.38f, 0.0f));
        AddArp(a.Track((d, at, hz, _, vel) => Voices.Pluck(d, at, hz, vel, tau: 0.16), 0.85, 0.13f, 0.5f));
        AddPad(a.Track((d, at, hz, gate, vel) => Voices.Pad(d, at, hz, gate, vel, cutoff: 1400), 1.1, 0.14f, 0.6f));
        var lead = a.Track(Voices.Lead, 0.2, 0.26f, 0.35f).WithEcho(Beat.Seconds(0.75), 0.28f, 0.2f);
        a.Play(lead, Score.Parse(Melody, 0.75f), 0.85);
        return a.Render(peak: 0.62f, room: 0.75, roomLevel: 0.7f);
    }

    private static void AddDrums(Track kit)
    {
        // A few takes of each noisy hit, rotated, so the kit does not sound stamped.
        var rng = new Rng(0x64727573);
        float[] kick = Clip(1.0, b => Drums.Kick(b, 0, 1f));
        // The noisy hits share one fixed-seed generator, so changing the order or number of takes
        // also changes the sound of those rendered later.
        float[][] snares = Takes(2, 0.35, b => Drums.Snare(b, 0, 1f, rng));
        float[][] hats = Takes(4, 0.18, b => Drums.Hat(b, 0, 1f, rng));
        float[] openHat = Clip(0.65, b => Drums.Hat(b, 0, 1f, rng, tau: 0.09));
        float[][] shakers = Takes(4, 0.09, b => Drums.Shaker(b, 0, 1f, rng));
        for (int bar = 0; bar < Beat.Bars; bar++)
        {
            double b0 = bar * 4;
            kit.Hit(Beat.At(b0), kick, 0.9f);
            kit.Hit(Beat.At(b0 + 2), kick, 0.8f);
            if (bar % 2 == 1) kit.Hit(Beat.At(b0 + 2.5), kick, 0.45f);
            kit.Hit(Beat.At(b0 + 1), snares[0], 0.45f);
            kit.Hit(Beat.At(b0 + 3), snares[1], 0.5f);
            for (int s = 0; s < 8; s++)
            {
                bool off = s % 2 == 1;
                // The open hat replaces the last eighth of each fourth bar. With four takes, bar *
                // 8 drops out of the remainder and the choice is just s % 4; a count that does not
                // divide 8 would shift the rotation from bar to bar.
                float[] hat = off && s == 7 && bar % 4 == 3 ? openHat : hats[(bar * 8 + s) % hats.Length];
                kit.Hit(Beat.At(b0 + s * 0.5), hat, off ? 0.32f : 0.16f);
            }
            for (int s = 0; s < 16; s++)
                kit.Hit(Beat.At(b0 + s * 0.25), shakers[s % shakers.Length], s % 4 == 2 ? 0.12f : 0.06f);
        }
    }

    private static float[] Clip(double seconds, Action<float[]> render)
    {
        var b = new float[Sound.Samples(seconds)];
        render(b);
        return b;
    }

    private static float[][] Takes(int count, double seconds, Action<float[]> render)
    {
        var takes = new float[count][];
        for (int i = 0; i < count; i++) takes[i] = Clip(seconds, render);
        return takes;
    }

    // Eighth-note pulse: root, octave and fifth.
    private static void AddBass(Track bass)
    {
        int[] pattern = [0, 0, 12, 0, 0, 12, 0, 7];
        for (int bar = 0; bar < Beat.Bars; bar++)
            for (int e = 0; e < 8; e++)
            {
                int m = Chords[bar].Root + pattern[e];
                // A gate of 0.42 beats is 0.21 s, which lifts the key 40 ms before the next eighth
                // note.
                bass.Play(Beat.At(bar * 4 + e * 0.5), m, Beat.Seconds(0.42), e % 2 == 0 ? 0.9f : 0.7f);
            }
    }

    // Sixteenth-note pluck arpeggio over the chord and its octave.
    private static void AddArp(Track pluck)
    {
        int[] pattern = [0, 1, 2, 3, 4, 3, 2, 1];
        for (int bar = 0; bar < Beat.Bars; bar++)
        {
            int[] t = Score.Chord(Chords[bar].Tones);
            int[] ext = [.. t, .. t.Select(x => x + 12)];
            for (int s = 0; s < 16; s++)
            {
                // For C4 E4 G4, ext is 60 64 67 72 76 79, and the pattern plays 72 76 79 84 88 84
                // 79 76. The remainder only matters for chords of one or two tones, where ext has
                // fewer than five entries.
                int m = ext[pattern[s % 8] % ext.Length] + 12;
                pluck.Play(Beat.At(bar * 4 + s * 0.25), m, 0, s % 4 == 0 ? 0.6f : 0.38f);
            }
        }
    }

    private static void AddPad(Track pad)
    {
        for (int bar = 0; bar < Beat.Bars; bar++)
            foreach (int m in Score.Chord(Chords[bar].Tones))
                pad.Play(Beat.At(bar * 4), m, Beat.Seconds(3.9), 0.5f);
    }
}
