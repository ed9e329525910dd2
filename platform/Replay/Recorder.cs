using System.Globalization;
using System.Text;
using Facet.Platform.Input;

namespace Facet.Platform.Replay;

/// <summary>
/// Writes a run to a replay file as it goes: the header at once, then every tick's input sample that differs
/// from the one before, then the closing lines at <see cref="Finish"/>. A run that never finishes leaves a file
/// without its check line, which a replay refuses as incomplete.
/// </summary>
public sealed class Recorder : ITickInputHook, IDisposable
{
    private readonly StreamWriter _out;
    private Fnv64 _check;
    private InputFrame _last;
    private bool _any, _finished;

    public string Path { get; }
    /// <summary>Samples written so far.</summary>
    public int Written { get; private set; }

    /// <summary>Creates (or replaces) the file and writes the header; throws if the file cannot be written.</summary>
    public Recorder(string path, RecordingHeader header)
    {
        Path = System.IO.Path.GetFullPath(path);
        _out = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false));
        Line($"{RecordingFormat.Magic} {RecordingFormat.Version}");
        Line($"game {OneLine(header.GameVersion)}");
        Line($"seed {header.Seed.ToString(CultureInfo.InvariantCulture)}");
        foreach (var o in header.Options)
            Line(o.Value == null ? $"option {OneLine(o.Name)}" : $"option {OneLine(o.Name)} {OneLine(o.Value)}");
        Line($"settings {RecordingFormat.PackSettings(header.Settings)}");
        Line(RecordingFormat.InputComment);
        _out.Flush();
    }

    // Values go on one line each; a line break in one could only be a mistake, not a way to add records.
    private static string OneLine(string s) => s.Replace('\n', ' ').Replace('\r', ' ');

    private void Line(string line)
    {
        RecordingFormat.AddLine(ref _check, line);
        _out.Write(line);
        _out.Write('\n');
    }

    public InputFrame Take(long tick, in InputFrame live)
    {
        if (_finished || (_any && live == _last)) return live;
        Line(RecordingFormat.InputLine(tick, live));
        _last = live;
        _any = true;
        Written++;
        return live;
    }

    /// <summary>Writes the last tick, the state it ended in and the check line, and closes the file.</summary>
    public void Finish(long endTick, ulong stateHash)
    {
        if (_finished) return;
        _finished = true;
        Line($"end {endTick.ToString(CultureInfo.InvariantCulture)} {RecordingFormat.Hex(stateHash)}");
        var check = $"check {RecordingFormat.Hex(_check.Value)}";
        _out.Write(check);
        _out.Write('\n');
        _out.Flush();
        _out.Dispose();
    }

    public void Dispose()
    {
        if (!_finished) _out.Dispose();
        _finished = true;
    }
}
