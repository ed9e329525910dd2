using System.Text;
using Facet.Platform.Core;

namespace Facet;

/// <summary>The progress list of the whole run and the default progress of a first start.</summary>
public sealed partial class DataLoader : Component
{
    public const int LevelCount = 2000;
    public const string KEY_DATA = SettingsKeys.Data;
    public const string KEY_FRISTTIME = SettingsKeys.FirstRun;

    public static DataLoader? Data;
    public static List<Player> MyData = new();
    public static int m_iLastLevelOffline;

    public string datadefaut = DefaultProgress();

    /// <summary>Background index of a level in the default progress.</summary>
    public static int DefaultBackground(int level)
    {
        if (level >= 1777) level -= 1752;
        else if (level > MapWorlds.LevelsPerWorld) level = (level - 1) % MapWorlds.LevelsPerWorld + 1;
        return level switch
        {
            <= 24 => 0,
            <= 46 => 3,
            <= 48 => 1,
            <= 85 => 2,
            <= 101 => 0,
            <= 121 => 1,
            <= 140 => 2,
            <= 181 => 3,
            <= 223 => 2,
            <= 241 => 1,
            <= 279 => 0,
            _ => 2,
        };
    }

    public static string DefaultProgress()
    {
        var sb = new StringBuilder(22001);
        sb.Append("False,0,0,0,");
        for (int l = 2; l <= LevelCount; l++) sb.Append("True,0,0,").Append(DefaultBackground(l)).Append(',');
        return sb.ToString();
    }

    /// <summary>
    /// Writes the default progress on the very first start (never again once "one" is set). A progress that is
    /// already stored is kept even when "one" is missing (a key lost from a damaged file): it is the player's.
    /// </summary>
    public static void EnsureFirstRun()
    {
        var s = Engine.Current.Settings;
        if (s.GetInt(KEY_FRISTTIME, 0) != 0) return;
        if (s.GetString(KEY_DATA, "").Length == 0) s.SetString(KEY_DATA, DefaultProgress());
        s.SetInt(KEY_FRISTTIME, 1);
    }

    /// <summary>The record of a level, loading the progress list first when this run has not loaded it yet.</summary>
    public static Player Record(int level)
    {
        if (MyData.Count != LevelCount)
        {
            EnsureFirstRun();
            MyData = new PlayerUtils().Load();
        }
        return MyData[Math.Clamp(level, 1, LevelCount) - 1];
    }
}
