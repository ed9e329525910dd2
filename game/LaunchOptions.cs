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
    /// <summary>The automatic player at a person's pace; null: at machine pace (or not at all).</summary>
    public HumanPaceOptions? HumanPace { get; init; }
    public bool Quiet { get; init; }
}
