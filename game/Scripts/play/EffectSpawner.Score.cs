using System.Globalization;
using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>Scoring, the combo, the score display's count-up and the energy gauge with its thunder and bonus.</summary>
public sealed partial class EffectSpawner
{
    public Text? level, best, Score;
    public UiImage? Energy;
    public int ThunderCount;
    public int PowerCount;
    public float EnergyStack;
    public bool isEnergyInc;
    public int defaultFontSize;
    /// <summary>Seconds the score takes to count up to a new value.</summary>
    public float duration = 0.5f;

    /// <summary>Jewels that fill the energy gauge once.</summary>
    public const int ThunderJewels = 21;
    /// <summary>Jewels that earn a bonus power jewel.</summary>
    public const int PowerJewels = 32;

    private Routine? _countUp;

    /// <summary>Scores one destroyed jewel: 10 points, 10 more for each combo level.</summary>
    public void ScoreInc(Vector3 pos)
    {
        int points = 10 * ComboCount + 10;
        var info = PLayerInfo.Info;
        var gc = GameController.action;
        bool playing = gc != null && gc.GameState == (int)Timer.GameState.PLAYING;
        if (PLayerInfo.IsMapLevel)
        {
            if (playing && info != null) info.Score += points;
            BonusEffect();
            MiniStar(pos);
        }
        else if (info != null)
        {
            int target = (PLayerInfo.MapPlayer?.Level ?? 1) * Timer.ClassicBaseScore;
            if (info.Score < target) Timer.timer?.ScoreBarProcess(points);
            else if (playing) Timer.timer?.ClassicLvUp();
        }
        ScoreEff(points, pos);
        SetScore(info?.Score ?? 0);
    }

    /// <summary>The energy and bonus counters of a map level.</summary>
    private void BonusEffect()
    {
        ThunderCount++;
        PowerCount++;
        EnergyStack += 1f / ThunderJewels;
        if (!isEnergyInc && IsActiveAndEnabled) StartRoutine(EnergyInc());
        if (ThunderCount >= ThunderJewels)
        {
            GameController.action?.DestroyRandom();
            ThunderCount = 0;
            if (Energy != null) Energy.FillAmount = 0;
            EnergyStack = 0;
        }
        if (PowerCount >= PowerJewels)
        {
            PowerCount = 0;
            if (GameController.action != null) GameController.action.isAddPower = true;
        }
    }

    /// <summary>Each jewel's share flows into the gauge over ten frames.</summary>
    private IEnumerator<Wait> EnergyInc()
    {
        isEnergyInc = true;
        try
        {
            while (EnergyStack > 0)
            {
                float step = 1f / (ThunderJewels * 10);
                if (Energy != null) Energy.FillAmount += step;
                EnergyStack -= step;
                yield return Wait.NextFrame;
                if (Energy != null && Energy.FillAmount == 1f) Energy.FillAmount = 0;
            }
            EnergyStack = 0;
        }
        finally
        {
            isEnergyInc = false;
        }
    }

    public void ComBoInc() => ComboCount++;
    public void ContinueCombo() => ComboCountdown = REFRESH_COMBO_TIME;

    /// <summary>The combo clock: a combo lapses once its countdown runs out.</summary>
    public IEnumerator<Wait> ComboTick()
    {
        while (true)
        {
            if (ComboCountdown > 0) ComboCountdown -= Time.DeltaTime;
            else ComboCount = 0;
            yield return Wait.NextFrame;
        }
    }

    /// <summary>The score display climbs from what it shows to the new value in half a second.</summary>
    public void SetScore(int _score)
    {
        if (Score == null)
        {
            StopCountUp();
            return;
        }
        if (!IsActiveAndEnabled)
        {
            StopCountUp();
            Score.Value = NumberText.Of(_score);
            return;
        }
        Score.FontSize = defaultFontSize + 10;
        if (!int.TryParse(Score.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int start))
        {
            StopCountUp();
            return;
        }
        // A count already under way starts again from what it shows: one routine however many jewels score.
        _countFrom = start;
        _countTo = _score;
        _countTime = 0;
        if (_countUp == null || !_countUp.IsRunning) _countUp = StartRoutine(CountUp());
    }

    private int _countFrom, _countTo;
    private float _countTime;

    private void StopCountUp()
    {
        if (_countUp != null) StopRoutine(_countUp);
        _countUp = null;
    }

    private IEnumerator<Wait> CountUp()
    {
        var text = Score!;
        // Reduced motion shortens the climb; the score itself is already counted.
        float length = Comfort.Motion(duration);
        while (_countTime < length)
        {
            text.Value = NumberText.Of((int)(_countFrom + (_countTo - _countFrom) * Math.Min(1f, _countTime / length)));
            yield return Wait.NextFrame;
            _countTime += Time.DeltaTime;
        }
        text.Value = NumberText.Of(_countTo);
        text.FontSize = defaultFontSize;
        _countUp = null;
    }

    public void SetLevel(int lv)
    {
        if (level != null) level.Value = lv.ToString(CultureInfo.InvariantCulture);
    }

    public void SetBest(int bestscore)
    {
        if (best != null) best.Value = bestscore.ToString(CultureInfo.InvariantCulture);
    }
}
