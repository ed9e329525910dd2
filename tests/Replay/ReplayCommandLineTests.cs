/*
 * Runs the real game as a child process on recordings made in a temporary folder, and judges it by
 * exit code and output. Made() writes a valid file through the Recorder; Damaged() and Secret()
 * prepare the harmful inputs, and Game() starts the process and waits. Exit code 2 stands for a
 * refused command line or replay, 1 for a replay that ran but ended in another state.
 */
using Facet.Platform.Replay;
using Facet.Tests.Window;

namespace Facet.Tests.Replay;

/// <summary>
/// The game as a player starts it: a replay that cannot be played as recorded is refused whole, with the reason,
/// before any scene is built, so nothing of it is ever half-played.
/// </summary>
public sealed class ReplayCommandLineTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "facet-replaycli-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xunit builds a new instance for each case, so every case gets its own empty folder.
    /// </summary>
    public ReplayCommandLineTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A folder that cannot be removed because of an I/O error does not fail a test that has
        // otherwise passed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>A file as the game writes it, with these options and a made-up end state.</summary>
    private string Made(string version, params RecordedOption[] options)
    {
        var path = Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".replay");
        // Disposed as the method returns, so the file is closed before the caller hands its path
        // to a game.
        using var r = new Recorder(path, new RecordingHeader { GameVersion = version, Seed = 3, Options = options });
        r.Take(1, default);
        r.Finish(30, 0xDEADBEEFUL);
        return path;
    }

    /// <summary>
    /// The code is null if the game is still running after 60 seconds, which matches no expected
    /// code.
    /// </summary>
    private static (int? code, string output) Game(params string[] args)
    {
        using var game = new GameProcess("", args);
        var code = game.WaitForExit(TimeSpan.FromSeconds(60));
        return (code, game.Output);
    }

    /// <summary>
    /// The rows are static and exist before any test instance, so each takes the instance and makes
    /// its files only when the test calls it.
    /// </summary>
    public static TheoryData<string, Func<ReplayCommandLineTests, string[]>, string> Refused => new()
    {
        { "a damaged file", t => new[] { "--replay", t.Damaged(), "--headless" }, "refused: it is damaged: its check line does not match" },
        { "another version's file", t => new[] { "--replay", t.Made("0.0.1+old"), "--headless" }, $"refused: it was recorded by Facet 0.0.1+old; this is Facet {GameVersion.Text}" },
        { "a file that is not there", t => new[] { "--replay", Path.Combine(t._dir, "none.replay"), "--headless" }, "refused: there is no such file" },
        { "launch options beside the file's", t => new[] { "--replay", t.Made(GameVersion.Text), "--headless", "--level", "3" }, "--replay takes the launch options from its file; leave out --level" },
        { "a recorded option about the machine", t => new[] { "--replay", t.Made(GameVersion.Text, new RecordedOption("--settings-dir", "/home")), "--headless" }, "a launch option a replay cannot take (--settings-dir)" },
        { "a recorded option out of range", t => new[] { "--replay", t.Made(GameVersion.Text, new RecordedOption("--level", "99999")), "--headless" }, "its launch options are not valid: --level must be between 1 and 2000" },
        { "a recorded value naming a response file", t => new[] { "--replay", t.Made(GameVersion.Text, new RecordedOption("--scene", "@" + t.Secret())), "--headless" }, "a replay takes no option value beginning with '@' (--scene)" },
    };

    /// <summary>
    /// Real options plus a marker word: if the file were expanded, the marker could surface in the
    /// output, where the tests look for it.
    /// </summary>
    private const string SecretText = "HomeScene --ads-fail --level 7 secret-c0ffee";

    /// <summary>A file that would be read as launch options if "@FILE" were expanded.</summary>
    private string Secret()
    {
        var path = Path.Combine(_dir, "opts.rsp");
        File.WriteAllText(path, SecretText);
        return path;
    }

    private string Damaged()
    {
        var path = Made(GameVersion.Text, new RecordedOption("--level", "4"));
        // Level 5 is as valid as 4, so only the check line, left as it was, can give the change
        // away.
        File.WriteAllText(path, File.ReadAllText(path).Replace("--level 4", "--level 5"));
        return path;
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_replay_that_cannot_be_played_as_recorded_is_refused_before_anything_plays(string what, Func<ReplayCommandLineTests, string[]> args, string reason)
    {
        var (code, output) = Game(args(this));
        Assert.True(code == 2, $"{what}: exit code {code}\n{output}");
        Assert.Contains(reason, output);
        Assert.DoesNotContain("secret-c0ffee", output);
        // The game prints this when a scene opens. The trailing space matters: the refusal that
        // names (--scene) does not match it.
        Assert.DoesNotContain("scene ", output);
        Assert.DoesNotContain("state hash", output);
    }

    [Fact]
    public void The_command_line_reads_an_at_sign_as_a_value_not_as_a_file_of_options()
    {
        var (code, output) = Game("--scene", "@" + Secret(), "--headless", "--frames", "5");
        Assert.Equal(2, code);
        // The whole value comes back with its '@', so it was taken as a scene name. Here it is
        // merely unknown, while a replay refuses any such value outright.
        Assert.Contains($"no scene named '@{Path.Combine(_dir, "opts.rsp")}'", output);
        Assert.DoesNotContain("secret-c0ffee", output);
    }

    [Fact]
    public void A_replay_that_ends_elsewhere_than_recorded_says_so()
    {
        // The file is valid and plays its 30 ticks, but Made() gave it an invented end hash,
        // 0xDEADBEEF, which the message shows padded to 16 digits.
        var (code, output) = Game("--replay", Made(GameVersion.Text), "--headless");
        Assert.Equal(1, code);
        Assert.Matches(@"state hash [0-9A-F]{16}", output);
        Assert.Contains("the replay reached another state than the recorded run (00000000DEADBEEF)", output);
    }
}
