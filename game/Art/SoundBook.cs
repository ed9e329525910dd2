using System.Collections.Concurrent;
using Facet.Art.Synth;
using Facet.Platform.Audio;

namespace Facet.Art;

/// <summary>Builds every cue and music loop from code. Same output on every run and machine thread count.</summary>
public static class SoundBook
{
    public const int SampleRate = Synth.Sound.Rate;
    /// <summary>
    /// The music's loudness as its arrangement makes it (to a peak); it plays well under the cues (its player's volume
    /// is lower). Measuring three minutes of music at every first start would cost more than it corrects.
    /// </summary>
    public const double MusicLoudness = -18;

    // The cues at their role's loudness, then the loops as arranged.
    private static readonly (string Name, Func<float[]> Make, double Loudness)[] Recipes =
    [
        .. SoundCues.Rows.Select(r => (r.Name, r.Make, r.Loudness)),
        (SoundNames.MenuLoop, MenuMusic.Build, double.NaN),
        (SoundNames.PlayLoop, PlayMusic.Build, double.NaN),
    ];

    /// <summary>All clips: the cues in <see cref="SoundNames.Cues"/> order, then the loops in <see cref="SoundNames.Music"/> order.</summary>
    public static IReadOnlyList<PcmSound> BuildAll()
    {
        var result = new PcmSound[Recipes.Length];
        // The loops are the long jobs; start them first so the cues fill the other cores meanwhile.
        int[] order = [.. Enumerable.Range(0, Recipes.Length).OrderByDescending(i => i >= SoundNames.Cues.Length)];
        Parallel.ForEach(Partitioner.Create(order, loadBalance: true), i => result[i] = Make(i));
        return result;
    }

    /// <summary>One clip by name, or null when no clip has that name.</summary>
    public static PcmSound? Build(string name)
    {
        int i = Array.FindIndex(Recipes, r => r.Name == name);
        return i < 0 ? null : Make(i);
    }

    private static PcmSound Make(int i)
    {
        var (name, make, loudness) = Recipes[i];
        var samples = make();
        return new(name, double.IsNaN(loudness) ? samples : Mix.Level(samples, loudness), SampleRate);
    }
}
