namespace Facet;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string Scene { get; init; } = "HomeScene";
    public int? Level { get; init; }
    public int? Classic { get; init; }
    public int? Seed { get; init; }
    public string? SettingsDir { get; init; }
    /// <summary>Quit after this many frames (0: run until the window closes).</summary>
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>Only warnings and errors on the console (the default; wins over <see cref="Verbose"/>).</summary>
    public bool Quiet { get; init; }
    /// <summary>The info lines on the console too, raylib's included (the log file always has everything).</summary>
    public bool Verbose { get; init; }
}
