using Facet.Platform.Replay;

namespace Facet;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string Scene { get; init; } = SceneNames.Home;
    public int? Level { get; init; }
    public int? Classic { get; init; }
    public int? Seed { get; init; }
    /// <summary>Start with a try at the day's daily board (the run's state hash is that try's).</summary>
    public bool Daily { get; init; }
    /// <summary>Play as if the UTC date were this one (recordings keep the date they were made on).</summary>
    public DateOnly? Today { get; init; }
    public string? SettingsDir { get; init; }
    /// <summary>Where the drawn art and synthesised sounds are kept between runs (default: the user's cache folder).</summary>
    public string? CacheDir { get; init; }
    /// <summary>Quit after this many ticks of 1/60 s (0: run until the window closes).</summary>
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>The automatic player at a person's pace; null: at machine pace (or not at all).</summary>
    public HumanPaceOptions? HumanPace { get; init; }
    /// <summary>Only warnings and errors on the console (the default; wins over <see cref="Verbose"/>).</summary>
    public bool Quiet { get; init; }
    /// <summary>The info lines on the console too, raylib's included (the log file always has everything).</summary>
    public bool Verbose { get; init; }
    /// <summary>Play the built-in benchmark (the biggest cascade, or a map scene's first load), print its frame times and quit.</summary>
    public bool Benchmark { get; init; }
    /// <summary>The simulated ad network answers every load with "No fill." (for tests).</summary>
    public bool AdsFail { get; init; }
    /// <summary>The simulated ad network's loaded ads fail to show (for tests).</summary>
    public bool AdsShowFail { get; init; }

    /// <summary>Write the run to this replay file.</summary>
    public string? Record { get; init; }
    /// <summary>The launch options that shape the game, as given, for the recording's header.</summary>
    public IReadOnlyList<RecordedOption> RecordedOptions { get; init; } = Array.Empty<RecordedOption>();
    /// <summary>Play this recording's input instead of the devices' (already read and checked).</summary>
    public Recording? Replay { get; init; }
    /// <summary>Vary every frame's length by up to this many milliseconds (uncapped): the pacing a slow or
    /// uneven machine gives, to show that it never changes the game.</summary>
    public int FrameJitterMs { get; init; }
    /// <summary>The settings file itself, in place of the one in <see cref="SettingsDir"/> (a replay's private copy).</summary>
    public string? SettingsFile { get; init; }
}
