using Facet.Platform.Core;

namespace Facet;

/// <summary>The staged win of a map level: caption, the special jewels still on the board go off, time turns into points, the panel.</summary>
public sealed partial class Timer
{
    /// <summary>Seconds of time left are worth this many points each.</summary>
    public const int PointsPerSecond = 500;

    public void Win()
    {
        Gc?.HoldBoard(GameController.BoardHold.Over);
        objTimebarWarn?.SetActive(false);
        TimerUpdate.Instance?.disableUpdateTick();
        var skip = GetComponent<WinSkip>() ?? GameObject.AddComponent<WinSkip>();
        skip.Enabled = true;
        StartRoutine(WinSequence());
        Log.Info("WIN");
    }

    private IEnumerator<Wait> WinSequence()
    {
        // The state stays PLAYING until the very end, so the closing explosions still score.
        objTxLevelComplete?.SetActive(true);
        Gc?.DisableSelector();
        yield return Wait.Seconds(2);
        yield return Wait.For(IEExpAllSpecialJewels());
        GetComponent<WinSkip>()?.Arm();
        objTxBonusTime?.SetActive(true);
        yield return Wait.Seconds(1.7);
        yield return Wait.For(IETimeToScore());
        yield return Wait.For(IEWin());
    }

    /// <summary>
    /// Explosions can keep making specials (the energy gauge's gifts refill the board during the closing passes),
    /// so the passes stop after this many and the win goes on.
    /// </summary>
    public const int MaxExplosionPasses = 8;

    public IEnumerator<Wait> IEExpAllSpecialJewels()
    {
        objTxLevelComplete?.SetActive(false);
        var spawn = JewelSpawner.spawn;
        if (spawn == null) yield break;
        var list = spawn.GetListSpecialJewels();
        for (int pass = 1; ; pass++)
        {
            // Grouped by the powers' passes as the round starts: MAGIC, then the blasts, then the row and column clears.
            var groups = new List<JewelObj>[Powers.WinPasses + 1];
            for (int p = 1; p < groups.Length; p++) groups[p] = list.Where(j => Powers.Of(j.jewel.JewelPower).WinPass == p).ToList();
            Log.Info("pListSpecialJewels.Count = " + list.Count);
            Log.Info("iCountType1: " + groups[Powers.Boom.WinPass].Count);
            Log.Info("iCountType23: " + groups[Powers.Row.WinPass].Count);
            Log.Info("iCountType8: " + groups[Powers.Magic.WinPass].Count);
            for (int p = 1; p < groups.Length; p++)
            {
                if (groups[p].Count == 0) continue;
                foreach (var j in groups[p])
                    if (Takes(spawn, j)) j.Destroy();
                yield return Wait.Seconds(1.5);
            }
            list = spawn.GetListSpecialJewels();
            yield return Wait.Seconds(0.5);
            if (list.Count == 0) yield break;
            if (pass >= MaxExplosionPasses)
            {
                Log.Info($"special jewels still on the board after {pass} passes: the win goes on");
                yield break;
            }
        }
    }

    // Whether a round of the closing explosions still sets off a special jewel, as its power's row says.
    private static bool Takes(JewelSpawner spawn, JewelObj j) => Powers.Of(j.jewel.JewelPower).WinTake switch
    {
        WinTake.Alive => !j.IsDestroyed,
        WinTake.OnBoard => !j.IsDestroyed && spawn.CheckJewelBelongList(j),
        _ => false,
    };

    /// <summary>One second of the time left becomes 500 points each frame; the gauge empties with it.</summary>
    public IEnumerator<Wait> IETimeToScore()
    {
        objTxBonusTime?.SetActive(false);
        var info = PLayerInfo.Info;
        float p = GameTime;
        // Start on a frame's end, so that every frame converts exactly one second.
        yield return Wait.EndOfFrame;
        while (p >= 1)
        {
            if (info != null) info.Score += PointsPerSecond;
            EffectSpawner.effect?.SetScore(info?.Score ?? 0);
            p -= 1;
            timebarprocess(p);
            yield return Wait.EndOfFrame;
        }
        if (info != null) info.Score += (int)(p * PointsPerSecond);
        timebarprocess(0);
        EffectSpawner.effect?.SetScore(info?.Score ?? 0);
    }

    public IEnumerator<Wait> IEWin()
    {
        yield return Wait.Seconds(2);
        if (Gc != null) Gc.GameState = (int)GameState.WIN;
        SoundController.Sound?.Win();
        var star = Gc?.JewelStar;
        if (star != null && !star.IsDestroyed)
        {
            EffectSpawner.effect?.StarWinEffect(star.Transform.Position);
            star.GameObject.GetChild(0)?.SetActive(false);
        }
        yield return Wait.Seconds(0.5);
        if (!IsShowRateAtLevel()) yield return Wait.Seconds(0.5);
        GetComponent<WinSkip>()?.End();
        if (WinUI != null && !WinUI.ActiveSelf) WinUI.SetActive(true);
    }
}
