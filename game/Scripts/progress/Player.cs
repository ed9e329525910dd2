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
    public string ToSaveString() => AppendSaveString(new System.Text.StringBuilder()).ToString();

    /// <summary>Appends the four stored fields, each followed by a comma, without making a string of its own.</summary>
    public System.Text.StringBuilder AppendSaveString(System.Text.StringBuilder sb) =>
        sb.Append(System.Globalization.CultureInfo.InvariantCulture, $"{(Locked ? "True" : "False")},{Stars},{HightScore},{Background},");
}
