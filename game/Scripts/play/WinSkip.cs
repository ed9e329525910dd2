using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// Once the closing explosions are over, a click or a key (other than back) fast-forwards the rest of the staged
/// win: the time bonus and its count-up run <see cref="Speed"/> frames for each one drawn. Before that the
/// celebration plays in full, so a player still swiping when the star lands keeps it. Every frame still runs, so
/// the board, the points and the stars come out exactly as without the skip; the win panel opens at normal speed.
/// </summary>
public sealed class WinSkip : Component
{
    public const int Speed = 12;

    public bool Skipping { get; private set; }
    /// <summary>The explosions are over: a click or a key now fast-forwards.</summary>
    public bool Armed { get; private set; }

    protected override void Update()
    {
        if (Skipping || !Armed) return;
        var input = Engine.Input;
        if (input.Down || (Engine.Keys.AnyPressed && !input.BackPressed)) Begin();
    }

    /// <summary>From now on a fresh click or key fast-forwards (a press made earlier counts for nothing).</summary>
    public void Arm() => Armed = true;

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
        Armed = false;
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
