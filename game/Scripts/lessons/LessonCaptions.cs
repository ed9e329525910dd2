using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>
/// The caption by the board: one lesson at a time, in for a few seconds of play (a click takes it away sooner), the
/// next one after it. It takes no keys and holds nothing: the level plays on under it. Shown once counts as met.
/// </summary>
public sealed class LessonCaptions : Component
{
    public const float Width = 560, Height = 118;
    /// <summary>Seconds of play a caption stands.</summary>
    public const float ShowFor = 5f;
    private const float FadeFor = 0.25f;

    public Text? Title, Body;
    public SceneObject? Icon;
    public Action<SceneObject, Lesson>? DrawIcon;

    private readonly Queue<Lesson> _waiting = new();
    private float _left;
    private bool _leaving;

    /// <summary>The caption on show, or null.</summary>
    public Lesson? Showing { get; private set; }

    /// <summary>Shows the lesson once: now, or after those before it.</summary>
    public void Queue(Lesson lesson)
    {
        if (Showing == lesson || _waiting.Contains(lesson) || (LessonMemo.Current?.IsMet(lesson.Key) ?? LessonBook.IsMet(Engine.Settings, lesson.Key))) return;
        _waiting.Enqueue(lesson);
        if (Showing == null) Next();
    }

    /// <summary>Takes the caption away now (a click on it).</summary>
    public void Dismiss()
    {
        if (Showing == null || _leaving) return;
        _leaving = true;
        _left = FadeFor;
    }

    private void Next()
    {
        Showing = null;
        _leaving = false;
        if (_waiting.Count == 0)
        {
            GameObject.SetActive(false);
            return;
        }
        var lesson = _waiting.Dequeue();
        Showing = lesson;
        LessonMemo.Current?.Met(lesson.Key);
        if (Title != null) Title.Value = lesson.Title;
        if (Body != null) Body.Value = lesson.Text;
        if (Icon != null)
        {
            foreach (var child in Icon.Children.ToList()) Engine.DestroyImmediate(child);
            DrawIcon?.Invoke(Icon, lesson);
        }
        _left = ShowFor;
        GameObject.SetActive(true);
        SoundController.Sound?.Click();
    }

    protected override void Update()
    {
        if (Showing == null) return;
        var gc = GameController.action;
        // A caption waits under a panel: its seconds are seconds of play.
        bool playing = gc == null || gc.GameState == (int)Timer.GameState.PLAYING;
        if (playing || _leaving) _left -= Time.DeltaTime;
        var g = GetComponent<AlphaGroup>() ?? GameObject.AddComponent<AlphaGroup>();
        float shown = ShowFor - _left;
        g.Alpha = _leaving ? Math.Clamp(_left / FadeFor, 0, 1) : Math.Clamp(shown / FadeFor, 0, 1);
        if (_left > 0) return;
        if (!_leaving)
        {
            _leaving = true;
            _left = FadeFor;
            return;
        }
        Next();
    }
}
