namespace Facet.Platform.Input;

public static class DirectionExtensions
{
    /// <summary>The step on the board or the screen, y up.</summary>
    public static (int dx, int dy) Step(this Direction d) => d switch
    {
        Direction.Up => (0, 1),
        Direction.Down => (0, -1),
        Direction.Left => (-1, 0),
        Direction.Right => (1, 0),
        _ => (0, 0),
    };
}
