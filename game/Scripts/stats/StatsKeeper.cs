using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// Counts the statistics as play happens, by watching the play scene from outside (the board's code knows nothing
/// of it): the crash counter, new special jewels on the board, the combo, each move's points, the hints left, the
/// revive panel and the clock. Made with the navigation component and, like it, lives for the whole run; it stores
/// what it counted when a level ends, pauses or is left, and at exit: never in the middle of play, where writing the
/// settings file would cost a frame its time and its memory.
/// </summary>
public sealed class StatsKeeper : Component
{
    private static StatsKeeper? _instance;
    public static StatsKeeper? Instance => _instance;

    public Statistics Stats { get; private set; } = null!;

    private GameController? _play;
    private JewelSpawner? _spawn;
    private Supporter? _hints;
    private int _crashSeen, _swapsSeen, _hintsSeen, _moveFrom, _stateSeen;
    private bool _moveOpen, _reviveOpen;
    private Dictionary<JewelObj, int> _specials = new(), _specialsBefore = new();

    protected override void Created()
    {
        if (!RunWide.Claim(ref _instance, this)) return;
        Stats = Statistics.Read(Engine.Settings, Log);
        Engine.Stopping += Commit;
    }

    protected override void OnDestroyed()
    {
        if (!RunWide.Release(ref _instance, this)) return;
        Engine.Stopping -= Commit;
    }

    public static void Ensure(Engine engine)
    {
        if (Instance != null && !Instance.IsDestroyed && Instance.Engine == engine) return;
        new SceneObject(engine, "StatsKeeper").AddComponent<StatsKeeper>();
    }

    /// <summary>Stores what was counted.</summary>
    public void Commit()
    {
        if (Stats.Changed) Stats.Commit(Engine.Settings, GameDate.Today);
    }

    // Before the routines (a value set at the end of the last frame) and after them (one set in this frame's step).
    protected override void Update() => Watch(false);
    protected override void LateUpdate() => Watch(true);

    private void Watch(bool late)
    {
        var gc = GameController.action;
        if (gc == null || gc.IsDestroyed)
        {
            if (_play != null) LeavePlay();
            return;
        }
        if (gc != _play) EnterPlay(gc);
        WatchCrashes();
        WatchMove(gc);
        // The closing explosions of a win chain on by themselves: only the chains of play count.
        if (EffectSpawner.effect is { } fx && !gc.LevelOver) Stats.Raise(SettingsKeys.StatsBestChain, fx.ComboCount);
        WatchHints();
        WatchRevive();
        if (!late) return;
        WatchSpecials();
        if (gc.GameState == (int)Timer.GameState.PLAYING && !gc.LevelOver) Stats.Tick(GameDate.Today);
        // A level decided, or play stopped for a panel, is stored at once.
        if (gc.GameState != _stateSeen && gc.GameState != (int)Timer.GameState.PLAYING) Commit();
        _stateSeen = gc.GameState;
    }

    private void EnterPlay(GameController gc)
    {
        _play = gc;
        _swapsSeen = gc.SwapCount;
        _stateSeen = gc.GameState;
        _moveOpen = false;
        _reviveOpen = false;
        _specialsBefore.Clear();
        if (!PLayerInfo.IsMapLevel && PLayerInfo.MapPlayer is { } classic) Stats.Raise(SettingsKeys.StatsClassicLevel, classic.Level);
    }

    private void LeavePlay()
    {
        _play = null;
        _spawn = null;
        _hints = null;
        _specialsBefore.Clear();
        _specials.Clear();
        Commit();
    }

    private void WatchCrashes()
    {
        var spawn = JewelSpawner.spawn;
        if (spawn == null) return;
        // A new board counts from its first crash.
        if (spawn != _spawn)
        {
            _spawn = spawn;
            _crashSeen = 0;
        }
        Stats.Add(SettingsKeys.StatsJewels, spawn.CrashCount - _crashSeen);
        _crashSeen = spawn.CrashCount;
    }

    /// <summary>A move runs from its swap to the next one, or to the end of the level: the points it brought.</summary>
    private void WatchMove(GameController gc)
    {
        int score = PLayerInfo.Info?.Score ?? 0;
        if (gc.SwapCount != _swapsSeen)
        {
            _swapsSeen = gc.SwapCount;
            _moveOpen = true;
            _moveFrom = score;
        }
        if (gc.LevelOver) _moveOpen = false;
        if (_moveOpen) Stats.Raise(SettingsKeys.StatsBestMove, score - _moveFrom);
    }

    private void WatchHints()
    {
        var sp = Supporter.sp;
        if (sp == null) return;
        if (sp != _hints)
        {
            _hints = sp;
            _hintsSeen = sp.m_iHintTime;
        }
        Stats.Add(SettingsKeys.StatsHints, _hintsSeen - sp.m_iHintTime);
        _hintsSeen = sp.m_iHintTime;
    }

    /// <summary>The revive panel closing on a clock that runs again is a revive (declining leaves it at 0).</summary>
    private void WatchRevive()
    {
        var timer = Timer.timer;
        bool open = timer?.ReviveMenuUI is { ActiveSelf: true };
        if (_reviveOpen && !open && timer != null && timer.GameTime > 0) Stats.Add(SettingsKeys.StatsRevives, 1);
        _reviveOpen = open;
    }

    /// <summary>Every jewel that is special now and was not at the last look is a special made.</summary>
    private void WatchSpecials()
    {
        var spawn = JewelSpawner.spawn;
        if (spawn == null) return;
        (_specials, _specialsBefore) = (_specialsBefore, _specials);
        _specials.Clear();
        var grid = spawn.JewelGribScript;
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
            {
                var j = grid[x, y];
                if (j == null || j.IsDestroyed) continue;
                int power = j.jewel.JewelPower;
                if (power <= Jewel.NO_POWER) continue;
                _specials[j] = power;
                if (_specialsBefore.TryGetValue(j, out int before) && before == power) continue;
                if (KeyOf(power) is { } key) Stats.Add(key, 1);
            }
    }

    /// <summary>The count a special jewel of this power adds to.</summary>
    public static string? KeyOf(int power) => power switch
    {
        (int)GameController.Power.BOOM => SettingsKeys.StatsBlasts,
        (int)GameController.Power.ROW_LIGHTING or (int)GameController.Power.COLLUMN_LIGHTING => SettingsKeys.StatsLines,
        (int)GameController.Power.MAGIC => SettingsKeys.StatsMagics,
        (int)GameController.Power.TIME => SettingsKeys.StatsClocks,
        _ => null,
    };
}
