using System.Globalization;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>The lose panel: a word on how near the level came, the score (every classic level passed counted in) and the best score.</summary>
public sealed class LoseUI : Component
{
    public const string CloseText = "So close! Try again?";
    public const string AgainText = "Not this time. Try again?";
    public const string ClassicText = "Game over";

    public Text? Score, Best;
    /// <summary>The line under the title.</summary>
    public Text? Sorry;
    public int playerScore;

    protected override void Start()
    {
        if (Sorry != null) Sorry.Value = !PLayerInfo.IsMapLevel ? ClassicText : WasClose() ? CloseText : AgainText;
        int score = PLayerInfo.Info?.Score ?? 0;
        if (!PLayerInfo.IsMapLevel) score += ((PLayerInfo.MapPlayer?.Level ?? 1) - 1) * Timer.ClassicBaseScore;
        playerScore = score;
        if (Score != null) Score.Value = playerScore.ToString(CultureInfo.InvariantCulture);
        int best = getBestScore(playerScore);
        if (Best != null) Best.Value = best.ToString(CultureInfo.InvariantCulture);
        DailyTry.Current?.Decide(false, playerScore, 0);
    }

    /// <summary>
    /// A map level lost near the end: nine tenths of its layers or more were cleared (all of them on a level of fewer
    /// than ten). Points say nothing here: every crash scores, wanted or not.
    /// </summary>
    public static bool WasClose()
    {
        var cells = GribManager.cell?.GribCellObj;
        if (cells == null) return false;
        int total = 0, left = 0;
        for (int x = 0; x < cells.GetLength(0); x++)
            for (int y = 0; y < cells.GetLength(1); y++)
            {
                var c = cells[x, y];
                if (c == null) continue;
                total += Math.Max(0, LayoutText.SetCell(c.CellCode, x, y).CellType - Cell.PLAIN);
                left += Math.Max(0, c.cell.CellType - Cell.PLAIN);
            }
        return total > 0 && left <= total / 10;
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
