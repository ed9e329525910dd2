using System.Text;
using Facet.Platform.Storage;
using FsCheck;
using FsCheck.Fluent;

namespace Facet.Tools.Saves;

/// <summary>Text of a level layout file, as anyone could write it.</summary>
public sealed record LayoutInput(string Text)
{
    public override string ToString() => Shown.Of(Text);
}

/// <summary>A progress string ("DATA"), as anyone could edit it.</summary>
public sealed record ProgressInput(string Text)
{
    public override string ToString() => Shown.Of(Text);
}

/// <summary>The bytes of a settings file, as a damaged disk or an editor could leave them.</summary>
public sealed record SettingsInput(byte[] Bytes)
{
    public override string ToString() => Shown.Of(Encoding.UTF8.GetString(Bytes));
}

/// <summary>A progress list as the game makes it: a level after a won one is never locked.</summary>
public sealed record GameProgress(Player[] Records)
{
    public override string ToString() => Shown.Of(new PlayerUtils().Write(Records.ToList()));
}

/// <summary>Values a store can hold: any key, any int, any finite float, any text.</summary>
public sealed record StoreValues(KeyValuePair<string, SettingValue>[] Values)
{
    public override string ToString() => Shown.Of(string.Join(", ", Values.Select(v => $"{v.Key}={v.Value}")));
}

/// <summary>The generators of outside text for the three readers; FsCheck finds them by their return types.</summary>
public static class ReaderInputs
{
    private static readonly string[] LayoutTokens =
    [
        "0", "1", "2", "5", "9", "10", "11", "14", "15", "20", "25", "99", "100", "-3", "+7", "007", " 1", "1 ", "1\r",
        "2147483647", "-2147483648", "2147483648", "-2147483649", "99999999999999999999", "", " ", "x", "1.5", "1;1",
        "\0", "\u0663", "\uFF11", "0x10", "+", "-", "--1", "1e3", "\v8", "\f", "\u00A01", "\uD800", "1\u200B",
    ];

    private static readonly string[] LayoutSeparators = [",", ",", ",", "\t", "\n", "\r\n", ",\n", ",,", "\n\n"];

    private static readonly string[] ProgressPieces =
    [
        "True", "False", "true", "FALSE", " True", "False ", "0", "1", "2", "3", "4", "-1", "52340", "",
        "2147483647", "2147483648", "-2147483649", "1e3", "0x1", "yes", "\0", "\uFF13", "+3", " 3", "3\r\n", "\uDFFF",
    ];

    /// <summary>Mostly layout-shaped text (codes and separators, good and bad), sometimes anything at all.</summary>
    public static Arbitrary<LayoutInput> Layout() => Arb.From(Gen.Frequency(
        (4, GoodLayout()),
        (4, Tokens(LayoutTokens, LayoutSeparators, 90)),
        (1, Gen.Sized(n => Gen.Elements(LayoutTokens).ListOf().Resize(n).Select(t => string.Concat(t)))),
        (2, AnyText())).Select(t => new LayoutInput(t)));

    /// <summary>Mostly comma-separated pieces (up to past 2000 records), sometimes anything at all.</summary>
    public static Arbitrary<ProgressInput> Progress() => Arb.From(Gen.Frequency(
        (6, Tokens(ProgressPieces, [",", ",", ",", ",,", ";", "\n"], 9000)),
        (2, Gen.Zip(Gen.Choose(0, 2100), ArbMap.Default.GeneratorFor<int>()).Select(p =>
        {
            // Whole records of four pieces, good and bad, up to past the 2000th.
            var random = new Random(p.Item2);
            var sb = new StringBuilder(p.Item1 * 16);
            for (int i = 0; i < p.Item1 * 4; i++) sb.Append(ProgressPieces[random.Next(ProgressPieces.Length)]).Append(',');
            return sb.ToString();
        })),
        (2, AnyText())).Select(t => new ProgressInput(t)));

    /// <summary>Files the store wrote, then damaged; files of the right shape with values of any type; any bytes.</summary>
    public static Arbitrary<SettingsInput> Settings() => Arb.From(Gen.Frequency(
        (3, Values().Generator.SelectMany(v => Damage(SettingsFile.Write(v.Values)))),
        (3, JsonShaped()),
        (1, Values().Generator.Select(v => SettingsFile.Write(v.Values))),
        (1, ArbMap.Default.GeneratorFor<byte[]>()),
        (1, AnyText().Select(Encoding.UTF8.GetBytes))).Select(b => new SettingsInput(b)));

    public static Arbitrary<GameProgress> GameProgress() => Arb.From(ArbMap.Default.GeneratorFor<int>().Select(seed =>
    {
        var random = new Random(seed);
        int Any() => random.Next(4) == 0 ? random.Next(int.MinValue, int.MaxValue) : random.Next(0, 4);
        var records = new Player[DataLoader.LevelCount];
        for (int i = 0; i < records.Length; i++)
        {
            bool unlockedByPredecessor = i > 0 && records[i - 1].Stars >= 1;
            records[i] = new Player
            {
                Level = i + 1, Name = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                Locked = random.Next(2) == 0 && !unlockedByPredecessor, Stars = Any(), HightScore = random.Next(int.MinValue, int.MaxValue), Background = Any(),
            };
        }
        return new GameProgress(records);
    }));

    public static Arbitrary<StoreValues> Values()
    {
        var key = Gen.Frequency(
            (3, Gen.Elements(SettingsKeys.Data, SettingsKeys.FirstRun, SettingsKeys.Music, SettingsKeys.Sound, SettingsKeys.LastPos,
                SettingsKeys.LastPosX, SettingsKeys.CurMapScene, SettingsKeys.ClassicHighScore, "")),
            (2, AnyText()));
        var value = Gen.OneOf(
            ArbMap.Default.GeneratorFor<int>().Select(SettingValue.Of),
            ArbMap.Default.GeneratorFor<float>().Where(float.IsFinite).Select(SettingValue.Of),
            AnyText().Select(SettingValue.Of));
        return Arb.From(Gen.Zip(key, value).ListOf().Select(pairs =>
        {
            var byKey = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
            foreach (var (k, v) in pairs) byKey[k] = v;
            return new StoreValues(byKey.ToArray());
        }));
    }

    /// <summary>Text of any characters, lone surrogates, controls and far planes included.</summary>
    public static Gen<string> AnyText() => Gen.Frequency(
        (3, ArbMap.Default.GeneratorFor<string>().Select(s => s ?? "")),
        (1, Gen.Choose(0, 0xFFFF).Select(c => (char)c).ArrayOf().Select(cs => new string(cs))),
        (1, Gen.Choose(0x10000, 0x10FFFF).Select(char.ConvertFromUtf32).ListOf().Select(string.Concat)));

    // 63 to 70 good codes, as the level tool writes them or as an editor might (tabs, CRLF, spaces).
    private static Gen<string> GoodLayout()
    {
        var code = Gen.Frequency((6, Gen.Elements("0", "1", "1", "1", "20", "14", "15", "25", "10", "11", "100", "-3")),
            (1, ArbMap.Default.GeneratorFor<int>().Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        var separator = Gen.Elements(",", ",", "\t", "\n", "\r\n", " ,", ", ");
        return Gen.Choose(63, 70).SelectMany(count => Gen.Zip(code, separator).ArrayOf(count))
            .Select(parts => string.Concat(parts.Select((p, i) => i == parts.Length - 1 ? p.Item1 + "\n" : p.Item1 + p.Item2)));
    }

    // Long runs are drawn from a seed FsCheck picks: as random, and far cheaper than a generator per piece.
    private static Gen<string> Tokens(string[] tokens, string[] separators, int most) =>
        Gen.Sized(size => Gen.Zip(Gen.Choose(0, Math.Max(1, most * size / 100)), ArbMap.Default.GeneratorFor<int>()).Select(p =>
        {
            var (count, seed) = p;
            var random = new Random(seed);
            var sb = new StringBuilder(count * 6);
            for (int i = 0; i < count; i++) sb.Append(tokens[random.Next(tokens.Length)]).Append(separators[random.Next(separators.Length)]);
            return sb.ToString();
        }));

    // JSON of the file's shape whose sections and values may be of any type.
    private static Gen<byte[]> JsonShaped()
    {
        var scalar = Gen.Elements("1", "-1", "1.5", "4294967296", "-2147483649", "1e300", "-0", "0.1", "true", "false", "null",
            "\"yes\"", "\"\\ud800\"", "\"\\udc00x\"", "\"\\u0000\"", "\"\u00e9\"", "[]", "{}", "[1,2]", "{\"a\":1}", "\"", "01", "1.");
        var key = Gen.Elements("\"one\"", "\"MUSIC\"", "\"DATA\"", "\"\"", "\"\\ud800\"", "\"a\\\"b\"", "\"one\"");
        var section = Gen.Frequency(
            (5, Gen.Zip(key, scalar).ListOf().Select(kv => "{" + string.Join(",", kv.Select(p => p.Item1 + ":" + p.Item2)) + "}")),
            (1, scalar));
        var name = Gen.Elements("\"ints\"", "\"floats\"", "\"strings\"", "\"version\"", "\"other\"");
        return Gen.Zip(name, section).ListOf().Select(parts =>
            Encoding.UTF8.GetBytes("{" + string.Join(",", parts.Select(p => p.Item1 + ":" + p.Item2)) + "}"));
    }

    // Truncations, flipped bytes, inserted and removed runs: what a crash or a bad sector does to a file.
    private static Gen<byte[]> Damage(byte[] good)
    {
        if (good.Length == 0) return Gen.Constant(good);
        var at = Gen.Choose(0, good.Length - 1);
        return Gen.OneOf(
            at.Select(i => good[..i]),
            Gen.Zip(at, Gen.Choose(0, 255)).ListOf().Select(flips =>
            {
                var b = (byte[])good.Clone();
                foreach (var (i, v) in flips) b[i] = (byte)v;
                return b;
            }),
            Gen.Zip(at, ArbMap.Default.GeneratorFor<byte[]>()).Select(p => good[..p.Item1].Concat(p.Item2).Concat(good[p.Item1..]).ToArray()),
            Gen.Zip(at, Gen.Choose(1, 64)).Select(p => good[..p.Item1].Concat(good[Math.Min(good.Length, p.Item1 + p.Item2)..]).ToArray()));
    }
}

/// <summary>How a failing input is printed: cut and escaped, so a report stays readable.</summary>
internal static class Shown
{
    public static string Of(string text) => $"\"{Facet.Platform.Services.LogText.Visible(text, 300)}\" ({text.Length} chars)";
}
