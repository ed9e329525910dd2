using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Services;

namespace Facet;

/// <summary>How a person paces the automatic player: think time, a share of moves that are not the finder's, a reading time for panels.</summary>
public sealed record HumanPaceOptions
{
    public const float DefaultThinkSeconds = 2.5f;
    public const float DefaultJitter = 0.3f;
    public const float DefaultRandomShare = 0.15f;

    /// <summary>Mean seconds between the board coming to rest and the next swap; the clock runs meanwhile.</summary>
    public float ThinkSeconds { get; init; } = DefaultThinkSeconds;
    /// <summary>Each think time is the mean times 1 ± up to this fraction.</summary>
    public float Jitter { get; init; } = DefaultJitter;
    /// <summary>Share of moves that are an accepted swap picked at random instead of the finder's.</summary>
    public float RandomShare { get; init; } = DefaultRandomShare;
    /// <summary>The run's seed; each level's streams are derived from it.</summary>
    public int Seed { get; init; }
    /// <summary>Levels to play one after another, then quit; empty: a won level goes on to the next, a lost one is tried again.</summary>
    public IReadOnlyList<int> Levels { get; init; } = [];
    /// <summary>Print each level's result line on the standard output (the level tool reads it there).</summary>
    public bool PrintResults { get; init; } = true;
}

/// <summary>
/// The automatic player at a person's pace. After the board rests it thinks (the clock runs), then plays the finder's move,
/// or now and then some other accepted swap; it reads each panel before it answers it the way a player who wants to
/// finish the level on its own clock would (help: got it; rating: later; revive: no thanks), and prints one result line
/// per level.
/// Its own random stream is derived from the run's seed and the level, apart from the game's: the player's choices
/// never shift the game's dice, so the same seed deals the same first board at any pace, and a level's play does not
/// depend on the levels played before it in the same run.
/// </summary>
public sealed class HumanPace(HumanPaceOptions options)
{
    /// <summary>Seconds a finished level stands before the next one loads.</summary>
    public const float NextLevelDelay = 1f;
    /// <summary>Real seconds in one level after which it counts as stuck (lost) and the run goes on.</summary>
    public const float StuckSeconds = 1200f;

    private readonly Queue<int> _queue = new(options.Levels);
    private readonly Dictionary<int, int> _attempts = new();
    private Rng _rng = new(0);
    private int _seed, _level;
    private float _think = -1, _waited, _reading, _endedFor, _realInLevel, _clockLast = -1, _clockUsed;
    private int _moves, _randomMoves;
    private LevelResult? _result;

    public HumanPaceOptions Options => options;
    /// <summary>Moves made in the level being played, and how many of them were not the finder's.</summary>
    public int Moves => _moves;
    public int RandomMoves => _randomMoves;
    /// <summary>The levels finished so far in this run, in order.</summary>
    public List<LevelResult> Results { get; } = new();

    /// <summary>
    /// The level's random streams: the game's is reseeded for the level (and attempt), the player's derived beside it.
    /// Level 0 (the classic mode) leaves both alone and the player at machine pace.
    /// </summary>
    public void BeginLevel(Engine engine, int level)
    {
        int seed = options.Seed;
        _seed = seed;
        _level = level;
        if (level <= 0) return;
        int attempt = _attempts.TryGetValue(level, out int a) ? a + 1 : 0;
        _attempts[level] = attempt;
        ulong levelSeed = LevelSeed(seed, level, attempt);
        engine.Random.Reseed(levelSeed);
        _rng = new Rng(levelSeed ^ 0xA5A5_5A5A_C3C3_3C3CUL);
        _think = -1;
        _waited = _reading = _endedFor = _realInLevel = _clockUsed = 0;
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
    /// The frame belongs to the person when a panel is open or the level is over: it reads and answers, or reports the
    /// level and moves on. Returns false when the board is the automatic player's to look at.
    /// </summary>
    public bool TakesFrame(Engine engine, GameController gc)
    {
        if (_level <= 0) return false;
        var clock = engine.Clock;
        var timer = Timer.timer;
        if (timer == null) return true;
        _realInLevel += clock.UnscaledDeltaTime;
        TrackClock(timer);

        if (_result == null)
        {
            if (gc.GameState == (int)Timer.GameState.WIN) _result = Result(won: true, timer);
            else if (gc.GameState == (int)Timer.GameState.LOST) _result = Result(won: false, timer);
            else if (_realInLevel > StuckSeconds) _result = Result(won: false, timer) with { Stuck = true };
            if (_result != null)
            {
                Results.Add(_result);
                if (options.PrintResults) Console.WriteLine(_result.Format());
            }
        }
        if (OpenPanel(timer) is var (panel, answer))
        {
            _reading += clock.UnscaledDeltaTime;
            if (_reading >= Math.Max(0.5f, options.ThinkSeconds))
            {
                _reading = 0;
                Click(panel, answer);
            }
            return true;
        }
        _reading = 0;
        if (_result == null) return false;
        _endedFor += clock.UnscaledDeltaTime;
        if (_endedFor >= NextLevelDelay)
        {
            _endedFor = float.NegativeInfinity; // once
            MoveOn(engine, _result.Won);
        }
        return true;
    }

    /// <summary>Called every frame the board is at rest; true once the person has thought long enough to move.</summary>
    public bool Think(float dt)
    {
        if (_level <= 0) return true;
        if (_think < 0) _think = options.ThinkSeconds * (1 + options.Jitter * (2 * (float)_rng.NextDouble() - 1));
        _waited += dt;
        return _waited >= _think;
    }

    /// <summary>The board moved: the next rest starts a new think.</summary>
    public void Unrest()
    {
        _think = -1;
        _waited = 0;
    }

    /// <summary>The move to make: the finder's, or with the random share any accepted swap on the board.</summary>
    public (JewelObj? A, JewelObj? B) Choose(JewelObj? a, JewelObj? b)
    {
        Unrest();
        if (_level <= 0) return (a, b);
        _moves++;
        if (!_rng.Chance(options.RandomShare)) return (a, b);
        var swaps = AcceptedSwaps();
        if (swaps.Count == 0) return (a, b);
        _randomMoves++;
        return swaps[_rng.Next(swaps.Count)];
    }

    /// <summary>Every pair of neighbouring jewels whose swap the swap rule accepts, bottom row first.</summary>
    public static List<(JewelObj?, JewelObj?)> AcceptedSwaps()
    {
        var grid = JewelSpawner.spawn.JewelGribScript;
        var list = new List<(JewelObj?, JewelObj?)>();
        for (int y = 0; y < 9; y++)
            for (int x = 0; x < 7; x++)
            {
                var j = Live(grid[x, y]);
                if (j == null) continue;
                if (x < 6 && Live(grid[x + 1, y]) is JewelObj r && Accepts(j, r)) list.Add((j, r));
                if (y < 8 && Live(grid[x, y + 1]) is JewelObj u && Accepts(j, u)) list.Add((j, u));
            }
        return list;
    }

    // The swap test of GameController.RuleChecker: a line for either jewel at the other's cell, or a MAGIC jewel (never with the star).
    private static bool Accepts(JewelObj j1, JewelObj j2)
    {
        int t1 = j1.jewel.JewelType, t2 = j2.jewel.JewelType;
        if ((t1 == 99 && t2 == 8) || (t1 == 8 && t2 == 99)) return false;
        if (t1 == 8 || t2 == 8) return true;
        var p1 = j1.jewel.JewelPosition;
        var p2 = j2.jewel.JewelPosition;
        return Ulti.ListPlus(j1.GetCollumn(p2, t1, null), j1.GetRow(p2, t1, null), j1).Count >= 3
               || Ulti.ListPlus(j2.GetCollumn(p1, t2, null), j2.GetRow(p1, t2, null), j2).Count >= 3;
    }

    private static JewelObj? Live(JewelObj? j) => j != null && !j.IsDestroyed && !j.IsLeaving ? j : null;

    // Seconds the countdown has run: every tick's fall of the clock counts, a time jewel's gift gives none back. A fall
    // of many ticks at once is the clock being set, not running.
    private void TrackClock(Timer timer)
    {
        float fall = _clockLast - timer.GameTime;
        if (_clockLast >= 0 && fall > 0 && fall <= 10 * (float)Clock.TickSeconds) _clockUsed += fall;
        _clockLast = timer.GameTime;
    }

    private LevelResult Result(bool won, Timer timer)
    {
        int score = PLayerInfo.Info?.Score ?? 0;
        return new LevelResult(_level, _seed, won, _clockUsed, won ? WinUI.StarsFor(score) : 0, score, _moves, _randomMoves,
            Math.Max(0, timer.GameTime), timer._time);
    }

    /// <summary>The open panel in the person's way and the button they answer it with.</summary>
    private static (SceneObject Panel, string Button)? OpenPanel(Timer timer)
    {
        var rate = timer.WinUI?.GetComponent<WinUI>()?.objMenuRate;
        if (rate is { ActiveInHierarchy: true }) return (rate, "Body/No");
        if (timer.HelpUI is { ActiveInHierarchy: true } help) return (help, "Body/Ok");
        if (timer.ReviveMenuUI is { ActiveInHierarchy: true } revive) return (revive, "Body/No");
        if (Supporter.sp?.objRequestHintTable is { ActiveInHierarchy: true } hints) return (hints, hints.Find("Body/No")?.ActiveSelf == true ? "Body/No" : "Body/OK");
        if (timer.PauseUI is { ActiveInHierarchy: true } pause) return (pause, "Body/Resume");
        return null;
    }

    private static void Click(SceneObject panel, string path)
    {
        var button = panel.Find(path)?.GetComponent<Button>();
        if (button != null) button.Click();
        else panel.SetActive(false); // a panel without the expected button must not hold the run for ever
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
        PLayerInfo.MODE = 1;
        PLayerInfo.MapPlayer = DataLoader.Record(next);
        engine.Scenes.Load("PlayScene");
    }
}
