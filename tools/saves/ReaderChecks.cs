using Facet.Platform.Services;
using Facet.Platform.Storage;

namespace Facet.Tools.Saves;

/// <summary>A reader broke one of its promises on an input.</summary>
public sealed class ReaderFaultException(string message) : Exception(message);

/// <summary>
/// What each reader of outside text promises for any input: a value or a clear refusal, never an exception;
/// the progress reader always gives 2000 records; what the game writes reads back the same. Each check throws
/// a <see cref="ReaderFaultException"/> (or lets the reader's own exception out) when a promise is broken.
/// </summary>
public static class ReaderChecks
{
    /// <summary>Inputs each reader took, and how many of them it refused (the rest it read).</summary>
    public sealed class Tally
    {
        private long _inputs, _refused;
        public long Inputs => Interlocked.Read(ref _inputs);
        public long Refused => Interlocked.Read(ref _refused);
        public void Count(bool refused)
        {
            Interlocked.Increment(ref _inputs);
            if (refused) Interlocked.Increment(ref _refused);
        }
    }

    public static readonly Tally Layouts = new(), Progresses = new(), SettingsFiles = new();

    public static bool Layout(LayoutInput input)
    {
        bool read = LayoutText.TryParse(input.Text, out int[,] map, out string error);
        Layouts.Count(!read);
        if (map.GetLength(0) != Board.Columns || map.GetLength(1) != Board.Rows) throw new ReaderFaultException($"the table is not {Board.Columns} by {Board.Rows}");
        if (read && error != "") throw new ReaderFaultException("read, yet with an error: " + error);
        if (!read) Refusal(error);
        return true;
    }

    public static bool Progress(ProgressInput input)
    {
        int frontier = 0;
        var records = new PlayerUtils().Load(input.Text, ref frontier);
        Progresses.Count(false);
        if (records.Count != DataLoader.LevelCount) throw new ReaderFaultException($"{records.Count} records, not {DataLoader.LevelCount}");
        for (int i = 0; i < records.Count; i++)
        {
            var r = records[i];
            if (r.Level != i + 1 || r.Name != (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))
                throw new ReaderFaultException($"record {i} is level {r.Level} named '{r.Name}'");
            if (i > 0 && records[i - 1].Stars >= 1 && r.Locked) throw new ReaderFaultException($"level {i + 1} is locked after a won level");
        }
        if (frontier < 1 || frontier > DataLoader.LevelCount) throw new ReaderFaultException($"frontier level {frontier}");
        return true;
    }

    public static bool Settings(SettingsInput input)
    {
        var result = SettingsFile.Read(input.Bytes);
        SettingsFiles.Count(result.IsDamaged);
        if (result.IsDamaged) Refusal(result.Damage);
        else if (result.Damage != null) throw new ReaderFaultException("values and a damage at once");
        foreach (var d in result.DroppedKeys) Refusal(d.Why);
        return true;
    }

    /// <summary>Writing a layout and reading it back gives the same table.</summary>
    public static bool LayoutRoundTrip(int[,] map)
    {
        if (!LayoutText.TryParse(LayoutText.Format(map), out var back, out string error)) throw new ReaderFaultException("own text refused: " + error);
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
                if (back[x, y] != map[x, y]) throw new ReaderFaultException($"({x}, {y}) read {back[x, y]}, wrote {map[x, y]}");
        return true;
    }

    /// <summary>Saving the game's progress and loading it gives the same records.</summary>
    public static bool ProgressRoundTrip(GameProgress progress)
    {
        string text = new PlayerUtils().Write(progress.Records.ToList());
        int frontier = 0;
        var back = new PlayerUtils().Load(text, ref frontier);
        for (int i = 0; i < back.Count; i++)
        {
            Player a = progress.Records[i], b = back[i];
            if ((a.Level, a.Name, a.Locked, a.Stars, a.HightScore, a.Background) != (b.Level, b.Name, b.Locked, b.Stars, b.HightScore, b.Background))
                throw new ReaderFaultException($"level {i + 1} came back as {b.ToSaveString()} after {a.ToSaveString()}");
        }
        return true;
    }

    /// <summary>Writing any values a store holds and reading the file gives the same values, none dropped.</summary>
    public static bool SettingsRoundTrip(StoreValues values)
    {
        var expected = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        foreach (var (k, v) in values.Values)
            expected[SettingsFile.WellFormed(k)] = v.Kind == SettingKind.String ? SettingValue.Of(SettingsFile.WellFormed(v.Text!)) : v;
        var back = SettingsFile.Read(SettingsFile.Write(expected));
        if (back.IsDamaged) throw new ReaderFaultException("own file refused: " + back.Damage);
        if (back.DroppedKeys.Count > 0) throw new ReaderFaultException($"own key \"{LogText.Visible(back.DroppedKeys[0].Key)}\" dropped: {back.DroppedKeys[0].Why}");
        if (back.Values!.Count != expected.Count) throw new ReaderFaultException($"{back.Values.Count} values read, {expected.Count} written");
        foreach (var (k, v) in expected)
            if (!back.Values.TryGetValue(k, out var got) || got != v)
                throw new ReaderFaultException($"\"{LogText.Visible(k)}\" read as {got}, written as {v}");
        return true;
    }

    // A refusal says why in a short line that the log can carry as it is.
    private static void Refusal(string? why)
    {
        if (string.IsNullOrWhiteSpace(why)) throw new ReaderFaultException("refused without saying why");
        if (why.Length > 400) throw new ReaderFaultException($"a refusal of {why.Length} characters");
        if (why.Any(char.IsControl)) throw new ReaderFaultException("a refusal with control characters: " + LogText.Visible(why));
    }
}
