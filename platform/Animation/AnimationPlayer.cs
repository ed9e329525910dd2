using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet.Platform.Animation;

/// <summary>
/// Plays clips on its object and its children, in the animation step of each frame, by scaled time
/// (a time scale of 0 holds it). Events fire once as playback passes them. Named clips come from a shared
/// <see cref="ClipSet"/> or from clips added to this player alone.
/// </summary>
public sealed class AnimationPlayer : Component, IActiveMember
{
    private Dictionary<string, AnimationClip>? _own;
    private AnimationClip? _playing;
    private ClipArgs _args;
    private float _time;     // seconds into this play
    private float _length;   // seconds this play lasts
    // Made with the player, with room for most clips: a pooled player's first play then allocates nothing.
    private SceneObject?[] _targets = new SceneObject?[6];
    bool IActiveMember.InActiveList { get; set; }

    /// <summary>
    /// Moves only what the eye sees (an effect's pieces): when no frame is drawn it is sampled only at its events
    /// and at its end, which leaves everything as a drawn run would.
    /// </summary>
    public bool Cosmetic { get; set; }
    /// <summary>Clips shared with other players, looked up after this player's own.</summary>
    public ClipSet? Clips { get; set; }
    public string? PlayingName => _playing?.Name;
    /// <summary>Clip time of the clip now playing (seconds of the clip as written).</summary>
    public float ClipTime => _playing == null ? _time : ToClip(_playing, _time);

    /// <summary>A clip for this player alone (it is frozen: it cannot change after this).</summary>
    public void AddClip(AnimationClip clip) => (_own ??= new(StringComparer.Ordinal))[clip.Name] = clip.Freeze();

    /// <summary>Starts a named clip from its beginning, sampling its first frame at once.</summary>
    public bool Play(string name)
    {
        AnimationClip? clip = null;
        if (_own == null || !_own.TryGetValue(name, out clip)) Clips?.TryGet(name, out clip);
        if (clip == null)
        {
            Log.WarningOnce("clip:" + name, $"no clip named '{name}' on '{GameObject.Name}'");
            return false;
        }
        Play(clip, default);
        return true;
    }

    /// <summary>Starts a clip from its beginning with this play's own values (see <see cref="ClipArgs"/>).</summary>
    public void Play(AnimationClip clip, in ClipArgs args)
    {
        clip.Freeze();
        _playing = clip;
        _args = args;
        _time = 0;
        _length = args.Duration > 0 ? args.Duration : clip.Length;
        var curves = clip.CurveArray;
        // Curve targets are looked up once a play, not every frame.
        if (_targets.Length < curves.Length) _targets = new SceneObject?[curves.Length];
        for (int i = 0; i < curves.Length; i++)
            _targets[i] = curves[i].PathParts.Length == 0 ? GameObject : GameObject.FindPath(curves[i].PathParts);
        Engine.Animation.Activate(this);
        Apply(clip, 0);
        FireEvents(clip, -1, 0);
        // A play lasting no time at all shows its end at once.
        if (args.Duration < 0 && !clip.Loop && _playing == clip) Advance(float.MaxValue);
    }

    public bool IsPlaying(string name) => _playing != null && _playing.Name == name;
    public bool IsPlayingAny => _playing != null;

    /// <summary>Stops where it is; the properties keep their current values.</summary>
    public void Stop() => _playing = null;

    protected override void OnDestroyed() => _playing = null;

    // A play of another length stretches the clip evenly: this is where play seconds become clip seconds.
    private float ToClip(AnimationClip clip, float t) => _args.Duration > 0 ? t / _args.Duration * clip.Length : t;

    /// <summary>
    /// Moves the play on by one step of scaled time now, as a frame's animation step does (events fire as they pass):
    /// for a player made after the frames it should have played through, stepped through each of them.
    /// </summary>
    public void CatchUp(float dt) => Advance(dt);

    internal void Advance(float dt)
    {
        var clip = _playing;
        if (clip == null || dt <= 0) return;
        float length = _length;
        float from = _time, to = _time + dt;
        if (clip.Loop && length > 0)
        {
            while (to >= length)
            {
                FireEvents(clip, from < 0 ? -1 : ToClip(clip, from), clip.Length);
                if (_playing != clip) return;
                to -= length;
                from = -1;
            }
            _time = to;
            float at = ToClip(clip, to);
            Apply(clip, at);
            FireEvents(clip, from < 0 ? -1 : ToClip(clip, from), at);
            return;
        }
        if (to >= length)
        {
            _time = length;
            Apply(clip, clip.Length);
            _playing = null; // done before the events, so an event may start another clip
            FireEvents(clip, ToClip(clip, from), clip.Length);
            return;
        }
        _time = to;
        float now = ToClip(clip, to);
        Apply(clip, now);
        FireEvents(clip, ToClip(clip, from), now);
    }

    /// <summary>An advance nobody looks at: only the time moves, unless an event or the end comes in this step.</summary>
    internal void AdvanceUnseen(float dt)
    {
        var clip = _playing;
        if (clip == null || dt <= 0) return;
        float to = _time + dt;
        if (to >= _length || EventDue(clip, ToClip(clip, _time), ToClip(clip, to)))
        {
            Advance(dt);
            return;
        }
        _time = to;
    }

    private static bool EventDue(AnimationClip clip, float after, float upTo)
    {
        var events = clip.EventArray;
        for (int i = 0; i < events.Length; i++)
            if (events[i].Time > after && events[i].Time <= upTo) return true;
        return false;
    }

    private void FireEvents(AnimationClip clip, float after, float upTo)
    {
        var events = clip.EventArray;
        for (int i = 0; i < events.Length; i++)
        {
            var e = events[i];
            if (e.Time > after && e.Time <= upTo)
            {
                try { e.Callback(this); }
                catch (Exception ex) { Log.Error($"event of clip {clip.Name} on '{GameObject.Name}' failed: {ex}"); }
                if (IsDestroyed) return;
            }
        }
    }

    private void Apply(AnimationClip clip, float t)
    {
        var curves = clip.CurveArray;
        for (int i = 0; i < curves.Length; i++)
        {
            var target = _targets[i];
            if (target == null || target.IsDestroyed) continue;
            var c = curves[i];
            Set(target, c.Property, _args.Apply(c.Property, c.Sample(t)));
        }
    }

    internal static void Set(SceneObject target, AnimProperty p, float v)
    {
        var tr = target.Transform;
        switch (p)
        {
            case AnimProperty.PositionX: tr.LocalPosition = tr.LocalPosition with { X = v }; break;
            case AnimProperty.PositionY: tr.LocalPosition = tr.LocalPosition with { Y = v }; break;
            case AnimProperty.PositionZ: tr.LocalPosition = tr.LocalPosition with { Z = v }; break;
            case AnimProperty.ScaleX: tr.LocalScale = tr.LocalScale with { X = v }; break;
            case AnimProperty.ScaleY: tr.LocalScale = tr.LocalScale with { Y = v }; break;
            case AnimProperty.ScaleZ: tr.LocalScale = tr.LocalScale with { Z = v }; break;
            case AnimProperty.Rotation: tr.LocalRotation = v; break;
            case AnimProperty.Alpha:
                var components = target.ComponentList;
                bool group = false;
                for (int i = 0; i < components.Count; i++)
                {
                    var c = components[i];
                    if (c is Drawable d) d.Alpha = v;
                    else if (!group && c is AlphaGroup g && !g.IsDestroyed) { g.Alpha = v; group = true; }
                }
                break;
        }
    }
}
