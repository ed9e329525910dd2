using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Physics;

namespace Facet;

/// <summary>
/// The fall routine of <see cref="Ulti.IEDrop"/>: untouchable while it moves, tests itself for a line on landing, and
/// can be touched again 0.2 s later. Steps 1 to 4 below are the routine's own.
/// Why not written as an iterator: every call of an iterator method makes a new body object, and one that has ended
/// cannot be begun again; a cascade starts hundreds of falls, so each jewel keeps this one body and begins it anew.
/// Begun again while it runs (a landing that sets off another fall of this jewel), it leaves its step to the new fall.
/// </summary>
public sealed class JewelFall : IEnumerator<Wait>
{
    private readonly JewelObj _jewel;
    private SceneObject _obj = null!;
    private Collider2D? _collider;
    private Vector2 _to;
    private float _speed;
    private int _step;
    // Counts the falls begun: a fall begun while this one was in a step leaves that step to the new one.
    private int _use;

    public JewelFall(JewelObj jewel) => _jewel = jewel;

    public Wait Current { get; private set; }
    object System.Collections.IEnumerator.Current => Current;

    /// <summary>Sets up a fall to <paramref name="to"/> at <paramref name="speed"/> cells a second (start it as a routine next).</summary>
    public JewelFall Begin(Vector2 to, float speed)
    {
        _use++;
        _obj = _jewel.GameObject;
        _to = to;
        _speed = speed;
        _step = 0;
        return this;
    }

    public bool MoveNext()
    {
        switch (_step)
        {
            case 0:
                // 1. The jewel and its collider; an object that no longer exists ends the fall.
                if (_obj == null || _obj.IsDestroyed) return Done();
                _collider = _obj.GetComponent<Collider2D>();
                // 2. Untouchable, and moving.
                if (_collider != null) _collider.Enabled = false;
                _jewel.isMove = true;
                return Falling();
            case 1:
                return Falling();
            case 2:
                // 4 (end). Touchable again, at rest.
                if (_collider != null && !_collider.IsDestroyed) _collider.Enabled = true;
                _jewel.isMove = false;
                return Done();
            default:
                return false;
        }
    }

    // 3. Down by the smoothed frame time times the speed each frame; 4. landed: in place, bounce, the line test, 0.2 s.
    private bool Falling()
    {
        var t = _obj.Transform;
        if (!_obj.IsDestroyed && t.LocalPosition.Y > _to.Y + 0.1f)
        {
            var p = t.LocalPosition;
            p.Y -= _obj.Engine.Clock.SmoothDeltaTime * _speed;
            t.LocalPosition = p;
            Current = Wait.NextFrame;
            _step = 1;
            return true;
        }
        if (_obj.IsDestroyed) return Done();
        t.LocalPosition = new Vector3(_to.X, _to.Y, 0);
        int use = _use;
        _jewel.Bounce();
        _jewel.RuleChecker();
        if (use != _use) return false;
        Current = Wait.Seconds(0.2);
        _step = 2;
        return true;
    }

    private bool Done()
    {
        _step = 3;
        return false;
    }

    public void Reset() => throw new NotSupportedException();
    public void Dispose() { }
}
