namespace Facet.Platform.Replay;

/// <summary>
/// A replay file's lines, one at a time, read from a stream through one small buffer: the file is never held whole,
/// and a line is kept only up to <see cref="MaxKept"/> bytes (a longer one is counted, not kept). Each line comes
/// without its line end (any trailing '\r' goes too, so a file that went through a CRLF conversion reads the same),
/// with the check of every line before it as the closing check line counts them. A UTF-8 byte order mark at the start
/// is skipped.
/// </summary>
internal sealed class ReplayLines
{
    private readonly Stream _input;
    private readonly byte[] _buffer = new byte[64 << 10];
    private int _at, _end;
    private bool _started, _drained;
    private byte[] _line = new byte[256];
    private Fnv64 _check;

    /// <summary>Longest line kept; a longer one is still read through and hashed (the next line's limit may differ).</summary>
    public int MaxKept { get; set; }
    /// <summary>Lines that begin with <see cref="LongPrefix"/> may be kept up to this many bytes instead.</summary>
    public int MaxLongKept { get; set; }
    public byte[] LongPrefix { get; set; } = [];
    /// <summary>Stop reading a line once it passes <see cref="MaxKept"/>: for a line whose excess refuses the file,
    /// the rest of it is never read.</summary>
    public bool StopWhenTooLong { get; set; }

    /// <summary>1-based number of the line last read.</summary>
    public int Number { get; private set; }
    /// <summary>The line's bytes (empty when it was too long to keep).</summary>
    public ReadOnlySpan<byte> Line => TooLong ? default : _line.AsSpan(0, (int)Length);
    /// <summary>The line's length in bytes, kept or not.</summary>
    public long Length { get; private set; }
    public bool TooLong => Length > _limit;

    // This line's limit: MaxKept, or MaxLongKept once it shows the long prefix.
    private int _limit;
    /// <summary>True when nothing follows this line: it is the file's last.</summary>
    public bool IsLast { get; private set; }
    /// <summary>The check of every line before this one, each with one '\n'.</summary>
    public ulong CheckBefore { get; private set; }
    /// <summary>Bytes taken from the stream so far.</summary>
    public long BytesRead { get; private set; }

    public ReplayLines(Stream input) => _input = input;

    /// <summary>Reads the next line; false at the end of the file.</summary>
    public bool Next()
    {
        if (!_started)
        {
            _started = true;
            // Three bytes are enough to see a byte order mark (a file shorter than that has none worth skipping).
            while (_end < 3 && Fill()) { }
            if (_end >= 3 && _buffer[0] == 0xEF && _buffer[1] == 0xBB && _buffer[2] == 0xBF) _at = 3;
        }
        if (!More()) return false;
        Number++;
        CheckBefore = _check.Value;
        Length = 0;
        _limit = MaxKept;
        int pendingCr = 0;
        while (More())
        {
            byte b = _buffer[_at++];
            if (b == (byte)'\n') break;
            if (b == (byte)'\r') { pendingCr++; continue; }
            // A '\r' inside a line belongs to it; only those at its end go.
            for (; pendingCr > 0; pendingCr--) Keep((byte)'\r');
            Keep(b);
            if (StopWhenTooLong && Length > _limit)
            {
                IsLast = false;
                return true;
            }
        }
        _check.Add((byte)'\n');
        IsLast = !More();
        return true;
    }

    private void Keep(byte b)
    {
        _check.Add(b);
        if (Length == _limit && _limit < MaxLongKept && LongPrefix.Length > 0 && _line.AsSpan(0, (int)Math.Min(Length, _line.Length)).StartsWith(LongPrefix))
            _limit = MaxLongKept;
        if (Length < _limit)
        {
            if (Length == _line.Length) Array.Resize(ref _line, (int)Math.Min(_limit, (long)_line.Length * 2));
            _line[Length] = b;
        }
        Length++;
    }

    private bool More() => _at < _end || Fill();

    private bool Fill()
    {
        if (_drained) return false;
        if (_at >= _end) _at = _end = 0;
        else if (_end == _buffer.Length)
        {
            // Only the start can ask for more while bytes wait: keep them.
            Buffer.BlockCopy(_buffer, _at, _buffer, 0, _end - _at);
            _end -= _at;
            _at = 0;
        }
        int n = _input.Read(_buffer, _end, _buffer.Length - _end);
        if (n <= 0)
        {
            _drained = true;
            return false;
        }
        _end += n;
        BytesRead += n;
        return true;
    }
}
