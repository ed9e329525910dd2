/*
 * Starts the program: turns the command line into a LaunchOptions and hands it to GameHost.Run,
 * whose result becomes the exit code. Main starts the compile record, builds a Cli and parses; the
 * root command's action then either goes to Replay, which takes the game's options from a
 * recording, or builds them with ToOptions. Cli holds the options, their validators and the root
 * command together. Its option fields are also the keys for reading a parse, so a ParseResult must
 * be read through the Cli that made it.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Facet;

public static partial class Program
{
    public static int Main(string[] args)
    {
        // Gets the raw arguments, since no parse exists yet; it looks for the cache folder and
        // headless options by itself.
        JitProfile.Start(args);
        var cli = new Cli();
        // Only stored here; Invoke runs it after a parse without errors, so the code inside can
        // count on the validators having passed.
        cli.Root.SetAction(parse =>
        {
            // Comes before ToOptions because a replay builds its options from the file's header
            // and refuses game options given beside it.
            if (parse.GetValue(cli.Replay) is string file) return Replay(cli, parse, file);
            var options = cli.ToOptions(parse);
            // A map scene keeps the options as given; for other scenes the cascade benchmark
            // supplies its own, built from these.
            if (options.Benchmark && !MapBenchmark.IsMap(options.Scene)) options = CascadeBenchmark.Options(options);
            // Filled in only for a recording, and from the parse rather than from options, so it
            // holds what was typed: --level 5 --record FILE yields --level with 5, plus --today
            // with the current day.
            if (options.Record != null) options = options with { RecordedOptions = cli.GameOptions(parse, GameDate.Today) };
            return GameHost.Run(options);
        });
        return cli.Root.Parse(args, Cli.Parsing).Invoke();
    }

    /// <summary>The command line's options, made afresh for every parse.</summary>
    private sealed partial class Cli
    {
        /// <summary>
        /// GameOptions searches for and writes this name, and Replay matches recorded names against
        /// the options' names, so the option must be declared with the same constant.
        /// </summary>
        public const string TodayOption = "--today";

        public readonly Option<string?> Scene = new("--scene") { Description = "Start in this scene (HomeScene, PlayScene, ...); PlayScene when --level or --classic is given, else HomeScene" };
        /// <summary>
        /// Nullable, so that ToOptions can tell an option left out from one given and pick the
        /// start scene by it.
        /// </summary>
        public readonly Option<int?> Level = new("--level") { Description = "With PlayScene: play this map level (1-2000)" };
        public readonly Option<int?> Classic = new("--classic") { Description = "With PlayScene: play this classic level" };
        public readonly Option<int?> Seed = new("--seed") { Description = "Seed of the random generator, for a reproducible run" };
        public readonly Option<bool> Daily = new("--daily") { Description = "Start with a try at today's daily challenge (what a run prints at its exit is then the try's own figure)" };
        public readonly Option<string?> Today = new(TodayOption) { Hidden = true, Description = "Play as if the UTC date were this one (yyyy-MM-dd); a recording keeps the date it was made on" };
        public readonly Option<string?> SettingsDir = new("--settings-dir") { Description = "Keep settings (and the log) in this folder instead of the user's config folder" };
        /// <summary>
        /// The name comes from JitProfile, which scans the raw arguments for it before the parse; a
        /// separate literal could let the two disagree on the folder.
        /// </summary>
        public readonly Option<string?> CacheDir = new(JitProfile.CacheDirOption) { Description = "Keep the drawn art, synthesised sounds and start-up compile record in this folder instead of the user's cache folder" };
        public readonly Option<int> Frames = new("--frames") { Description = "Quit after this many frames of 1/60 s" };
        public readonly Option<string?> Screenshot = new("--screenshot") { Description = "Save a PNG of the last frame before quitting" };
        public readonly Option<bool> Headless = new(JitProfile.HeadlessOption) { Description = "No window and no sound (for tools and tests)" };
        public readonly Option<bool> Autoplay = new("--autoplay") { Description = "Let the hint finder play the moves" };
        public readonly Option<bool> Quiet = new("--quiet") { Description = "Print only warnings and errors (the default; wins over --verbose)" };
        public readonly Option<bool> Verbose = new("--verbose") { Description = "Also print the info lines, raylib's included (the log file always keeps everything)" };
        public readonly Option<string?> Record = new("--record") { Description = "Write this run (seed, launch options, settings and input) to a replay file, for a bug report" };
        public readonly Option<string?> Replay = new("--replay") { Description = "Play a replay file: its launch options and input instead of the devices' (add --headless for no window)" };
        public readonly Option<int> FrameJitter = new("--frame-jitter") { Hidden = true, Description = "Vary each frame's length by up to this many milliseconds" };
        public readonly Option<bool> Benchmark = new("--benchmark") { Description = "Play the built-in benchmark (the biggest cascade the board holds, uncapped, after three to warm up; with --scene MapScene or MapScene_WorldN, that map's first load instead), print its frame times and quit" };
        public readonly Option<bool> AdsFail = new("--ads-fail") { Description = "Test switch: the simulated ad network never fills a load" };
        public readonly Option<bool> AdsShowFail = new("--ads-show-fail") { Description = "Test switch: the simulated ad network's ads fail to show" };

        public RootCommand Root { get; }

        /// <summary>
        /// How every command line is read, a replay's recorded one too: "@FILE" is a value like any other, never the
        /// name of a file whose lines become options (nothing the game takes needs one, and a replay must not make
        /// the game read files of the recording's choosing).
        /// </summary>
        public static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

        public Cli()
        {
            Level.Validators.Add(r =>
            {
                // The pattern fails on null, so a value that is no number passes this check and
                // only the parse's own error is shown.
                if (Given<int?>(r) is int n && (n < 1 || n > DataLoader.LevelCount)) r.AddError($"--level must be between 1 and {DataLoader.LevelCount}");
            });
            Classic.Validators.Add(r =>
            {
                if (Given<int?>(r) is int n && n < 1) r.AddError("--classic must be 1 or more");
            });
            Frames.Validators.Add(r =>
            {
                // A comparison with null is false, so unreadable text adds no second error here
                // either.
                if (Given<int?>(r) < 0) r.AddError("--frames must be 0 or more");
            });
            Today.Validators.Add(r =>
            {
                if (Given<string?>(r) is string d && !GameDate.TryParse(d, out _)) r.AddError("--today must be a date written yyyy-MM-dd");
            });
            FrameJitter.Validators.Add(r =>
            {
                if (Given<int?>(r) is < 0 or > 1000) r.AddError("--frame-jitter must be between 0 and 1000");
            });
            // The field initializers have run by now, those of the automatic player's options
            // included. A new option needs a field, a place in this list and a line in ToOptions;
            // unless IsLocal or IsGameOption excludes it, it also goes into recordings.
            Root = new RootCommand("Facet: a jewel puzzle. Swap neighbouring jewels to crash lines of three or more.")
            {
                Scene, Level, Classic, Seed, Daily, Today, SettingsDir, CacheDir, Frames, Screenshot, Headless, Autoplay, AutoplayHuman, Think, RandomMoves, Choose, Clock,
                Levels, Quiet, Verbose, Record, Replay, FrameJitter, Benchmark, AdsFail, AdsShowFail,
            };
            // Can follow the building of Root, because validators belong to the option objects and
            // run only at the parse.
            CheckAutoplayOptions();
        }

        /// <summary>
        /// The option's value for a range check, or null when its text is not a value of its type: the parse reports
        /// that itself ("Cannot parse argument ..."), and asking for the value would throw instead.
        /// </summary>
        private static T? Given<T>(OptionResult r)
        {
            // T must be a nullable type for the default to mean "no value": with int? the text
            // "abc" gives null, but with int it would give 0 and --level would report a range
            // error too.
            try { return r.GetValueOrDefault<T>(); }
            catch (InvalidOperationException) { return default; }
        }

        /// <summary>
        /// An explicit --scene wins; otherwise a level, a classic level, --daily or a list of
        /// levels for the automatic player selects the play scene. Today is null when the option is
        /// left out, as the validator has refused bad dates. RecordedOptions, Replay and
        /// SettingsFile keep their defaults here: Main adds the first for a recording, and
        /// Program.Replay sets the second.
        /// </summary>
        public LaunchOptions ToOptions(ParseResult parse) => new()
        {
            Scene = parse.GetValue(Scene) ?? (parse.GetValue(Level) != null || parse.GetValue(Classic) != null || parse.GetValue(Daily) || HumanPace(parse) is { Levels.Count: > 0 } ? SceneNames.Play : SceneNames.Home),
            Level = parse.GetValue(Level),
            Classic = parse.GetValue(Classic),
            Seed = parse.GetValue(Seed),
            Daily = parse.GetValue(Daily),
            Today = GameDate.TryParse(parse.GetValue(Today), out var today) ? today : null,
            SettingsDir = parse.GetValue(SettingsDir),
            CacheDir = parse.GetValue(CacheDir),
            Frames = parse.GetValue(Frames),
            Screenshot = parse.GetValue(Screenshot),
            Headless = parse.GetValue(Headless),
            Autoplay = parse.GetValue(Autoplay),
            HumanPace = HumanPace(parse),
            Quiet = parse.GetValue(Quiet),
            Verbose = parse.GetValue(Verbose),
            Record = parse.GetValue(Record),
            FrameJitterMs = parse.GetValue(FrameJitter),
            Benchmark = parse.GetValue(Benchmark),
            AdsFail = parse.GetValue(AdsFail),
            AdsShowFail = parse.GetValue(AdsShowFail),
        };
    }
}
