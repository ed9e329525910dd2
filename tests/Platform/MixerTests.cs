/*
 * Drives AudioSystem and its Mixer by hand and checks the samples that come out. A test loads
 * made-up clips, starts them on players and pulls the output with Listen, which plays the part of
 * the device. One-shot cues are followed by Update before listening; loops, gains and pauses are
 * heard without it. Time is counted in rendered samples and not by a clock, and output comes
 * Mixer.Latency samples late, which checks at exact positions add in. Level bounds are mostly
 * worked out from the mixer's own ramp and fade constants, so they follow when those change.
 */
using Facet.Platform.Audio;
using Facet.Platform.Backends;
using Facet.Platform.Services;

namespace Facet.Tests.Platform;

/// <summary>The mixer as the device pulls it: a limited master, ramped gains, fading loops, one cue per frame.</summary>
public sealed class MixerTests : IDisposable
{
    private const int Rate = Mixer.Rate;
    /// <summary>
    /// AudioReady makes the system treat the device as present. With a plain backend nothing is
    /// queued, as the last test shows.
    /// </summary>
    private readonly HeadlessBackend _backend = new() { AudioReady = true };
    private readonly Log _log = new() { EchoInfo = false };
    private readonly AudioSystem _audio;

    /// <summary>
    /// Built here and not in a field initialiser, because it needs the backend and log fields of
    /// this same instance.
    /// </summary>
    public MixerTests() => _audio = new AudioSystem(_backend, _log);

    public void Dispose()
    {
        // The audio system goes first, as it holds the log.
        _audio.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// The level is the peak amplitude, not decibels, and the phase is in radians.
    /// </summary>
    private static float[] Sine(double seconds, double hz, float level, double phase = 0) =>
        [.. Enumerable.Range(0, (int)(seconds * Rate)).Select(i => level * (float)Math.Sin(2 * Math.PI * hz * i / Rate + phase))];

    /// <summary>
    /// With a constant input, movement in the output comes from gains, fades and voices starting or
    /// ending, which makes steps easy to measure.
    /// </summary>
    private static float[] Steady(double seconds, float level) => Enumerable.Repeat(level, (int)(seconds * Rate)).ToArray();

    /// <summary>
    /// The name given here is the one that shows up in History.
    /// </summary>
    private AudioClip Clip(string name, float[] samples) => _audio.Load(new PcmSound(name, samples, Rate));

    /// <summary>
    /// Successive calls carry on the same output, so their results can be joined and checked across
    /// the seam. The length is rounded, since a product a hair under a whole number would otherwise
    /// lose a sample.
    /// </summary>
    private float[] Listen(double seconds)
    {
        var b = new float[(int)Math.Round(seconds * Rate)];
        _audio.Mixer.Render(b);
        return b;
    }

    /// <summary>
    /// The largest jump between neighbouring samples, up or down; 0 for fewer than two. Compared
    /// with the steepest slope the signal should have, it shows a click.
    /// </summary>
    private static float MaxStep(float[] x)
    {
        float m = 0;
        for (int i = 1; i < x.Length; i++) m = Math.Max(m, Math.Abs(x[i] - x[i - 1]));
        return m;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void However_many_loud_voices_sum_the_master_stays_under_full_scale_between_the_samples_too(int seed)
    {
        // Loud clips of every sort at once: tones up near the top of the band (their peaks fall between the samples),
        // noise and a full-scale square, each started on several players.
        var rng = new Rng((ulong)seed);
        var clips = new List<AudioClip>();
        for (int k = 0; k < 8; k++)
        {
            // Even k gives 11025 to 19025 Hz, odd k 60 to 2060 Hz.
            double hz = k % 2 == 0 ? 11025 + rng.NextDouble() * 8000 : 60 + rng.NextDouble() * 2000;
            clips.Add(Clip($"tone{k}", Sine(0.6, hz, 0.99f, rng.NextDouble() * 6)));
        }
        clips.Add(Clip("noise", [.. Enumerable.Range(0, Rate / 2).Select(_ => (float)(rng.NextDouble() * 2 - 1))]));
        // Samples 0 to 49 are up and 50 to 99 down, so a cycle takes 100 samples.
        clips.Add(Clip("square", [.. Enumerable.Range(0, Rate / 2).Select(i => i / 50 % 2 == 0 ? 0.99f : -0.99f)]));
        int[] players = [.. Enumerable.Range(0, 3).Select(_ => _audio.NewPlayer(1f))];
        var mix = new List<float>();
        for (int frame = 0; frame < 30; frame++)
        {
            // Ten clips with one chance in three over 30 frames make about 100 starts. The seeded
            // generator repeats the same ones, so a failing seed can be run again.
            foreach (var c in clips)
                if (rng.Next(3) == 0) _audio.PlayOneShot(players[rng.Next(players.Length)], c, 1f);
            _audio.Update();
            mix.AddRange(Listen(1.0 / 60));
        }
        // Longer than the longest clip, 0.6 s, so the last voices are heard to their end.
        mix.AddRange(Listen(0.7));
        float[] x = [.. mix];
        // Silence would pass the peak checks below, so the mix has to prove itself loud first; the
        // limiter's lowest gain at the end serves the same purpose.
        Assert.True(x.Max(Math.Abs) > 0.5f, "the test must be loud");
        Assert.True(x.Max(Math.Abs) <= Mixer.Ceiling, $"sample peak {x.Max(Math.Abs)}");
        Assert.True(TruePeak.Of(x) <= 1f, $"true peak {TruePeak.Of(x)}");
        Assert.True(_audio.Mixer.LowestLimiterGain < 0.3f, "the limiter was never pressed");
    }

    [Fact]
    public void Under_the_ceiling_the_master_is_the_sum_itself_only_later()
    {
        var tone = Sine(0.5, 440, 0.5f);
        var clip = Clip("tone", tone);
        _audio.PlayOneShot(_audio.NewPlayer(1f), clip, 1f);
        _audio.Update();
        // The extra Latency samples let the tone's last sample come out: input i appears at output
        // i + Latency.
        var x = Listen(0.5 + Mixer.Latency / (double)Rate);
        for (int i = 0; i < tone.Length; i++) Assert.Equal(tone[i], x[i + Mixer.Latency], 1e-4f);   // 16-bit steps apart
        Assert.Equal(1f, _audio.Mixer.LowestLimiterGain);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(9)]
    public void One_cue_asked_for_several_times_in_a_frame_plays_once_louder_by_the_rule(int times)
    {
        var clip = Clip("crash", Sine(0.3, 300, 0.1f));
        int player = _audio.NewPlayer(1f);
        // No Update comes between the calls, which is what makes them requests of one frame.
        for (int k = 0; k < times; k++) _audio.PlayOneShot(player, clip, 1f);
        _audio.Update();
        float peak = Listen(0.4).Max(Math.Abs);
        // Four requests, if LoudestStack allows that many, give a gain of 2 and a peak of 0.2,
        // where four summed copies would reach 0.4.
        Assert.Equal(0.1f * AudioSystem.StackGain(times), peak, 3);
        Assert.Equal(["crash"], _audio.History);
        // Power adds (+3 dB a doubling) up to the loudest stack, never the copies' sum.
        Assert.Equal(MathF.Sqrt(Math.Min(times, AudioSystem.LoudestStack)), AudioSystem.StackGain(times), 4);
    }

    [Fact]
    public void A_cue_in_the_next_frame_is_a_voice_of_its_own_and_past_the_copies_the_oldest_fades_out()
    {
        var clip = Clip("crash", Steady(2.0, 0.1f));
        int player = _audio.NewPlayer(1f);
        // Update and a frame of listening after each start keep the requests from being merged, so
        // each becomes a voice.
        for (int frame = 0; frame < AudioSystem.Copies; frame++)
        {
            _audio.PlayOneShot(player, clip, 1f);
            _audio.Update();
            Listen(1.0 / 60);
        }
        Assert.Equal(AudioSystem.Copies, _audio.Mixer.ActiveVoices);
        _audio.PlayOneShot(player, clip, 1f);
        _audio.Update();
        // One millisecond is too short for the cut to finish, so the oldest voice still counts
        // beside the new one.
        var x = Listen(0.001);
        Assert.Equal(AudioSystem.Copies + 1, _audio.Mixer.ActiveVoices);
        x = [.. x, .. Listen(Mixer.CutSeconds + 0.01)];
        Assert.Equal(AudioSystem.Copies, _audio.Mixer.ActiveVoices);
        Assert.Equal(0.1f * AudioSystem.Copies, x[^1], 3);
        // The newest comes in as the oldest goes out: no dip, and the way out is a fade, not a step.
        float fall = 0;
        // Only falls are measured, because the new voice may come in with a jump upwards.
        for (int i = 1; i < x.Length; i++) fall = Math.Max(fall, x[i - 1] - x[i]);
        // A straight fade from 0.1 over CutSeconds loses this much per sample; the extra 1% allows
        // for rounding.
        Assert.True(fall <= 0.1f / (Mixer.CutSeconds * Rate) * 1.01f, $"fell {fall} in one sample");
    }

    [Theory]
    [InlineData(1f, 0f)]     // mute
    [InlineData(0f, 1f)]     // unmute
    [InlineData(1f, 0.3f)]   // a volume slider down
    [InlineData(0.2f, 0.9f)] // and up
    public void A_gain_change_ramps_over_a_few_milliseconds_and_never_steps(float from, float to)
    {
        // A steady level in: what comes out is the player's gain itself.
        var clip = Clip("steady", Steady(2.0, 0.5f));
        int player = _audio.NewPlayer(from);
        _audio.PlayOneShot(player, clip, 1f);
        _audio.Update();
        Assert.Equal(0.5f * from, Listen(0.1)[^1], 4);
        _audio.SetGain(player, to);
        var x = Listen(0.05);
        int ramp = (int)(Mixer.RampSeconds * Rate);
        // The input is 0.5, so going from 1 to 0.3 moves the output by 0.35 in all, shared evenly
        // over the ramp's samples.
        float step = Math.Abs(to - from) * 0.5f / ramp;
        Assert.True(MaxStep(x) <= step * 1.01f, $"moved {MaxStep(x)} in one sample, a ramp moves {step}");
        // The change shows up Latency samples late and must be complete one sample after the ramp.
        // The last sample then shows that it holds.
        Assert.Equal(0.5f * to, x[Mixer.Latency + ramp + 1], 4);
        Assert.Equal(0.5f * to, x[^1], 4);
    }

    [Fact]
    public void Starting_a_loop_again_fades_the_old_out_and_the_new_in_from_its_start()
    {
        // A tone whose restart from its start would jump: the loop is cut in mid-swing.
        var clip = Clip("music", Sine(2.0, 441, 0.5f));
        int player = _audio.NewPlayer(1f);
        _audio.StartLoop(player, clip);
        var rise = Listen(Mixer.FadeInSeconds + 0.2);
        Assert.True(rise[..(Rate / 20)].Max(Math.Abs) < 0.06f, "the first start rises from silence");
        _audio.StartLoop(player, clip);
        var x = Listen(Mixer.FadeOutSeconds + Mixer.FadeInSeconds + 0.2);
        // A sine of amplitude 0.5 is steepest at its zero crossing, where it moves by this much
        // per sample. A larger step is a jump, with 5% left for the fades.
        float slope = (float)(2 * Math.PI * 441 / Rate * 0.5);
        // The two stretches are joined so that the moment of the restart is checked too.
        Assert.True(MaxStep([.. rise, .. x]) <= slope * 1.05f, $"a step of {MaxStep([.. rise, .. x])}");
        // Down to silence as the old one ends, then the new one back up to full.
        int gone = (int)(Mixer.FadeOutSeconds * Rate) + Mixer.Latency;
        Assert.True(x[(gone - 50)..(gone + 50)].Max(Math.Abs) < 0.01f, "the old loop fades out before the new comes in");
        Assert.Equal(0.5f, x[^100..].Max(Math.Abs), 2);
        Assert.Equal(["music", "music"], _audio.History);
    }

    [Fact]
    public void A_pause_fades_out_ends_the_cues_and_holds_the_loop_where_it_was()
    {
        var music = Clip("music", Steady(3.0, 0.2f));
        var cue = Clip("cue", Steady(3.0, 0.1f));
        int player = _audio.NewPlayer(1f);
        _audio.StartLoop(player, music);
        Listen(Mixer.FadeInSeconds + 0.1);
        _audio.PlayOneShot(player, cue, 1f);
        _audio.Update();
        Assert.Equal(0.3f, Listen(0.1)[^1], 3);
        _audio.SetPaused(true);
        var fading = Listen(0.1);
        // Music at 0.2 and the cue at 0.1 sum to 0.3, which the pause has to bring down over the
        // ramp.
        Assert.True(MaxStep(fading) <= 0.3f / (Mixer.RampSeconds * Rate) * 1.01f, "the pause fades out");
        Assert.Equal(0f, fading[^1]);
        _audio.PlayOneShot(player, cue, 1f);   // not heard while paused
        _audio.Update();
        Assert.Equal(0f, Listen(1.0).Max(Math.Abs));
        _audio.SetPaused(false);
        var back = Listen(0.1);
        // A level of 0.3 here would mean that the cue cut off by the pause, or the one asked for
        // during it, had come back.
        Assert.Equal(0.2f, back[^1], 3);   // the music, the cue over
        Assert.True(MaxStep(back) <= 0.2f / (Mixer.RampSeconds * Rate) * 1.01f, "and fades back in");
    }

    [Fact]
    public void Without_a_device_nothing_is_queued_however_much_is_played()
    {
        using var silent = new AudioSystem(new HeadlessBackend(), _log);
        var clip = silent.Load(new PcmSound("cue", Steady(0.1, 0.5f)));
        int player = silent.NewPlayer(1f);
        // Nothing is rendered in these 5000 frames, so commands that were queued would pile up
        // with nothing to take them out.
        for (int frame = 0; frame < 5000; frame++)
        {
            silent.PlayOneShot(player, clip, 1f);
            silent.SetGain(player, frame % 2);
            silent.Update();
        }
        Assert.Equal(0, silent.Mixer.Dropped);
        // Cues are still noted without a device, but the list stays bounded: 5000 requests leave
        // at most 200 entries.
        Assert.InRange(silent.History.Count, 1, 200);
    }
}
