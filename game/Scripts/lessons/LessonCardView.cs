using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>
/// The card that shows one lesson: its title, its picture and its lines. Closed by its button, the back key, Enter
/// or a click anywhere; in a level its <see cref="ClockStand"/> holds the clock while it shows.
/// </summary>
public sealed class LessonCardView : Component
{
    public Text? Title, Body;
    public SceneObject? PictureHolder;
    /// <summary>The "NEW!" badge: on a first meeting, not when the card is looked at again.</summary>
    public SceneObject? NewBadge;
    /// <summary>Draws a lesson's picture into the holder (the scene builder knows the sprites and sizes).</summary>
    public Action<SceneObject, Lesson>? DrawPicture;

    /// <summary>The lesson on show, or null.</summary>
    public Lesson? Showing { get; private set; }
    /// <summary>Raised with the lesson once its card is closed.</summary>
    public event Action<Lesson>? Closed;

    private bool _settled;

    private Lesson? _prepared;

    /// <summary>Draws a lesson's card while hidden, so showing it later makes nothing new.</summary>
    public void Prepare(Lesson lesson)
    {
        if (_prepared == lesson) return;
        _prepared = lesson;
        if (Title != null) Title.Value = lesson.Title;
        if (Body != null) Body.Value = lesson.Text;
        if (PictureHolder == null) return;
        foreach (var child in PictureHolder.Children.ToList()) Engine.DestroyImmediate(child);
        DrawPicture?.Invoke(PictureHolder, lesson);
    }

    public void Show(Lesson lesson, bool first = true)
    {
        Prepare(lesson);
        Showing = lesson;
        NewBadge?.SetActive(first);
        _settled = false;
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        // A press anywhere closes it; not the one that opened it (whose release may come this frame).
        if (_settled && Engine.Input.Down) Close();
        _settled = true;
    }

    public void Close()
    {
        var shown = Showing;
        if (shown == null || !GameObject.ActiveSelf) return;
        SoundController.Sound?.Click();
        Showing = null;
        GameObject.SetActive(false);
        Closed?.Invoke(shown);
    }
}
