using System.Diagnostics;
using Facet.Platform.Services;

namespace Facet.Tests.Platform;

public sealed class OutsideAddressTests : IDisposable
{
    private readonly Log _log = new() { EchoInfo = false };
    private readonly List<ProcessStartInfo> _started = new();

    public void Dispose() => _log.Dispose();

    private OutsideAddress Handler(bool succeeds = true) => new(_log, psi => { _started.Add(psi); return succeeds; });

    /// <summary>
    /// The second value is the address after trimming and URI escaping: a space becomes %20 and a
    /// backtick %60, while ; and $( ) stay as they are. Those would mean something only to a shell,
    /// and none is used.
    /// </summary>
    [Theory]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("https://example.com/path?q=1&r=2", "https://example.com/path?q=1&r=2")]
    [InlineData("  https://example.com/a  ", "https://example.com/a")]
    [InlineData("https://example.com/a b;rm -rf ~", "https://example.com/a%20b;rm%20-rf%20~")]
    [InlineData("https://example.com/$(reboot)`id`", "https://example.com/$(reboot)%60id%60")]
    public void Web_addresses_go_to_the_opener_as_exactly_one_argument_without_a_shell(string address, string passed)
    {
        Assert.True(Handler().Open(address));
        var psi = Assert.Single(_started);
        Assert.False(psi.UseShellExecute);
        // Arguments is one string that gets split into words again, so the address must travel in
        // ArgumentList instead.
        Assert.Equal("", psi.Arguments);
        // The address is looked for in last place because an opener may need arguments of its own
        // before it; only the Linux form is held to exactly one.
        Assert.Equal(passed, psi.ArgumentList[^1]);
        Assert.DoesNotContain(psi.ArgumentList, a => a != psi.ArgumentList[^1] && a.Contains("example"));
        Assert.DoesNotContain(psi.FileName, new[] { "sh", "bash", "cmd", "cmd.exe", "powershell" });
        if (OperatingSystem.IsLinux()) Assert.Equal(("xdg-open", 1), (psi.FileName, psi.ArgumentList.Count));
    }

    /// <summary>
    /// The rows fail for different reasons: another scheme, no scheme at all, nothing but blanks,
    /// or an http address whose host is missing or malformed.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript://example.com/%0Aalert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("example.com")]
    [InlineData("www.example.com/page")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("http://x; rm -rf /")]
    [InlineData("http:///nohost")]
    [InlineData("--help")]
    public void Anything_else_is_refused_before_the_opener_is_asked(string? address)
    {
        var h = Handler();
        Assert.False(h.Open(address));
        Assert.Empty(_started);
        Assert.Empty(h.Opened);
        Assert.Contains(_log.Recent, l => l.level == LogLevel.Warning);
    }

    private static string Hostile(string kind) => kind switch
    {
        "a forged log line" => "javascript:alert(1)\r\n12:00:00.000 INFO  opened https://bank.example/\u001b[2K",
        "control and bidi characters" => "ftp://example.com/\u202Egnp.exe\u0007\u0000",
        "a refused long address" => "file:///" + new string('A', 100_000),
        "an opened long address" => "https://example.com/" + new string('a', 100_000),
        _ => "https://example.com/?q=" + new string('\u00e9', 50_000) + "\u2028x",
    };

    [Theory]
    [InlineData("a forged log line", false)]
    [InlineData("control and bidi characters", false)]
    [InlineData("a refused long address", false)]
    [InlineData("an opened long address", true)]
    [InlineData("an opened long address of letters beyond ASCII", true)]
    public void Addresses_are_logged_cut_and_escaped_whether_refused_or_opened(string kind, bool opens)
    {
        string address = Hostile(kind);
        Assert.Equal(opens, Handler().Open(address));
        var line = Assert.Single(_log.Recent).text;
        Assert.True(line.Length <= 400, $"{line.Length} characters logged");
        // IsControl covers line breaks, escape, bell and null, but not the direction override or
        // the line and paragraph separators, so those are named one by one.
        Assert.DoesNotContain(line, c => char.IsControl(c) || c is '\u202E' or '\u2028' or '\u2029');
        // Only the logged text is cut; the opener still receives the whole address.
        if (opens) Assert.Equal(new Uri(address.Trim()).AbsoluteUri, _started.Single().ArgumentList[^1]);
    }

    [Fact]
    public void A_failing_opener_is_a_warning_not_a_crash()
    {
        // Process.Start throws this exception type when the program cannot be started.
        var failing = new OutsideAddress(_log, _ => throw new System.ComponentModel.Win32Exception("no opener"));
        Assert.False(failing.Open("https://example.com"));
        Assert.False(Handler(succeeds: false).Open("https://example.com"));
        // One warning comes from the opener that throws and one from the opener that returns
        // false.
        Assert.Equal(2, _log.Recent.Count(l => l.level == LogLevel.Warning));
    }
}
