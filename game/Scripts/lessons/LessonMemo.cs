using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// What was shown in this level, kept until play stops (a pause, the end of the level, leaving the scene, quitting)
/// and then stored: storing writes the settings file, which is not done while the board is being played.
/// </summary>
public sealed class LessonMemo : Component
{
    public static LessonMemo? Current { get; private set; }

    private readonly List<string> _shown = new();
    private Action? _stopping;

    public bool IsMet(string key) => _shown.Contains(key) || LessonBook.IsMet(Engine.Settings, key);

    /// <summary>Notes a lesson as shown; it is stored the next time play stops.</summary>
    public void Met(string key)
    {
        if (!_shown.Contains(key)) _shown.Add(key);
    }

    protected override void Created()
    {
        Current = this;
        _stopping = Keep;
        Engine.Stopping += _stopping;
    }

    protected override void LateUpdate()
    {
        if (_shown.Count == 0) return;
        var gc = GameController.action;
        if (gc == null || gc.GameState != (int)Timer.GameState.PLAYING) Keep();
    }

    protected override void OnDestroyed()
    {
        Keep();
        if (_stopping != null) Engine.Stopping -= _stopping;
        if (Current == this) Current = null;
    }

    /// <summary>Stores what was shown (at once: a scene about to end, a test).</summary>
    public void Keep()
    {
        foreach (var key in _shown) LessonBook.MarkMet(Engine.Settings, key);
        _shown.Clear();
    }
}
