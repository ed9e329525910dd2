using System.CommandLine;
using Facet.Tools.Levels;

var seed = new Option<int>("--seed") { Description = "seed of the level stream", DefaultValueFactory = _ => LevelGenerator.DefaultSeed };
var outDir = new Option<string?>("--out") { Description = "folder for the layout files (default: the game's Maps folder)" };
var checkDir = new Option<string?>("--dir") { Description = "folder of the layout files (default: the game's Maps folder)" };

var generate = new Command("generate", "write Maps/1 .. Maps/2000 and Maps/classic") { seed, outDir };
generate.SetAction(parse => Commands.Generate(parse.GetValue(seed), parse.GetValue(outDir) ?? RepoPaths.DefaultMaps(), Console.Out));

var check = new Command("check", "read every layout file and check it against the layout rules") { checkDir };
check.SetAction(parse => Commands.Check(parse.GetValue(checkDir) ?? RepoPaths.DefaultMaps(), Console.Out));

var root = new RootCommand("Facet level generator and checker") { generate, check };
return root.Parse(args).Invoke();
