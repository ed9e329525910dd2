namespace Facet.Platform.Animation;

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
