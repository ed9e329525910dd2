namespace Facet.Platform.Input;

/// <summary>Sits between the devices and the simulation: sees, and may replace, the sample each tick applies.</summary>
public interface ITickInputHook
{
    /// <summary>The sample tick <paramref name="tick"/> applies, given the one the devices gave it.</summary>
    InputFrame Take(long tick, in InputFrame live);
}
