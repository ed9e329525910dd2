/*
 * Defines the tool's command line: each block declares options, binds them to a command and gives
 * it an action that hands the values to the class doing the work. An option object is both
 * declaration and key, so an action can read only options that its own command, or the root, also
 * lists. Validators turn bad input away during parsing, before an action starts. The last two
 * lines gather the commands under one root, parse the arguments and run the chosen action, whose
 * number becomes the process exit code.
 */
using System.CommandLine;
using Facet;
using Facet.Tools.Levels;

var seed = new Option<int>("--seed") { Description = "seed of the level stream", DefaultValueFactory = _ => LevelGenerator.DefaultSeed };
var outDir = new Option<string?>("--out") { Description = "folder for the layout files (default: the game's Maps folder)" };
var checkDir = new Option<string?>("--dir") { Description = "folder of the layout files (default: the game's Maps folder)" };

var generate = new Command("generate", "write Maps/1 .. Maps/2000 and Maps/classic") { seed, outDir };
// The default folder is looked up in the action and not in a DefaultValueFactory, so it is
// resolved only when the command really runs without --out. The other folder options do the same.
generate.SetAction(parse => Commands.Generate(parse.GetValue(seed), parse.GetValue(outDir) ?? RepoPaths.DefaultMaps(), Console.Out));

var check = new Command("check", "read every layout file and check it against the layout rules") { checkDir };
check.SetAction(parse => Commands.Check(parse.GetValue(checkDir) ?? RepoPaths.DefaultMaps(), Console.Out));

var levels = new Option<string>("--levels") { Description = "levels to play, for example 1-2000, 1-100,250 or 5-2000/5", DefaultValueFactory = _ => $"1-{LevelGenerator.LevelCount}" };
var seeds = new Option<int>("--seeds") { Description = "seeds per level (seeds 1 to N)", DefaultValueFactory = _ => 4 };
var firstSeed = new Option<int>("--first-seed") { Description = "first seed played (seeds N to N + seeds - 1), to check the clocks on seeds the proof did not use", DefaultValueFactory = _ => 1 };
var jobs = new Option<int>("--jobs") { Description = "games played at once (default: every core)", DefaultValueFactory = _ => Environment.ProcessorCount };
// The default is written with Pace.Key and read back by Pace.TryParseList, giving
// "2.5/15,4/15,6/25". The trip must be exact: paces are records compared by value, and the goals
// and charts find a player by equality with Pace.Quick, Pace.Reference and Pace.Slow.
var paces = new Option<string>("--paces") { Description = "paces to play: seconds a move / random moves in percent, comma-separated", DefaultValueFactory = _ => string.Join(',', Pace.Three.Select(p => p.Key)) };
var choose = new Option<string>("--choose") { Description = "how the player picks its moves: aim (as a person) or hint (the move finder's first)", DefaultValueFactory = _ => "aim" };
// With other words refused here, the action needs to test only for "hint" and can take everything
// else as aim.
choose.AcceptOnlyFromAmong("aim", "hint");
// The type is nullable so that a missing option arrives as null, distinct from any number of
// seconds.
var openClock = new Option<int?>("--clock") { Description = "every level starts with this clock instead of its own (to measure needs; the docs' README is left alone)" };
var docs = new Option<string?>("--out") { Description = "folder for levels.csv, runs.csv and difficulty.png (default: docs/levels)" };
// A list can be readable and still name no level. Then the parser's error text may be empty, and
// "no level" stands in for it.
levels.Validators.Add(r =>
{
    if (!LevelList.TryParse(r.GetValueOrDefault<string>() ?? "", LevelGenerator.LevelCount, out var list, out string error) || list.Count == 0)
        r.AddError("--levels: " + (error.Length > 0 ? error : "no level"));
});
seeds.Validators.Add(r =>
{
    if (r.GetValueOrDefault<int>() is < 1 or > 100) r.AddError("--seeds must be between 1 and 100");
});
// Only the verdict counts here, and the action parses the text again for its list. "4/15" passes
// as 4 s and a share of 0.15; "61/15" fails because thought is limited to 0 to 60 s, and so does a
// list without any entry. A pace given twice is kept once.
paces.Validators.Add(r =>
{
    if (!Pace.TryParseList(r.GetValueOrDefault<string>() ?? "", out _)) r.AddError("--paces: write them as 2.5/15,4/15,6/25");
});
jobs.Validators.Add(r =>
{
    if (r.GetValueOrDefault<int>() is < 1 or > 256) r.AddError("--jobs must be between 1 and 256");
});

var prove = new Command("prove", "play the levels at three paces in headless games and write the proof (tables, pictures, goals)")
{
    levels, seeds, firstSeed, jobs, paces, choose, openClock, docs,
};
// Turns the options into one request. With --first-seed 101 and --seeds 32 the seeds played are
// 101 to 132, apart from the 1 to 4 of a default run.
prove.SetAction(parse =>
{
    // The result can be ignored because the validator has already refused what this call cannot
    // read.
    LevelList.TryParse(parse.GetValue(levels)!, LevelGenerator.LevelCount, out var list, out _);
    if (!Pace.TryParseList(parse.GetValue(paces)!, out var paceList)) return 2;
    var request = new ProofRequest(list, parse.GetValue(seeds), parse.GetValue(jobs))
    {
        Paces = paceList,
        Choice = parse.GetValue(choose) == "hint" ? MoveChoice.FirstHint : MoveChoice.Aim,
        Clock = parse.GetValue(openClock),
        FirstSeed = parse.GetValue(firstSeed),
    };
    return ProveCommand.Prove(request, parse.GetValue(docs) ?? RepoPaths.DefaultDocs(), Console.Out);
});

var reportDir = new Option<string?>("--dir") { Description = "folder of runs.csv (default: docs/levels)" };
var report = new Command("report", "the proof's summary and picture again from runs.csv, without playing") { reportDir };
report.SetAction(parse => ProveCommand.Report(parse.GetValue(reportDir) ?? RepoPaths.DefaultDocs(), Console.Out));

var fitDir = new Option<string[]>("--dir") { Description = "folder of a proof's runs.csv (default: docs/levels); give it again for more proofs", AllowMultipleArgumentsPerToken = false };
var fitMaps = new Option<string[]>("--maps") { Description = "folder of the layouts each proof played, in the same order (default: the game's Maps folder)" };
var writeMeasured = new Option<bool>("--write-measured") { Description = "also write each level's measured need to tools/levels/measured.csv, which the clocks take into account" };
var keepWeights = new Option<bool>("--keep-weights") { Description = "keep the committed weights (no layout changes): only the miss, the spread and the measured needs are new" };
var fit = new Command("fit", "the need model's weights and spread from proofs played on open clocks, by least squares over the levels' layouts") { fitDir, fitMaps, writeMeasured, keepWeights };
fit.SetAction(parse =>
{
    // A missing option may come as null or as an empty array; the pattern catches both and falls
    // back to the one default folder.
    string[] dirs = parse.GetValue(fitDir) is { Length: > 0 } d ? d : [RepoPaths.DefaultDocs()];
    string[] maps = parse.GetValue(fitMaps) ?? [];
    // Folders are paired by position: with two --dir and one --maps, the second proof is read
    // against the game's own Maps folder. The order on the command line therefore matters, and
    // surplus --maps are ignored. The measured file's path is null unless --write-measured is
    // given.
    return ModelFit.Run(dirs.Select((dir, i) => (dir, i < maps.Length ? maps[i] : RepoPaths.DefaultMaps())).ToList(), Console.Out,
        parse.GetValue(writeMeasured) ? MeasuredNeeds.DefaultPath() : null, parse.GetValue(keepWeights));
});

var wallsDir = new Option<string[]>("--dir") { Description = "folder of a runs.csv played on open clocks (prove --clock 600); give it again for more (a later folder's levels replace the earlier's)", Required = true, AllowMultipleArgumentsPerToken = false };
var wallsWrite = new Option<bool>("--write") { Description = "keep the runs' needs in tools/levels/" + WallEvidence.FileName + ", which the proof reads the walls to expect from" };
var walls = new Command("walls", "from runs on open clocks, how often each level would be won on its clock at 4 s, and how many levels four fresh seeds would never win") { wallsDir, wallsWrite };
walls.SetAction(parse => WallRisk.Run(parse.GetValue(wallsDir)!, Console.Out, parse.GetValue(wallsWrite) ? WallEvidence.DefaultPath() : null));

var novelDir = new Option<string?>("--dir") { Description = "folder of the layout files (default: the game's Maps folder)" };
var novelties = new Command("novelties", "every outline and feature with the level where it first appears, and any stretch of 100 levels without one") { novelDir };
// The table is printed in any case and the problems follow it. One problem is enough for exit code
// 1, so a script can use this command as a check. A layout that cannot be read ends the survey
// with an exception from Novelties.Find.
novelties.SetAction(parse =>
{
    var list = Novelties.Find(parse.GetValue(novelDir) ?? RepoPaths.DefaultMaps());
    Console.Write(Novelties.Markdown(list));
    var problems = Novelties.Problems(list);
    foreach (string p in problems) Console.WriteLine(p);
    return problems.Count == 0 ? 0 : 1;
});

var game = new Option<string?>("--game") { Description = "the game to play (default: the Release build, " + RepoPaths.ReleaseGame + ")" };
var from = new Option<int>("--from") { Description = "first level", DefaultValueFactory = _ => 1 };
var to = new Option<int>("--to") { Description = "last level", DefaultValueFactory = _ => LevelGenerator.LevelCount };
var soakJobs = new Option<int>("--jobs") { Description = "games played at once (at most 8)", DefaultValueFactory = _ => Math.Min(8, Environment.ProcessorCount) };
var frames = new Option<int>("--frames") { Description = "frames each level may run", DefaultValueFactory = _ => 30000 };
var soakSeed = new Option<int>("--seed") { Description = "level N plays with seed + N", DefaultValueFactory = _ => 1 };
var soak = new Command("soak", "play every map level once with --autoplay, headless and in parallel, and check each run's report") { game, from, to, soakJobs, frames, soakSeed };
soak.SetAction(parse =>
{
    // The range is cut to the levels that exist before it is compared: 0 to 5000 becomes 1 to
    // 2000, while --from 2100 stays above the cut end of 2000 and is refused with exit code 2.
    int a = Math.Max(1, parse.GetValue(from)), b = Math.Min(LevelGenerator.LevelCount, parse.GetValue(to));
    if (a > b) { Console.Error.WriteLine("--from must not be above --to"); return 2; }
    // Out-of-range jobs and frames are pulled to the nearest allowed value, where prove would
    // report an error: --jobs 20 plays 8 games at once, --frames 0 allows one frame.
    return Soak.Play(parse.GetValue(game) ?? RepoPaths.DefaultGame(), a, b, Math.Clamp(parse.GetValue(soakJobs), 1, 8),
        Math.Max(1, parse.GetValue(frames)), parse.GetValue(soakSeed), Console.Out);
});

var root = new RootCommand("Facet level generator, checker and prover") { generate, check, prove, report, fit, walls, novelties, soak };
return root.Parse(args).Invoke();
