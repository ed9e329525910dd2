using Facet.Platform.Core;
using Facet.Platform.Input;
using Facet.Platform.Replay;

namespace Facet;

/// <summary>
/// One try at the day's board, from the tick its play scene is asked for to the tick its result shows (or the
/// scene is left). Its input is recorded as a replay file that starts a fresh run on that board (--daily with the
/// try's date), so that anyone can play it again to the same state hash: the try's ticks, the generator, the board,
/// the score, the clock and the game state, none of which depends on what the run did before the try.
/// </summary>
public sealed class DailyTry
{
    /// <summary>The try being played, until it ends.</summary>
    public static DailyTry? Current { get; private set; }
    /// <summary>The try a run began with (--daily): the run's state hash is that try's.</summary>
    public static DailyTry? Launched { get; private set; }
    /// <summary>Where tries are written; null: not written (a replay, a test).</summary>
    public static string? Folder { get; set; }
    /// <summary>Launch options of this run that shape play, given again to each try's replay.</summary>
    public static IReadOnlyList<RecordedOption> ShapingOptions { get; set; } = Array.Empty<RecordedOption>();

    /// <summary>The try whose board the play scene shows, from the scene's build until another play scene is built.</summary>
    public static DailyTry? Showing { get; private set; }

    /// <summary>The play scene shows a daily board (its result may show already): its buttons lead back to the daily.</summary>
    public static bool OnBoard => Showing != null;

    public DailyChallenge.Board Board { get; }
    public DateOnly Day => Board.Day;
    /// <summary>The tick the try was asked for in; its first tick is the one after.</summary>
    public long Origin { get; }
    /// <summary>Which try of the day this is, from 1.</summary>
    public int Number { get; }
    /// <summary>The board's name on the play screen: its day.</summary>
    public string Label => Day.ToString("d MMM", System.Globalization.CultureInfo.InvariantCulture);
    /// <summary>The replay file, or null when none is written.</summary>
    public string? File => _recorder?.Path;

    public bool Decided { get; private set; }
    public bool Won { get; private set; }
    /// <summary>Ticks the try lasted, once it has ended (or its result shown).</summary>
    public long? EndTick { get; private set; }
    public ulong? EndHash { get; private set; }
    /// <summary>Asked to end with this tick (another try starts).</summary>
    public bool EndRequested { get; set; }

    private readonly Engine _engine;
    private readonly Hook _hook;
    private readonly Recorder? _recorder;
    private bool _built;

    private DailyTry(Engine engine, DailyChallenge.Board board, int number, Recorder? recorder)
    {
        _engine = engine;
        Board = board;
        Number = number;
        Origin = engine.Clock.FrameCount;
        _recorder = recorder;
        _hook = new Hook(this, engine.InputHook);
    }

    /// <summary>
    /// Starts a try at <paramref name="board"/>: the play scene's record for it, the recording, and the hook that
    /// sees each tick. The caller loads the play scene in this same tick.
    /// </summary>
    public static DailyTry Begin(Engine engine, DailyChallenge.Board board, bool launch)
    {
        var records = DailyRecords.Read(engine.Settings, engine.Log);
        var day = records.Of(board.Day);
        PLayerInfo.MODE = PLayerInfo.MAP_LEVEL;
        PLayerInfo.MapPlayer = DailyChallenge.Record(board, day);
        int number = (day?.Tries ?? 0) + 1;
        var t = new DailyTry(engine, board, number, StartRecording(engine, board, number));
        engine.InputHook = t._hook;
        engine.Stopping += t.OnStopping;
        Current = t;
        if (launch) Launched = t;
        engine.Log.Info($"daily {GameDate.Key(board.Day)}: try {number}" + (t.File != null ? $", recorded to {t.File}" : ""));
        return t;
    }

    /// <summary>Forgets the tries of an earlier run (a new engine starts with none).</summary>
    public static void Reset()
    {
        Current = null;
        Launched = null;
        Showing = null;
    }

    /// <summary>A play scene is being built: the try being played, if any, is its board.</summary>
    public static void PlaySceneBuilding()
    {
        Showing = Current;
        Current?.SceneBuilt();
    }

    private static Recorder? StartRecording(Engine engine, DailyChallenge.Board board, int number)
    {
        if (Folder == null) return null;
        try
        {
            Directory.CreateDirectory(Folder);
            DailyFolder.Prune(Folder, GameDate.Today);
            var options = new List<RecordedOption> { new("--daily", null), new("--today", GameDate.Key(board.Day)) };
            options.AddRange(ShapingOptions);
            var header = new RecordingHeader { GameVersion = GameVersion.Text, Seed = board.Seed, Options = options, Settings = engine.Settings.Snapshot() };
            return new Recorder(DailyFolder.NewFile(Folder, board.Day, number), header);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            engine.Log.WarningOnce("daily-record", $"daily tries are not recorded: {Folder} cannot be written ({e.Message})");
            return null;
        }
    }

    /// <summary>The play scene of the try is being built: the day's seed deals its jewels.</summary>
    private void SceneBuilt()
    {
        if (_built) return;
        _built = true;
        _engine.Random.Reseed(Board.Seed);
    }

    /// <summary>The result panel shows: a win with its score and stars, or a loss. The try ends with this tick.</summary>
    public void Decide(bool won, int score, int stars)
    {
        if (Decided || EndTick != null) return;
        Decided = true;
        Won = won;
        EndTick = _engine.Clock.FrameCount - Origin;
        Record(won, score, won ? stars : 0);
    }

    /// <summary>The run's state hash when it began with this try: the hash the try ended on, or where it stands now.</summary>
    public ulong RunHash() => EndHash ?? StateHash(_engine, _engine.Clock.FrameCount - Origin);

    /// <summary>Where a try stands after <paramref name="ticks"/> of its ticks, whatever ran before it.</summary>
    public static ulong StateHash(Engine engine, long ticks)
    {
        var h = new Fnv64();
        h.Add(ticks);
        h.Add(engine.Clock.TimeScale);
        h.Add(engine.Random.StateFingerprint);
        h.Add(engine.Scenes.Current);
        GameStateHash.AddLevel(ref h);
        return h.Value;
    }

    private void Record(bool won, int score, int stars)
    {
        DailyRecords.Read(_engine.Settings, _engine.Log).RecordTry(Day, won, score, stars, GameDate.Today);
        _engine.Log.Info($"daily {GameDate.Key(Day)} try {Number}: " + (won ? $"won with {score} points, {stars} stars" : $"not won ({score} points)"));
    }

    /// <summary>Closes the try after its last tick: the hash, the file's end, the result if none showed, the hook.</summary>
    private void End(long lastTick)
    {
        if (EndHash != null) return;
        EndTick ??= lastTick;
        EndHash = StateHash(_engine, EndTick.Value);
        _recorder?.Finish(EndTick.Value, EndHash.Value);
        if (!Decided) Record(false, PLayerInfo.Info?.Score ?? 0, 0);
        if (_engine.InputHook == _hook) _engine.InputHook = _hook.Inner;
        _engine.Stopping -= OnStopping;
        if (Current == this) Current = null;
    }

    // The game closes during the try: its last tick ran whole.
    private void OnStopping() => End(_engine.Clock.FrameCount - Origin);

    /// <summary>Sees every tick's input during the try: records it, and closes the try once the tick after its last begins.</summary>
    private sealed class Hook(DailyTry t, ITickInputHook? inner) : ITickInputHook
    {
        public ITickInputHook? Inner => inner;

        public InputFrame Take(long tick, in InputFrame live)
        {
            var sample = inner != null ? inner.Take(tick, live) : live;
            bool left = t._built && t._engine.Scenes.IsLoadPending;
            if (t.EndTick != null || t.EndRequested || left) t.End(tick - 1 - t.Origin);
            else t._recorder?.Take(tick - t.Origin, sample);
            return sample;
        }
    }
}
