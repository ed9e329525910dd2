using System.Globalization;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>The lose panel: the score (every classic level passed counted in) and the best score.</summary>
public sealed class LoseUI : Component
{
    public Text? Score, Best;
    public int playerScore;

    protected override void Start()
    {
        int score = PLayerInfo.Info?.Score ?? 0;
        if (!PLayerInfo.IsMapLevel) score += ((PLayerInfo.MapPlayer?.Level ?? 1) - 1) * Timer.ClassicBaseScore;
        playerScore = score;
        if (Score != null) Score.Value = playerScore.ToString(CultureInfo.InvariantCulture);
        int best = getBestScore(playerScore);
        if (Best != null) Best.Value = best.ToString(CultureInfo.InvariantCulture);
        DailyTry.Current?.Decide(false, playerScore, 0);
    }

    /// <summary>Classic: a new best is kept and stored. A lost map level changes nothing.</summary>
    public int getBestScore(int score)
    {
        var p = PLayerInfo.MapPlayer;
        if (p == null) return score;
        if (!PLayerInfo.IsMapLevel && p.HightScore < score)
        {
            p.HightScore = score;
            Engine.Settings.SetInt(PLayerInfo.KEY_CLASSIC_HISCORE, score);
        }
        return p.HightScore;
    }
}
