/*
 * Times six builds of the full clip set, then walks the clips of the first build, rebuilding each
 * alone for its own time, measuring its samples and saving it. One stopwatch serves all timings,
 * so each reading is taken before other work starts.
 */
using System.Diagnostics;
using Facet.Art;
using Facet.Art.Synth;
using Facet.Platform.Audio;

// Writes every clip as a WAV and prints its level figures and the build time.
// Usage: soundcheck [output directory]   (default: soundcheck-out)
string outDir = args.Length > 0 ? args[0] : "soundcheck-out";
Directory.CreateDirectory(outDir);

// The first build also pays for JIT compilation, so it is kept out of the median.
var sw = Stopwatch.StartNew();
var sounds = SoundBook.BuildAll();
double cold = sw.Elapsed.TotalMilliseconds;
var times = new List<double>();
for (int run = 0; run < 5; run++)
{
    sw.Restart();
    SoundBook.BuildAll();
    times.Add(sw.Elapsed.TotalMilliseconds);
}
// Sorted, the five times have the best at index 0 and the median at index 2; another run count
// needs another index.
times.Sort();
Console.WriteLine($"BuildAll: first {cold:F0} ms, then median {times[2]:F0} ms (best {times[0]:F0}) on {Environment.ProcessorCount} cores");

Console.WriteLine($"{"clip",-11} {"sec",6} {"peak",6} {"rms",6} {"alone ms",8}  seam");
foreach (PcmSound s in sounds)
{
    sw.Restart();
    SoundBook.Build(s.Name);
    double alone = sw.Elapsed.TotalMilliseconds;
    float[] x = s.Samples;
    // Max and Average throw on an empty array, so a clip needs at least one sample.
    float peak = x.Max(v => Math.Abs(v));
    double rms = Math.Sqrt(x.Average(v => (double)v * v));
    bool loop = SoundNames.Music.Contains(s.Name);
    // In a loop the first sample follows the last, so that jump is judged against the steps inside
    // the clip.
    string seam = loop
        ? $"loop jump {Math.Abs(x[^1] - x[0]):F4} (largest step inside {MaxStep(x):F4})"
        : $"ends {Math.Abs(x[0]):F4} / {Math.Abs(x[^1]):F4}";
    Console.WriteLine($"{s.Name,-11} {s.Duration,6:F2} {peak,6:F3} {rms,6:F3} {alone,8:F0}  {seam}");
    File.WriteAllBytes(Path.Combine(outDir, s.Name + ".wav"), WavWriter.ToWav(s));
    if (loop)
    {
        // Two passes back to back: listening across the join is the real loop test.
        var twice = new PcmSound(s.Name, [.. x, .. x], s.SampleRate);
        File.WriteAllBytes(Path.Combine(outDir, s.Name + "_x2.wav"), WavWriter.ToWav(twice));
    }
}
Console.WriteLine($"wrote {sounds.Count} clips to {Path.GetFullPath(outDir)}");

// Samples 0, 0.5, 0.25 give 0.5; fewer than two give 0.
static float MaxStep(float[] x)
{
    float m = 0;
    for (int i = 1; i < x.Length; i++) m = Math.Max(m, Math.Abs(x[i] - x[i - 1]));
    return m;
}
