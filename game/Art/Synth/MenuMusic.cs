/*
 * Composes the menu loop from chord, melody and bass text and renders it through an Arrangement.
 * Build creates one track per instrument, fills each with notes and calls Render last, when the
 * tracks are complete. Pad, piano and arpeggio take their notes from Harmony, so a chord edit
 * reaches all three, while melody and bass are separate scores that must be kept in tune with it
 * by hand. Positions are counted in beats from the loop start and converted by the shared grid.
 */
using Facet.Platform.Services;
namespace Facet.Art.Synth;

/// <summary>The calm menu loop: F major, 92 bpm, 16 bars of pad, electric piano, flute melody and round bass.</summary>
internal static class MenuMusic
{
    /// <summary>
    /// The 16 bars of 4 beats make 64 beats. Chords needs one entry per bar, and both scores have
    /// to add up to the same 64.
    /// </summary>
    private static readonly Grid Beat = new(92, 16);

    // Pad voicings, one per bar; '/' splits a bar into two halves.
    private static readonly string[] Chords =
    [
        "F3 A3 C4 E4", "G3 A3 C4 E4", "F3 A3 C4 D4", "E3 G3 C4 E4",
        "F3 A3 Bb3 D4", "F3 G3 Bb3 D4", "F3 G3 C4", "E3 G3 Bb3 C4",
        "F3 A3 C4 E4", "G3 A3 C4 E4", "F3 A3 C4 D4", "F3 A3 Bb3 D4",
        "F3 G3 Bb3 D4", "G3 A3 C4 E4", "F3 A3 Bb3 D4", "F3 G3 C4/E3 G3 Bb3 C4",
    ];

    /// <summary>
    /// Each token is a note and its length in beats, with R for a rest. The lengths in a bar add up
    /// to 4, as in 1 + 1 + 1.5 + .5; a bar that misses this shifts the notes after it.
    /// </summary>
    private const string Melody =
        "A4:1 C5:1 F5:1.5 E5:.5 | G5:1.5 E5:.5 C5:1 A4:1 | D5:1 F5:1 A5:1.5 F5:.5 | G5:2 E5:1 R:1 |" +
        "F5:1 D5:.5 F5:.5 A5:1.5 G5:.5 | F5:1.5 D5:.5 Bb4:2 | C5:1 F5:1 G5:1.5 F5:.5 | E5:3 R:1 |" +
        "C6:1.5 A5:.5 F5:1 A5:1 | G5:1.5 E5:.5 C5:1 E5:1 | F5:1.5 E5:.5 D5:1 C5:1 | A5:2 F5:1 D5:1 |" +
        "Bb5:1.5 A5:.5 G5:1 D5:1 | E5:1.5 G5:.5 C6:1 A5:1 | Bb5:1 A5:.5 F5:.5 D5:1 F5:1 | G5:2 E5:1 R:1";

    private const string BassLine =
        "F2:2 C3:1.5 F2:.5 | A2:2 E2:1.5 A2:.5 | D2:2 A2:1.5 D3:.5 | E2:2 G2:1.5 C3:.5 |" +
        "Bb1:2 F2:1.5 Bb1:.5 | G2:2 D2:1.5 G2:.5 | C2:2 G2:1.5 C3:.5 | C2:2 G2:1 E2:1 |" +
        "F2:2 C3:1.5 F2:.5 | A2:2 E2:1.5 A2:.5 | D2:2 A2:1.5 D3:.5 | Bb1:2 F2:1.5 Bb1:.5 |" +
        "G2:2 D2:1.5 G2:.5 | A2:2 E2:1.5 A2:.5 | Bb1:2 F2:1.5 Bb1:.5 | C2:2 G2:1 E2:1";

    internal static Grid Grid => Beat;
    /// <summary>
    /// Together with BassBeats this exposes the score lengths, so they can be compared with the 64
    /// beats of the grid.
    /// </summary>
    internal static double MelodyBeats => Score.Length(Melody);
    internal static double BassBeats => Score.Length(BassLine);

    public static float[] Build()
    {
        var a = new Arrangement(Beat);
        AddPad(a.Track((d, at, hz, gate, vel) => Voices.Pad(d, at, hz, gate, vel, cutoff: 1000), 1.1, 0.30f, 0.5f));
        AddPiano(a.Track(Voices.EPiano, 0.4, 0.22f, 0.45f));
        // Pluck takes no gate, so the lambda drops it and tau alone sets the ring; AddArp can
        // therefore pass 0.
        AddArp(a.Track((d, at, hz, _, vel) => Voices.Pluck(d, at, hz, vel, tau: 0.35), 1.8, 0.16f, 0.6f));
        // The noise seed is the pitch cut to a whole number, 440 for A4, so it depends on the note
        // and not on the order of rendering.
        var flute = a.Track((d, at, hz, gate, vel) => Voices.Flute(d, at, hz, gate, vel, new Rng((ulong)hz)), 0.4, 0.34f, 0.4f);
        a.Play(flute.WithEcho(Beat.Seconds(0.75), 0.3f, 0.22f), Score.Parse(Melody, 0.8f), 0.92);
        a.Play(a.Track(Voices.Bass, 0.2, 0.42f, 0.05f), Score.Parse(BassLine, 0.8f), 0.9);
        return a.Render(peak: 0.6f);
    }

    /// <summary>
    /// Yields start beat, length and notes for each chord. The last bar is split, so it gives two
    /// chords of 2 beats, at beats 60 and 62. The iterator is lazy and parses the chords again for
    /// each part that walks it.
    /// </summary>
    private static IEnumerable<(double Beat, double Beats, int[] Notes)> Harmony()
    {
        for (int bar = 0; bar < Chords.Length; bar++)
        {
            string[] halves = Chords[bar].Split('/');
            double len = 4.0 / halves.Length;
            for (int h = 0; h < halves.Length; h++)
                yield return (bar * 4 + h * len, len, Score.Chord(halves[h]));
        }
    }

    private static void AddPad(Track pad)
    {
        foreach (var (beat, beats, notes) in Harmony())
            foreach (int m in notes)
                pad.Play(Beat.At(beat), m, Beat.Seconds(beats) * 0.98, 0.5f);
    }

    // Soft comping: the chord on the one, and again on the "and" of three.
    private static void AddPiano(Track piano)
    {
        foreach (var (beat, beats, notes) in Harmony())
        {
            // A half-bar chord gets a single hit, since one at 2.5 would fall outside its 2 beats.
            foreach (double hit in beats > 2 ? new[] { 0.0, 2.5 } : [0.0])
            {
                double gate = Beat.Seconds(hit == 0 && beats > 2 ? 2.3 : 1.3);
                for (int k = 0; k < notes.Length; k++)
                {
                    // A slight strum, low note first, sounds played rather than stamped.
                    int at = Beat.At(beat + hit) + k * Sound.Samples(0.012);
                    // Raised an octave above the pad, which plays the same notes as written.
                    piano.Play(at, notes[k] + 12, gate, hit == 0 ? 0.55f : 0.4f);
                }
            }
        }
    }

    // Eighth-note kalimba arpeggio, only in the second half so the loop grows and then relaxes.
    private static void AddArp(Track pluck)
    {
        // Steps index into the chord and wrap on its size: with the three notes F3 G3 C4, step 3
        // returns to F3. A half-bar chord uses only the first four steps.
        int[] pattern = [0, 1, 2, 3, 1, 2, 3, 2];
        foreach (var (beat, beats, notes) in Harmony())
        {
            // Beat 32 is the start of the ninth bar.
            if (beat < 32) continue;
            for (int e = 0; e < (int)(beats * 2); e++)
            {
                int m = notes[pattern[e % pattern.Length] % notes.Length] + 24;
                float vel = e % 2 == 0 ? 0.6f : 0.4f;
                pluck.Play(Beat.At(beat + e * 0.5), m, 0, vel);
            }
        }
    }
}
