using Facet.Platform.Services;

namespace Facet.Platform.Core;

public sealed record EngineOptions
{
    /// <summary>The generator's seed. A run that wants a fresh game picks one itself, so it can log and record it.</summary>
    public int Seed { get; init; }
    public string? SettingsFile { get; init; }
    /// <summary>Why the settings are read but never written (another game holds their folder); null: they are saved.</summary>
    public string? SettingsReadOnly { get; init; }
    public string? ResourceRoot { get; init; }
    public string? LogFile { get; init; }
    public Log? Log { get; init; }
    /// <summary>Starts the system's opener for an address (tests pass one that opens nothing).</summary>
    public Func<System.Diagnostics.ProcessStartInfo, bool>? OpenAddress { get; init; }
    /// <summary>The simulated ad network answers every load with "No fill." (a launch switch for tests).</summary>
    public bool AdLoadsFail { get; init; }
    /// <summary>The simulated ad network's loaded ads fail to show (a launch switch for tests).</summary>
    public bool AdShowsFail { get; init; }
    public int VirtualWidth { get; init; } = 720;
    public int VirtualHeight { get; init; } = 1280;
}
