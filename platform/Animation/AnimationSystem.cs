using Facet.Platform.Core;

namespace Facet.Platform.Animation;

/// <summary>
/// Advances the animation players and tweens that are playing, once a frame, in the order they were made.
/// Idle ones cost nothing: a player or tween joins when it starts and leaves once it is done.
/// </summary>
internal sealed class AnimationSystem
{
    private readonly ActiveList<AnimationPlayer> _players = new();
    private readonly ActiveList<Tween> _tweens = new();

    internal void Activate(AnimationPlayer p)
    {
        p.InActiveList = true;
        _players.Insert(p);
    }

    internal void Activate(Tween t)
    {
        t.InActiveList = true;
        _tweens.Insert(t);
    }

    internal void Advance(Clock clock, long lastSerial, bool drawing)
    {
        // What was made during this step waits for the next frame, as before the step began.
        float dt = clock.DeltaTime, unscaled = clock.UnscaledDeltaTime;
        _players.Begin();
        while (_players.Next(out var p))
        {
            if (p.Serial > lastSerial) continue;
            if (!p.IsPlayingAny || p.IsDestroyed)
            {
                p.InActiveList = false;
                _players.RemoveCurrent();
                continue;
            }
            if (!p.IsActiveAndEnabled) continue;
            if (drawing || !p.Cosmetic) p.Advance(dt);
            else p.AdvanceUnseen(dt);
        }
        _players.End();
        _tweens.Begin();
        while (_tweens.Next(out var t))
        {
            if (t.Serial > lastSerial) continue;
            if (!t.IsPlaying || t.IsDestroyed)
            {
                t.InActiveList = false;
                _tweens.RemoveCurrent();
                continue;
            }
            if (t.IsActiveAndEnabled) t.Advance(dt, unscaled);
        }
        _tweens.End();
    }

    /// <summary>Components kept in the order they were made, safe to add to while being walked.</summary>
    private sealed class ActiveList<T> where T : Component
    {
        private readonly List<T> _items = new();
        private int _cursor = -1;

        public void Insert(T c)
        {
            int lo = 0, hi = _items.Count;
            while (lo < hi)
            {
                int mid = (lo + hi) >>> 1;
                if (_items[mid].Serial < c.Serial) lo = mid + 1; else hi = mid;
            }
            _items.Insert(lo, c);
            // One made earlier than the one being stepped has had its turn this frame.
            if (_cursor >= 0 && lo <= _cursor) _cursor++;
        }

        public void Begin() => _cursor = -1;

        public bool Next(out T c)
        {
            _cursor++;
            if (_cursor >= _items.Count) { c = null!; return false; }
            c = _items[_cursor];
            return true;
        }

        public void RemoveCurrent()
        {
            _items.RemoveAt(_cursor);
            _cursor--;
        }

        public void End() => _cursor = -1;
    }
}
