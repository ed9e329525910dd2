using System.Runtime.InteropServices;
using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// A terminal's interrupt, a hang-up or the system's request to stop end the run the way closing the window does:
/// the loop finishes its tick and the progress, the log, a recording and the state hash are all written. A second
/// signal, should the loop not answer, lets the process go at once (the exit hook still saves the progress).
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    public StopSignals(Engine engine)
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    if (Interlocked.Increment(ref _received) > 1) return;
                    context.Cancel = true;
                    engine.Quit();
                }));
            }
            catch (PlatformNotSupportedException) { }
        }
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
