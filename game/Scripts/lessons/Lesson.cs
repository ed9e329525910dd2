namespace Facet;

/// <summary>A card stands before play with the clock held; a caption shows by the board while play goes on.</summary>
public enum LessonKind { Card, Caption }

/// <summary>
/// One thing a player is shown the first time it comes: its stored name, a title in capitals, one or two short
/// sentences, a small picture of board cells written as text (see <see cref="LessonPicture"/>) and one cell of it
/// that stands for it in lists.
/// </summary>
public sealed record Lesson(string Key, LessonKind Kind, string Title, string Text, string Picture, string Icon)
{
    public bool IsCard => Kind == LessonKind.Card;
}
