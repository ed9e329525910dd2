using Facet.Platform.Audio;

namespace Facet.Tests.Platform;

/// <summary>The meters the sounds are levelled and checked with read what a broadcast meter reads.</summary>
public class LoudnessTests
{
    private static float[] Sine(double seconds, double hz, double dbfs, int rate = 48000, double phase = 0) =>
        [.. Enumerable.Range(0, (int)(seconds * rate)).Select(i => (float)(Math.Pow(10, dbfs / 20) * Math.Sin(2 * Math.PI * hz * i / rate + phase)))];

    [Theory]
    [InlineData(0.0, 48000)]
    [InlineData(-20.0, 48000)]
    [InlineData(-23.0, 44100)]
    [InlineData(-40.0, 44100)]
    public void A_997_Hz_tone_in_one_channel_reads_3_dB_under_its_level(double dbfs, int rate)
    {
        // The meters' calibration: a 0 dBFS 997 Hz sine in one channel is -3.01 LUFS.
        Assert.Equal(dbfs - 3.01, Loudness.Integrated(Sine(5, 997, dbfs, rate), rate), 1);
    }

    [Fact]
    public void The_quiet_stretch_well_under_the_rest_is_gated_out_and_silence_reads_as_none()
    {
        int rate = 48000;
        float[] loud = Sine(10, 997, -20, rate), quiet = Sine(10, 997, -45, rate);
        double alone = Loudness.Integrated(loud, rate);
        // Only the few blocks across the change hold some of each.
        Assert.Equal(alone, Loudness.Integrated([.. loud, .. quiet], rate), 0.1);
        Assert.Equal(alone, Loudness.Integrated([.. loud, .. new float[10 * rate]], rate), 0.1);
        Assert.Equal(Loudness.Silence, Loudness.Integrated(new float[rate], rate));
    }

    [Fact]
    public void The_low_end_counts_less_and_the_top_a_little_more()
    {
        int rate = 48000;
        double mid = Loudness.Integrated(Sine(5, 997, -20, rate), rate);
        Assert.True(Loudness.Integrated(Sine(5, 30, -20, rate), rate) < mid - 3);
        Assert.InRange(Loudness.Integrated(Sine(5, 4000, -20, rate), rate) - mid, 3, 5);
    }

    [Fact]
    public void A_peak_between_the_samples_is_found()
    {
        // A quarter of the rate at 45 degrees: every sample at 0.707 of the wave's real peak. It rises and falls
        // over a few milliseconds, as a sound does (a wave cut off at full swing rings past its peak when rebuilt).
        var x = Sine(0.1, 12000, -3, 48000, Math.PI / 4);
        for (int i = 0; i < 480; i++)
        {
            float w = (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / 480));
            x[i] *= w;
            x[^(i + 1)] *= w;
        }
        float top = (float)Math.Pow(10, -3 / 20.0);
        Assert.Equal(top * 0.7071f, x.Max(Math.Abs), 3);
        Assert.Equal(top, TruePeak.Of(x), 2);
    }
}
