using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Facet.Bench;

/// <summary>
/// A small X client that watches the display for new top-level windows and notes, as the server reports them, when
/// each is mapped and when a frame with content is first drawn into it: at each of the Damage extension's reports
/// (a software GL driver's swap puts the frame's pixels into the window) a column of the window is read back, and
/// the first report whose column is not all one colour counts (the window's move after its map reports a blank
/// one). Times are this process's clock when the event arrived, so they compare with a launch time taken here.
/// </summary>
public sealed unsafe class XWatch : IDisposable
{
    /// <summary>What the server told about one window: its creator's process id (as the window says) and the times (Stopwatch ticks, 0 until seen).</summary>
    public sealed record Window(ulong Id)
    {
        public int Pid { get; set; }
        public long Mapped { get; set; }
        public long FirstDrawn { get; set; }
    }

    private const string X11 = "libX11.so.6", Damage = "libXdamage.so.1";
    private const long SubstructureNotifyMask = 1L << 19;
    private const int CreateNotify = 16, MapNotify = 19, DamageReportNonEmpty = 3, ZPixmap = 2;

    private readonly IntPtr _display;
    private readonly ulong _root, _pidAtom;
    private readonly int _damageEvent;
    private readonly Thread _thread;
    private volatile bool _stop;
    private readonly Dictionary<ulong, Window> _windows = new();

    /// <summary>Why the watch cannot run here, or null when it runs.</summary>
    public string? Failure { get; }

    public XWatch(string display)
    {
        _thread = new Thread(Loop) { IsBackground = true, Name = "x-watch" };
        try
        {
            _display = XOpenDisplay(display);
            if (_display == IntPtr.Zero) { Failure = $"cannot open display {display}"; return; }
            if (!XDamageQueryExtension(_display, out _damageEvent, out _)) { Failure = "the display has no Damage extension"; return; }
        }
        catch (DllNotFoundException e) { Failure = $"no X client library here ({e.Message})"; return; }
        // A window may be gone before we ask about it: such errors are ignored, not fatal.
        XSetErrorHandler(&IgnoreError);
        _root = XDefaultRootWindow(_display);
        _pidAtom = XInternAtom(_display, "_NET_WM_PID", false);
        _ = XSelectInput(_display, _root, SubstructureNotifyMask);
        _ = XSync(_display, false);
        _thread.Start();
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    /// <summary>The windows seen so far whose creator is <paramref name="pid"/>.</summary>
    public IReadOnlyList<Window> Of(int pid)
    {
        lock (_windows) return _windows.Values.Where(w => w.Pid == pid).ToList();
    }

    /// <summary>Waits until a window of <paramref name="pid"/> has been drawn into; that window, or null after <paramref name="limit"/>.</summary>
    public Window? WaitDrawn(int pid, TimeSpan limit)
    {
        var until = Stopwatch.GetTimestamp() + (long)(limit.TotalSeconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < until)
        {
            var drawn = Of(pid).FirstOrDefault(w => w.FirstDrawn != 0 && w.Mapped != 0);
            if (drawn != null) return drawn;
            Thread.Sleep(5);
        }
        return null;
    }

    private void Loop()
    {
        var ev = stackalloc long[24];
        int fd = XConnectionNumber(_display);
        while (!_stop)
        {
            while (XPending(_display) > 0)
            {
                _ = XNextEvent(_display, ev);
                long at = Stopwatch.GetTimestamp();
                int type = (int)(ev[0] & 0x7f);
                // Every event starts type, serial, send_event, display; then (create) parent, window; (map) event, window.
                if (type == CreateNotify && (ulong)ev[4] == _root)
                {
                    ulong id = (ulong)ev[5];
                    lock (_windows) _windows[id] = new Window(id);
                    XDamageCreate(_display, id, DamageReportNonEmpty);
                }
                else if (type == MapNotify && (ulong)ev[4] == _root) Note((ulong)ev[5], w => { if (w.Mapped == 0) w.Mapped = at; });
                else if (type == _damageEvent)
                {
                    ulong id = (ulong)ev[4];
                    Note(id, w => { if (w.FirstDrawn == 0 && HasContent(id)) w.FirstDrawn = at; });
                    // Asks for the next report.
                    XDamageSubtract(_display, (ulong)ev[5], 0, 0);
                }
            }
            var poll = new PollFd { Fd = fd, Events = 1 };
            _ = Poll(&poll, 1, 10);
        }
    }

    private void Note(ulong id, Action<Window> change)
    {
        Window? w;
        lock (_windows) _windows.TryGetValue(id, out w);
        if (w == null) return;
        if (w.Pid == 0) w.Pid = PidOf(id);
        change(w);
    }

    /// <summary>Whether the window's middle column holds more than one colour (read back from the server).</summary>
    private bool HasContent(ulong window)
    {
        var attributes = stackalloc int[64];
        if (XGetWindowAttributes(_display, window, attributes) == 0) return false;
        int width = attributes[2], height = attributes[3];
        var image = XGetImage(_display, window, width / 2, 0, 1, (uint)height, ulong.MaxValue, ZPixmap);
        if (image == null) return false;
        try
        {
            // XImage: data at 16, bytes a line at 44, bits a pixel at 48; its own destroy function at 96.
            byte* data = *(byte**)(image + 16);
            int line = *(int*)(image + 44), bits = *(int*)(image + 48);
            if (bits != 32 || data == null) return true;
            uint first = *(uint*)data & 0xFFFFFF;
            for (int y = 1; y < height; y++)
                if ((*(uint*)(data + y * line) & 0xFFFFFF) != first) return true;
            return false;
        }
        finally { _ = ((delegate* unmanaged<byte*, int>)*(IntPtr*)(image + 96))(image); }
    }

    private int PidOf(ulong window)
    {
        if (XGetWindowProperty(_display, window, _pidAtom, 0, 1, false, 0, out _, out int format, out ulong items, out _, out IntPtr data) != 0 || data == IntPtr.Zero) return 0;
        try { return format == 32 && items == 1 ? (int)*(long*)data : 0; }
        finally { _ = XFree(data); }
    }

    public void Dispose()
    {
        _stop = true;
        if (_thread.IsAlive) _thread.Join();
        if (_display != IntPtr.Zero) _ = XCloseDisplay(_display);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events, Revents;
    }

    [DllImport("libc", EntryPoint = "poll")] private static extern int Poll(PollFd* fds, ulong count, int timeoutMs);
    [DllImport(X11)] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XSelectInput(IntPtr display, ulong window, long mask);
    [DllImport(X11)] private static extern int XSync(IntPtr display, bool discard);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, long* ev);
    [DllImport(X11)] private static extern int XConnectionNumber(IntPtr display);
    [DllImport(X11)] private static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
    [DllImport(X11)] private static extern IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);
    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, bool delete, ulong type,
        out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);
    [DllImport(Damage)] private static extern bool XDamageQueryExtension(IntPtr display, out int eventBase, out int errorBase);
    [DllImport(X11)] private static extern int XGetWindowAttributes(IntPtr display, ulong window, int* attributes);
    [DllImport(X11)] private static extern byte* XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planes, int format);
    [DllImport(Damage)] private static extern ulong XDamageCreate(IntPtr display, ulong drawable, int level);
    [DllImport(Damage)] private static extern void XDamageSubtract(IntPtr display, ulong damage, ulong repair, ulong parts);
}
