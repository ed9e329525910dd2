using System.Globalization;
using System.Text;
using System.Text.Unicode;

namespace Facet.Platform.Replay;

/// <summary>
/// The lines after a replay's first two, in their fixed order (seed, options, settings, inputs, end), taken one at a
/// time. The first fault ends the taking: <see cref="Fault"/> says what and where, and what was gathered is let go.
/// </summary>
internal sealed class RecordingBody
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    private readonly string _gameVersion;
    private int? _seed;
    private byte[]? _settings;
    private bool _haveSettings;
    private List<RecordedOption>? _options = new();
    private List<TimedSample>? _samples = new();
    private readonly long _fileBytes;
    private long? _endTick;
    private ulong _endHash;

    /// <summary>The first fault found, with its line; null while every line was in place.</summary>
    public string? Fault { get; private set; }

    /// <param name="fileBytes">The file's size where known (0 if not): at the first sample, room for as many as the
    /// file can hold is made at once, so the list never grows by copies.</param>
    public RecordingBody(string gameVersion, long fileBytes)
    {
        _gameVersion = gameVersion;
        _fileBytes = Math.Min(fileBytes, RecordingFormat.MaxFileBytes);
    }

    public void Add(ReplayLines lines)
    {
        var line = lines.Line;
        if (!lines.TooLong && line.StartsWith("#"u8)) return;
        int number = lines.Number;
        bool settingsLine = line.StartsWith("settings "u8);
        if (lines.TooLong || (!settingsLine && lines.Length > RecordingFormat.MaxLineBytes))
        {
            Bad(number, $"the line is {lines.Length} bytes, longer than any line of a replay");
            return;
        }
        if (!Utf8.IsValid(line)) { Bad(number, "the line is not text"); return; }
        if (_endTick != null) { Bad(number, "nothing may follow the end line"); return; }
        // The fields are counted before anything is taken apart: a line of millions of them costs one pass.
        int fields = line.Count((byte)' ') + 1;
        int space = line.IndexOf((byte)' ');
        var kind = space < 0 ? line : line[..space];
        if (kind.SequenceEqual("seed"u8) && _seed == null && fields == 2)
        {
            if (!int.TryParse(line[(space + 1)..], NumberStyles.AllowLeadingSign, Inv, out int s)) Bad(number, $"'{RecordingFormat.Shown(line[(space + 1)..])}' is not a seed");
            else _seed = s;
        }
        else if (kind.SequenceEqual("option"u8) && _seed != null && !_haveSettings && fields >= 2)
        {
            var rest = line[(space + 1)..];
            int next = rest.IndexOf((byte)' ');
            var name = next < 0 ? rest : rest[..next];
            if (!name.StartsWith("--"u8)) Bad(number, $"'{RecordingFormat.Shown(name)}' is not an option name");
            else _options!.Add(new RecordedOption(Encoding.UTF8.GetString(name), next < 0 ? null : Encoding.UTF8.GetString(rest[(next + 1)..])));
        }
        else if (settingsLine && _seed != null && !_haveSettings && fields == 2)
        {
            if (!RecordingFormat.UnpackSettings(line[(space + 1)..], out _settings)) Bad(number, "the stored settings cannot be unpacked");
            else _haveSettings = true;
        }
        else if (kind.SequenceEqual("input"u8) && _haveSettings) Input(line, fields, number);
        else if (kind.SequenceEqual("end"u8) && _haveSettings && fields == 3) End(line, number);
        else Bad(number, $"'{RecordingFormat.Shown(line)}' is not expected here");
    }

    private void Input(ReadOnlySpan<byte> line, int fields, int number)
    {
        if (fields != RecordingFormat.InputFields)
        {
            Bad(number, $"an input line has {RecordingFormat.InputFields - 1} fields, this one {fields - 1}");
            return;
        }
        Span<Range> f = stackalloc Range[RecordingFormat.InputFields];
        Split(line, f);
        var sample = RecordingFormat.ParseInput(line, f, out var why);
        if (sample == null) Bad(number, why);
        else if (_samples!.Count > 0 && sample.Value.Tick <= _samples[^1].Tick) Bad(number, "the ticks of the inputs must increase");
        else
        {
            if (_samples.Count == 0) _samples.Capacity = Math.Max(1, (int)(_fileBytes / RecordingFormat.MinInputLineBytes));
            _samples.Add(sample.Value);
        }
    }

    private void End(ReadOnlySpan<byte> line, int number)
    {
        Span<Range> f = stackalloc Range[3];
        Split(line, f);
        if (!long.TryParse(line[f[1]], NumberStyles.None, Inv, out long end) || end < 1) { Bad(number, $"'{RecordingFormat.Shown(line[f[1]])}' is not a tick"); return; }
        if (end > RecordingFormat.MaxTicks)
        {
            Bad(number, $"the end tick {end} is beyond the longest session a replay holds ({RecordingFormat.MaxTicks} ticks, 24 hours)");
            return;
        }
        var hash = line[f[2]];
        if (hash.Length != 16 || !ulong.TryParse(hash, NumberStyles.AllowHexSpecifier, Inv, out _endHash)) { Bad(number, "the state hash is 16 hex digits"); return; }
        if (_samples!.Count > 0 && _samples[^1].Tick > end) { Bad(number, "an input comes after the last tick"); return; }
        _endTick = end;
    }

    // The line's fields, once their number is known to be that of the ranges.
    private static void Split(ReadOnlySpan<byte> line, Span<Range> fields)
    {
        int start = 0;
        for (int i = 0; i < fields.Length - 1; i++)
        {
            int end = start + line[start..].IndexOf((byte)' ');
            fields[i] = start..end;
            start = end + 1;
        }
        fields[^1] = start..line.Length;
    }

    private void Bad(int number, string what)
    {
        Fault = $"it is damaged at line {number}: {what}";
        // Nothing of a refused file is used: what was gathered goes at once.
        _samples = null;
        _options = null;
        _settings = null;
    }

    /// <summary>The recording, or null with the first fault or the line that never came.</summary>
    public Recording? Finish(out string why)
    {
        if (Fault != null)
        {
            why = Fault;
            return null;
        }
        if (_seed == null || !_haveSettings || _endTick == null)
        {
            why = $"it is damaged: the {(_seed == null ? "seed" : !_haveSettings ? "settings" : "end")} line is missing";
            return null;
        }
        why = "";
        return new Recording
        {
            Header = new RecordingHeader { GameVersion = _gameVersion, Seed = _seed.Value, Options = _options!, Settings = _settings },
            Samples = _samples!,
            EndTick = _endTick.Value,
            EndHash = _endHash,
        };
    }
}
