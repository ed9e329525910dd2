using System.Globalization;
using System.Text;
using Facet.Platform.Core;

namespace Facet;

/// <summary>Reads and writes the progress string stored under "DATA".</summary>
public sealed class PlayerUtils
{
    public string KEY_DATA = SettingsKeys.Data;
    public string data = "";
    public string[] dataSplit = Array.Empty<string>();
    public Player? p;

    /// <summary>2000 records from the stored progress string; missing or unreadable fields take their defaults.</summary>
    public List<Player> Load() => Load(Engine.Current.Settings.GetString(KEY_DATA, ""), ref DataLoader.m_iLastLevelOffline);

    /// <summary>
    /// 2000 records from a progress string, whatever it holds (it came from a file the player owns);
    /// <paramref name="lastLevelOffline"/> becomes the frontier level as <see cref="DataLoader.m_iLastLevelOffline"/> does.
    /// </summary>
    public List<Player> Load(string stored, ref int lastLevelOffline)
    {
        dataSplit = stored.Split(',');
        int q = (dataSplit.Length - 1) / 4;
        var list = new List<Player>(DataLoader.LevelCount);
        for (int i = 0; i < DataLoader.LevelCount; i++)
        {
            p = new Player { Level = i + 1, Name = (i + 1).ToString(CultureInfo.InvariantCulture) };
            bool byPredecessor = i > 0 && list[i - 1].Stars >= 1;
            if (i <= q && Piece(4 * i) is { Length: > 0 } locked)
                p.Locked = !byPredecessor && ReadBool(locked, true);
            else
                p.Locked = !byPredecessor;
            p.Stars = i < q ? ReadInt(Piece(4 * i + 1), 0) : 0;
            p.HightScore = i < q ? ReadInt(Piece(4 * i + 2), 0) : 0;
            p.Background = i < q ? ReadInt(Piece(4 * i + 3), 2) : 2;
            if (!p.Locked && p.Stars == 0) lastLevelOffline = p.Level;
            list.Add(p);
        }
        if (lastLevelOffline == 0) lastLevelOffline = DataLoader.LevelCount;
        return list;
    }

    private string? Piece(int index) => index < dataSplit.Length ? dataSplit[index] : null;

    // A field the save step never writes (not a boolean, not a number) reads as its default.
    private static bool ReadBool(string s, bool fallback) =>
        bool.TryParse(s.Trim(), out var b) ? b : fallback;

    private static int ReadInt(string? s, int fallback) =>
        !string.IsNullOrEmpty(s) && int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    /// <summary>Stores every record of the list, in order, as the progress string.</summary>
    public void Save(List<Player> list) => Engine.Current.Settings.SetString(KEY_DATA, Write(list));

    /// <summary>The progress string of the list (appended to <see cref="data"/>).</summary>
    public string Write(List<Player> list)
    {
        // One builder kept for the thread: a win stores 2000 records, and only the finished string is new.
        var sb = _builder ??= new StringBuilder(DataLoader.LevelCount * 16);
        sb.Clear().Append(data);
        foreach (var r in list) r.AppendSaveString(sb);
        data = sb.ToString();
        sb.Clear();
        return data;
    }

    [ThreadStatic] private static StringBuilder? _builder;
}
