/*
 * Checks the synthesized sound set against the name and cue tables and against measured loudness,
 * spectrum and timing. xUnit makes one SoundSet for the class and passes it to the constructor for
 * each test, so the tests share one build and look clips up by name. The sample arrays are shared
 * too, so a test that filters a clip must work on a clone. Two tests bring their own data: the
 * repeat-build test runs BuildAll again, and the WAV test encodes a five-sample clip made by hand.
 */
using System.Buffers.Binary;
using Facet.Art;
using Facet.Art.Synth;
using Facet.Platform.Audio;

namespace Facet.Tests.Art;

/// <summary>Builds the whole sound set once; the tests only read it.</summary>
public sealed class SoundSet
{
    public IReadOnlyList<PcmSound> Sounds { get; } = SoundBook.BuildAll();

    /// <summary>
    /// Single throws when no clip, or more than one, has the name, so a misspelt or doubled name
    /// fails at the lookup.
    /// </summary>
    public PcmSound this[string name] => Sounds.Single(s => s.Name == name);
}

public class SoundTests(SoundSet set) : IClassFixture<SoundSet>
{
    [Fact]
    public void BuildAll_gives_the_cues_in_clip_order_then_the_music()
    {
        // Compares order as well as content, because a cue's enum value serves as its position in
        // the list.
        Assert.Equal(SoundNames.Cues.Concat(SoundNames.Music), set.Sounds.Select(s => s.Name));
        Assert.Equal(SoundNames.MenuLoop, SoundNames.Music[0]);
        Assert.All(set.Sounds, s => Assert.Equal(44100, s.SampleRate));
    }

    [Fact]
    public void Each_named_cue_is_the_table_row_at_its_clip_index_and_plays_by_its_name_too()
    {
        foreach (var cue in Enum.GetValues<SoundCue>())
        {
            // The enum value is the row index: a row inserted in the table without an enum member
            // at the same place shifts the later cues and fails here.
            Assert.Equal(cue.ToString(), SoundCues.Rows[(int)cue].Name);
            Assert.Equal((int)cue, SoundCues.IndexOf(cue.ToString()));
        }
        Assert.Equal(-1, SoundCues.IndexOf("NoSuchCue"));
    }

    [Theory]
    [InlineData(nameof(SoundCue.Click), 0.03, 0.2)]
    [InlineData(nameof(SoundCue.JewelCrash), 0.15, 0.5)]
    [InlineData(nameof(SoundCue.LockCrash), 0.2, 1.0)]
    [InlineData(nameof(SoundCue.IceCrash), 0.2, 1.0)]
    [InlineData(nameof(SoundCue.Win), 1.5, 3.0)]
    [InlineData(nameof(SoundCue.Lose), 1.0, 2.5)]
    [InlineData(nameof(SoundCue.StarIn), 0.5, 3.0)]   // its last note rings out, not cut
    [InlineData(nameof(SoundCue.Fire), 0.2, 1.0)]
    [InlineData(nameof(SoundCue.Gun), 0.15, 0.6)]
    [InlineData(nameof(SoundCue.Boom), 0.5, 2.0)]
    [InlineData(SoundNames.MenuLoop, 150.0, 240.0)]   // a level of three minutes hears it about once
    [InlineData(SoundNames.PlayLoop, 20.0, 70.0)]
    public void Each_clip_has_a_fitting_length_and_is_audible_without_clipping(string name, double minSeconds, double maxSeconds)
    {
        var s = set[name];
        Assert.InRange(s.Duration, minSeconds, maxSeconds);
        // Max ranks NaN below every other number and would pass over it, so broken samples need a
        // check of their own before the peak is taken.
        Assert.All(s.Samples, x => Assert.True(float.IsFinite(x)));
        float peak = s.Samples.Max(Math.Abs);
        Assert.InRange(peak, 0.3f, 0.99f);
    }

    [Fact]
    public void Cues_start_and_end_on_silence_so_playing_or_cutting_them_does_not_pop()
    {
        foreach (string name in SoundNames.Cues)
        {
            // A cue that began or was cut at a larger value would step abruptly from or to
            // silence, which is heard as a pop.
            float[] x = set[name].Samples;
            Assert.True(Math.Abs(x[0]) < 0.01f && Math.Abs(x[^1]) < 0.01f, $"{name} starts at {x[0]}, ends at {x[^1]}");
        }
    }

    [Theory]
    [InlineData(SoundNames.MenuLoop)]
    [InlineData(SoundNames.PlayLoop)]
    public void Music_loop_end_runs_on_into_its_start(string name)
    {
        float[] x = set[name].Samples;
        float jump = Math.Abs(x[0] - x[^1]);
        // A click is a step far larger than the signal's own steps around it.
        float local = 0;
        // Takes the 63 steps after the first sample and the 63 before the last. x[^i] counts from
        // the end, so i = 1 gives the step between the last two samples.
        for (int i = 1; i < 64; i++)
            local = Math.Max(local, Math.Max(Math.Abs(x[i] - x[i - 1]), Math.Abs(x[^i] - x[^(i + 1)])));
        // Both limits must hold. With steps of up to 0.02 around the join, a jump of 0.03 passes,
        // while 0.04 fails although it is under 0.05.
        Assert.True(jump < 0.05f && jump <= 1.5f * local, $"{name} jumps by {jump} at the loop point (steps around it up to {local})");
        // The join must not be hidden in silence: the loop plays through it.
        double rmsAroundJoin = Math.Sqrt(x[^2205..].Concat(x[..2205]).Average(v => (double)v * v));
        // The window is 2205 samples on either side, 0.05 s each at 44.1 kHz. Without this check a
        // loop that fades to zero at both ends would pass the jump test.
        Assert.True(rmsAroundJoin > 0.01, $"{name} is silent around the loop point");
    }

    [Theory]
    [InlineData("menu melody")]
    [InlineData("menu bell")]
    [InlineData("menu bass")]
    [InlineData("play melody")]
    public void Written_parts_fill_their_loop_exactly(string part)
    {
        // A mistyped note length would shift every later note against the chords.
        var (beats, grid) = part switch
        {
            "menu melody" => (MenuMusic.MelodyBeats, MenuMusic.Grid),
            "menu bass" => (MenuMusic.BassBeats, MenuMusic.Grid),
            "menu bell" => (MenuMusic.BellBeats, MenuMusic.Grid),
            _ => (PlayMusic.MelodyBeats, PlayMusic.Grid),
        };
        // A part that is too short would leave a gap before the loop restarts, and one that is too
        // long would run past the end, so only equality will do.
        Assert.Equal(grid.TotalBeats, beats);
    }

    [Fact]
    public void Each_cue_is_made_at_its_roles_loudness_under_minus_one_dBTP_the_results_a_little_above_the_board()
    {
        foreach (var row in SoundCues.Rows)
        {
            var x = set[row.Name].Samples;
            double lufs = Loudness.Integrated(x, SoundBook.SampleRate);
            Assert.True(Math.Abs(lufs - row.Loudness) <= 0.5, $"{row.Name} is made at {lufs:F1} LUFS, its role at {row.Loudness}");
            // The limit is a linear amplitude: 0.9 is about -0.9 dBTP. Db only converts it for the
            // message.
            Assert.True(TruePeak.Of(x) <= 0.9f, $"{row.Name} peaks at {TruePeak.Db(TruePeak.Of(x)):F1} dBTP");
        }
        // Averages the LUFS figures themselves, so each cue of a role weighs the same however long
        // it is.
        double Mean(SoundCues.Role role) =>
            SoundCues.Rows.Where(r => r.Role == role).Average(r => Loudness.Integrated(set[r.Name].Samples, SoundBook.SampleRate));
        var all = SoundCues.Rows.Select(r => Loudness.Integrated(set[r.Name].Samples, SoundBook.SampleRate)).ToArray();
        Assert.True(all.Max() - all.Min() <= 3, $"the cues spread over {all.Max() - all.Min():F1} LU");
        // The spread of 3 LU bounds single cues, while this compares role averages: board cues
        // averaging -20 LUFS would need results averaging between -19 and -17.
        Assert.InRange(Mean(SoundCues.Role.Result) - Mean(SoundCues.Role.Board), 1, 3);
    }

    // Energy of x through a filter, against all of it.
    private static double Share(float[] x, Action<float[]> filter)
    {
        // The filter changes its array in place, so it gets a copy; the original is needed for the
        // ratio and by the other tests.
        var y = (float[])x.Clone();
        filter(y);
        // Gives 1 when the filter takes nothing away and near 0 when it removes almost everything.
        // A silent clip gives NaN, which fails the callers' comparisons.
        return y.Sum(v => (double)v * v) / x.Sum(v => (double)v * v);
    }

    [Fact]
    public void On_a_small_speaker_the_blast_keeps_its_body_and_no_cue_loses_much()
    {
        // A laptop's speaker: nothing below 150 Hz (a fourth-order high-pass).
        foreach (var row in SoundCues.Rows)
        {
            var x = set[row.Name].Samples;
            var small = (float[])x.Clone();
            // 0.5412 and 1.3066 are the Q values of the two second-order stages of a fourth-order
            // Butterworth filter; both passes are needed for the full slope.
            Filter.Apply(small, FilterMode.High, 150, 0.5412);
            Filter.Apply(small, FilterMode.High, 150, 1.3066);
            double lost = Loudness.Integrated(x, SoundBook.SampleRate) - Loudness.Integrated(small, SoundBook.SampleRate);
            // The blast is allowed twice the loss of the other cues because more of its sound lies
            // in the bass.
            Assert.True(lost <= (row.Name == nameof(SoundCue.Boom) ? 3 : 1.5), $"{row.Name} loses {lost:F1} LU on a small speaker");
        }
        double body = Share(set[nameof(SoundCue.Boom)].Samples, y =>
        {
            // High-pass then low-pass on the same array leaves the band between the two corners.
            Filter.Apply(y, FilterMode.High, 100);
            Filter.Apply(y, FilterMode.Low, 2000);
        });
        Assert.True(body > 0.3, $"the blast has {body:P0} of its energy in 100 Hz-2 kHz");
    }

    [Fact]
    public void The_ice_crash_opens_without_a_hiss_and_chimes_below_the_harsh_band()
    {
        var x = set[nameof(SoundCue.IceCrash)].Samples;
        double air = Share(x, y =>
        {
            Filter.Apply(y, FilterMode.High, 9000, 0.5412);
            Filter.Apply(y, FilterMode.High, 9000, 1.3066);
        });
        // Two fourth-order filters in a row keep 2-6 kHz: the first pair removes what is below,
        // the second what is above.
        double harsh = Share(x, y =>
        {
            Filter.Apply(y, FilterMode.High, 2000, 0.5412);
            Filter.Apply(y, FilterMode.High, 2000, 1.3066);
            Filter.Apply(y, FilterMode.Low, 6000, 0.5412);
            Filter.Apply(y, FilterMode.Low, 6000, 1.3066);
        });
        Assert.True(air < 0.01, $"{air:P1} of the ice crash is above 9 kHz");
        Assert.True(harsh < 0.6, $"{harsh:P0} of the ice crash is in 2-6 kHz");
    }

    [Fact]
    public void Every_cue_has_rung_out_before_its_last_fade()
    {
        foreach (string name in SoundNames.Cues)
        {
            float[] x = set[name].Samples;
            int fade = (int)(Mix.TailFade * SoundBook.SampleRate);
            // Takes the stretch just before the last fade, as long as the fade itself. Measuring
            // inside the fade would prove nothing, since the fade forces any sound down to
            // silence.
            var before = x.AsSpan(x.Length - 2 * fade, fade).ToArray();
            double rms = Math.Sqrt(before.Average(v => (double)v * v));
            // Db serves here as a plain amplitude-to-decibel conversion. A difference of -45 dB
            // means the RMS is below about 0.6 % of the peak.
            double under = TruePeak.Db(rms) - TruePeak.Db(x.Max(Math.Abs));
            Assert.True(under < -45, $"{name} is still {under:F0} dB under its peak where its last fade begins");
        }
    }

    [Fact]
    public void The_music_does_not_come_back_unchanged_within_a_level()
    {
        // Its sections are 16 bars (42 s); the first tune comes back in the third, in other voices over other parts:
        // at least a quarter of what is heard there differs (a section played again would differ by nothing).
        float[] x = set[SoundNames.MenuLoop].Samples;
        // At turns a beat into a sample position; counted from beat 0, that is also the length of
        // a 64-beat section.
        int section = MenuMusic.Grid.At(64);
        Assert.Equal(4 * 64, MenuMusic.Grid.TotalBeats);
        for (int k = 1; k < 4; k++)
        {
            var a = x.AsSpan(0, section);
            var b = x.AsSpan(MenuMusic.Grid.At(64 * k), section);
            double diff = 0, level = 0;
            for (int i = 0; i < section; i++)
            {
                // Sums the energy of the sample-by-sample difference. An exact repeat gives 0, and
                // unrelated music of the same loudness gives about twice the level.
                diff += (double)(a[i] - b[i]) * (a[i] - b[i]);
                level += (double)a[i] * a[i];
            }
            Assert.True(diff > 0.25 * level, $"section {k + 1} is nearly section 1 again ({diff / level:F2})");
        }
        // The 0.5 is a tolerance in LU, not a number of decimal places.
        Assert.Equal(SoundBook.MusicLoudness, Loudness.Integrated(x, SoundBook.SampleRate), 0.5);
    }

    [Fact]
    public void Builds_are_identical_sample_for_sample()
    {
        // Unseeded noise, or state left over from the first build, would make this second set
        // differ.
        var again = SoundBook.BuildAll();
        for (int i = 0; i < set.Sounds.Count; i++)
            Assert.True(set.Sounds[i].Samples.AsSpan().SequenceEqual(again[i].Samples), $"{again[i].Name} differs between builds");
    }

    [Fact]
    public void Wav_is_a_44_byte_mono_16_bit_header_then_the_samples()
    {
        // The values cover silence, a half that needs rounding, both ends of the range and an
        // overflow.
        var s = new PcmSound("t", [0f, 0.5f, -1f, 1f, 2f], 22050);
        byte[] wav = WavWriter.ToWav(s);
        Assert.Equal(44 + 2 * 5, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the first eight bytes, the tag and the size field itself: 54 -
        // 8 = 46 here.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));     // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));     // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        short[] pcm = Enumerable.Range(0, 5).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i))).ToArray();
        // Samples scale by 32767: 0.5 gives 16383.5 and rounds to 16384, -1 gives -32767, and 2 is
        // clamped to 32767 instead of wrapping round.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, 32767 }, pcm);
    }
}
