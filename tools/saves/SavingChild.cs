using System.Globalization;
using Facet.Platform.Services;
using Facet.Platform.Storage;

namespace Facet.Tools.Saves;

/// <summary>
/// The process that is killed: it opens the store, then saves state n+1, n+2, ... back to back, printing
/// "saved n" after each save has returned. State n is a whole player's file, the same for a given n
/// everywhere, so whoever opens the store afterwards can tell exactly which save it holds.
/// </summary>
public static class SavingChild
{
    public const string SavedLine = "saved ";
    public const string KeyCount = "n";
    /// <summary>Keys "k0".."k31": key n mod 32 gets n, so a load must bring back keys of earlier saves too.</summary>
    public const int Slots = 32;

    public static string FileIn(string dir) => Path.Combine(dir, "settings.json");

    public static int Run(string dir)
    {
        using var log = new Log { EchoInfo = false };
        var store = new SettingsStore(FileIn(dir), log);
        for (int n = store.GetInt(KeyCount) + 1; ; n++)
        {
            foreach (var (k, v) in StateAfter(n)) Put(store, k, v);
            if (!store.Save()) return 1;
            Console.Out.WriteLine(SavedLine + n.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Every value of the store after save n (saves run 1, 2, 3, ... with no gap).</summary>
    public static Dictionary<string, SettingValue> StateAfter(int n)
    {
        var state = new Dictionary<string, SettingValue>(StringComparer.Ordinal)
        {
            [KeyCount] = SettingValue.Of(n),
            [SettingsKeys.FirstRun] = SettingValue.Of(1),
            [SettingsKeys.LastPos] = SettingValue.Of(n * 0.25f),
            [SettingsKeys.CurMapScene] = SettingValue.Of("MapScene_World" + (n % 4 + 1).ToString(CultureInfo.InvariantCulture) + " \u00e9\u2603\"\\\n"),
            [SettingsKeys.Data] = SettingValue.Of(Progress(n)),
        };
        for (int slot = 0; slot < Slots; slot++)
        {
            int last = n - ((n - slot) % Slots + Slots) % Slots; // the latest m <= n with m = slot (mod 32)
            if (last >= 1) state["k" + slot.ToString(CultureInfo.InvariantCulture)] = SettingValue.Of(last);
        }
        return state;
    }

    // A realistic progress string (about 25 KB), different for every n.
    private static string Progress(int n)
    {
        var records = new List<Player>(DataLoader.LevelCount);
        int won = n % DataLoader.LevelCount;
        for (int i = 0; i < DataLoader.LevelCount; i++)
            records.Add(new Player { Locked = i > won, Stars = i < won ? (n + i) % 3 + 1 : 0, HightScore = i < won ? n * 7 + i : 0, Background = DataLoader.DefaultBackground(i + 1) });
        return new PlayerUtils().Write(records);
    }

    private static void Put(SettingsStore store, string key, SettingValue v)
    {
        if (v.Kind == SettingKind.Int) store.SetInt(key, v.Int);
        else if (v.Kind == SettingKind.Float) store.SetFloat(key, v.Float);
        else store.SetString(key, v.Text!);
    }
}
