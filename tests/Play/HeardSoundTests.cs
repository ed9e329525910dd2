/*
 * Records the samples that the sound and music players send out and checks them as numbers: no
 * jump when the music restarts or a level changes, and a peak within the mixer's ceiling. Two
 * tests swap the clips for synthetic ones through HomeHarness, so the expected level or slope can
 * be computed; the last records the benchmark cascade through a whole engine. xUnit builds a new
 * instance for each test, so the settings folder belongs to one test and Dispose removes it.
 */
using Facet.Art;
using Facet.Platform.Audio;
using Facet.Platform.Backends;
using Facet.Scenes;
using Facet.Tests.Promotion;

namespace Facet.Tests.Play;

/// <summary>What the game's sound and music players send to the device: fades, ramps and a master under full scale.</summary>
[Collection("Scenes")]
public sealed class HeardSoundTests : IDisposable
{
    private const int Rate = Mixer.Rate;
    private readonly string _dir = HomeHarness.NewDir();

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    // Steady clips: what comes out is the players' gains themselves.
    private static float[] Steady(string name) => Enumerable.Repeat(name == SoundNames.MenuLoop ? 0.5f : 0.2f, 2 * Rate).ToArray();

    // A tone whose restart from its start would jump, wherever it is cut.
    private static float[] Tone(string name) =>
        [.. Enumerable.Range(0, 2 * Rate).Select(i => 0.5f * MathF.Sin(2 * MathF.PI * 441 * i / Rate))];

    /// <summary>
    /// The largest jump between neighbouring samples, which is what a click looks like in numbers;
    /// an array of fewer than two samples gives 0.
    /// </summary>
    private static float MaxStep(float[] x)
    {
        float m = 0;
        for (int i = 1; i < x.Length; i++) m = Math.Max(m, Math.Abs(x[i] - x[i - 1]));
        return m;
    }

    [Fact]
    public void Coming_home_again_restarts_the_music_with_a_fade_out_and_a_fade_in()
    {
        // Two seconds of 441 Hz are 882 whole cycles, so the clip's own loop point adds no jump;
        // only a restart in mid-cycle could.
        using var h = new HomeHarness(_dir, sound: Tone);
        var before = h.Listen(1.5);
        float full = 0.5f * MusicController.BaseVolume;
        Assert.Equal(full, before[^1000..].Max(Math.Abs), 2);
        h.Engine.Scenes.Load(SceneNames.Home);
        var after = h.Listen(1.5);
        // A sine of amplitude A and frequency f moves at most 2πf/Rate × A from one sample to the
        // next. Joining both recordings below puts the seam between them under the same limit.
        float slope = 2 * MathF.PI * 441 / Rate * full;
        Assert.True(MaxStep([.. before, .. after]) <= slope * 1.05f, $"a step of {MaxStep([.. before, .. after])} (the tone moves {slope} a sample)");
        // Down to silence, then up again from the music's start.
        float quietest = Enumerable.Range(0, 30).Min(k => after[(k * Rate / 50)..((k + 1) * Rate / 50)].Max(Math.Abs));
        // The 30 windows of 1/50 s cover the first 0.6 s. Each holds almost nine cycles, so its
        // peak shows the fade's level and not a zero crossing.
        Assert.True(quietest < 0.05f * full, $"the old music should fade out before the new comes in (it only got down to {quietest / full:P0})");
        Assert.Equal(full, after[^1000..].Max(Math.Abs), 2);
    }

    public static TheoryData<string> Changes => ["music off", "music on", "music volume", "sound off over a cue", "sound volume over a cue"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_mute_or_a_volume_change_ramps_over_a_few_milliseconds_instead_of_stepping(string change)
    {
        using var h = new HomeHarness(_dir, sound: Steady);
        // Switching on needs music that is off, or the level would have nowhere to move.
        if (change == "music on") MusicController.Music.MusicOFF();
        h.Listen(1.0);
        if (change.EndsWith("over a cue")) SoundController.Sound.Win();
        float level = h.Listen(0.1)[^1];
        switch (change)
        {
            case "music off": MusicController.Music.MusicOFF(); break;
            case "music on": MusicController.Music.MusicON(); break;
            case "music volume": MusicController.Music.ApplyVolume(30); break;
            case "sound off over a cue": SoundController.Sound.SoundOFF(); break;
            default: SoundController.Sound.ApplyVolume(40); break;
        }
        var x = h.Listen(0.1);
        float moved = Math.Abs(x[^1] - level);
        // Without a real change of level the ramp check below would prove nothing.
        Assert.True(moved > 0.02f, $"{change}: the level should change (from {level} to {x[^1]})");
        // A linear ramp spreads the whole move evenly over RampSeconds × Rate samples; a bare step
        // would make it in one.
        float ramp = moved / (float)(Mixer.RampSeconds * Rate);
        Assert.True(MaxStep(x) <= ramp * 1.05f, $"{change}: moved {MaxStep(x)} in one sample; a ramp moves {ramp}");
    }

    [Fact]
    public void The_benchmark_cascade_stacks_dozens_of_cues_and_the_master_stays_under_full_scale()
    {
        var options = new LaunchOptions { Scene = SceneNames.Play, Level = CascadeBoard.Level, Seed = 1, Headless = true, Quiet = true, SettingsDir = _dir, CacheDir = _dir };
        CascadeSound.Take take;
        using (var engine = GameHost.Create(options, new HeadlessBackend { AudioReady = true }))
        {
            SceneCatalog.ApplyLaunch(options);
            take = CascadeSound.Record(engine);
        }
        // The worst of it: one tick asking for a cue many times over, as summed copies would have played it.
        var worst = take.Starts.MaxBy(s => s.Count);
        Assert.True(worst.Count >= 20, $"the cascade's biggest stack is {worst.Cue} x{worst.Count}");
        var clip = SoundBook.Build(worst.Cue)!.Samples;
        // Even four copies added together would pass full scale, so the ceiling below is put to a
        // real test.
        Assert.True(clip.Max(Math.Abs) * SoundController.BaseVolume * Math.Min(worst.Count, 4) > 1, "summed copies would clip");
        Assert.Equal(0, take.Dropped);
        float peak = take.Mix.Max(Math.Abs);
        Assert.True(peak > 0.5f, "the cascade is loud");
        Assert.True(peak <= Mixer.Ceiling, $"the master peaks at {TruePeak.Db(peak):F2} dBFS");
        // The curve between two samples can rise above both, so the true peak has a limit of its
        // own.
        Assert.True(TruePeak.Of(take.Mix) <= 1f, $"between the samples it reaches {TruePeak.Db(TruePeak.Of(take.Mix)):F2} dBTP");
    }
}
