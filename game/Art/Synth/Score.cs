namespace Facet.Art.Synth;

/// <summary>One note of a part: start and length in beats, MIDI pitch, velocity.</summary>
internal readonly record struct Note(double Beat, double Beats, int Midi, float Vel);

/// <summary>
/// Tiny text notation for parts: "C5:1 A4:.5 R:2" (name:beats, R = rest, '|' bar lines ignored).
/// Keeps the tunes readable as music rather than as tables of numbers.
/// </summary>
internal static class Score
{
    public static List<Note> Parse(string text, float vel = 1f)
    {
        var notes = new List<Note>();
        double beat = 0;
        foreach (string token in text.Split([' ', '|', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            string name = token[..colon];
            double beats = double.Parse(token[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            if (name != "R") notes.Add(new Note(beat, beats, Midi(name), vel));
            beat += beats;
        }
        return notes;
    }

    /// <summary>Total length of a part in beats (rests included).</summary>
    public static double Length(string text)
    {
        double beats = 0;
        foreach (string token in text.Split([' ', '|', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
            beats += double.Parse(token[(token.IndexOf(':') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        return beats;
    }

    /// <summary>"C4", "F#3", "Bb2" to MIDI (C4 = 60).</summary>
    public static int Midi(string name)
    {
        int semi = name[0] switch { 'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, _ => 11 };
        int i = 1;
        if (name[i] == '#') { semi++; i++; }
        else if (name[i] == 'b') { semi--; i++; }
        return 12 * (int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture) + 1) + semi;
    }

    /// <summary>MIDI to a name <see cref="Midi"/> reads back (sharps for the black keys).</summary>
    public static string Name(int midi)
    {
        string[] names = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];
        return names[midi % 12] + (midi / 12 - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public static int[] Chord(string names) =>
        names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Midi).ToArray();
}

/// <summary>Tempo grid of a loop: beats to samples, and the exact loop length.</summary>
internal sealed class Grid(double bpm, int bars, int beatsPerBar = 4)
{
    public double Bpm { get; } = bpm;
    public int Bars { get; } = bars;
    public int BeatsPerBar { get; } = beatsPerBar;
    public double SecondsPerBeat => 60.0 / Bpm;
    public double TotalBeats => Bars * BeatsPerBar;
    public int LoopSamples => At(TotalBeats);

    public int At(double beat) => (int)Math.Round(beat * SecondsPerBeat * Sound.Rate);
    public double Seconds(double beats) => beats * SecondsPerBeat;
}
