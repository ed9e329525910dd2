namespace Facet.Platform.Services;

/// <summary>Seedable random numbers, so that a run can be replayed exactly.</summary>
public sealed class Rng
{
    private Random _random;

    public int Seed { get; private set; }

    public Rng(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float in [min, max] (both ends can come up, as the game's rules expect).</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)(_random.Next(0, (1 << 24) + 1) / (double)(1 << 24));
}
