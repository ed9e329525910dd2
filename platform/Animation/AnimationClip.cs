namespace Facet.Platform.Animation;

public enum AnimProperty : byte { PositionX, PositionY, PositionZ, ScaleX, ScaleY, ScaleZ, Rotation, Alpha }

public readonly record struct Key(float Time, float Value);

/// <summary>A piecewise-linear curve on one property of one object (the player's own, or a child by path).</summary>
public sealed class Curve
{
    public string Path { get; }
    public AnimProperty Property { get; }
    public Key[] Keys { get; }

    public Curve(string path, AnimProperty property, params Key[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs a key", nameof(keys));
        Path = path;
        Property = property;
        Keys = keys.OrderBy(k => k.Time).ToArray();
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

/// <summary>An event of a clip: code to call when playback passes its time.</summary>
public sealed record ClipEvent(float Time, Action Callback);

/// <summary>A named clip: curves, events and a length; it loops or holds its last values.</summary>
public sealed class AnimationClip
{
    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; init; }
    public List<Curve> Curves { get; } = new();
    public List<ClipEvent> Events { get; } = new();

    public AnimationClip(string name, float length)
    {
        Name = name;
        Length = Math.Max(0, length);
    }

    public AnimationClip Add(string path, AnimProperty property, params Key[] keys)
    {
        Curves.Add(new Curve(path, property, keys));
        return this;
    }

    public AnimationClip Add(AnimProperty property, params Key[] keys) => Add("", property, keys);

    public AnimationClip On(float time, Action callback)
    {
        Events.Add(new ClipEvent(time, callback));
        return this;
    }
}
