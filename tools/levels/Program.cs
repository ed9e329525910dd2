using System.CommandLine;
using Facet.Tools.Levels;

var seed = new Option<int>("--seed") { Description = "seed of the level stream", DefaultValueFactory = _ => LevelGenerator.DefaultSeed };
var outDir = new Option<string?>("--out") { Description = "folder for the layout files (default: the game's Maps folder)" };
var checkDir = new Option<string?>("--dir") { Description = "folder of the layout files (default: the game's Maps folder)" };

var generate = new Command("generate", "write Maps/1 .. Maps/2000 and Maps/classic") { seed, outDir };
generate.SetAction(parse => Commands.Generate(parse.GetValue(seed), parse.GetValue(outDir) ?? RepoPaths.DefaultMaps(), Console.Out));

var check = new Command("check", "read every layout file and check it against the layout rules") { checkDir };
check.SetAction(parse => Commands.Check(parse.GetValue(checkDir) ?? RepoPaths.DefaultMaps(), Console.Out));

var game = new Option<string?>("--game") { Description = "the game to play (default: the Release build, " + RepoPaths.ReleaseGame + ")" };
var from = new Option<int>("--from") { Description = "first level", DefaultValueFactory = _ => 1 };
var to = new Option<int>("--to") { Description = "last level", DefaultValueFactory = _ => LevelGenerator.LevelCount };
var jobs = new Option<int>("--jobs") { Description = "games played at once (at most 8)", DefaultValueFactory = _ => Math.Min(8, Environment.ProcessorCount) };
var frames = new Option<int>("--frames") { Description = "frames each level may run", DefaultValueFactory = _ => 30000 };
var soakSeed = new Option<int>("--seed") { Description = "level N plays with seed + N", DefaultValueFactory = _ => 1 };
var soak = new Command("soak", "play every map level once with --autoplay, headless and in parallel, and check each run's report") { game, from, to, jobs, frames, soakSeed };
soak.SetAction(parse =>
{
    int a = Math.Max(1, parse.GetValue(from)), b = Math.Min(LevelGenerator.LevelCount, parse.GetValue(to));
    if (a > b) { Console.Error.WriteLine("--from must not be above --to"); return 2; }
    return Soak.Play(parse.GetValue(game) ?? RepoPaths.DefaultGame(), a, b, Math.Clamp(parse.GetValue(jobs), 1, 8),
        Math.Max(1, parse.GetValue(frames)), parse.GetValue(soakSeed), Console.Out);
});

var root = new RootCommand("Facet level generator and checker") { generate, check, soak };
return root.Parse(args).Invoke();
