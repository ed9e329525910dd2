namespace Facet.Tools.Levels;

/// <summary>
/// SplitMix64. Our own generator rather than System.Random, whose seeded sequence is not promised
/// to stay the same across framework versions: the committed level files must be reproducible.
/// </summary>
internal sealed class Rng(ulong seed)
{
    private ulong _state = seed;

    public static Rng For(int seed, int level, int attempt) =>
        new(((ulong)(uint)seed << 32) ^ ((ulong)level * 0x9E3779B1UL) ^ ((ulong)attempt << 20));

    public ulong NextUlong()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, bound).</summary>
    public int Next(int bound) => (int)(NextUlong() % (ulong)bound);

    /// <summary>Uniform in [min, max], both included.</summary>
    public int Between(int min, int max) => min + Next(max - min + 1);

    public double NextDouble() => (NextUlong() >> 11) * (1.0 / (1UL << 53));

    public bool Chance(double p) => NextDouble() < p;
}
