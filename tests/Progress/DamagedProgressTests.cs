using Facet.Platform.Services;
using Facet.Tests.Platform;

namespace Facet.Tests.Progress;

/// <summary>
/// A progress string the save step could not have written loads what can be read, as ever, and says once what it
/// dropped: missing records, a record cut short, records past the last level, fields that are no boolean or number.
/// </summary>
[Collection("Scenes")]
public sealed class DamagedProgressTests
{
    // The default progress, record by record ("False,0,0,0," then "True,0,0,b," ...).
    private static readonly string[] Records = DataLoader.DefaultProgress().TrimEnd(',').Split(',').Chunk(4).Select(r => string.Join(',', r) + ",").ToArray();

    private static string Whole => string.Concat(Records);

    /// <summary>The whole string with records from <paramref name="at"/> (0-based) replaced.</summary>
    private static string With(int at, params string[] records) =>
        string.Concat(Records[..at]) + string.Concat(records) + string.Concat(Records[(at + records.Length)..]);

    public static TheoryData<string, string, string?> Strings => new()
    {
        { "whole, as the game writes it", Whole, null },
        { "won and unlocked records", "False,3,52340,0,False,2,100,1," + string.Concat(Records[2..]), null },
        { "truncated at a record's end", string.Concat(Records[..37]), "it holds 37 of the 2000 level records" },
        { "cut inside a record", string.Concat(Records[..37]) + "False,3", "it holds 37 of the 2000 level records, the record of level 38 is cut short ('3' dropped)" },
        { "its last comma gone", Whole.TrimEnd(','), "it holds 1999 of the 2000 level records, the record of level 2000 is cut short ('0' dropped)" },
        { "garbage in a field", With(24, "True,x7,0,3,", "maybe,0,0,3,"), "2 fields are not what the game writes (level 25's stars 'x7', level 26's lock 'maybe')" },
        { "a record past the last level", Whole + "False,1,2,3,", "1 record past level 2000 was dropped" },
        { "nothing at all", "", "it holds none of the 2000 level records" },
    };

    [Theory]
    [MemberData(nameof(Strings))]
    public void A_damaged_string_is_read_as_far_as_it_goes_and_warned_about_once(string what, string stored, string? dropped)
    {
        using var t = new TestEngine();
        t.Engine.Settings.SetString(SettingsKeys.Data, stored);
        int frontier = 0;
        var utils = new PlayerUtils();
        var expected = utils.Load(stored, ref frontier);
        Assert.Equal(dropped, utils.Dropped);
        for (int load = 0; load < 3; load++)
        {
            var records = new PlayerUtils().Load();
            Assert.Equal(expected.Select(r => r.ToSaveString()), records.Select(r => r.ToSaveString()));
        }
        var warnings = t.Log.Recent.Where(l => l.level == LogLevel.Warning).Select(l => l.text).ToList();
        if (dropped == null) Assert.True(warnings.Count == 0, $"{what}: {string.Join("; ", warnings)}");
        else Assert.Equal($"progress (\"DATA\") is damaged: {dropped}; what could be read was kept, the rest starts from its defaults", Assert.Single(warnings));
    }

    [Fact]
    public void No_stored_progress_is_no_damage()
    {
        using var t = new TestEngine();
        new PlayerUtils().Load();
        Assert.DoesNotContain(t.Log.Recent, l => l.level == LogLevel.Warning);
    }
}
