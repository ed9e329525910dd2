using Facet.Platform.Core;
using Facet.Platform.Services;

namespace Facet;

/// <summary>How the person at the board picks a move (outside the random share).</summary>
public enum MoveChoice
{
    /// <summary>The best accepted swap by what a person looks for (<see cref="SwapAim"/>).</summary>
    Aim,
    /// <summary>The move finder's first move, the hint.</summary>
    FirstHint,
}

/// <summary>How a person paces the automatic player: think time, how moves are picked and a share of random ones, a reading time for panels.</summary>
public sealed record HumanPaceOptions
{
    public const float DefaultThinkSeconds = 2.5f;
    public const float DefaultJitter = 0.3f;
    public const float DefaultRandomShare = 0.15f;

    /// <summary>Mean seconds between the board coming to rest and the next swap; the clock runs meanwhile.</summary>
    public float ThinkSeconds { get; init; } = DefaultThinkSeconds;
    /// <summary>Each think time is the mean times 1 ± up to this fraction.</summary>
    public float Jitter { get; init; } = DefaultJitter;
    /// <summary>Share of moves that are an accepted swap picked at random instead of the chosen one.</summary>
    public float RandomShare { get; init; } = DefaultRandomShare;
    /// <summary>How the other moves are picked.</summary>
    public MoveChoice Choice { get; init; } = MoveChoice.Aim;
    /// <summary>Every map level starts with this clock instead of its own (to measure what a level needs); null: the level's own.</summary>
    public int? Clock { get; init; }
    /// <summary>The run's seed; each level's streams are derived from it.</summary>
    public int Seed { get; init; }
    /// <summary>Levels to play one after another, then quit; empty: a won level goes on to the next, a lost one is tried again.</summary>
    public IReadOnlyList<int> Levels { get; init; } = [];
    /// <summary>Print each level's result line on the standard output (the level tool reads it there).</summary>
    public bool PrintResults { get; init; } = true;
}

/// <summary>
/// A person's pace for the automatic player (<see cref="HumanAutoPlayer"/> consults it). After the board rests the person
/// thinks (the clock runs), then plays the accepted swap that looks best (or the finder's first move), now and then
/// some other accepted swap at random; panels are read for as long before they are answered. When the level ends it
/// prints one result line and moves on.
/// Its own random stream is derived from the run's seed and the level, apart from the game's: the player's choices
/// never shift the game's dice, so the same seed deals the same first board at any pace, and a level's play does not
/// depend on the levels played before it in the same run.
/// </summary>
public sealed class HumanPace(HumanPaceOptions options)
{
    /// <summary>The pace of this run's automatic player, or null when it plays at machine pace.</summary>
    public static HumanPace? Current;

    /// <summary>Seconds a finished level stands before the next one loads.</summary>
    public const float NextLevelDelay = 1f;
    /// <summary>Seconds of play in one level after which it counts as stuck (lost) and the run goes on.</summary>
    public const float StuckSeconds = 1200f;

    private readonly Queue<int> _queue = new(options.Levels);
    private readonly Dictionary<int, int> _attempts = new();
    private Rng _rng = new(0);
    private int _seed, _level;
    private float _think = -1, _endedFor, _realInLevel, _clockLast = -1, _clockUsed, _clockGiven, _clockNeeded;
    private readonly SwapAim _aim = new();
    private int _moves, _randomMoves;
    private LevelResult? _result;

    public HumanPaceOptions Options => options;
    /// <summary>Moves made in the level being played, and how many of them were not the finder's.</summary>
    public int Moves => _moves;
    public int RandomMoves => _randomMoves;
    /// <summary>The levels finished so far in this run, in order.</summary>
    public List<LevelResult> Results { get; } = new();

    /// <summary>Seconds a person reads a panel before answering it: a think time.</summary>
    public float ReadSeconds => Math.Max(0.5f, options.ThinkSeconds);

    /// <summary>
    /// The level's random streams: the game's is reseeded for the level (and attempt), the player's derived beside it.
    /// Level 0 (the classic mode) leaves both alone and the player at machine pace.
    /// </summary>
    public void BeginLevel(Engine engine, int level)
    {
        _seed = options.Seed;
        _level = level;
        if (level <= 0) return;
        int attempt = _attempts.TryGetValue(level, out int a) ? a + 1 : 0;
        _attempts[level] = attempt;
        ulong levelSeed = LevelSeed(_seed, level, attempt);
        engine.Random.Reseed(levelSeed);
        _rng = new Rng(levelSeed ^ 0xA5A5_5A5A_C3C3_3C3CUL);
        _think = -1;
        _endedFor = _realInLevel = _clockUsed = _clockGiven = _clockNeeded = 0;
        if (options.Clock is int clock && Timer.timer != null) Timer.timer.GameTime = clock;
        _clockLast = -1;
        _moves = _randomMoves = 0;
        _result = null;
    }

    /// <summary>One stream per (seed, level, attempt), mixed so that neighbouring levels get unrelated streams.</summary>
    public static ulong LevelSeed(int seed, int level, int attempt)
    {
        ulong z = ((ulong)(uint)seed << 32) ^ ((ulong)(uint)level * 0x9E3779B97F4A7C15UL) ^ ((ulong)(uint)attempt << 16);
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>
    /// Watches the level: the countdown's running time, and its end (won, lost, or stuck past all reason), when it prints
    /// the result line and, a second later, loads the next level. True once the level is over: the board and its panels
    /// are no longer the automatic player's.
    /// </summary>
    public bool LevelOver(Engine engine, GameController gc)
    {
        if (_level <= 0) return false;
        var timer = Timer.timer;
        if (timer == null) return false;
        _realInLevel += engine.Clock.UnscaledDeltaTime;
        TrackClock(timer);
        if (_result == null)
        {
            if (gc.GameState == (int)Timer.GameState.WIN) _result = Result(won: true, timer);
            else if (gc.GameState == (int)Timer.GameState.LOST) _result = Result(won: false, timer);
            else if (_realInLevel > StuckSeconds) _result = Result(won: false, timer) with { Stuck = true };
            if (_result == null) return false;
            Results.Add(_result);
            var totals = AutoPlayTotals.Of(engine);
            if (_result.Won) totals.LevelsWon++;
            else totals.LevelsLost++;
            if (options.PrintResults) Console.WriteLine(_result.Format());
        }
        _endedFor += engine.Clock.UnscaledDeltaTime;
        if (_endedFor >= NextLevelDelay)
        {
            _endedFor = float.NegativeInfinity; // once
            MoveOn(engine, _result.Won);
        }
        return true;
    }

    /// <summary>Ticks of rest before the next move: this move's think time, drawn once per move (± the jitter).</summary>
    public int ThinkFrames(int atLeast)
    {
        if (_level <= 0) return atLeast;
        if (_think < 0) _think = options.ThinkSeconds * (1 + options.Jitter * (2 * (float)_rng.NextDouble() - 1));
        return Math.Max(atLeast, (int)Math.Round(_think / Clock.TickSeconds));
    }

    /// <summary>
    /// The move to make: with the random share any accepted swap on the board, else the one that looks best (ties
    /// drawn), or the finder's when the person plays the first hint. The next move is thought anew.
    /// </summary>
    public (JewelObj A, JewelObj B) Choose(JewelObj a, JewelObj b)
    {
        _think = -1;
        if (_level <= 0) return (a, b);
        _moves++;
        bool random = _rng.Chance(options.RandomShare);
        if (!random && options.Choice == MoveChoice.FirstHint) return (a, b);
        var swaps = AcceptedSwaps(random ? null : _aim);
        if (swaps.Count == 0) return (a, b);
        if (random)
        {
            _randomMoves++;
            return swaps[_rng.Next(swaps.Count)].Pair;
        }
        double best = swaps.Max(s => s.Score);
        var top = swaps.Where(s => s.Score == best).ToList();
        return top[_rng.Next(top.Count)].Pair;
    }

    /// <summary>Every pair of neighbouring jewels whose swap the swap rule accepts, bottom row first.</summary>
    public static List<(JewelObj, JewelObj)> AcceptedSwaps() => AcceptedSwaps(null).Select(s => s.Pair).ToList();

    /// <summary>The accepted swaps as <see cref="AcceptedSwaps()"/> lists them, each with the aim's score (0 without an aim).</summary>
    public static List<((JewelObj A, JewelObj B) Pair, double Score)> AcceptedSwaps(SwapAim? aim)
    {
        var grid = JewelSpawner.spawn.JewelGribScript;
        var list = new List<((JewelObj, JewelObj), double)>();
        var l1 = new List<JewelObj>();
        var l2 = new List<JewelObj>();
        void Try(JewelObj j, JewelObj? other)
        {
            if (other == null) return;
            l1.Clear();
            l2.Clear();
            if (GameController.SwapAccepted(j, other, out _, out _, l1, l2)) list.Add(((j, other), aim?.Score(j, other, l1, l2) ?? 0));
        }
        for (int y = 0; y < Board.Rows; y++)
            for (int x = 0; x < Board.Columns; x++)
            {
                var j = Live(grid[x, y]);
                if (j == null) continue;
                if (Board.Contains(x + 1, y)) Try(j, Live(grid[x + 1, y]));
                if (Board.Contains(x, y + 1)) Try(j, Live(grid[x, y + 1]));
            }
        return list;
    }

    private static JewelObj? Live(JewelObj? j) => j != null && !j.IsDestroyed && !j.IsLeaving ? j : null;

    // Seconds the countdown has run: every tick's fall of the clock counts, a time jewel's gift gives none back but is
    // counted apart (a second a tick). A jump of many ticks at once is the clock being set, not running or given.
    private void TrackClock(Timer timer)
    {
        float fall = _clockLast - timer.GameTime;
        if (_clockLast >= 0 && fall > 0 && fall <= 10 * (float)Clock.TickSeconds) _clockUsed += fall;
        else if (_clockLast >= 0 && fall < 0 && fall >= -1.5f) _clockGiven -= fall;
        _clockLast = timer.GameTime;
        _clockNeeded = Math.Max(_clockNeeded, _clockUsed - _clockGiven);
    }

    private LevelResult Result(bool won, Timer timer)
    {
        int score = PLayerInfo.Info?.Score ?? 0;
        return new LevelResult(_level, _seed, won, _clockUsed, won ? WinUI.StarsFor(score) : 0, score, _moves, _randomMoves,
            Math.Max(0, timer.GameTime), timer._time)
        { Given = _clockGiven, Need = _clockNeeded };
    }

    private void MoveOn(Engine engine, bool won)
    {
        int next;
        if (options.Levels.Count > 0)
        {
            if (_queue.Count > 0 && _queue.Peek() == _level) _queue.Dequeue();
            if (_queue.Count == 0)
            {
                engine.Quit();
                return;
            }
            next = _queue.Peek();
        }
        else next = won ? Math.Min(_level + 1, DataLoader.LevelCount) : _level;
        PLayerInfo.MODE = PLayerInfo.MAP_LEVEL;
        PLayerInfo.MapPlayer = DataLoader.Record(next);
        engine.Scenes.Load(SceneNames.Play);
    }
}
