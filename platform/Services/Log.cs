namespace Facet.Platform.Services;

/// <summary>
/// Info, warning and error lines to the console and a log file; the recent lines are kept for tests and the overlay.
/// Writing never throws: a line that cannot reach the file or the console is dropped there, and once the log is
/// closed its lines go to the console only, so a late writer (an exit hook) cannot crash the process. The file is
/// kept under <see cref="MaxFileBytes"/>: past it, the file becomes "facet.log.1" (replacing the one before) and a new
/// one is begun, at start and while the game runs.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _file;
    private readonly Queue<(LogLevel level, string text)> _recent = new();
    private readonly HashSet<string> _once = new();
    private DateTime _flushedAt;

    /// <summary>Info lines reach the file at least this often, so a crash or a kill loses little of the trace.</summary>
    public static readonly TimeSpan InfoFlushInterval = TimeSpan.FromSeconds(2);

    public const int RecentCapacity = 500;
    /// <summary>The log file is moved aside (to <c>.1</c>) once it holds this many bytes.</summary>
    public const long MaxFileBytes = 1 << 20;

    // Bytes in the file now (as far as this process knows), and when to try again after a move that failed.
    private long _fileBytes, _rotateAt = MaxFileBytes;
    /// <summary>Echo info lines to the console (warnings and errors always go to stderr).</summary>
    public bool EchoInfo { get; set; } = true;
    /// <summary>Debug lines (a trail of positions, many a second) are written only when asked for, so play makes no garbage for them.</summary>
    public bool Debugging { get; set; }
    public string? FilePath { get; }
    public event Action<LogLevel, string>? LineWritten;

    public Log(string? filePath = null)
    {
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            // A FIFO in the file's place would hold the start until something read it.
            if (Storage.RegularFile.IsOther(filePath)) throw new IOException("it is not a regular file");
            if (File.Exists(filePath) && new FileInfo(filePath).Length >= MaxFileBytes) MoveAside(filePath);
            _file = Open(filePath);
            FilePath = filePath;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"warning: cannot open log file {filePath}: {e.Message}");
        }
    }

    /// <summary>The previous file of a log: what was written before the last move aside.</summary>
    public static string PreviousOf(string path) => path + ".1";

    private StreamWriter Open(string path)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _fileBytes = stream.Length;
        return new StreamWriter(stream) { AutoFlush = false };
    }

    private static void MoveAside(string path) => File.Move(path, PreviousOf(path), overwrite: true);

    // Past the limit: the file goes aside and a new one begins. If the move fails (another process has the file open
    // where the system forbids it), the file grows by a quarter of the limit before the next try.
    private void RotateLocked()
    {
        if (_file == null || FilePath == null || _fileBytes < _rotateAt) return;
        try
        {
            _file.Flush();
            _file.Dispose();
            _file = null;
            try
            {
                MoveAside(FilePath);
                _rotateAt = MaxFileBytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _rotateAt = _fileBytes + MaxFileBytes / 4; }
            _file = Open(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _file = null; }
    }

    /// <summary>Default log file: in the user's state folder, next to nothing else of ours.</summary>
    public static string DefaultPath()
    {
        string dir;
        if (OperatingSystem.IsWindows()) dir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        else if (OperatingSystem.IsMacOS()) dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Logs");
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
            dir = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "state");
        }
        return Path.Combine(dir, "facet", "facet.log");
    }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Debug(string text) { if (Debugging) Write(LogLevel.Info, text); }
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>A warning written only the first time this key is seen; true when it was written now.</summary>
    public bool WarningOnce(string key, string text)
    {
        lock (_gate)
            if (!_once.Add(key)) return false;
        Warning(text);
        return true;
    }

    public void Write(LogLevel level, string text)
    {
        var now = DateTime.Now;
        string tag = level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " };
        // The stamp is formatted into a buffer: a trace line costs the file nothing but its own text.
        Span<char> stamp = stackalloc char[12];
        now.TryFormat(stamp, out int n, "HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
        stamp = stamp[..n];
        lock (_gate)
        {
            _recent.Enqueue((level, text));
            while (_recent.Count > RecentCapacity) _recent.Dequeue();
            try
            {
                if (level != LogLevel.Info) Console.Error.WriteLine($"{stamp} {tag} {text}");
                else if (EchoInfo) Console.WriteLine($"{stamp} {tag} {text}");
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { }
            // Info lines (the game's trace) are written in blocks; a warning or an error goes out at once with all before it.
            try
            {
                if (_file != null)
                {
                    _file.Write(stamp);
                    _file.Write(' ');
                    _file.Write(tag);
                    _file.Write(' ');
                    _file.WriteLine(text);
                    _fileBytes += stamp.Length + tag.Length + 2 + System.Text.Encoding.UTF8.GetByteCount(text) + Environment.NewLine.Length;
                    if (level != LogLevel.Info || now - _flushedAt >= InfoFlushInterval)
                    {
                        _file.Flush();
                        _flushedAt = now;
                    }
                    RotateLocked();
                }
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { }
        }
        LineWritten?.Invoke(level, text);
    }

    /// <summary>Writes out the buffered info lines (an exit hook calls it; never throws).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            try { _file?.Flush(); }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { }
        }
    }

    public IReadOnlyList<(LogLevel level, string text)> Recent
    {
        get { lock (_gate) return _recent.ToArray(); }
    }

    public bool Contains(string text)
    {
        lock (_gate) return _recent.Any(l => l.text.Contains(text, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try { _file?.Dispose(); }
            catch (IOException) { }
            _file = null;
        }
    }
}
