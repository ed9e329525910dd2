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
        var cacheDir = new Option<string?>("--cache-dir") { Description = "Keep the drawn art and synthesised sounds in this folder instead of the user's cache folder" };
        var frames = new Option<int>("--frames") { Description = "Quit after this many frames" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the last frame before quitting" };
        var headless = new Option<bool>("--headless") { Description = "No window and no sound (for tools and tests)" };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the hint finder play the moves" };
        var quiet = new Option<bool>("--quiet") { Description = "Print only warnings and errors" };

        level.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is int n && (n < 1 || n > DataLoader.LevelCount)) r.AddError($"--level must be between 1 and {DataLoader.LevelCount}");
        });
        classic.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is int n && n < 1) r.AddError("--classic must be 1 or more");
        });
        frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 0) r.AddError("--frames must be 0 or more");
        });

        var root = new RootCommand("Facet: a jewel puzzle. Swap neighbouring jewels to crash lines of three or more.")
        {
            scene, level, classic, seed, settingsDir, cacheDir, frames, screenshot, headless, autoplay, quiet,
        };
        root.SetAction(parse =>
        {
            var options = new LaunchOptions
            {
                Scene = parse.GetValue(scene) ?? (parse.GetValue(level) != null || parse.GetValue(classic) != null ? "PlayScene" : "HomeScene"),
                Level = parse.GetValue(level),
                Classic = parse.GetValue(classic),
                Seed = parse.GetValue(seed),
                SettingsDir = parse.GetValue(settingsDir),
                CacheDir = parse.GetValue(cacheDir),
                Frames = parse.GetValue(frames),
                Screenshot = parse.GetValue(screenshot),
                Headless = parse.GetValue(headless),
                Autoplay = parse.GetValue(autoplay),
                Quiet = parse.GetValue(quiet),
            };
            return GameHost.Run(options);
        });
        return root.Parse(args).Invoke();
    }
}
