using Facet.Tools.Saves;
using Xunit.Abstractions;

namespace Facet.Tests.Saves;

/// <summary>
/// A child process saves back to back and is killed with SIGKILL at random moments; after each kill the store
/// holds every completed save and both files are whole. `dotnet run --project tools/saves -- kill` runs 1000.
/// </summary>
public sealed class KillTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "facet-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_store_killed_at_random_moments_keeps_every_completed_save()
    {
        if (OperatingSystem.IsWindows()) return; // no SIGKILL there
        int seed = Environment.TickCount;
        var report = KillTrials.Run(kills: 32, seed, workers: 4, _root);
        output.WriteLine($"{report} (seed {seed})");
        Assert.True(report.Faults.Count == 0, $"seed {seed}:\n" + string.Join("\n", report.Faults));
        Assert.Equal(32, report.Kills);
    }
}
