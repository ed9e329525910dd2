namespace Facet;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string Scene { get; init; } = "HomeScene";
    public int? Level { get; init; }
    public int? Classic { get; init; }
    public int? Seed { get; init; }
    public string? SettingsDir { get; init; }
    /// <summary>Where the drawn art and synthesised sounds are kept between runs (default: the user's cache folder).</summary>
    public string? CacheDir { get; init; }
    /// <summary>Quit after this many frames (0: run until the window closes).</summary>
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public bool Autoplay { get; init; }
    public bool Quiet { get; init; }
}
