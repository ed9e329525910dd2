using System.Numerics;
using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>
/// The play scene's referee: the countdown and its gauge, the game states, pause and resume, the loss,
/// the panels' buttons and the move to the next level. The staged win is in its own file, the classic gauge in another.
/// </summary>
public sealed partial class Timer : Component
{
    public enum GameState { PLAYING = 0, PAUSE = 1, WIN = 2, LOST = 3 }

    public const int ClassicBaseScore = 5000;
    public static Timer timer = null!;

    /// <summary>Seconds left; the scene may give the level another start value.</summary>
    public float GameTime = 470f;
    /// <summary>The start time: a full gauge.</summary>
    public float _time;

    public UiImage? Timebar;
    public SceneObject? objHand_Effect;
    public TimerUpdate? update;

    public SceneObject? NoSelect;
    public SceneObject? Nomove;
    public Sprite?[] arrSpriteNoMore = new Sprite?[2];
    public SceneObject? PauseUI, WinUI, LoseUI, HelpUI, ReviveMenuUI;
    public SceneObject? objTxLevelComplete, objTxBonusTime;
    public SceneObject? objTimebarWarn;

    public int ScoreStack;
    public bool startplus;
    public bool bIsRevived;

    /// <summary>
    /// The highest a time jewel or a revive may lift the clock: the level's own start, so that time given back never
    /// undoes a level's clock (a fixed ceiling would give short levels more than they start with). Added time never takes any away.
    /// </summary>
    public float TimeCeiling => _time;

    private static GameController? Gc => GameController.action;
    private static bool Is(GameState s) => Gc != null && Gc.GameState == (int)s;

    protected override void Created() => timer = this;

    protected override void OnDestroyed()
    {
        if (timer == this) timer = null!;
    }

    protected override void Start()
    {
        update ??= GetComponent<TimerUpdate>();
        _time = GameTime;
        if (Timebar != null) Timebar.FillAmount = 0;
        var p = PLayerInfo.MapPlayer;
        if (PLayerInfo.IsMapLevel && p != null && p.Level is >= 1 and <= 3)
        {
            HelpComing = true;
            StartRoutine(ShowHelp());
        }
    }

    /// <summary>The first levels' how-to card is still to show (other cards wait for it).</summary>
    public bool HelpComing { get; private set; }

    private IEnumerator<Wait> ShowHelp()
    {
        yield return Wait.Seconds(1.8);
        HelpComing = false;
        HelpUI?.SetActive(true);
    }

    /// <summary>Switches the countdown's driver on (map levels only) or off.</summary>
    public void TimeTick(bool b)
    {
        update ??= GetComponent<TimerUpdate>();
        if (update != null) update.Enabled = b && PLayerInfo.IsMapLevel;
    }

    /// <summary>One countdown step; when time is up, the one revive offer comes before the loss.</summary>
    public void Tick()
    {
        // The win stops the clock where it is, and a regeneration holds it, whatever lets the driver run meanwhile.
        if (Gc != null && (Gc.LevelOver || Gc.BoardHeldBy(GameController.BoardHold.Regenerating))) return;
        if (GameTime > 0 && Is(GameState.PLAYING))
        {
            GameTime -= Time.DeltaTime;
            timebarprocess(GameTime);
            objTimebarWarn?.SetActive(GameTime < 30);
            return;
        }
        if (!Is(GameState.PLAYING)) return;
        // A daily board's clock is the same for everyone: no time is bought for it.
        if (!bIsRevived && PLayerInfo.IsMapLevel && !DailyTry.OnBoard)
        {
            bIsRevived = true;
            ReviveMenuUI?.SetActive(true);
            return;
        }
        if (Gc != null) Gc.GameState = (int)GameState.LOST;
        GameTime = 0;
        Lost();
        if (update != null) update.Enabled = false;
    }

    /// <summary>Draws the gauge for a time: the arc runs from fill 0.889 (full) down to 0.115 (empty).</summary>
    public void timebarprocess(float t)
    {
        float f = _time > 0 ? t / _time : 0;
        if (Timebar != null) Timebar.FillAmount = ClockRing.Fill(f);
        setEffectPos(f);
    }

    /// <summary>Puts the marker on the gauge's arc for a fraction of it.</summary>
    public void setEffectPos(float f)
    {
        if (objHand_Effect == null || Timebar == null) return;
        double theta = ClockRing.MarkerAngle(f);
        float r = Timebar.Size.X / 2f - 3;
        var centre = Timebar.Transform.LocalPosition;
        objHand_Effect.Transform.LocalPosition = new Vector3(centre.X + r * (float)Math.Cos(theta), centre.Y + r * (float)Math.Sin(theta), 0);
    }

    public void Pause()
    {
        SoundController.Sound?.Click();
        // The win sequence runs while the state is still PLAYING; it is not paused.
        if (!Is(GameState.PLAYING) || Gc!.LevelOver) return;
        Gc.GameState = (int)GameState.PAUSE;
        Gc.HoldBoard(GameController.BoardHold.Paused);
        PauseUI?.SetActive(true);
        TimerUpdate.Instance?.disableUpdateTick();
        Gc.DisbaleMoveJewel();
    }

    public void Resume()
    {
        SoundController.Sound?.Click();
        if (!Is(GameState.PAUSE)) return;
        Gc!.GameState = (int)GameState.PLAYING;
        TimerUpdate.Instance?.enableUpdateTick();
        Gc.EnableMoveJewel();
        Gc.ReleaseBoard(GameController.BoardHold.Paused);
        PauseUI?.SetActive(false);
    }

    /// <summary>The level is lost: the board greys out and the lose panel follows a second later.</summary>
    public void Lost()
    {
        if (Gc != null) Gc.GameState = (int)GameState.LOST;
        Gc?.HoldBoard(GameController.BoardHold.Over);
        objTimebarWarn?.SetActive(false);
        EffectSpawner.effect?.SetScore(PLayerInfo.Info?.Score ?? 0);
        SoundController.Sound?.Lose();
        Log.Info("level lost");
        StartRoutine(ShowLose());
    }

    private IEnumerator<Wait> ShowLose()
    {
        DisableJewel(false);
        yield return Wait.Seconds(0.5);
        yield return Wait.Seconds(0.5);
        if (LoseUI != null && !LoseUI.ActiveSelf) LoseUI.SetActive(true);
    }

    /// <summary>Gives every plain jewel its disabled look; with b the star is left alone.</summary>
    public void DisableJewel(bool b)
    {
        var spawn = JewelSpawner.spawn;
        if (spawn == null) return;
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
            {
                var j = spawn.JewelGribScript[x, y];
                if (j == null || j.IsDestroyed) continue;
                if (b && j.jewel.JewelType == Jewel.STAR) continue;
                if (j.jewel.JewelPower == Jewel.NO_POWER) j.JewelDisable();
            }
    }

    /// <summary>Shows the no-more-moves sign with one of its two pictures.</summary>
    public void ShowNoMoreMove()
    {
        if (Nomove == null) return;
        var sprite = arrSpriteNoMore[Engine.Random.Range(0, 2)];
        var r = Nomove.GetComponent<SpriteRenderer>();
        if (r != null && sprite != null) r.Sprite = sprite;
        var img = Nomove.GetComponent<UiImage>();
        if (img != null && sprite != null) img.Sprite = sprite;
        Nomove.SetActive(true);
    }

    /// <summary>The levels that ask for a rating, unless the player rated or said never.</summary>
    public bool IsShowRateAtLevel()
    {
        if (RateAsk.Answered(Engine.Settings)) return false;
        return PLayerInfo.MapPlayer?.Level is 100 or 200 or 300 or 500 or 600 or 700;
    }
}
