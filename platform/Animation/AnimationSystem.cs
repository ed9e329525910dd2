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

    internal void Activate(AnimationPlayer p) => _players.Insert(p);
    internal void Activate(Tween t) => _tweens.Insert(t);

    internal void Advance(Clock clock, long lastSerial, bool drawing)
    {
        // What was made during this step waits for the next frame, as before the step began.
        float dt = clock.DeltaTime, unscaled = clock.UnscaledDeltaTime;
        _players.Begin(lastSerial);
        while (_players.Next(out var p))
        {
            if (!p.IsPlayingAny || p.IsDestroyed)
            {
                _players.DropCurrent();
                continue;
            }
            if (!p.IsActiveAndEnabled) continue;
            if (drawing || !p.Cosmetic) p.Advance(dt);
            else p.AdvanceUnseen(dt);
        }
        _tweens.Begin(lastSerial);
        while (_tweens.Next(out var t))
        {
            if (!t.IsPlaying || t.IsDestroyed)
            {
                _tweens.DropCurrent();
                continue;
            }
            if (t.IsActiveAndEnabled) t.Advance(dt, unscaled);
        }
    }
}
