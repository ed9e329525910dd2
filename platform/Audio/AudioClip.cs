namespace Facet.Platform.Audio;

/// <summary>A sound by name. Its samples may arrive a moment after start-up; until then it plays silently.</summary>
public sealed class AudioClip
{
    public string Name { get; }
    /// <summary>Seconds; 0 until the samples have arrived.</summary>
    public double Duration { get; internal set; }
    /// <summary>The backend's handle; 0 while the samples are still on their way.</summary>
    internal int Handle { get; set; }

    internal AudioClip(string name, double duration, int handle)
    {
        Name = name;
        Duration = duration;
        Handle = handle;
    }

    public bool IsLoaded => Handle != 0;

    public override string ToString() => Name;
}
