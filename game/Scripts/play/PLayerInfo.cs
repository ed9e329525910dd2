using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>The level record of the play scene and its score.</summary>
public sealed class PLayerInfo : Component
{
    public const string KEY_CLASSIC_HISCORE = SettingsKeys.ClassicHighScore;

    /// <summary><see cref="MAP_LEVEL"/> or <see cref="CLASSIC"/>.</summary>
    public static byte MODE = MAP_LEVEL;
    public const byte MAP_LEVEL = 1;
    public const byte CLASSIC = 0;
    /// <summary>A map level (against the clock), not the classic mode.</summary>
    public static bool IsMapLevel => MODE == MAP_LEVEL;
    public static Player? MapPlayer;
    public static int BACKGROUND;
    public static int m_iWinCount;
    public static PLayerInfo Info = null!;

    public int Score;
    public Text? textlv;

    /// <summary>The record a classic level is played with, whichever way it is entered: its number and the stored classic best.</summary>
    public static Player ClassicRecord(int level) =>
        new() { Level = level, HightScore = Engine.Current.Settings.GetInt(KEY_CLASSIC_HISCORE, 0) };

    protected override void Created()
    {
        Info = this;
        BACKGROUND = MapPlayer?.Background ?? 0;
    }

    protected override void Start()
    {
        Score = 0;
        int level = MapPlayer?.Level ?? 1;
        var fx = EffectSpawner.effect;
        if (fx != null)
        {
            fx.SetLevel(level);
            fx.SetBest(MapPlayer?.HightScore ?? 0);
            fx.SetScore(0);
        }
        if (textlv != null) textlv.Value = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A daily board is named by its day, not by the level its layout came from.
        if (DailyTry.Showing is { } daily && fx?.level != null) fx.level.Value = daily.Label;
    }

    protected override void OnDestroyed()
    {
        if (Info == this) Info = null!;
    }
}
