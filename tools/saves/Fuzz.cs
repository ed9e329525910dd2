using System.Diagnostics;
using FsCheck;
using FsCheck.Fluent;

namespace Facet.Tools.Saves;

/// <summary>The readers' promises checked on as many generated inputs as asked, on every core.</summary>
public static class Fuzz
{
    public static readonly string[] Readers = ["layout", "progress", "settings"];

    /// <summary>Runs the checks of one reader; returns a line of figures, or throws with the failing input.</summary>
    public static string Run(string reader, int cases, int scalingCases, TextWriter output)
    {
        var config = Config.QuickThrowOnFailure.WithMaxTest(cases).WithQuietOnSuccess(true)
            .WithParallelRunConfig(new ParallelRunConfig(Environment.ProcessorCount));
        var scaling = config.WithMaxTest(scalingCases).WithParallelRunConfig(null);
        var tally = reader switch { "layout" => ReaderChecks.Layouts, "progress" => ReaderChecks.Progresses, _ => ReaderChecks.SettingsFiles };
        long before = tally.Inputs, refusedBefore = tally.Refused;
        var clock = Stopwatch.StartNew();
        switch (reader)
        {
            case "layout":
                Check.One(config, Prop.ForAll(ReaderInputs.Layout(), ReaderChecks.Layout));
                Check.One(config.WithMaxTest(Math.Max(1, cases / 10)), Prop.ForAll(ArbMap.Default.ArbFor<int[,]>().Filter(m => m.GetLength(0) == 7 && m.GetLength(1) == 9),
                    ReaderChecks.LayoutRoundTrip));
                Check.One(scaling, Prop.ForAll(ReaderInputs.Layout(), ReaderScaling.Layout));
                break;
            case "progress":
                Check.One(config, Prop.ForAll(ReaderInputs.Progress(), ReaderChecks.Progress));
                Check.One(config.WithMaxTest(Math.Max(1, cases / 10)), Prop.ForAll(ReaderInputs.GameProgress(), ReaderChecks.ProgressRoundTrip));
                Check.One(scaling, Prop.ForAll(ReaderInputs.Progress(), ReaderScaling.Progress));
                break;
            default:
                Check.One(config, Prop.ForAll(ReaderInputs.Settings(), ReaderChecks.Settings));
                Check.One(config.WithMaxTest(Math.Max(1, cases / 10)), Prop.ForAll(ReaderInputs.Values(), ReaderChecks.SettingsRoundTrip));
                Check.One(scaling, Prop.ForAll(ReaderInputs.Settings(), ReaderScaling.Settings));
                break;
        }
        long inputs = tally.Inputs - before, refused = tally.Refused - refusedBefore;
        string line = $"{reader} reader: {inputs} inputs, 0 exceptions, 0 broken promises ({refused} refused, {inputs - refused} read); " +
                      $"{cases / 10} round trips; linear on {scalingCases} grown inputs; {clock.Elapsed.TotalSeconds:0} s";
        output.WriteLine(line);
        return line;
    }
}
