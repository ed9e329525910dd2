using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>A row of a ranking: place, name and score, each shown as given. No screen of the game shows one.</summary>
public sealed class RankTextManager : Component
{
    public Text? txStt, txName, txScore;

    public void setStt(string stt) => Show(txStt, stt);
    public void setName(string name) => Show(txName, name);
    public void setScore(string score) => Show(txScore, score);

    private static void Show(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
