namespace Facet;

/// <summary>One tick of the map's culling: its step of scaled time and the heights it kept shown.</summary>
public readonly record struct CullTick(float Step, float Low, float High)
{
    /// <summary>Whether scenery between these heights was shown in that tick (as the cull decides it).</summary>
    public bool Shows(float low, float high) => high >= Low && low <= High;
}
