using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// The cards a map level brings: as play starts on the dealt board (after the first levels' how-to card, if it
/// shows), each piece of the layout the player has not met gets its card, one after another. The clock
/// stands while they show; each counts as met once it is closed.
/// </summary>
public sealed class LessonCards : Component
{
    /// <summary>The play scene's, while it lives.</summary>
    public static LessonCards? Current { get; private set; }

    public LessonCardView? Card;
    private readonly Queue<Lesson> _due = new();

    protected override void Created() => Current = this;

    protected override void OnDestroyed()
    {
        if (Current == this) Current = null;
    }

    /// <summary>The cards still to come in this level (the one on show is not among them).</summary>
    public int Waiting => _due.Count;

    protected override void Start()
    {
        if (!PLayerInfo.IsMapLevel || Card == null) return;
        Card.Closed += lesson =>
        {
            LessonBook.MarkMet(Engine.Settings, lesson.Key);
            if (_due.Count > 0) Card.Show(_due.Dequeue());
        };
        StartRoutine(ShowDue());
    }

    private IEnumerator<Wait> ShowDue()
    {
        var gc = GameController.action;
        // Play starts once the board is dealt; the how-to card of the first levels comes first.
        while (gc == null || gc.GameState != (int)Timer.GameState.PLAYING || gc.LevelOver || HelpShown())
        {
            if (GribManager.cell?.LoadError != null) yield break;
            yield return Wait.NextFrame;
            gc = GameController.action;
        }
        var layout = GribManager.cell?.Map;
        if (layout == null) yield break;
        foreach (var lesson in LessonBook.Due(Engine.Settings, layout, LessonBook.HighestWon(Engine.Settings)))
            _due.Enqueue(lesson);
        if (_due.Count > 0) Card!.Show(_due.Dequeue());
    }

    private static bool HelpShown() => Timer.timer is { } t && (t.HelpComing || (t.HelpUI is { } help && help.ActiveSelf));
}
