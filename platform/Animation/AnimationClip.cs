namespace Facet.Platform.Animation;

public enum AnimProperty : byte { PositionX, PositionY, PositionZ, ScaleX, ScaleY, ScaleZ, Rotation, Alpha }

public readonly record struct Key(float Time, float Value);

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

/// <summary>An event of a clip: code to call, with the player that passed its time.</summary>
public sealed record ClipEvent(float Time, Action<AnimationPlayer> Callback);

/// <summary>
/// A named clip: curves, events and a length; it loops or holds its last values. It is written once and
/// frozen when first given to a player, so one clip can serve every jewel and every effect; what differs
/// per play (where from, where to, how long) comes as <see cref="ClipArgs"/>.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<Curve> _curves = new();
    private readonly List<ClipEvent> _events = new();
    private Curve[] _curveArray = Array.Empty<Curve>();
    private ClipEvent[] _eventArray = Array.Empty<ClipEvent>();

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; init; }
    public bool IsFrozen { get; private set; }
    public IReadOnlyList<Curve> Curves => IsFrozen ? _curveArray : _curves;
    public IReadOnlyList<ClipEvent> Events => IsFrozen ? _eventArray : _events;
    internal Curve[] CurveArray => _curveArray;
    internal ClipEvent[] EventArray => _eventArray;

    public AnimationClip(string name, float length)
    {
        Name = name;
        Length = Math.Max(0, length);
    }

    public AnimationClip Add(string path, AnimProperty property, params Key[] keys)
    {
        ThrowIfFrozen();
        _curves.Add(new Curve(path, property, keys));
        return this;
    }

    public AnimationClip Add(AnimProperty property, params Key[] keys) => Add("", property, keys);

    public AnimationClip On(float time, Action<AnimationPlayer> callback)
    {
        ThrowIfFrozen();
        _events.Add(new ClipEvent(time, callback));
        return this;
    }

    /// <summary>An event that needs no player (a clip made for one object).</summary>
    public AnimationClip On(float time, Action callback) => On(time, _ => callback());

    /// <summary>No more curves or events from now on; players read the arrays.</summary>
    public AnimationClip Freeze()
    {
        if (IsFrozen) return this;
        _curveArray = _curves.ToArray();
        _eventArray = _events.ToArray();
        IsFrozen = true;
        return this;
    }

    private void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException($"clip '{Name}' is already in use and cannot change");
    }
}

/// <summary>Named clips shared by many players (every jewel's picture plays the same set).</summary>
public sealed class ClipSet
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);

    public ClipSet(params AnimationClip[] clips)
    {
        foreach (var c in clips) _clips[c.Name] = c.Freeze();
    }

    public bool TryGet(string name, out AnimationClip clip) => _clips.TryGetValue(name, out clip!);
    public bool Contains(string name) => _clips.ContainsKey(name);
}
