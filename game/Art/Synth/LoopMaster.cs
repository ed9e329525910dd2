namespace Facet.Art.Synth;

/// <summary>One part of a loop: how to render it, its level in the mix and how much of it goes to the room.</summary>
internal readonly record struct Part(Action<float[]> Render, float Gain, float Send);

/// <summary>
/// Renders the parts of a loop side by side, adds a shared room, and folds the tail (ringing notes, echoes,
/// reverb) back onto the head, so the end joins the start exactly as a looping player plays it.
/// </summary>
internal static class LoopMaster
{
    public static float[] Render(Grid grid, Part[] parts, float peak, double tailSeconds = 4.0,
        double room = 0.82, double damping = 0.4, float roomLevel = 0.9f)
    {
        int length = grid.LoopSamples + Sound.Samples(tailSeconds);
        var buffers = new float[parts.Length][];
        Parallel.For(0, parts.Length, i =>
        {
            var sw = System.Diagnostics.Stopwatch.StartNew();
            buffers[i] = new float[length];
            parts[i].Render(buffers[i]);
            Console.WriteLine($"TMP part {i} {sw.Elapsed.TotalMilliseconds:F1}");
        });

        var sw2 = System.Diagnostics.Stopwatch.StartNew();
        // Summed in a fixed order so the result never depends on thread timing.
        var dry = new float[length];
        var send = new float[length];
        for (int i = 0; i < parts.Length; i++)
        {
            Mix.Add(dry, buffers[i], parts[i].Gain);
            Mix.Add(send, buffers[i], parts[i].Gain * parts[i].Send);
        }
        Console.WriteLine($"TMP sum {sw2.Elapsed.TotalMilliseconds:F1}");
        var w = Effects.Reverb(send, room, damping);
        Console.WriteLine($"TMP reverb {sw2.Elapsed.TotalMilliseconds:F1}");
        Mix.Add(dry, w, roomLevel);
        Filter.RemoveDc(dry);

        var loop = Mix.Wrap(dry, grid.LoopSamples);
        Mix.Normalize(loop, peak);
        Mix.SoftLimit(loop, knee: peak * 0.9f, ceiling: 0.98f);
        Console.WriteLine($"TMP end {sw2.Elapsed.TotalMilliseconds:F1}");
        return loop;
    }

    /// <summary>Plays each note of a part; <paramref name="legato"/> is the held fraction of each note's length.</summary>
    public static void Play(float[] dst, Grid grid, IEnumerable<Note> notes, double legato, NoteCache voice)
    {
        foreach (var n in notes)
            voice.Play(dst, grid.At(n.Beat), n.Midi, grid.Seconds(n.Beats) * legato, n.Vel);
    }

    /// <summary>A single hit rendered once into its own buffer, to be added in many times.</summary>
    public static float[] Hit(double seconds, Action<float[]> render)
    {
        var b = new float[Sound.Samples(seconds)];
        render(b);
        return b;
    }
}
