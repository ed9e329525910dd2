using System.Globalization;

namespace Facet;

/// <summary>
/// One level played by the automatic player, as the machine-readable line it prints when the level ends:
/// "level-result level=37 seed=3 won=1 time=123.4 stars=3 score=45120 moves=41 random=6 left=56.6 clock=180 given=22
/// need=101.4".
/// Time is the seconds the countdown ran, given the seconds time jewels added back, need the clock the level needed;
/// the level tool reads these lines back.
/// </summary>
public sealed record LevelResult(int Level, int Seed, bool Won, double Time, int Stars, int Score, int Moves, int RandomMoves,
    double Left, double Clock)
{
    public const string Tag = "level-result";

    /// <summary>The level could not finish (a panel or a board that never let go); counted as lost.</summary>
    public bool Stuck { get; init; }

    /// <summary>Seconds time jewels added to the clock during the level.</summary>
    public double Given { get; init; }

    /// <summary>
    /// The clock the level needed: the most the seconds run less what time jewels had given back by then ever came to
    /// (a gift that comes after the clock would have run out saves nothing).
    /// </summary>
    public double Need { get; init; }

    public string Format() => string.Create(CultureInfo.InvariantCulture,
        $"{Tag} level={Level} seed={Seed} won={(Won ? 1 : 0)} time={Time:0.###} stars={Stars} score={Score} moves={Moves} random={RandomMoves} left={Left:0.###} clock={Clock:0.###} given={Given:0.###} need={Need:0.###}{(Stuck ? " stuck=1" : "")}");

    /// <summary>Reads a line printed by <see cref="Format"/>; false for any other line.</summary>
    public static bool TryParse(string? line, out LevelResult result)
    {
        result = null!;
        if (line == null || !line.StartsWith(Tag + " ", StringComparison.Ordinal)) return false;
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string part in line[(Tag.Length + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            if (eq <= 0) return false;
            fields[part[..eq]] = part[(eq + 1)..];
        }
        bool ok = true;
        int I(string key) => fields.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : Fail();
        double D(string key) => fields.TryGetValue(key, out var v) && double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : Fail();
        int Fail()
        {
            ok = false;
            return 0;
        }
        var r = new LevelResult(I("level"), I("seed"), I("won") == 1, D("time"), I("stars"), I("score"), I("moves"), I("random"), D("left"), D("clock"))
        {
            Stuck = fields.TryGetValue("stuck", out var s) && s == "1",
            Given = fields.ContainsKey("given") ? D("given") : 0,
            Need = fields.ContainsKey("need") ? D("need") : 0,
        };
        if (!ok) return false;
        result = r;
        return true;
    }
}
