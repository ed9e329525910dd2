/*
 * Measures recordings, or renders and measures the game's own sounds. The measure mode returns
 * early and writes no files. Otherwise SoundBook builds the clips, Played sends them through a
 * mixer, Figures reads the result and Write saves it under outDir. Stacked cues and then the
 * cascade, recorded with and without music, take the same route through Figures and Write.
 */
using System.Diagnostics;
using Facet;
using Facet.Art;
using Facet.Art.Synth;
using Facet.Platform.Audio;
using Facet.Platform.Backends;
using Facet.Platform.Core;
using Facet.Tools.SoundCheck;

// Renders every clip through the game's synthesis and its mixer (at the players' full volumes) to WAV files, the
// worst stacks of one frame and the benchmark's cascade too, and prints what a meter reads of each.
// Usage: soundcheck [output directory]        (default: soundcheck-out)
//        soundcheck measure FILE.wav...       (a recording, say of the real output: its first channel)
if (args.Length > 0 && args[0] == "measure")
{
    Console.WriteLine($"{"file",-24} {Figures.Header}");
    foreach (string file in args.Skip(1))
    {
        var (x, rate) = WavFile.Read(file);
        Console.WriteLine($"{Path.GetFileName(file),-24} {Figures.Of(x, rate)}");
    }
    return;
}
string outDir = args.Length > 0 ? args[0] : "soundcheck-out";
Directory.CreateDirectory(outDir);

var sw = Stopwatch.StartNew();
// This first build is timed cold, with one-time costs such as JIT compilation in it, and its clips
// are the ones used below. The five later builds are only timed and their results dropped.
var sounds = SoundBook.BuildAll();
double cold = sw.Elapsed.TotalMilliseconds;
var times = new List<double>();
for (int run = 0; run < 5; run++)
{
    sw.Restart();
    SoundBook.BuildAll();
    times.Add(sw.Elapsed.TotalMilliseconds);
}
// Sorting puts the best of the five times at index 0 and the median at index 2, so changing the
// run count means changing the median's index.
times.Sort();
Console.WriteLine($"BuildAll: first {cold:F0} ms, then median {times[2]:F0} ms (best {times[0]:F0}) on {Environment.ProcessorCount} cores");

void Write(string name, float[] x) => File.WriteAllBytes(Path.Combine(outDir, name + ".wav"), WavWriter.ToWav(new PcmSound(name, x)));

Console.WriteLine();
Console.WriteLine($"Each clip as made (LUFS, dBTP), then as played through the mixer at full volume (sound {SoundController.BaseVolume}, music {MusicController.BaseVolume}):");
Console.WriteLine($"{"clip",-11} {"role",-9} {"sec",6} {"made",6} {"dBTP",5} {"end",5} | {Figures.Header}");
foreach (PcmSound s in sounds)
{
    bool music = SoundNames.Music.Contains(s.Name);
    // The index of a name in SoundNames.Cues picks the row in SoundCues.Rows, so both must keep
    // the same order. A name in neither Music nor Cues gives index -1, which throws.
    string role = music ? "music" : SoundCues.Rows[Array.IndexOf(SoundNames.Cues, s.Name)].Role.ToString();
    var played = Played.Alone(s, music);
    // A cue's level where its last fade begins: a sound still ringing there is cut, not ended.
    int fade = (int)(Mix.TailFade * s.SampleRate);
    // The window is the stretch of fade samples just before the last fade samples: with 48000
    // samples and a fade of 480 it covers 47040 to 47519. A cue shorter than two fades makes
    // AsSpan throw. Music loops, so its column stays blank.
    string end = music ? "" : $"{TruePeak.Db(Rms(s.Samples.AsSpan(s.Samples.Length - 2 * fade, fade))),5:F0}";
    Console.WriteLine($"{s.Name,-11} {role,-9} {s.Duration,6:F2} {Loudness.Integrated(s.Samples, s.SampleRate),6:F1} " +
                      $"{TruePeak.Db(TruePeak.Of(s.Samples)),5:F1} {end,5} | {Figures.Of(played, Mixer.Rate)}");
    Write(s.Name, played);
    if (!music) continue;
    float[] x = s.Samples;
    // The jump is the step from the last sample back to the first. Next to the largest step inside
    // the clip it shows whether the join stands out: a jump no larger than that is a step the clip
    // already makes.
    Console.WriteLine($"{"",-11} loop jump {Math.Abs(x[^1] - x[0]):F4} (largest step inside {MaxStep(x):F4})");
    // Two passes back to back: listening across the join is the real loop test.
    Write(s.Name + "_x2", [.. x, .. x]);
}

Console.WriteLine();
Console.WriteLine("One frame asking for a cue several times, over the music (one voice, louder by the stacking rule):");
Console.WriteLine($"{"stack",-22} | {Figures.Header}");
foreach (var (cue, n, play) in new (SoundCue, int, Action)[]
         {
             (SoundCue.LockCrash, 3, () => SoundController.Sound.LockCrash()),
             (SoundCue.IceCrash, 4, () => SoundController.Sound.IceCrash()),
             (SoundCue.JewelCrash, 2, () => SoundController.Sound.JewelCrash()),
         })
{
    // Each stack gets a fresh engine inside Played.Stack, so one row's sounds cannot ring on into
    // the next.
    var x = Played.Stack(play, n);
    Console.WriteLine($"{cue + " x" + n,-22} | {Figures.Of(x, Mixer.Rate)}");
    Write($"stack_{cue}_x{n}", x);
}

Console.WriteLine();
// The pass with music goes first because it alone prints the cue starts and the table header that
// both rows sit under.
foreach (bool music in new[] { true, false })
{
    var dir = Path.Combine(Path.GetTempPath(), "soundcheck-" + Guid.NewGuid().ToString("N"));
    var options = new LaunchOptions { Scene = SceneNames.Play, Level = CascadeBoard.Level, Seed = 1, Headless = true, Quiet = true, SettingsDir = dir, CacheDir = dir };
    // Declared outside the using block so that the recording outlives the engine, which is
    // disposed before its settings and cache folder is deleted.
    CascadeSound.Take take;
    using (var engine = GameHost.Create(options, new HeadlessBackend { AudioReady = true }))
    {
        Facet.Scenes.SceneCatalog.ApplyLaunch(options);
        take = CascadeSound.Record(engine, music);
    }
    if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    if (music)
    {
        Console.WriteLine($"The benchmark's cascade (level {CascadeBoard.Level}), its cue starts by tick (one voice per cue and tick; x = times asked):");
        foreach (var g in take.Starts.GroupBy(s => s.Tick))
            Console.WriteLine($"  tick {g.Key,3}: " + string.Join(", ", g.Select(s => $"{s.Cue} x{s.Count}")));
        Console.WriteLine($"{"mix",-22} | {Figures.Header}");
    }
    string name = music ? "cascade + music" : "cascade alone";
    Console.WriteLine($"{name,-22} | {Figures.Of(take.Mix, Mixer.Rate)}" + (take.Dropped > 0 ? $"  ({take.Dropped} posts lost!)" : ""));
    Write(music ? "cascade" : "cascade_alone", take.Mix);
}
Console.WriteLine($"wrote the clips, stacks and cascade to {Path.GetFullPath(outDir)}");

static double Rms(ReadOnlySpan<float> x)
{
    // Squares are summed in double to limit rounding over long clips, and dividing by at least 1
    // makes an empty span give 0 instead of NaN.
    double sum = 0;
    foreach (float v in x) sum += (double)v * v;
    return Math.Sqrt(sum / Math.Max(1, x.Length));
}

static float MaxStep(float[] x)
{
    // Stays 0 for a clip of fewer than two samples, which has no step to measure.
    float m = 0;
    for (int i = 1; i < x.Length; i++) m = Math.Max(m, Math.Abs(x[i] - x[i - 1]));
    return m;
}
