/*
 * Builds the command line of the save tools and returns the chosen action's exit code as that of
 * the process. The fuzz command checks the readers inside this process, while kill starts this
 * same program again through the hidden child command and reads what it reports on standard
 * output. Each action returns 0 only when its checks held, so a script can rely on the code alone.
 */
using System.CommandLine;
using Facet.Tools.Saves;

var cases = new Option<int>("--cases") { Description = "generated inputs per reader", DefaultValueFactory = _ => 1_000_000 };
var scaling = new Option<int>("--scaling") { Description = "generated pieces grown to check that cost grows linearly (counted work, not time), per reader", DefaultValueFactory = _ => 200 };
var reader = new Option<string?>("--reader") { Description = "only this reader: layout, progress or settings" };
var fuzzSeed = new Option<ulong?>("--seed") { Description = "seed of the generated inputs, to repeat a run (default: a new one, printed)" };
var fuzz = new Command("fuzz", "check the three readers of outside text on generated inputs: no exception, a value or a clear refusal, linear cost, round trips")
{
    cases, scaling, reader, fuzzSeed,
};
fuzz.SetAction(parse =>
{
    var only = parse.GetValue(reader);
    // Checked here because Fuzz.Run takes any name it does not know as the settings reader.
    if (only != null && !Fuzz.Readers.Contains(only))
    {
        Console.Error.WriteLine($"--reader must be one of {string.Join(", ", Fuzz.Readers)}");
        return 2;
    }
    // One seed serves all readers, so a single reader can be run again with the same seed and
    // counts. NextInt64 is never negative, so the cast keeps its value.
    ulong seed = parse.GetValue(fuzzSeed) ?? (ulong)Random.Shared.NextInt64();
    foreach (var r in only != null ? [only] : Fuzz.Readers)
    {
        // The first failure ends the command, and the readers after it are not run.
        try { Fuzz.Run(r, parse.GetValue(cases), parse.GetValue(scaling), seed, Console.Out); }
        catch (Exception e)
        {
            Console.Error.WriteLine($"{r} reader FAILED: {e.Message}");
            return 1;
        }
    }
    return 0;
});

var kills = new Option<int>("--kills") { Description = "number of SIGKILLs", DefaultValueFactory = _ => 1000 };
// Halving one core gives 0, which Parallel.For would refuse as its degree of parallelism, hence
// the floor of 1.
var workers = new Option<int>("--workers") { Description = "children saving at once, each in its own folder", DefaultValueFactory = _ => Math.Max(1, Environment.ProcessorCount / 2) };
var killSeed = new Option<int>("--seed") { Description = "seed of the kill moments", DefaultValueFactory = _ => Environment.TickCount };
var kill = new Command("kill", "kill a child that saves in a loop at random moments; after each kill the store must hold every completed save")
{
    kills, workers, killSeed,
};
kill.SetAction(parse =>
{
    var root = Path.Combine(Path.GetTempPath(), "facet-kill-" + Guid.NewGuid().ToString("N"));
    try
    {
        var report = KillTrials.Run(parse.GetValue(kills), parse.GetValue(killSeed), parse.GetValue(workers), root);
        Console.WriteLine(report);
        foreach (var f in report.Faults.Take(20)) Console.Error.WriteLine(f);
        // Kills counts the trials that ran, so --kills -5, which runs none, returns 1 although
        // nothing was lost.
        return report.Lost == 0 && report.Kills == parse.GetValue(kills) ? 0 : 1;
    }
    finally
    {
        // A missing folder is an IOException too, so a run that failed before creating it keeps
        // its own error.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
});

var childDir = new Argument<string>("dir") { Description = "the settings folder" };
// KillTrials passes this name as a literal, so both must change together.
var child = new Command("child", "save in a loop until killed (what the kill command runs)") { childDir };
child.Hidden = true;
child.SetAction(parse => SavingChild.Run(parse.GetValue(childDir)!));

var megabytes = new Option<int>("--mb") { Description = "size of each file, in megabytes (the reader refuses files over 64)", DefaultValueFactory = _ => 63 };
var replays = new Command("replays", "read the hostile replay shapes (one line of millions of fields, no line end at all, a million input lines) each in a process of its own; print peak memory and time")
{
    megabytes,
};
replays.SetAction(parse => ReplayCost.Run(parse.GetValue(megabytes), Console.Out));
var replayFile = new Argument<string>("file") { Description = "the replay file" };
var replayChild = new Command(ReplayCost.ChildCommand, "read one replay file and print the figures (what the replays command runs)") { replayFile };
replayChild.Hidden = true;
replayChild.SetAction(parse => ReplayCost.Child(parse.GetValue(replayFile)!));

var root = new RootCommand("Facet save-safety tools: fuzz the readers of outside text, kill a saving process, cost the replay reader on hostile files")
{
    fuzz, kill, child, replays, replayChild,
};
return root.Parse(args).Invoke();
