using System.Globalization;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>The win panel: score, time bonus and best, one to three stars, the result saved and the next level opened.</summary>
public sealed class WinUI : Component
{
    public SceneObject?[] Stargold = new SceneObject?[3];
    public Text? Score, TimeBonus, Best;
    public int playerScore;
    public int star;
    public SceneObject? objMenuRate;
    /// <summary>The player chose NEXT: the way to the map (through its break) is under way.</summary>
    public bool Leaving;

    protected override void Start()
    {
        PLayerInfo.m_iWinCount += 1;
        if (Timer.timer != null && Timer.timer.IsShowRateAtLevel()) StartRoutine(ShowRate());
        float left = Timer.timer?.GameTime ?? 0;
        if (TimeBonus != null) TimeBonus.Value = ((int)Math.Abs(left * Timer.PointsPerSecond)).ToString(CultureInfo.InvariantCulture);
        playerScore = PLayerInfo.Info?.Score ?? 0;
        if (Score != null) Score.Value = playerScore.ToString(CultureInfo.InvariantCulture);
        int best = getBestScore(playerScore);
        if (Best != null) Best.Value = best.ToString(CultureInfo.InvariantCulture);
        star = getGameStar(playerScore);
        StartRoutine(ShowStars());
        DailyTry.Current?.Decide(true, playerScore, star);
        SaveData();
    }

    // Never under an ad card: the prompt waits until none shows, and is dropped for this win once the player is on
    // the way to the map (NEXT's break leads there).
    private IEnumerator<Wait> ShowRate()
    {
        yield return Wait.Seconds(1);
        while (AdOverlay.Current is { IsShowing: true }) yield return Wait.NextFrame;
        if (Leaving || objMenuRate == null) yield break;
        RateAsk.Asked(PLayerInfo.m_iWinCount);
        objMenuRate.SetActive(true);
    }

    private IEnumerator<Wait> ShowStars()
    {
        for (int i = 0; i < star && i < Stargold.Length; i++)
        {
            Stargold[i]?.SetActive(true);
            yield return Wait.Seconds(0.7);
        }
    }

    /// <summary>Stars of a play: 3 from 40000 points, 2 from 20000, else 1.</summary>
    public static int StarsFor(int score) => score >= 40000 ? 3 : score >= 20000 ? 2 : 1;

    public int getBestScore(int score)
    {
        var p = PLayerInfo.MapPlayer;
        if (p == null) return score;
        if (p.HightScore < score) p.HightScore = score;
        return p.HightScore;
    }

    public int getGameStar(int score)
    {
        int stars = StarsFor(score);
        var p = PLayerInfo.MapPlayer;
        if (p != null && p.Stars < stars) p.Stars = stars;
        return stars;
    }

    /// <summary>Writes the record back into the progress list, unlocks the next level and stores the whole list.</summary>
    public void SaveData()
    {
        var p = PLayerInfo.MapPlayer;
        // A daily board keeps its results apart from the map's progress.
        if (p == null || DailyTry.OnBoard) return;
        var list = DataLoader.MyData;
        if (list.Count != DataLoader.LevelCount)
        {
            DataLoader.Record(p.Level);
            list = DataLoader.MyData;
        }
        int l = p.Level;
        if (l < 1 || l > list.Count) return;
        list[l - 1] = p;
        if (l <= DataLoader.LevelCount - 1) list[l].Locked = false;
        new PlayerUtils().Save(list);
    }
}
