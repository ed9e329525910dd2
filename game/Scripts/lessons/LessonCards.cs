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
            LessonMemo.Current?.Met(lesson.Key);
            if (_due.Count > 0) Card.Show(_due.Dequeue());
        };
        StartRoutine(ShowDue());
    }

    private IEnumerator<Wait> ShowDue()
    {
        // The layout is read as the scene starts; what it brings is worked out while the board is dealt, not in play.
        yield return Wait.NextFrame;
        var grib = GribManager.cell;
        if (grib == null || grib.LoadError != null) yield break;
        var layout = grib.Map;
        foreach (var lesson in LessonBook.Due(Engine.Settings, layout, LessonBook.HighestWon(Engine.Settings)))
            _due.Enqueue(lesson);
        if (_due.Count == 0) yield break;
        var first = _due.Dequeue();
        var card = Card!;
        card.Prepare(first);
        var gc = GameController.action;
        // Play starts once the board is dealt; the how-to card of the first levels comes first.
        while (gc == null || gc.GameState != (int)Timer.GameState.PLAYING || gc.LevelOver || HelpShown())
        {
            if (GribManager.cell?.LoadError != null) yield break;
            yield return Wait.NextFrame;
            gc = GameController.action;
        }
        card.Show(first);
    }

    private static bool HelpShown() => Timer.timer is { } t && (t.HelpComing || (t.HelpUI is { } help && help.ActiveSelf));
}
