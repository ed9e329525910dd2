/*
 * Turns a replay file's bytes into a Recording, or into null and a reason. Read tests existence
 * and size, then hands the bytes to Parse, which checks the encoding, the format version, the game
 * version and the closing check line, in that order. Only then does ParseBody walk the records in
 * between, so a file from another version is reported as such before its check line is looked at.
 * The readers keep no state between calls.
 */
using System.Globalization;
using System.Text;

namespace Facet.Platform.Replay;

/// <summary>
/// Reads a replay file whole and checks all of it before anything is played: a file that is not a replay, comes
/// from another format or game version, was cut short or changed, or holds a line out of place is refused with
/// the reason. Nothing of a refused file is ever used.
/// </summary>
public static class RecordingReader
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The recording in <paramref name="path"/>, or null with <paramref name="why"/> saying what is wrong.</summary>
    public static Recording? Read(string path, string gameVersion, out string why)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { why = "there is no such file"; return null; }
            // The size is tested before reading, so an oversized file is not loaded into memory.
            if (info.Length > RecordingFormat.MaxFileBytes) { why = $"it is too large to be a replay ({info.Length} bytes)"; return null; }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"it cannot be read: {e.Message}";
            return null;
        }
        return Parse(bytes, gameVersion, out why);
    }

    public static Recording? Parse(byte[] bytes, string gameVersion, out string why)
    {
        string text;
        // The strict decoder throws on invalid UTF-8 instead of putting replacement characters in
        // its place.
        try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (DecoderFallbackException) { why = "it is not a Facet replay (not text)"; return null; }
        // A text file that went through a CRLF conversion still counts as the same lines.
        var lines = text.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        // The recorder ends each line with '\n', so the split leaves one empty entry at the end.
        // Just one is dropped: with a further blank line, the last line would no longer be the
        // check line.
        if (lines.Count > 0 && lines[^1].Length == 0) lines.RemoveAt(lines.Count - 1);

        var first = lines.Count > 0 ? lines[0].Split(' ') : Array.Empty<string>();
        if (first.Length != 2 || first[0] != RecordingFormat.Magic) { why = "it is not a Facet replay"; return null; }
        if (!int.TryParse(first[1], NumberStyles.None, Inv, out int format)) { why = "it is not a Facet replay (no format version)"; return null; }
        if (format != RecordingFormat.Version)
        {
            why = $"it is in replay format {format}; this game reads format {RecordingFormat.Version}";
            return null;
        }
        if (lines.Count < 2 || !lines[1].StartsWith("game ", StringComparison.Ordinal)) { why = "it is damaged: line 2 should name the game's version"; return null; }
        // Skips the five characters of "game "; the rest of the line, spaces included, must equal
        // the running version exactly.
        var recordedVersion = lines[1][5..];
        if (recordedVersion != gameVersion)
        {
            why = $"it was recorded by Facet {recordedVersion}; this is Facet {gameVersion} (replay it with the version that made it)";
            return null;
        }
        var last = lines[^1];
        if (!last.StartsWith("check ", StringComparison.Ordinal))
        {
            why = "it is incomplete: the closing check line is missing (the recorded run did not finish, or the file was cut short)";
            return null;
        }
        var check = new Fnv64();
        // Repeats what the recorder hashed: each line but the check line itself, without '\r' and
        // with one '\n'.
        for (int i = 0; i < lines.Count - 1; i++) RecordingFormat.AddLine(ref check, lines[i]);
        if (last != $"check {RecordingFormat.Hex(check.Value)}") { why = "it is damaged: its check line does not match its contents"; return null; }
        return ParseBody(lines, out why);
    }

    // The lines after the two checked above, in their fixed order: seed, options, settings, inputs, end.
    private static Recording? ParseBody(List<string> lines, out string why)
    {
        int? seed = null;
        byte[]? settings = null;
        // A flag of its own, because "settings none" is valid and leaves settings null.
        bool haveSettings = false;
        var options = new List<RecordedOption>();
        var samples = new List<TimedSample>();
        long? endTick = null;
        ulong endHash = 0;
        // Starts after the format and game lines and stops before the check line.
        for (int i = 2; i < lines.Count - 1; i++)
        {
            string Bad(string what) => $"it is damaged at line {i + 1}: {what}";
            var line = lines[i];
            // Skipped ahead of the end test, so comments may still follow the end line.
            if (line.StartsWith('#')) continue;
            var f = line.Split(' ');
            if (endTick != null) { why = Bad("nothing may follow the end line"); return null; }
            // The guards on the cases enforce the order: a repeated seed, or an option after the
            // settings, matches no case and falls to the default.
            switch (f[0])
            {
                case "seed" when seed == null && f.Length == 2:
                    if (!int.TryParse(f[1], NumberStyles.AllowLeadingSign, Inv, out int s)) { why = Bad($"'{f[1]}' is not a seed"); return null; }
                    seed = s;
                    break;
                case "option" when seed != null && !haveSettings && f.Length >= 2:
                    if (!f[1].StartsWith("--", StringComparison.Ordinal)) { why = Bad($"'{f[1]}' is not an option name"); return null; }
                    // The name starts at index 7, after "option ", and the value is all that
                    // follows the next space, so it may hold spaces itself. In "option --level 12"
                    // that space is at 14 and the value is "12". A name alone gives null.
                    options.Add(new RecordedOption(f[1], f.Length > 2 ? line[(line.IndexOf(' ', 7) + 1)..] : null));
                    break;
                case "settings" when seed != null && !haveSettings && f.Length == 2:
                    if (!RecordingFormat.UnpackSettings(f[1], out settings)) { why = Bad("the stored settings cannot be unpacked"); return null; }
                    haveSettings = true;
                    break;
                case "input" when haveSettings:
                    var sample = RecordingFormat.ParseInput(f, out var bad);
                    if (sample == null) { why = Bad(bad); return null; }
                    // Strictly increasing ticks let ReplayInput walk the samples forward with a
                    // single index.
                    if (samples.Count > 0 && sample.Value.Tick <= samples[^1].Tick) { why = Bad("the ticks of the inputs must increase"); return null; }
                    samples.Add(sample.Value);
                    break;
                case "end" when haveSettings && f.Length == 3:
                    if (!long.TryParse(f[1], NumberStyles.None, Inv, out long end) || end < 1) { why = Bad($"'{f[1]}' is not a tick"); return null; }
                    // The length is tested as well, since TryParse would accept fewer digits.
                    if (f[2].Length != 16 || !ulong.TryParse(f[2], NumberStyles.AllowHexSpecifier, Inv, out endHash)) { why = Bad("the state hash is 16 hex digits"); return null; }
                    // An input on the last tick itself is accepted: tick 600 with end 600 passes.
                    if (samples.Count > 0 && samples[^1].Tick > end) { why = Bad("an input comes after the last tick"); return null; }
                    endTick = end;
                    break;
                default:
                    why = Bad($"'{Shorten(line)}' is not expected here");
                    return null;
            }
        }
        // Names the first missing record in file order, so a body with none of them reports the
        // seed.
        if (seed == null || !haveSettings || endTick == null)
        {
            why = $"it is damaged: the {(seed == null ? "seed" : !haveSettings ? "settings" : "end")} line is missing";
            return null;
        }
        why = "";
        return new Recording
        {
            Header = new RecordingHeader { GameVersion = lines[1][5..], Seed = seed.Value, Options = options, Settings = settings },
            Samples = samples,
            EndTick = endTick.Value,
            EndHash = endHash,
        };
    }

    /// <summary>
    /// Cuts a quoted line to 40 characters plus "..." to keep the message short.
    /// </summary>
    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
