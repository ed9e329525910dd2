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

    /// <summary>
    /// 2000 records from the stored progress string; missing or unreadable fields take their defaults. A string the
    /// save step could not have written is warned about once, naming what was dropped.
    /// </summary>
    public List<Player> Load()
    {
        var engine = Engine.Current;
        string stored = engine.Settings.GetString(KEY_DATA, "");
        var list = Load(stored, ref DataLoader.m_iLastLevelOffline);
        if (Dropped != null && engine.Settings.HasKey(KEY_DATA))
            engine.Log.WarningOnce("progress-damaged:" + stored.GetHashCode().ToString(CultureInfo.InvariantCulture),
                $"progress (\"{KEY_DATA}\") is damaged: {Dropped}; what could be read was kept, the rest starts from its defaults");
        return list;
    }

    /// <summary>What the last load could not take from its string (null when it was whole, as the save step writes it).</summary>
    public string? Dropped { get; private set; }

    // Unreadable fields named in the warning; the rest are counted.
    private const int FieldsNamed = 3;
    private int _unreadable;
    private StringBuilder? _named;

    /// <summary>
    /// 2000 records from a progress string, whatever it holds (it came from a file the player owns);
    /// <paramref name="lastLevelOffline"/> becomes the frontier level as <see cref="DataLoader.m_iLastLevelOffline"/> does.
    /// </summary>
    public List<Player> Load(string stored, ref int lastLevelOffline)
    {
        dataSplit = stored.Split(',');
        int q = (dataSplit.Length - 1) / 4;
        _unreadable = 0;
        _named = null;
        var list = new List<Player>(DataLoader.LevelCount);
        for (int i = 0; i < DataLoader.LevelCount; i++)
        {
            p = new Player { Level = i + 1, Name = (i + 1).ToString(CultureInfo.InvariantCulture) };
            bool byPredecessor = i > 0 && list[i - 1].Stars >= 1;
            if (i <= q && Piece(4 * i) is { Length: > 0 } locked)
                p.Locked = !byPredecessor && ReadBool(locked, true, i, "lock");
            else
                p.Locked = !byPredecessor;
            p.Stars = i < q ? ReadInt(Piece(4 * i + 1), 0, i, "stars") : 0;
            p.HightScore = i < q ? ReadInt(Piece(4 * i + 2), 0, i, "best score") : 0;
            p.Background = i < q ? ReadInt(Piece(4 * i + 3), 2, i, "background") : 2;
            if (!p.Locked && p.Stars == 0) lastLevelOffline = p.Level;
            list.Add(p);
        }
        if (lastLevelOffline == 0) lastLevelOffline = DataLoader.LevelCount;
        Dropped = Describe(q);
        return list;
    }

    /// <summary>
    /// What a string the save step would never write lost in the load: records missing, a record cut short, records
    /// past the last level, fields that are no boolean or number. Null for a whole string.
    /// </summary>
    private string? Describe(int q)
    {
        int levels = DataLoader.LevelCount;
        var parts = new List<string>();
        if (q < levels) parts.Add(q == 0 ? $"it holds none of the {levels} level records" : $"it holds {q} of the {levels} level records");
        // The pieces a load reads: four a whole record, and the lock of the one after the last whole record.
        int used = Math.Min(q, levels) * 4 + (q < levels ? 1 : 0);
        string? firstCut = null;
        for (int i = used; i < dataSplit.Length && firstCut == null; i++)
            if (dataSplit[i].Length > 0) firstCut = dataSplit[i];
        int past = (dataSplit.Length - 1 - levels * 4 + 3) / 4;
        if (firstCut != null)
            parts.Add(q < levels ? $"the record of level {q + 1} is cut short ({Quoted(firstCut)} dropped)"
                : past == 1 ? $"1 record past level {levels} was dropped" : $"{past} records past level {levels} were dropped");
        if (_unreadable > 0)
            parts.Add($"{_unreadable} {(_unreadable == 1 ? "field is" : "fields are")} not what the game writes ({_named}{(_unreadable > FieldsNamed ? ", ..." : "")})");
        return parts.Count == 0 ? null : string.Join(", ", parts);
    }

    private static string Quoted(string s) => "'" + Facet.Platform.Services.LogText.Visible(s, 20) + "'";

    private void Unreadable(int record, string field, string text)
    {
        if (++_unreadable > FieldsNamed) return;
        _named ??= new StringBuilder();
        if (_named.Length > 0) _named.Append(", ");
        _named.Append("level ").Append(record + 1).Append("'s ").Append(field).Append(' ').Append(Quoted(text));
    }

    private string? Piece(int index) => index < dataSplit.Length ? dataSplit[index] : null;

    // A field the save step never writes (not a boolean, not a number) reads as its default, and is counted.
    private bool ReadBool(string s, bool fallback, int record, string field)
    {
        if (bool.TryParse(s.Trim(), out var b)) return b;
        Unreadable(record, field, s);
        return fallback;
    }

    private int ReadInt(string? s, int fallback, int record, string field)
    {
        if (string.IsNullOrEmpty(s)) return fallback;
        if (int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)) return v;
        Unreadable(record, field, s);
        return fallback;
    }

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
