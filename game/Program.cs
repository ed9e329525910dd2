using System.CommandLine;

namespace Facet;

public static class Program
{
    public static int Main(string[] args)
    {
        var scene = new Option<string?>("--scene") { Description = "Start in this scene (HomeScene, PlayScene, ...); PlayScene when --level or --classic is given, else HomeScene" };
        var level = new Option<int?>("--level") { Description = "With PlayScene: play this map level (1-2000)" };
        var classic = new Option<int?>("--classic") { Description = "With PlayScene: play this classic level" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random generator, for a reproducible run" };
        var settingsDir = new Option<string?>("--settings-dir") { Description = "Keep settings (and the log) in this folder instead of the user's config folder" };
        var frames = new Option<int>("--frames") { Description = "Quit after this many frames" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the last frame before quitting" };
        var headless = new Option<bool>("--headless") { Description = "No window and no sound (for tools and tests)" };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the hint finder play the moves" };
        var autoplayHuman = new Option<bool>("--autoplay-human") { Description = "Let the automatic player play at a person's pace and print a result line per level" };
        var think = new Option<float>("--think") { Description = "With --autoplay-human: mean seconds of thought before each move (each one varies by 30%)", DefaultValueFactory = _ => HumanPaceOptions.DefaultThinkSeconds };
        var randomMoves = new Option<float>("--random-moves") { Description = "With --autoplay-human: share of moves (0-1) that are a random accepted swap instead of the hint's", DefaultValueFactory = _ => HumanPaceOptions.DefaultRandomShare };
        var levels = new Option<string?>("--levels") { Description = "With --autoplay-human: play these map levels one after another, then quit (for example 1-10,25,40)" };
        var quiet = new Option<bool>("--quiet") { Description = "Print only warnings and errors" };

        level.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is int n && (n < 1 || n > DataLoader.LevelCount)) r.AddError($"--level must be between 1 and {DataLoader.LevelCount}");
        });
        classic.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is int n && n < 1) r.AddError("--classic must be 1 or more");
        });
        think.Validators.Add(r =>
        {
            float t = r.GetValueOrDefault<float>();
            if (!float.IsFinite(t) || t < 0 || t > 60) r.AddError("--think must be between 0 and 60 seconds");
        });
        randomMoves.Validators.Add(r =>
        {
            float p = r.GetValueOrDefault<float>();
            if (!float.IsFinite(p) || p < 0 || p > 1) r.AddError("--random-moves must be between 0 and 1");
        });
        levels.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is string list && !LevelList.TryParse(list, DataLoader.LevelCount, out _, out string error))
                r.AddError("--levels: " + error);
        });
        frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 0) r.AddError("--frames must be 0 or more");
        });

        var root = new RootCommand("Facet: a jewel puzzle. Swap neighbouring jewels to crash lines of three or more.")
        {
            scene, level, classic, seed, settingsDir, frames, screenshot, headless, autoplay, autoplayHuman, think, randomMoves, levels, quiet,
        };
        root.SetAction(parse =>
        {
            HumanPaceOptions? pace = null;
            if (parse.GetValue(autoplayHuman))
            {
                LevelList.TryParse(parse.GetValue(levels) ?? "", DataLoader.LevelCount, out var list, out _);
                pace = new HumanPaceOptions { ThinkSeconds = parse.GetValue(think), RandomShare = parse.GetValue(randomMoves), Levels = list };
            }
            bool listed = pace is { Levels.Count: > 0 };
            var options = new LaunchOptions
            {
                Scene = parse.GetValue(scene) ?? (parse.GetValue(level) != null || parse.GetValue(classic) != null || listed ? "PlayScene" : "HomeScene"),
                Level = parse.GetValue(level),
                Classic = parse.GetValue(classic),
                Seed = parse.GetValue(seed),
                SettingsDir = parse.GetValue(settingsDir),
                Frames = parse.GetValue(frames),
                Screenshot = parse.GetValue(screenshot),
                Headless = parse.GetValue(headless),
                Autoplay = parse.GetValue(autoplay),
                HumanPace = pace,
                Quiet = parse.GetValue(quiet),
            };
            return GameHost.Run(options);
        });
        return root.Parse(args).Invoke();
    }
}
