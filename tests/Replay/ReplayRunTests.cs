using System.Numerics;
using Facet.Platform.Backends;
using Facet.Platform.Replay;
using Facet.Scenes;
using Facet.Tests.Window;

namespace Facet.Tests.Replay;

/// <summary>
/// The whole game, headless in this process: a session played through the headless backend's pointer is recorded,
/// and its replay ends in the same state whether its frames are even or as uneven as a struggling machine's.
/// </summary>
[Collection("Scenes")]
public sealed class ReplayRunTests : IDisposable
{
    private const int Ticks = 420;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "facet-replayrun-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private static Vector2 At(Vector2 cell) => new(
        360 + (PlayScene.BoardOrigin.X + cell.X) * PlayScene.CellPixels,
        640 - (PlayScene.BoardOrigin.Y + cell.Y) * PlayScene.CellPixels);

    /// <summary>One sample a frame: a wait for the board, a slide that crashes a line, then a refused tap-tap swap.</summary>
    private static void Play(HeadlessBackend b, (Vector2 a, Vector2 b) good, (Vector2 a, Vector2 b) refused)
    {
        void Hold(Vector2 p, bool held, int frames)
        {
            for (int i = 0; i < frames; i++) b.QueuePointer(p, held);
        }
        Hold(new Vector2(360, 640), false, 160);
        Hold(At(good.a), true, 5);
        for (int i = 1; i <= 6; i++) Hold(Vector2.Lerp(At(good.a), At(good.b), i / 6f), true, 1);
        Hold(At(good.b), false, 40);
        Hold(At(refused.a), true, 5);
        Hold(At(refused.a), false, 10);
        Hold(At(refused.b), true, 5);
        Hold(At(refused.b), false, 10);
    }

    private LaunchOptions Level(string name) => new()
    {
        Headless = true, Quiet = true, Scene = SceneNames.Play, Level = PlayWindowTests.Level, Seed = PlayWindowTests.Seed,
        SettingsDir = Path.Combine(_dir, name),
    };

    /// <summary>The end-of-play line a run wrote to its log.</summary>
    private string PlayEnded(string run) =>
        File.ReadAllLines(Path.Combine(_dir, run, "facet.log")).Select(l => l[(l.IndexOf("play ended") is var i and >= 0 ? i : 0)..])
            .Single(l => l.StartsWith("play ended", StringComparison.Ordinal));

    [Fact]
    public void A_recorded_session_replays_to_the_same_state_with_even_or_uneven_frames()
    {
        var (good, refused) = PlayWindowTests.Predict();
        var file = Path.Combine(_dir, "session.replay");
        Directory.CreateDirectory(_dir);
        var player = new HeadlessBackend();
        Play(player, good, refused);
        var record = Level("record") with
        {
            Frames = Ticks,
            Record = file,
            RecordedOptions = new[] { new RecordedOption("--level", PlayWindowTests.Level.ToString()) },
        };
        Assert.Equal(0, GameHost.Run(record, player));
        var recorded = GameHost.LastStateHash;
        var played = PlayEnded("record");
        Assert.Matches(@"play ended: [1-9]\d* swaps, \d+ refused, [1-9]\d* jewels crashed", played);

        var recording = RecordingReader.Read(file, GameVersion.Text, out var why);
        Assert.True(recording != null, why);
        Assert.Equal(Ticks, recording.EndTick);
        Assert.Equal(recorded, recording.EndHash);
        Assert.True(recording.Samples.Count >= 8, $"{recording.Samples.Count} samples");

        foreach (int jitter in new[] { 0, 45 })
        {
            var replay = Level($"replay{jitter}") with { Replay = recording, FrameJitterMs = jitter };
            var console = Console.Out;
            var said = new StringWriter();
            Console.SetOut(said);
            try { Assert.Equal(0, GameHost.Run(replay)); }
            finally { Console.SetOut(console); }
            Assert.Equal(recorded, GameHost.LastStateHash);
            Assert.Equal(played, PlayEnded($"replay{jitter}"));
            // A quiet run still tells the player the replay came out as recorded, with the recorded figure.
            Assert.Contains($"state hash {recorded:X16}", said.ToString());
            Assert.Contains($"the replay reached the recorded state after {Ticks} ticks (state hash {recorded:X16}, as recorded)", said.ToString());
        }

        // The same seed and level without the player's moves end elsewhere: the hash sees what the input did.
        Assert.Equal(0, GameHost.Run(Level("idle") with { Frames = Ticks }));
        Assert.NotEqual(recorded, GameHost.LastStateHash);
    }
}
