using Facet.Platform.Core;

namespace Facet.Scenes;

public static partial class PlayScene
{
    /// <summary>Between the top bar and the board, left of the pause button: where a caption stands.</summary>
    public const float CaptionX = -40, CaptionY = 440;

    /// <summary>The first-meeting card over the panels, the caption by the board, and what shows them.</summary>
    private static void BuildLessons(Engine engine, SceneObject canvas, SceneObject panels)
    {
        var card = LessonCard.Build(engine, panels, holdsClock: true);
        var captions = LessonCard.BuildCaption(engine, canvas, CaptionX, CaptionY);
        var teacher = new SceneObject("Lessons");
        teacher.AddComponent<LessonMemo>();
        teacher.AddComponent<LessonCards>().Card = card;
        teacher.AddComponent<LessonWatch>().Captions = captions;
    }
}
