using System.Diagnostics;
using FsCheck;
using FsCheck.Fluent;

namespace Facet.Tools.Saves;

/// <summary>The readers' promises checked on as many generated inputs as asked, on every core.</summary>
public static class Fuzz
{
    public static readonly string[] Readers = ["layout", "progress", "settings"];
    private const int Round = 20_000;

    /// <summary>Runs the checks of one reader; returns a line of figures, or throws with the failing input.</summary>
    public static string Run(string reader, int cases, int scalingCases, ulong seed, TextWriter output)
    {
        var tally = reader switch { "layout" => ReaderChecks.Layouts, "progress" => ReaderChecks.Progresses, _ => ReaderChecks.SettingsFiles };
        long before = tally.Inputs, refusedBefore = tally.Refused;
        LinearCost.ForgetTimes();
        var clock = Stopwatch.StartNew();
        // In rounds: a run keeps what it generated until it ends, and a million progress strings would not fit.
        for (int done = 0; done < cases; done += Round)
        {
            int n = Math.Min(Round, cases - done);
            // Each round from its own seed, so no two rounds draw the same inputs.
            var config = Config.QuickThrowOnFailure.WithMaxTest(n).WithQuietOnSuccess(true)
                .WithReplay(new Replay(new Rnd(seed + (ulong)done * 0x9E3779B97F4A7C15UL), null))
                .WithParallelRunConfig(new ParallelRunConfig(Environment.ProcessorCount));
            var trips = config.WithMaxTest(Math.Max(1, n / 10));
            switch (reader)
            {
                case "layout":
                    Check.One(config, Prop.ForAll(ReaderInputs.Layout(), ReaderChecks.Layout));
                    Check.One(trips, Prop.ForAll(Gen.Choose(int.MinValue, int.MaxValue).Array2DOf(Board.Columns, Board.Rows).ToArbitrary(), ReaderChecks.LayoutRoundTrip));
                    break;
                case "progress":
                    Check.One(config, Prop.ForAll(ReaderInputs.Progress(), ReaderChecks.Progress));
                    Check.One(trips, Prop.ForAll(ReaderInputs.GameProgress(), ReaderChecks.ProgressRoundTrip));
                    break;
                default:
                    Check.One(config, Prop.ForAll(ReaderInputs.Settings(), ReaderChecks.Settings));
                    Check.One(trips, Prop.ForAll(ReaderInputs.Values(), ReaderChecks.SettingsRoundTrip));
                    break;
            }
        }
        // One at a time: the allocations counted are the calling thread's.
        var scaling = Config.QuickThrowOnFailure.WithMaxTest(scalingCases).WithQuietOnSuccess(true)
            .WithReplay(new Replay(new Rnd(seed ^ 0xD1B54A32D192ED03UL), null));
        switch (reader)
        {
            case "layout": Check.One(scaling, Prop.ForAll(ReaderInputs.Layout(), ReaderScaling.Layout)); break;
            case "progress": Check.One(scaling, Prop.ForAll(ReaderInputs.Progress(), ReaderScaling.Progress)); break;
            default: Check.One(scaling, Prop.ForAll(ReaderInputs.Settings(), ReaderScaling.Settings)); break;
        }
        long inputs = tally.Inputs - before, refused = tally.Refused - refusedBefore;
        string line = $"{reader} reader: {inputs} inputs, 0 exceptions, 0 broken promises ({refused} refused, {inputs - refused} read); " +
                      $"{cases / 10} round trips; linear on {scalingCases} grown inputs (counted work; time grew x{LinearCost.WorstTimeRatio:0.0} at most for x{LinearCost.Factor} input, " +
                      $"not checked); seed {seed}; {clock.Elapsed.TotalSeconds:0} s";
        output.WriteLine(line);
        return line;
    }
}
