using System.Numerics;
using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// Dragging the map: a press on the world (not on a panel) either becomes a tap on the button under it or,
/// once the pointer has moved far enough, a scroll; a release keeps the scroll gliding and the ends spring back.
/// </summary>
public sealed partial class CameraMovement
{
    /// <summary>Virtual pixels the pointer may wander before a press counts as a scroll.</summary>
    public const float DragThreshold = 14f;
    private const float GlideDecay = 4.5f, SpringRate = 14f;

    /// <summary>Scroll positions the player can drag between (<see cref="ScrollMax"/> is the bottom).</summary>
    public float ScrollMin { get; private set; }
    public float ScrollMax { get; private set; }

    private bool _dragging, _scrolling;
    private float _pressY, _startScroll, _velocity, _lastPointerY;
    private Component? _pressed;
    private readonly List<(SceneObject part, float low, float high)> _culled = new();

    /// <summary>
    /// The bottom shows the world's first buttons clear of the controls along the bottom, the top its last one with the
    /// switch above it. World 1's road goes higher than the stored-position limit, so its top is the road's, not the limit's.
    /// </summary>
    private void ComputeScrollRange()
    {
        ScrollMin = ScrollMax = 0;
        if (distance <= 0) return;
        float size = Camera?.OrthographicSize ?? 3.6f;
        var world = Shown;
        var (_, last) = world.Slots;
        float lowCam = -100 * distance;
        // A road carried on from the world before starts high: the bottom is the way back below it.
        if (world.ContinuesRoad) lowCam = Math.Max(lowCam, SwitchWorldManager.SwitchPosition(world.Number, false).Y - 0.8f + size);
        lowCam = ClearBottom(lowCam);
        // Room above for the top bar over the way on (or the last level of the last world).
        bool onward = world.Number < MapWorlds.All.Count;
        float highCam = (onward ? SwitchWorldManager.SwitchPosition(world.Number, true).Y + 1.45f : DataLoader.ButtonPosition(world.Number, last).Y + 1.3f) - size;
        ScrollMax = -lowCam / distance - 100;
        ScrollMin = Math.Min(ScrollMax, -highCam / distance - 100);
    }

    /// <summary>Scroll position that puts the camera at a world height.</summary>
    public float ScrollForCamera(float cameraY) => distance > 0 ? -cameraY / distance - 100 : 0;

    private float? _glideTo;

    private void StopFling()
    {
        _velocity = 0;
        _glideTo = null;
    }

    /// <summary>Glides the map until the button of a slot is in the middle of the screen (as far as the ends allow).</summary>
    public void ScrollToLevel(int slot)
    {
        var b = DataLoader.Data?.ButtonOf(slot);
        if (b == null || distance <= 0) return;
        _velocity = 0;
        _glideTo = Math.Clamp(ScrollForCamera(b.Transform.Position.Y), ScrollMin, ScrollMax);
    }

    /// <summary>The level to play next if this world shows it, else the world's nearer end.</summary>
    public void ScrollToFrontier()
    {
        var (first, last) = Shown.Slots;
        ScrollToLevel(Math.Clamp(DataLoader.m_iLastLevelOffline - 1, first, last));
    }

    private void ScrollInput()
    {
        var input = Engine.Input;
        float dt = Math.Max(1e-4f, Time.UnscaledDeltaTime);
        if (input.Down && !input.OverUi)
        {
            _dragging = true;
            _scrolling = false;
            _pressY = _lastPointerY = input.Position.Y;
            _startScroll = ScrollY;
            StopFling();
            _pressed = TouchTarget(input.Position);
            Press(_pressed);
        }
        if (_dragging && input.Held)
        {
            float dy = input.Position.Y - _pressY;
            if (!_scrolling && MathF.Abs(dy) > DragThreshold)
            {
                _scrolling = true;
                _pressY = input.Position.Y;
                dy = 0;
            }
            if (_scrolling && distance > 0)
            {
                float perPixel = 1f / ((Camera?.PixelsPerUnit ?? 1f) * distance);
                float target = Math.Clamp(_startScroll - dy * perPixel, ScrollMin, ScrollMax);
                float moved = -(input.Position.Y - _lastPointerY) * perPixel / dt;
                _velocity = _velocity * 0.6f + moved * 0.4f;
                if (target != ScrollY)
                {
                    ScrollY = target;
                    CameraPosUpdate();
                }
            }
            _lastPointerY = input.Position.Y;
        }
        if (input.Up && _dragging)
        {
            _dragging = false;
            if (!_scrolling) _velocity = 0;
            var p = _pressed;
            _pressed = null;
            Release(p);
            return;
        }
        if (!_dragging) Glide(dt);
    }

    // After a release the scroll glides to a stop; outside the ends it springs back.
    private void Glide(float dt)
    {
        if (distance <= 0) return;
        float y = ScrollY, next = y;
        if (_glideTo is float to)
        {
            next += (to - y) * (1 - MathF.Exp(-6f * dt));
            if (MathF.Abs(to - next) < 2f) { next = to; _glideTo = null; }
        }
        else if (_velocity != 0)
        {
            next += _velocity * dt;
            _velocity *= MathF.Exp(-GlideDecay * dt);
            if (MathF.Abs(_velocity) < 20f || next < ScrollMin || next > ScrollMax) _velocity = 0;
        }
        float clamped = Math.Clamp(next, ScrollMin, ScrollMax);
        if (clamped != next)
        {
            next += (clamped - next) * (1 - MathF.Exp(-SpringRate * dt));
            if (MathF.Abs(clamped - next) < 1f) next = clamped;
        }
        if (next != y)
        {
            ScrollY = next;
            CameraPosUpdate();
        }
    }

    private Component? TouchTarget(Vector2 screen)
    {
        var cam = Camera;
        if (cam == null) return null;
        var hit = Engine.Physics.OverlapPoint(cam.ScreenToWorld(screen));
        if (hit == null) return null;
        return (Component?)hit.GetComponent<Map>() ?? hit.GetComponent<SwitchWorldManager>();
    }

    private static void Press(Component? c)
    {
        if (c is Map m) m.OnPress();
        else if (c is SwitchWorldManager s) s.OnPress();
    }

    private static void Release(Component? c)
    {
        if (c is Map m) m.OnRelease();
        else if (c is SwitchWorldManager s) s.OnRelease();
    }

    /// <summary>Scenery that is only drawn while near the screen (the scene registers its road pieces).</summary>
    public void AddCulled(SceneObject part, float low, float high) => _culled.Add((part, low, high));

    /// <summary>While set, each cull adds its tick here: scenery made later reads what it would have been through.</summary>
    public List<CullTick>? CullLog;

    protected override void LateUpdate() => Cull();

    /// <summary>Shows the scenery and buttons near the camera and hides the rest, so a frame draws only what is seen.</summary>
    public void Cull()
    {
        float size = Camera?.OrthographicSize ?? 3.6f, y = Transform.Position.Y;
        var seen = new CullTick(Time.DeltaTime, y - size - 1.2f, y + size + 1.2f);
        CullLog?.Add(seen);
        float low = seen.Low, high = seen.High;
        foreach (var (part, a, b) in _culled)
        {
            bool show = seen.Shows(a, b);
            if (part.ActiveSelf != show) part.SetActive(show);
        }
        var parent = DataLoader.Data?.mapParent;
        if (parent == null) return;
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            float by = child.Transform.LocalPosition.Y;
            bool show = by >= low && by <= high;
            if (child.ActiveSelf != show) child.SetActive(show);
            if (show) FadeUnderBar(child, by);
        }
    }
}
