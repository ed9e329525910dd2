using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// During the staged win, a click or a key (other than back) fast-forwards the rest of it: the closing explosions
/// and the time count-up run <see cref="Speed"/> frames for each one drawn. Every frame still runs, so the board,
/// the points and the stars come out exactly as without the skip; the win panel opens at normal speed.
/// </summary>
public sealed class WinSkip : Component
{
    public const int Speed = 12;

    public bool Skipping { get; private set; }

    protected override void Update()
    {
        if (Skipping) return;
        var input = Engine.Input;
        if (input.Down || (Engine.Keys.AnyPressed && !input.BackPressed)) Begin();
    }

    public void Begin()
    {
        if (Skipping) return;
        Skipping = true;
        Engine.SpeedUp = Speed;
        Log.Info("win sequence fast-forwarded");
    }

    /// <summary>Back to normal speed: the panel is up.</summary>
    public void End()
    {
        Stop();
        Enabled = false;
    }

    private void Stop()
    {
        if (Skipping) Engine.SpeedUp = 1;
        Skipping = false;
    }

    // A scene left in the middle of the skip (a restart from the pause panel) must not stay fast.
    protected override void OnDestroyed() => Stop();
}
