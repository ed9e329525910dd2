/*
 * Counts finished runs and draws their progress with an estimate of the time left; Step and Finish
 * share one lock because Prover's parallel workers call Step.
 */
using System.Diagnostics;

namespace Facet.Tools.Levels;

/// <summary>A one-line progress bar on the error stream: redrawn in place on a terminal, a line every tenth otherwise.</summary>
internal sealed class ProgressBar(int total, TextWriter output)
{
    private const int Width = 40;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly bool _inPlace = !Console.IsErrorRedirected;
    private int _done, _lost, _lastTenth = -1;
    private double _lastDraw = -1;

    public void Step(bool won)
    {
        lock (this)
        {
            _done++;
            if (!won) _lost++;
            Draw(final: false);
        }
    }

    public void Finish()
    {
        lock (this)
        {
            Draw(final: true);
            if (_inPlace) output.WriteLine();
        }
    }

    private void Draw(bool final)
    {
        double now = _clock.Elapsed.TotalSeconds;
        int tenth = total > 0 ? _done * 10 / total : 10;
        // The starting values of -1 let the first step draw. In place, draws are at least 0.2 s
        // apart; otherwise the tenth must change: of 8000 runs, the 799th still gives 0 and the
        // 800th gives 1.
        if (_inPlace ? !final && now - _lastDraw < 0.2 : !final && tenth == _lastTenth) return;
        _lastDraw = now;
        _lastTenth = tenth;
        double share = total > 0 ? _done / (double)total : 1;
        int filled = (int)(share * Width);
        // 200 of 800 runs in 60 s leave 600 at 0.3 s each, so 3:00 to go.
        string eta = _done > 0 && _done < total ? $", {Span(now / _done * (total - _done))} to go" : "";
        string line = $"[{new string('#', filled)}{new string('-', Width - filled)}] {_done}/{total} runs, {_lost} lost, {Span(now)}{eta}";
        // The padding wipes the tail of a longer line drawn before.
        if (_inPlace) output.Write("\r" + line.PadRight(100));
        else output.WriteLine(line);
    }

    private static string Span(double seconds) => TimeSpan.FromSeconds(Math.Round(seconds)).ToString(seconds >= 3600 ? @"h\:mm\:ss" : @"m\:ss");
}
