using System.Globalization;
using System.Text;

namespace Facet.Tools.Levels;

/// <summary>docs/levels/README.md: how the levels are made, clocked and proven, the proof's tables and pictures, and what is new where.</summary>
internal static class ProofReadme
{
    public const string File = "README.md";

    public static string Text(ProveCommand.Summary summary, ProofRequest request, IReadOnlyList<Novelty> novelties, TimeSpan took)
    {
        var sb = new StringBuilder();
        string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
        sb.AppendLine("# The levels and their proof");
        sb.AppendLine();
        sb.AppendLine("The 2000 map levels are made by `tools/levels` (`generate`: deterministic, the files are committed) and");
        sb.AppendLine("proven by playing them: `prove` plays every level with several seeds in headless copies of the game at three");
        sb.AppendLine("paces (`--autoplay-human`: after the board rests the player thinks the pace's seconds ± 30% while the clock runs,");
        sb.AppendLine("then makes the swap a person would aim for, or with the pace's share a random accepted swap), then writes");
        sb.AppendLine("[levels.csv](levels.csv) (one row a level: its clock, the need its clock was sized for, and per pace the wins, the");
        sb.AppendLine("wins with three stars, the time used and the clock needed), [runs.csv](runs.csv) (every run) and the pictures below.");
        sb.AppendLine("Time used is the seconds the countdown ran; the clock needed is the most that the seconds run, less what time");
        sb.AppendLine("jewels had given back by then, ever came to (a gift after the clock would have run out saves nothing).");
        sb.AppendLine();
        sb.AppendLine("The player aims as a person does (`game/Scripts/jewels/SwapAim.cs`): among the swaps the swap rule accepts it takes");
        sb.AppendLine(Inv($"the one that wears the most layered cells ({SwapAim.Layer:0.#} a cell), breaks locks and ice ({SwapAim.Obstacle:0.#} each), drops the star"));
        sb.AppendLine(Inv($"({SwapAim.StarDrop:0.#} a cell), makes a special jewel ({SwapAim.Boom:0.#} a BOOM, {SwapAim.Magic:0.#} a MAGIC) and crashes more jewels ({SwapAim.PerJewel:0.#} each);"));
        sb.AppendLine("`--choose hint` plays the move finder's first move instead.");
        sb.AppendLine();
        sb.AppendLine("Each level's layout is aimed at a target of work (the generator lays layers until its layout model expects it):");
        sb.AppendLine(Inv($"a trend from {Difficulty.FirstSeconds:0} to {Difficulty.LastSeconds:0} model seconds at level 2000, times {Difficulty.Breather:0.00} on the first level of every ten rising"));
        sb.AppendLine(Inv($"to {Difficulty.Peak:0.00} on the tenth."));
        sb.AppendLine();
        sb.AppendLine("## How the clocks are taken");
        sb.AppendLine();
        sb.AppendLine("A clock comes from what a person playing 4 s a move needs, measured on seeds this proof never plays, so that");
        sb.AppendLine("the proof is a check the clocks were not fitted to:");
        sb.AppendLine();
        sb.AppendLine("1. **Measure.** `prove --seeds 32 --first-seed 101 --clock 600 --paces 4/15 --out /tmp/measure` plays every level");
        sb.AppendLine("   32 times on an open clock. The play does not depend on the clock, so a run is won on any clock exactly when its");
        sb.AppendLine("   need fits in it: one measurement answers for every clock table.");
        sb.AppendLine("2. **Fit.** `fit --dir /tmp/measure --write-measured` fits the need model (`NeedModel`: a weighted sum of the layout's");
        sb.AppendLine("   features, by least squares over the 32-run level means) and writes each level's mean and spread to");
        sb.AppendLine("   `tools/levels/measured.csv`. A level's expected need is the model's, moved towards its own mean by");
        sb.AppendLine(Inv($"   miss² / (miss² + s² / n): the model misses a level by about {NeedModel.MissSpread * 100:0.#}% once the runs' luck is taken out, and a mean"));
        sb.AppendLine("   of n runs that spread by s is off by about s / √n, so a level its runs pin down is believed and a scattered one");
        sb.AppendLine("   leans on the model. The spread of a single run is taken around the expectation made from its level's other");
        sb.AppendLine("   runs, so a clock at a quantile of it lets through that share of fresh runs, not of the runs it was fitted to.");
        sb.AppendLine(Inv($"3. **Clock.** The expected need at the level's quantile of that spread, in 5 s steps, {LevelTimes.MinSeconds}–{LevelTimes.MaxSeconds} s, never so short that"));
        sb.AppendLine(Inv($"   the level's work breaks the clock rule: {Difficulty.EarlyQuantile * 100:0.#}% at level 1, falling as the progress to the power {Difficulty.QuantileFall:0.#}"));
        sb.AppendLine(Inv($"   to {Difficulty.LateQuantile * 100:0}% at level 2000; {Difficulty.LateSwing * 100:0} points higher on the first level of a ten (the relief after a peak) and as"));
        sb.AppendLine(Inv($"   much lower on the tenth, the swing growing until the middle of the range; never below {Difficulty.MinQuantile * 100:0}% (a level won that"));
        sb.AppendLine(Inv($"   often is lost in all four seeds of a proof about {Math.Pow(1 - Difficulty.MinQuantile, 4) * 100:0}% of the time: a peak is hard, not a wall)."));
        sb.AppendLine("   The clocks are in `game/Assets/Resources/Maps/times.txt`, shown in the level's popup on the map; time jewels and");
        sb.AppendLine("   the revive give back at most the level's own starting clock.");
        sb.AppendLine("4. **Curve.** The quantile's constants were chosen on a third set of seeds (201–216, the three paces on open");
        sb.AppendLine("   clocks, every clock table tried on the same runs): the last block won about 68% at 4 s, where the quick player's");
        sb.AppendLine("   three-star share stays under half (each point of 4 s wins there costs about 1.2 points of it), the tenth of each");
        sb.AppendLine("   ten won about 17 points less than the first, and as few walls as those leave.");
        sb.AppendLine("5. **Walls.** `walls --dir <runs on open clocks>` tells, from seeds of its own, how often each level is won on its");
        sb.AppendLine("   clock and how many levels four fresh seeds would never win: a level lost in k of n runs is lost in all of four");
        sb.AppendLine("   fresh ones about C(k, 4) / C(n, 4) of the time, and the sum over the levels is the walls to expect. With the last");
        sb.AppendLine("   block won about two times in three, that sum cannot be small: at least 250 × (1 − 0.68)⁴ ≈ 2.6 in the last block");
        sb.AppendLine("   alone, however evenly the levels are won.");
        sb.AppendLine();
        sb.AppendLine("After a change to the play, the player or a layout: measure, fit (pasting the printed lines into `NeedModel`),");
        sb.AppendLine("`generate`; if layouts changed (the generator's clock rule check sees the model's clock), measure those levels");
        sb.AppendLine("again and `fit --dir /tmp/measure --dir /tmp/again --keep-weights --write-measured` (a later folder's levels");
        sb.AppendLine("replace the earlier's), `generate` once more, then prove.");
        sb.AppendLine();
        string first = request.FirstSeed == 1 ? "" : Inv($" --first-seed {request.FirstSeed}");
        sb.AppendLine(Inv($"Proven with `dotnet run --project tools/levels -c Release -- prove --seeds {request.Seeds}{first} --jobs {request.Jobs}`:"));
        sb.AppendLine(Inv($"{summary.Levels} levels × {summary.Seeds} seeds ({request.FirstSeed}–{request.FirstSeed + request.Seeds - 1}, which neither the fit nor the curve saw) × {summary.PerPace.Count} paces"));
        sb.AppendLine(Inv($"in {took.TotalMinutes:0.0} min of wall time."));
        sb.AppendLine();
        sb.AppendLine("![wins per pace, three stars and the clock against the need, per bin of 50 levels](difficulty.png)");
        sb.AppendLine();
        sb.AppendLine("![the rhythm of ten](rhythm.png)");
        sb.AppendLine();
        sb.AppendLine("## The goals, per block of 250 levels");
        sb.AppendLine();
        sb.Append(summary.Goals.Markdown());
        sb.AppendLine();
        sb.AppendLine(Inv($"Levels never won at 4 s in all {summary.Seeds} seeds: {summary.Walls}. Their clocks' own spread expects about {summary.ExpectedWalls:0.0} on fresh"));
        sb.AppendLine("seeds (the sum of (1 − p)⁴, p the share of a level's runs its clock lets through); `walls` measures it on seeds of");
        sb.AppendLine("its own.");
        foreach (var (pace, report) in summary.PerPace)
        {
            sb.AppendLine();
            sb.AppendLine($"## {pace.Label} a move, per bin of 50 levels");
            sb.AppendLine();
            sb.Append(report.Markdown());
        }
        sb.AppendLine();
        sb.AppendLine("## Something new to meet");
        sb.AppendLine();
        sb.AppendLine("Every outline and every feature, with the level where it first appears in the layout files (found by");
        sb.AppendLine("`dotnet run --project tools/levels -- novelties`, which also fails on a stretch of more than 100 levels without one).");
        sb.AppendLine("The day a set piece is met it stands alone among the layers; it comes back often over the next nine levels.");
        sb.AppendLine();
        sb.Append(Novelties.Markdown(novelties));
        return sb.ToString();
    }
}
