/*
 * Builds the Markdown page that explains how the levels are clocked and proven and shows the
 * figures of the latest proof. Text appends the page from top to bottom into one builder and
 * touches no file itself; ProveCommand.Prove writes the result to disk. Three kinds of content are
 * mixed: fixed prose, tuning values read from constants such as those of Difficulty and SwapAim,
 * and results taken from the summary, the request and the novelties. Values read from constants
 * follow the code at the next proof, while numbers typed into the prose have to be edited by hand.
 */
using System.Globalization;
using System.Text;

namespace Facet.Tools.Levels;

/// <summary>docs/levels/README.md: how the levels are made, clocked and proven, the proof's tables and pictures, and what is new where.</summary>
internal static class ProofReadme
{
    /// <summary>
    /// Inside this class the name File means this string and hides System.IO.File, so code added
    /// here that reads or writes files must spell out the full type name.
    /// </summary>
    public const string File = "README.md";

    /// <summary>
    /// Prove calls this after a run over LevelCount levels on their own clocks, and the prose takes
    /// that for granted: it speaks of 2000 levels and four seeds whatever the request holds. The
    /// time passed in covers the playing, not the tables and pictures.
    /// </summary>
    public static string Text(ProveCommand.Summary summary, ProofRequest request, IReadOnlyList<Novelty> novelties, TimeSpan took)
    {
        // AppendLine ends lines with the platform's newline, so the same proof gives different
        // bytes on Windows and on Linux.
        var sb = new StringBuilder();
        // Taking a FormattableString delays the formatting until the invariant culture is applied.
        // A plain interpolated string would use the machine's culture and could print 2,5 for 2.5,
        // so lines with fractions go through here.
        string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
        sb.AppendLine("# The levels and their proof");
        sb.AppendLine();
        sb.AppendLine("The 2000 map levels are made by `tools/levels` (`generate`: deterministic, the files are committed) and");
        sb.AppendLine("proven by playing them: `prove` plays every level with several seeds in headless copies of the game at three");
        sb.AppendLine("paces (`--autoplay-human`: after the board rests the player thinks the pace's seconds ± 30% while the clock runs,");
        sb.AppendLine("then makes the swap a person would aim for, or with the pace's share a random accepted swap), then writes");
        // The two table names are typed into the links and must stay equal to
        // ProofTable.LevelsFile and ProofTable.RunsFile, or the links break.
        sb.AppendLine("[levels.csv](levels.csv) (one row a level: its clock, the need its clock was sized for, and per pace the wins, the");
        sb.AppendLine("wins with three stars, the time used and the clock needed), [runs.csv](runs.csv) (every run) and the pictures below.");
        sb.AppendLine("Time used is the seconds the countdown ran; the clock needed is the most that the seconds run, less what time");
        sb.AppendLine("jewels had given back by then, ever came to (a gift after the clock would have run out saves nothing).");
        sb.AppendLine();
        sb.AppendLine("The player aims as a person does (`game/Scripts/jewels/SwapAim.cs`): among the swaps the swap rule accepts it takes");
        // The format 0.# shows at most one decimal and drops a zero one: 3 prints as 3 and 2.5 as
        // 2.5. A weight of 0.25 would lose its second decimal on the page.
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
        // Only the percentage comes from code; the formula is prose and must be kept in step with
        // the fit by hand. As an example of the weight, a miss of 10% and a spread of 40% over 16
        // runs give 0.01 / (0.01 + 0.16 / 16) = 0.5, so the level lands halfway between the model
        // and its own mean.
        sb.AppendLine(Inv($"   miss² / (miss² + s² / n): the model misses a level by about {NeedModel.MissSpread * 100:0.#}% once the runs' luck is taken out, and a mean"));
        sb.AppendLine("   of n runs that spread by s is off by about s / √n, so a level its runs pin down is believed and a scattered one");
        sb.AppendLine("   leans on the model. The spread of a single run is taken around the expectation made from its level's other");
        sb.AppendLine("   runs, so a clock at a quantile of it lets through that share of fresh runs, not of the runs it was fitted to.");
        sb.AppendLine(Inv($"3. **Clock.** The expected need at the level's quantile of that spread, in 5 s steps, {LevelTimes.MinSeconds}–{LevelTimes.MaxSeconds} s, never so short that"));
        sb.AppendLine(Inv($"   the level's work breaks the clock rule: {Difficulty.EarlyQuantile * 100:0.#}% at level 1, falling as the progress to the power {Difficulty.QuantileFall:0.#}"));
        // The swing is a fraction of one, shown as percentage points: 0.1 would read as 10 points
        // added to the quantile, not as 10% of it.
        sb.AppendLine(Inv($"   to {Difficulty.LateQuantile * 100:0}% at level 2000; {Difficulty.LateSwing * 100:0} points higher on the first level of a ten (the relief after a peak) and as"));
        sb.AppendLine("   much lower on the tenth (the peak), the swing growing until the middle of the range; the eight levels between stay");
        sb.AppendLine(Inv($"   on the trend (their work still climbs to the peak); never below {Difficulty.MinQuantile * 100:0}% (a level won that often is lost in all four"));
        // The chance of losing four independent runs is the chance of losing one to the fourth
        // power: a quantile of 0.3 gives 0.7⁴ ≈ 0.24, printed as 24%. The exponent is fixed at 4
        // to match the sentence and does not follow request.Seeds.
        sb.AppendLine(Inv($"   seeds of a proof about {Math.Pow(1 - Difficulty.MinQuantile, 4) * 100:0}% of the time: a peak is hard, not a wall)."));
        sb.AppendLine("   The clocks are in `game/Assets/Resources/Maps/times.txt`, shown in the level's popup on the map; time jewels and");
        sb.AppendLine("   the revive give back at most the level's own starting clock.");
        sb.AppendLine("4. **Curve.** The quantile's constants were chosen on a third set of seeds (201–216, the three paces on open");
        sb.AppendLine("   clocks, every clock table scored on the same runs without playing): the quick player's three-star share in the");
        sb.AppendLine("   last block at least 3.5 points under half and the tenth of each ten won at least 20 points less often than the");
        sb.AppendLine("   first (two sampling spreads of a 4-seed proof inside each goal), the last block at 4 s within 60–75%, and among");
        sb.AppendLine("   the curves that do all that, the one that expects the fewest walls. The three-star goal is what holds the clocks");
        sb.AppendLine("   down: each point of 4 s wins in the last block costs about 1.2 points of it.");
        // Worked through, a level lost in 16 of 32 runs counts C(16, 4) / C(32, 4) = 1820 / 35960
        // ≈ 0.05 of a wall, and one lost in fewer than four runs counts nothing.
        sb.AppendLine("5. **Walls.** A level lost in k of n runs on its clock is lost in all of four fresh seeds about C(k, 4) / C(n, 4) of");
        sb.AppendLine("   the time; the sum over the levels is the number of levels a proof should find never won. `walls --dir <runs on");
        sb.AppendLine("   open clocks> --write` keeps the needs of a set the fit never saw (seeds 201–216) in `tools/levels/walls.csv`,");
        // The strict comparison picks exactly the last BlockSize levels: with 2000 levels and
        // blocks of 250 that is 1751 to 2000. The rate is taken at the reference pace because the
        // paragraph argues from that pace's goal.
        double late = summary.Goals.WinRate(Pace.Reference, l => l > LevelGenerator.LevelCount - ProofGoals.BlockSize);
        sb.AppendLine("   and the proof reads that number from it. It cannot be near zero beside the other goals: with the last block won");
        // This is a lower bound because the fourth power is convex: uneven levels with the same
        // average win rate can only raise the sum. At a rate of 0.68 it gives 250 × 0.32⁴ ≈ 2.6.
        // The product uses the unrounded rate, so it can differ slightly from the one worked out
        // by hand from the two printed decimals.
        sb.AppendLine(Inv($"   {late * 100:0}% of the time it is at least 250 × (1 − {late:0.00})⁴ ≈ {ProofGoals.BlockSize * Math.Pow(1 - late, 4):0.0} in that block alone, however evenly its levels"));
        sb.AppendLine("   are won. So the issue's \"every level won in at least one seed\" is shown in the goals table as what it is, the");
        sb.AppendLine("   levels lost in all four seeds beside the number chance expects, and the proof checks the form of \"no wall\" that");
        sb.AppendLine(Inv($"   can hold: no level whose clock lets through less than {WallEvidence.MinWinRate * 100:0}% of its 32 measurement runs, and no more levels"));
        sb.AppendLine(Inv($"   lost in all four seeds than the {WallEvidence.Confidence * 100:0}% bound of a Poisson count with the expected mean."));
        sb.AppendLine();
        sb.AppendLine("After a change to the play, the player or a layout: measure, fit (pasting the printed lines into `NeedModel`),");
        sb.AppendLine("`generate`; if layouts changed (the generator's clock rule check sees the model's clock), measure those levels");
        sb.AppendLine("again (seeds 101–132 and 201–216), `fit --dir /tmp/measure --dir /tmp/again --keep-weights --write-measured` (a");
        sb.AppendLine("later folder's levels replace the earlier's), `generate` once more until no layout moves, `walls --dir /tmp/fresh");
        sb.AppendLine("--dir /tmp/fresh-again --write`, then prove.");
        sb.AppendLine();
        // The option is left out of the printed command when the first seed is 1; otherwise it
        // carries its own leading space, so the command has no double space either way.
        string first = request.FirstSeed == 1 ? "" : Inv($" --first-seed {request.FirstSeed}");
        sb.AppendLine(Inv($"Proven with `dotnet run --project tools/levels -c Release -- prove --seeds {request.Seeds}{first} --jobs {request.Jobs}`:"));
        // The level and seed counts are those found in the runs, while the seed range comes from
        // the request. Both ends are included, hence the minus one: four seeds from 1 are 1–4.
        sb.AppendLine(Inv($"{summary.Levels} levels × {summary.Seeds} seeds ({request.FirstSeed}–{request.FirstSeed + request.Seeds - 1}, which neither the fit nor the curve saw) × {summary.PerPace.Count} paces"));
        sb.AppendLine(Inv($"in {took.TotalMinutes:0.0} min of wall time."));
        sb.AppendLine();
        // The picture names are typed here and below, while ProveCommand saves the files under
        // ProofChart.File and ProofChart.RhythmFile, so a rename there has to be repeated here.
        sb.AppendLine("![wins per pace, three stars and the clock against the need, per bin of 50 levels](difficulty.png)");
        sb.AppendLine();
        sb.AppendLine("![the rhythm of ten](rhythm.png)");
        sb.AppendLine();
        sb.AppendLine("## The goals, per block of 250 levels");
        sb.AppendLine();
        sb.Append(summary.Goals.Markdown());
        sb.AppendLine();
        var w = summary.Walls;
        sb.AppendLine(Inv($"The walls: seeds 201–216 (`tools/levels/walls.csv`) expect {w.Expected:0.0} levels lost in all four seeds of a proof; chance alone"));
        sb.AppendLine(Inv($"keeps the count at or under {w.Bound} in {WallEvidence.Confidence * 100:0} proofs of 100. The lowest share of its 32 measurement runs (seeds 101–132) a"));
        // DefaultIfEmpty puts in a single zero when no level has a measured rate. Min would throw
        // on an empty sequence of numbers; this way the page then shows 0%.
        sb.AppendLine(Inv($"level's clock lets through is {w.MeasuredWinRate.Values.DefaultIfEmpty().Min() * 100:0.#}%."));
        // The sections follow the order of PerPace, which ProveCommand takes from the order in
        // which the paces first appear in the runs.
        foreach (var (pace, report) in summary.PerPace)
        {
            sb.AppendLine();
            sb.AppendLine($"## {pace.Label} a move, per bin of 50 levels");
            sb.AppendLine();
            // Append rather than AppendLine, since the report's Markdown already ends with a
            // newline.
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
