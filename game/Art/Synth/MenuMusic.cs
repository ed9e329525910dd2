using Facet.Platform.Services;
namespace Facet.Art.Synth;

/// <summary>
/// The music of every scene: F major, 92 bpm, four sections of 16 bars (2 min 47 s before it comes round), so a
/// level of three minutes hears it about once. A: the flute's tune over pad, piano and round bass, the kalimba
/// joining halfway. B: a bell tune over the relative minor's chords, the flute resting. A': the tune again, the bell
/// taking its first half and the flute its second with the bell above, the kalimba all through and the piano on
/// other beats. C: a breakdown (pad, bell, long bass notes), then the flute builds back into A.
/// </summary>
internal static class MenuMusic
{
    private static readonly Grid Beat = new(92, 64);

    private static readonly string[] ChordsA =
    [
        "F3 A3 C4 E4", "G3 A3 C4 E4", "F3 A3 C4 D4", "E3 G3 C4 E4",
        "F3 A3 Bb3 D4", "F3 G3 Bb3 D4", "F3 G3 C4", "E3 G3 Bb3 C4",
        "F3 A3 C4 E4", "G3 A3 C4 E4", "F3 A3 C4 D4", "F3 A3 Bb3 D4",
        "F3 G3 Bb3 D4", "G3 A3 C4 E4", "F3 A3 Bb3 D4", "F3 G3 C4/E3 G3 Bb3 C4",
    ];

    private static readonly string[] ChordsB =
    [
        "Bb3 D4 F4 A4", "A3 C4 E4 G4", "D3 F3 A3 C4", "G3 Bb3 D4 F4",
        "Bb3 D4 F4 A4", "C4 E4 G4 Bb4", "F3 A3 C4 E4", "D3 F3 A3 C4",
        "G3 Bb3 D4 F4", "A3 C4 E4 G4", "Bb3 D4 F4 A4", "G3 B3 D4 F4",
        "Bb3 D4 F4 A4", "A3 C#4 E4 G4", "D3 F3 A3 C4", "C4 E4 G4 Bb4",
    ];

    private static readonly string[] ChordsC =
    [
        "F3 A3 C4 E4", "Bb3 D4 F4 A4", "F3 A3 C4 E4", "Bb3 D4 F4 A4",
        "D3 F3 A3 C4", "G3 Bb3 D4 F4", "Bb3 D4 F4 A4", "C4 E4 G4 Bb4",
        "F3 A3 C4 E4", "A3 C4 E4 G4", "Bb3 D4 F4 A4", "F3 A3 C4 E4",
        "D3 F3 A3 C4", "G3 Bb3 D4 F4", "Bb3 C4 E4 G4", "C4 E4 G4 Bb4",
    ];

    // Pad voicings, one per bar; '/' splits a bar into two halves.
    private static readonly string[] Chords = [.. ChordsA, .. ChordsB, .. ChordsA, .. ChordsC];

    private const string TuneA =
        "A4:1 C5:1 F5:1.5 E5:.5 | G5:1.5 E5:.5 C5:1 A4:1 | D5:1 F5:1 A5:1.5 F5:.5 | G5:2 E5:1 R:1 |" +
        "F5:1 D5:.5 F5:.5 A5:1.5 G5:.5 | F5:1.5 D5:.5 Bb4:2 | C5:1 F5:1 G5:1.5 F5:.5 | E5:3 R:1 |" +
        "C6:1.5 A5:.5 F5:1 A5:1 | G5:1.5 E5:.5 C5:1 E5:1 | F5:1.5 E5:.5 D5:1 C5:1 | A5:2 F5:1 D5:1 |" +
        "Bb5:1.5 A5:.5 G5:1 D5:1 | E5:1.5 G5:.5 C6:1 A5:1 | Bb5:1 A5:.5 F5:.5 D5:1 F5:1 | G5:2 E5:1 R:1 |";

    private const string TuneB =
        "D5:1 F5:1 A5:2 | G5:1 E5:1 C5:2 | F5:1.5 E5:.5 D5:1 A4:1 | Bb4:1 D5:1 F5:2 |" +
        "F5:1 A5:1 D6:1.5 C6:.5 | Bb5:1 G5:1 E5:2 | A5:1.5 G5:.5 F5:1 C5:1 | D5:3 R:1 |" +
        "D5:1 F5:1 Bb5:1.5 A5:.5 | G5:1 E5:1 C6:2 | Bb5:1 A5:.5 G5:.5 F5:1 D5:1 | B4:1 D5:1 F5:1 G5:1 |" +
        "A5:1.5 F5:.5 D5:2 | C#5:1 E5:1 G5:1 A5:1 | F5:1.5 E5:.5 D5:1 A4:1 | Bb4:1 C5:1 E5:1 G5:1 |";

    // Above the tune's second half in A'.
    private const string CounterA =
        "C6:2 E6:2 | E6:2 C6:2 | D6:2 A5:2 | D6:2 Bb5:2 | D6:2 G5:2 | E6:2 C6:2 | D6:2 Bb5:2 | C6:2 E6:2 |";

    private const string BellC = "A5:2 C6:2 | D6:3 R:1 | C6:2 A5:2 | F5:3 R:1 | A5:2 F5:2 | Bb5:2 D6:2 | D6:2 C6:1 A5:1 | G5:3 R:1 |";

    private const string FluteC =
        "C5:1 F5:1 A5:1.5 G5:.5 | E5:1 G5:1 C6:2 | D6:1.5 C6:.5 Bb5:1 A5:1 | A5:2 G5:1 F5:1 |" +
        "F5:1 A5:1 D6:1.5 C6:.5 | Bb5:1 A5:1 G5:1 F5:1 | G5:1.5 A5:.5 Bb5:1 G5:1 | E5:2 G5:1 R:1 |";

    private const string BassA =
        "F2:2 C3:1.5 F2:.5 | A2:2 E2:1.5 A2:.5 | D2:2 A2:1.5 D3:.5 | E2:2 G2:1.5 C3:.5 |" +
        "Bb1:2 F2:1.5 Bb1:.5 | G2:2 D2:1.5 G2:.5 | C2:2 G2:1.5 C3:.5 | C2:2 G2:1 E2:1 |" +
        "F2:2 C3:1.5 F2:.5 | A2:2 E2:1.5 A2:.5 | D2:2 A2:1.5 D3:.5 | Bb1:2 F2:1.5 Bb1:.5 |" +
        "G2:2 D2:1.5 G2:.5 | A2:2 E2:1.5 A2:.5 | Bb1:2 F2:1.5 Bb1:.5 | C2:2 G2:1 E2:1 |";

    private const string BassB =
        "Bb1:2 F2:1.5 Bb1:.5 | A1:2 E2:1.5 A1:.5 | D2:2 A2:1.5 D2:.5 | G1:2 D2:1.5 G1:.5 |" +
        "Bb1:2 F2:1.5 Bb1:.5 | C2:2 G2:1.5 C2:.5 | F2:2 C3:1.5 F2:.5 | D2:2 A2:1.5 D2:.5 |" +
        "G1:2 D2:1.5 G1:.5 | A1:2 E2:1.5 A1:.5 | Bb1:2 F2:1.5 Bb1:.5 | G1:2 D2:1.5 G1:.5 |" +
        "Bb1:2 F2:1.5 Bb1:.5 | A1:2 E2:1.5 A1:.5 | D2:2 A2:1.5 D2:.5 | C2:2 G2:1 E2:1 |";

    private const string BassC =
        "F2:4 | Bb1:4 | F2:4 | Bb1:4 | D2:4 | G1:4 | Bb1:4 | C2:4 |" +
        "F2:2 C3:1.5 F2:.5 | A1:2 E2:1.5 A1:.5 | Bb1:2 F2:1.5 Bb1:.5 | F2:2 C3:1.5 F2:.5 |" +
        "D2:2 A2:1.5 D2:.5 | G1:2 D2:1.5 G1:.5 | Bb1:2 F2:1.5 Bb1:.5 | C2:2 G2:1 E2:1 |";

    // The tune's halves, for A' to hand from one voice to the other.
    private static readonly string TuneAFirst = string.Join('|', TuneA.Split('|')[..8]) + '|';
    private static readonly string TuneASecond = string.Join('|', TuneA.Split('|')[8..]);

    private static readonly string Flute = TuneA + Rests(16) + Rests(8) + TuneASecond + Rests(8) + FluteC;
    private static readonly string Bell = Rests(16) + TuneB + Transposed(TuneAFirst, 12) + CounterA + BellC + Rests(8);
    private static readonly string BassLine = BassA + BassB + BassA + BassC;

    private static string Rests(int bars) => string.Concat(Enumerable.Repeat("R:4 | ", bars));

    // The same notes an octave (or any number of semitones) up, written back in the part's notation.
    private static string Transposed(string part, int semitones) => string.Join(' ', part.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries)
        .Select(t => t.StartsWith('R') ? t : Score.Name(Score.Midi(t[..t.IndexOf(':')]) + semitones) + t[t.IndexOf(':')..])) + " ";

    internal static Grid Grid => Beat;
    internal static double MelodyBeats => Score.Length(Flute);
    internal static double BellBeats => Score.Length(Bell);
    internal static double BassBeats => Score.Length(BassLine);

    // Where each part plays, by bar.
    private static bool PianoIn(int bar) => bar < 48 || bar >= 56;
    private static bool ArpIn(int bar) => bar is >= 8 and < 48 or >= 60;
    private static bool InB(int bar) => bar is >= 16 and < 32;
    private static bool OffBeats(int bar) => bar is >= 16 and < 48;

    public static float[] Build()
    {
        var a = new Arrangement(Beat);
        AddPad(a.Track((d, at, hz, gate, vel) => Voices.Pad(d, at, hz, gate, vel, cutoff: 1000), 1.1, 0.30f, 0.5f));
        AddPiano(a.Track(Voices.EPiano, 0.4, 0.22f, 0.45f));
        AddArp(a.Track((d, at, hz, _, vel) => Voices.Pluck(d, at, hz, vel, tau: 0.35), 1.8, 0.16f, 0.6f));
        var flute = a.Track((d, at, hz, gate, vel) => Voices.Flute(d, at, hz, gate, vel, new Rng((ulong)hz)), 0.4, 0.34f, 0.4f);
        a.Play(flute.WithEcho(Beat.Seconds(0.75), 0.3f, 0.22f), Score.Parse(Flute, 0.8f), 0.92);
        var bell = a.Track((d, at, hz, _, vel) => Voices.Pluck(d, at, hz, vel, tau: 0.7), 3.6, 0.24f, 0.55f);
        a.Play(bell.WithEcho(Beat.Seconds(1.5), 0.25f, 0.2f), Score.Parse(Bell, 0.75f), 1.0);
        a.Play(a.Track(Voices.Bass, 0.2, 0.42f, 0.05f), Score.Parse(BassLine, 0.8f), 0.9);
        return a.Render(peak: 0.69f);
    }

    private static IEnumerable<(int Bar, double Beat, double Beats, int[] Notes)> Harmony()
    {
        for (int bar = 0; bar < Chords.Length; bar++)
        {
            string[] halves = Chords[bar].Split('/');
            double len = 4.0 / halves.Length;
            for (int h = 0; h < halves.Length; h++)
                yield return (bar, bar * 4 + h * len, len, Score.Chord(halves[h]));
        }
    }

    private static void AddPad(Track pad)
    {
        foreach (var (_, beat, beats, notes) in Harmony())
            foreach (int m in notes)
                pad.Play(Beat.At(beat), m, Beat.Seconds(beats) * 0.98, 0.5f);
    }

    // Soft comping: the chord on the one and on the "and" of three; in B and A' on the one and the "and" of two.
    private static void AddPiano(Track piano)
    {
        foreach (var (bar, beat, beats, notes) in Harmony())
        {
            if (!PianoIn(bar)) continue;
            double second = OffBeats(bar) ? 1.5 : 2.5;
            foreach (double hit in beats > 2 ? new[] { 0.0, second } : [0.0])
            {
                double gate = Beat.Seconds(hit == 0 && beats > 2 ? second - 0.2 : 1.3);
                for (int k = 0; k < notes.Length; k++)
                {
                    // A slight strum, low note first, sounds played rather than stamped.
                    int at = Beat.At(beat + hit) + k * Sound.Samples(0.012);
                    piano.Play(at, notes[k] + 12, gate, hit == 0 ? 0.55f : 0.4f);
                }
            }
        }
    }

    // Eighth-note kalimba arpeggio, where the tune wants it.
    private static void AddArp(Track pluck)
    {
        int[] pattern = [0, 1, 2, 3, 1, 2, 3, 2];
        foreach (var (bar, beat, beats, notes) in Harmony())
        {
            if (!ArpIn(bar)) continue;
            for (int e = 0; e < (int)(beats * 2); e++)
            {
                int m = notes[pattern[e % pattern.Length] % notes.Length] + 24;
                float vel = e % 2 == 0 ? 0.6f : 0.4f;
                pluck.Play(Beat.At(beat + e * 0.5), m, 0, vel);
            }
        }
    }
}
