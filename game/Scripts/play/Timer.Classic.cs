using Facet.Platform.Core;

namespace Facet;

/// <summary>The classic mode: the gauge shows the way to the level's target, reaching it moves on.</summary>
public sealed partial class Timer
{
    /// <summary>Queues points for the score gauge, which feeds them 10 a frame.</summary>
    public void ScoreBarProcess(int score)
    {
        ScoreStack += score;
        if (startplus) return;
        startplus = true;
        StartRoutine(ScoreBar());
    }

    private IEnumerator<Wait> ScoreBar()
    {
        try
        {
            while (ScoreStack > 0 && Is(GameState.PLAYING))
            {
                ScoreStack -= 10;
                var info = PLayerInfo.Info;
                if (info == null) yield break;
                int s = info.Score + 10;
                int target = (PLayerInfo.MapPlayer?.Level ?? 1) * ClassicBaseScore;
                if (s >= target)
                {
                    info.Score = target;
                    SetGauge(1f);
                    yield break;
                }
                info.Score = s;
                SetGauge((float)s / target);
                yield return Wait.NextFrame;
            }
        }
        finally
        {
            startplus = false;
            // Each crash showed the score as it stood when it was called; once the feed stops, show what it reached.
            if (PLayerInfo.Info is { } reached) EffectSpawner.effect?.SetScore(reached.Score);
        }
    }

    private void SetGauge(float f)
    {
        if (Timebar != null) Timebar.FillAmount = f;
        setEffectPos(f);
    }

    /// <summary>The target is reached: the board greys and the next classic level loads a second later.</summary>
    public void ClassicLvUp()
    {
        if (Gc != null) Gc.GameState = (int)GameState.WIN;
        Gc?.HoldBoard(GameController.BoardHold.Over);
        StartRoutine(LevelUp());
    }

    private IEnumerator<Wait> LevelUp()
    {
        DisableJewel(true);
        yield return Wait.Seconds(1);
        int next = (PLayerInfo.MapPlayer?.Level ?? 1) + 1;
        var nav = ButtonActionController.Click;
        if (nav != null) nav.ClassicScene(next);
        else
        {
            PLayerInfo.MODE = PLayerInfo.CLASSIC;
            PLayerInfo.MapPlayer = PLayerInfo.ClassicRecord(next);
            Engine.Scenes.Load(SceneNames.Play);
        }
    }
}
