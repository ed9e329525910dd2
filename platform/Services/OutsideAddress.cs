using System.Diagnostics;

namespace Facet.Platform.Services;

/// <summary>
/// Opens web addresses in the user's browser through the system's opener, with the address as a single
/// argument and never through a shell; anything that is not http or https is refused.
/// </summary>
public sealed class OutsideAddress
{
    private readonly Log _log;
    private readonly Func<ProcessStartInfo, bool> _start;

    /// <summary>Addresses handed to the opener, newest last (for tests and diagnostics).</summary>
    public List<string> Opened { get; } = new();

    public OutsideAddress(Log log, Func<ProcessStartInfo, bool>? start = null)
    {
        _log = log;
        _start = start ?? DefaultStart;
    }

    public static bool IsAllowed(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(u.Host)) return false;
        uri = u;
        return true;
    }

    public bool Open(string? address)
    {
        if (!IsAllowed(address, out var uri))
        {
            _log.Warning($"refused to open address '{LogText.Visible(address)}': only http and https addresses are opened");
            return false;
        }
        var psi = OpenerFor(uri!.AbsoluteUri);
        // The address came from outside: the log gets it cut and escaped, the opener gets it whole.
        string shown = LogText.Visible(uri.AbsoluteUri);
        try
        {
            if (!_start(psi))
            {
                _log.Warning($"could not open {shown}");
                return false;
            }
            Opened.Add(uri.AbsoluteUri);
            _log.Info($"opened {shown}");
            return true;
        }
        catch (Exception e)
        {
            _log.Warning($"could not open {shown}: {LogText.Visible(e.Message)}");
            return false;
        }
    }

    /// <summary>The opener command for this system, the address its only argument.</summary>
    public static ProcessStartInfo OpenerFor(string address)
    {
        ProcessStartInfo psi;
        if (OperatingSystem.IsWindows())
            psi = new ProcessStartInfo("rundll32.exe") { ArgumentList = { "url.dll,FileProtocolHandler", address } };
        else if (OperatingSystem.IsMacOS())
            psi = new ProcessStartInfo("open") { ArgumentList = { address } };
        else
            psi = new ProcessStartInfo("xdg-open") { ArgumentList = { address } };
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = false;
        return psi;
    }

    private static bool DefaultStart(ProcessStartInfo psi)
    {
        using var p = Process.Start(psi);
        return p != null;
    }
}
