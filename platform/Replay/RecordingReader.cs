using System.Globalization;
using System.Text;
using System.Text.Unicode;

namespace Facet.Platform.Replay;

/// <summary>
/// Reads a replay file and checks all of it before anything is played: a file that is not a replay, comes from
/// another format or game version, was cut short or changed, or holds a line out of place is refused with the
/// reason. Nothing of a refused file is ever used. The file is read line by line and each line's fields are counted
/// before they are taken apart, so no shape of file makes the reader hold more than the file's own worth of samples.
/// </summary>
public static class RecordingReader
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    // "facet-replay" and a format number.
    private const int HeadBytes = 64;

    /// <summary>The recording in <paramref name="path"/>, or null with <paramref name="why"/> saying what is wrong.</summary>
    public static Recording? Read(string path, string gameVersion, out string why)
    {
        try
        {
            using var handle = Storage.RegularFile.OpenRead(path, 0, RecordingFormat.MaxFileBytes, out long length, out string refused);
            if (handle == null)
            {
                why = refused.Length == 0 ? "there is no such file"
                    : length > RecordingFormat.MaxFileBytes ? $"it is too large to be a replay ({length} bytes)"
                    : $"it cannot be read: {refused}";
                return null;
            }
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            return Parse(stream, gameVersion, out why);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"it cannot be read: {e.Message}";
            return null;
        }
    }

    public static Recording? Parse(byte[] bytes, string gameVersion, out string why) =>
        Parse(new MemoryStream(bytes, writable: false), gameVersion, out why);

    /// <summary>A recording from a stream read once, front to back.</summary>
    public static Recording? Parse(Stream input, string gameVersion, out string why) => Parse(input, gameVersion, out why, out _);

    /// <summary>As <see cref="Parse(Stream, string, out string)"/>; <paramref name="bytesRead"/> is what it took from the stream.</summary>
    public static Recording? Parse(Stream input, string gameVersion, out string why, out long bytesRead)
    {
        // The first two lines are short; what passes their limit is refused unread.
        var lines = new ReplayLines(input) { MaxKept = HeadBytes, StopWhenTooLong = true };
        long size = input.CanSeek ? input.Length - input.Position : 0;
        try { return Parse(lines, size, gameVersion, out why); }
        finally { bytesRead = lines.BytesRead; }
    }

    private static Recording? Parse(ReplayLines lines, long size, string gameVersion, out string why)
    {
        if (!lines.Next())
        {
            why = "it is not a Facet replay";
            return null;
        }
        if (!Head(lines, out why)) return null;
        lines.MaxKept = RecordingFormat.MaxLineBytes;
        if (!lines.Next())
        {
            why = "it is damaged: line 2 should name the game's version";
            return null;
        }
        var game = lines.TooLong || !Utf8.IsValid(lines.Line) ? "" : Encoding.UTF8.GetString(lines.Line);
        if (!game.StartsWith("game ", StringComparison.Ordinal) || game.Length == 5)
        {
            why = "it is damaged: line 2 should name the game's version";
            return null;
        }
        var recordedVersion = game[5..];
        if (recordedVersion != gameVersion)
        {
            why = $"it was recorded by Facet {Shorten(recordedVersion)}; this is Facet {gameVersion} (replay it with the version that made it)";
            return null;
        }
        var body = new RecordingBody(recordedVersion, size);
        // Only the settings line is long; any other line past the short limit is refused, and never kept.
        lines.MaxLongKept = RecordingFormat.MaxSettingsLineBytes;
        lines.LongPrefix = "settings "u8.ToArray();
        lines.StopWhenTooLong = false;
        // Every line but the last is the body; the last is the check line. After a fault the lines are only read
        // through, so that a file cut short or changed says so first.
        while (!lines.IsLast && lines.Next())
        {
            if (lines.IsLast) break;
            if (body.Fault == null) body.Add(lines);
        }
        var last = lines.TooLong || lines.Number <= 2 ? ReadOnlySpan<byte>.Empty : lines.Line;
        if (!last.StartsWith("check "u8))
        {
            why = "it is incomplete: the closing check line is missing (the recorded run did not finish, or the file was cut short)";
            return null;
        }
        if (!last.SequenceEqual(Encoding.ASCII.GetBytes($"check {RecordingFormat.Hex(lines.CheckBefore)}")))
        {
            why = "it is damaged: its check line does not match its contents";
            return null;
        }
        return body.Finish(out why);
    }

    // The first line: the magic and the format's version.
    private static bool Head(ReplayLines lines, out string why)
    {
        why = "it is not a Facet replay";
        var line = lines.Line;
        if (lines.TooLong) return false;
        if (!Utf8.IsValid(line)) { why = "it is not a Facet replay (not text)"; return false; }
        int space = line.IndexOf((byte)' ');
        if (space < 0 || !line[..space].SequenceEqual(Encoding.ASCII.GetBytes(RecordingFormat.Magic))) return false;
        var version = line[(space + 1)..];
        if (version.Length == 0 || version.IndexOfAnyExceptInRange((byte)'0', (byte)'9') >= 0)
        {
            why = "it is not a Facet replay (no format version)";
            return false;
        }
        var digits = Encoding.ASCII.GetString(version);
        if (digits.TrimStart('0') != RecordingFormat.Version.ToString(Inv))
        {
            why = $"its format version {digits} is not one this build reads (it reads format {RecordingFormat.Version})";
            return false;
        }
        why = "";
        return true;
    }

    internal static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
