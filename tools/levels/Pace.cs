using System.Globalization;

namespace Facet.Tools.Levels;

/// <summary>
/// A person's pace as the prover plays it: mean seconds of thought a move and the share of moves made at random. The
/// proof plays three: a quick player, the reference the clocks are sized for, and a slow newcomer.
/// </summary>
public sealed record Pace(float Think, float RandomShare)
{
    public static readonly Pace Quick = new(2.5f, 0.15f);
    public static readonly Pace Reference = new(4f, 0.15f);
    public static readonly Pace Slow = new(6f, 0.25f);
    public static IReadOnlyList<Pace> Three { get; } = [Quick, Reference, Slow];

    /// <summary>"2.5/15": seconds a move and random moves in percent, as the tables and the command line write it.</summary>
    public string Key => string.Create(CultureInfo.InvariantCulture, $"{Think:0.##}/{RandomShare * 100:0.#}");

    /// <summary>"2.5 s, 15%", for captions.</summary>
    public string Label => string.Create(CultureInfo.InvariantCulture, $"{Think:0.##} s, {RandomShare * 100:0.#}%");

    public static bool TryParse(string text, out Pace pace)
    {
        pace = Reference;
        string[] p = text.Trim().Split('/');
        if (p.Length != 2
            || !float.TryParse(p[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float think)
            || !float.TryParse(p[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float percent)
            || think is < 0 or > 60 || percent is < 0 or > 100)
            return false;
        pace = new Pace(think, percent / 100);
        return true;
    }

    /// <summary>A list such as "2.5/15,4/15,6/25".</summary>
    public static bool TryParseList(string text, out List<Pace> paces)
    {
        paces = new List<Pace>();
        foreach (string part in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!TryParse(part, out var p)) return false;
            if (!paces.Contains(p)) paces.Add(p);
        }
        return paces.Count > 0;
    }
}

/// <summary>One run of the proof: the pace it was played at and what the game reported.</summary>
public sealed record PacedRun(Pace Pace, LevelResult Run);
