using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet.Platform.Animation;

/// <summary>
/// Plays named clips on its object and its children, in the animation step of each frame, by scaled time
/// (a time scale of 0 holds it). Events fire once as playback passes them.
/// </summary>
public sealed class AnimationPlayer : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private AnimationClip? _playing;
    private float _time;
    private SceneObject?[] _targets = Array.Empty<SceneObject?>();

    public string? PlayingName => _playing?.Name;
    /// <summary>Seconds into the clip now playing.</summary>
    public float ClipTime => _time;

    public void AddClip(AnimationClip clip) => _clips[clip.Name] = clip;
    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>Starts a clip from its beginning, sampling its first frame at once.</summary>
    public bool Play(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            Log.WarningOnce("clip:" + name, $"no clip named '{name}' on '{GameObject.Name}'");
            return false;
        }
        _playing = clip;
        _time = 0;
        // Curve targets are looked up once a play, not every frame.
        if (_targets.Length < clip.Curves.Count) _targets = new SceneObject?[clip.Curves.Count];
        for (int i = 0; i < clip.Curves.Count; i++)
            _targets[i] = clip.Curves[i].Path.Length == 0 ? GameObject : GameObject.Find(clip.Curves[i].Path);
        Apply(clip, 0);
        FireEvents(clip, -1, 0);
        return true;
    }

    public bool IsPlaying(string name) => _playing != null && _playing.Name == name;
    public bool IsPlayingAny => _playing != null;

    /// <summary>Stops where it is; the properties keep their current values.</summary>
    public void Stop() => _playing = null;

    internal void Advance(float dt)
    {
        var clip = _playing;
        if (clip == null || dt <= 0) return;
        float from = _time, to = _time + dt;
        if (clip.Loop && clip.Length > 0)
        {
            while (to >= clip.Length)
            {
                FireEvents(clip, from, clip.Length);
                if (_playing != clip) return;
                to -= clip.Length;
                from = -1;
            }
            _time = to;
            Apply(clip, to);
            FireEvents(clip, from, to);
            return;
        }
        if (to >= clip.Length)
        {
            _time = clip.Length;
            Apply(clip, clip.Length);
            _playing = null; // done before the events, so an event may start another clip
            FireEvents(clip, from, clip.Length);
            return;
        }
        _time = to;
        Apply(clip, to);
        FireEvents(clip, from, to);
    }

    private void FireEvents(AnimationClip clip, float after, float upTo)
    {
        foreach (var e in clip.Events)
        {
            if (e.Time > after && e.Time <= upTo)
            {
                try { e.Callback(); }
                catch (Exception ex) { Log.Error($"event of clip {clip.Name} on '{GameObject.Name}' failed: {ex}"); }
                if (IsDestroyed) return;
            }
        }
    }

    private void Apply(AnimationClip clip, float t)
    {
        for (int i = 0; i < clip.Curves.Count; i++)
        {
            var target = _targets[i];
            if (target == null || target.IsDestroyed) continue;
            var c = clip.Curves[i];
            Set(target, c.Property, c.Sample(t));
        }
    }

    internal static void Set(SceneObject target, AnimProperty p, float v)
    {
        var tr = target.Transform;
        switch (p)
        {
            case AnimProperty.PositionX: tr.LocalPosition.X = v; break;
            case AnimProperty.PositionY: tr.LocalPosition.Y = v; break;
            case AnimProperty.PositionZ: tr.LocalPosition.Z = v; break;
            case AnimProperty.ScaleX: tr.LocalScale.X = v; break;
            case AnimProperty.ScaleY: tr.LocalScale.Y = v; break;
            case AnimProperty.ScaleZ: tr.LocalScale.Z = v; break;
            case AnimProperty.Rotation: tr.LocalRotation = v; break;
            case AnimProperty.Alpha:
                foreach (var c in target.ComponentList)
                    if (c is Drawable d) d.Alpha = v;
                var g = target.GetComponent<AlphaGroup>();
                if (g != null) g.Alpha = v;
                break;
        }
    }
}
