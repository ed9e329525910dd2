using System.CommandLine;
using System.CommandLine.Help;
using Facet.Platform.Replay;

namespace Facet;

public static partial class Program
{
    /// <summary>Plays a replay file, or refuses it whole, with the reason, before anything is played.</summary>
    private static int Replay(Cli cli, ParseResult parse, string file)
    {
        var given = cli.Root.Options.Where(o => parse.GetResult(o) is { Implicit: false } && o != cli.Replay && !cli.IsLocal(o)).ToList();
        if (given.Count > 0)
        {
            Console.Error.WriteLine($"--replay takes the launch options from its file; leave out {string.Join(", ", given.Select(o => o.Name))}");
            return 2;
        }
        var recording = RecordingReader.Read(file, GameVersion.Text, out var why);
        if (recording == null)
        {
            Console.Error.WriteLine($"replay {file} refused: {why}");
            return 2;
        }
        // The recorded options go through the same parser and checks as a command line would.
        var args = new List<string>();
        foreach (var o in recording.Header.Options)
        {
            var option = cli.Root.Options.FirstOrDefault(x => x.Name == o.Name);
            if (option == null || !cli.IsGameOption(option))
            {
                Console.Error.WriteLine($"replay {file} refused: it names a launch option a replay cannot take ({o.Name})");
                return 2;
            }
            // The command line itself reads "@..." as it is, but a replay takes no chance with a recorded one.
            if (o.Value is ['@', ..])
            {
                Console.Error.WriteLine($"replay {file} refused: a replay takes no option value beginning with '@' ({o.Name})");
                return 2;
            }
            args.Add(o.Name);
            if (o.Value != null) args.Add(o.Value);
        }
        var fresh = new Cli();
        var recorded = fresh.Root.Parse(args, Cli.Parsing);
        if (recorded.Errors.Count > 0)
        {
            Console.Error.WriteLine($"replay {file} refused: its launch options are not valid: {string.Join("; ", recorded.Errors.Select(e => e.Message))}");
            return 2;
        }
        var local = cli.ToOptions(parse);
        var options = fresh.ToOptions(recorded) with
        {
            Seed = recording.Header.Seed,
            SettingsDir = local.SettingsDir,
            CacheDir = local.CacheDir,
            Screenshot = local.Screenshot,
            Headless = local.Headless,
            Quiet = local.Quiet,
            Verbose = local.Verbose,
            FrameJitterMs = local.FrameJitterMs,
            Record = null,
            Frames = 0,
            Replay = recording,
        };
        return GameHost.Run(options);
    }

    private sealed partial class Cli
    {
        /// <summary>Options about this machine and this run's output: never recorded, allowed with --replay.</summary>
        public bool IsLocal(Option o) => o == SettingsDir || o == CacheDir || o == Screenshot || o == Headless || o == Quiet || o == Verbose || o == FrameJitter;

        /// <summary>Options that shape the game, and so go into a recording: all but the local ones, the run's length,
        /// the seed (a line of its own) and recording and replaying themselves.</summary>
        public bool IsGameOption(Option o) =>
            !IsLocal(o) && o != Record && o != Replay && o != Frames && o != Seed && o is not HelpOption && o is not VersionOption;

        /// <summary>The game options given on this command line, as given, and the day the run plays on unless one was given.</summary>
        public List<RecordedOption> GameOptions(ParseResult parse, DateOnly today)
        {
            var list = new List<RecordedOption>();
            foreach (var o in Root.Options)
            {
                if (!IsGameOption(o) || parse.GetResult(o) is not { Implicit: false } r) continue;
                list.Add(new RecordedOption(o.Name, r.Tokens.Count > 0 ? string.Join(' ', r.Tokens.Select(t => t.Value)) : null));
            }
            // The day shapes the game (the daily board, the days of the statistics): a replay plays on the same one.
            if (!list.Exists(o => o.Name == TodayOption)) list.Add(new RecordedOption(TodayOption, GameDate.Key(today)));
            return list;
        }
    }
}
