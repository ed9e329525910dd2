namespace Facet.Platform.Animation;

/// <summary>A piecewise-linear curve on one property of one object (the player's own, or a child by path).</summary>
public sealed class Curve
{
    public string Path { get; }
    internal string[] PathParts { get; }
    public AnimProperty Property { get; }
    public Key[] Keys { get; }

    public Curve(string path, AnimProperty property, params Key[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs a key", nameof(keys));
        Path = path;
        PathParts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        Property = property;
        // A stable insertion sort: keys come nearly sorted, and equal times keep their written order.
        var sorted = (Key[])keys.Clone();
        for (int i = 1; i < sorted.Length; i++)
        {
            var k = sorted[i];
            int j = i - 1;
            while (j >= 0 && sorted[j].Time > k.Time) { sorted[j + 1] = sorted[j]; j--; }
            sorted[j + 1] = k;
        }
        Keys = sorted;
    }

    public float Sample(float t)
    {
        var k = Keys;
        if (t <= k[0].Time) return k[0].Value;
        for (int i = 1; i < k.Length; i++)
        {
            if (t <= k[i].Time)
            {
                float span = k[i].Time - k[i - 1].Time;
                float f = span <= 0 ? 1 : (t - k[i - 1].Time) / span;
                return k[i - 1].Value + (k[i].Value - k[i - 1].Value) * f;
            }
        }
        return k[^1].Value;
    }
}
