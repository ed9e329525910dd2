using System.Runtime.CompilerServices;

namespace Facet.Art.Raster;

/// <summary>
/// The art is drawn once at start-up, before the runtime has had time to optimise anything: per-pixel code
/// marked with <see cref="Hot"/> is compiled fully optimised at once instead of running slow first-tier code.
/// </summary>
public static class Jit
{
    public const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization;
}
