namespace Facet.Platform.Input;

/// <summary>A set of <see cref="KeyCode"/>s held at one moment: 128 bits, a value, cheap to copy and compare.</summary>
public readonly record struct KeySet(ulong Low, ulong High)
{
    public bool Contains(KeyCode key)
    {
        int k = (int)key;
        return k < 64 ? (Low >> k & 1) != 0 : (High >> (k - 64) & 1) != 0;
    }

    public KeySet With(KeyCode key)
    {
        int k = (int)key;
        return k < 64 ? this with { Low = Low | 1UL << k } : this with { High = High | 1UL << (k - 64) };
    }

    public KeySet Without(KeyCode key)
    {
        int k = (int)key;
        return k < 64 ? this with { Low = Low & ~(1UL << k) } : this with { High = High & ~(1UL << (k - 64)) };
    }

    public bool IsEmpty => Low == 0 && High == 0;
}
