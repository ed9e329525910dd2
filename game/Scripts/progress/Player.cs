namespace Facet;

/// <summary>One level's progress: playable or not, stars, best score and play background.</summary>
public sealed class Player
{
    public int Level;
    public string Name = "";
    public bool Locked;
    public int Stars;
    public int HightScore;
    public int Background;

    /// <summary>The four stored fields, each followed by a comma.</summary>
    public string ToSaveString() =>
        (Locked ? "True" : "False") + "," + Stars.ToString(System.Globalization.CultureInfo.InvariantCulture) + "," +
        HightScore.ToString(System.Globalization.CultureInfo.InvariantCulture) + "," +
        Background.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",";
}
