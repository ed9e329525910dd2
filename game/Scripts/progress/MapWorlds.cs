using System.Numerics;

namespace Facet;

/// <summary>
/// One world of the map, as every part of the game reads it: its scene, the levels it owns and the levels its map
/// shows, where their buttons come from, its camera limits, where the frontier scroll goes, its button faces and the
/// fixed points of its road.
/// </summary>
/// <param name="FirstLevel">The first of the 500 levels the world owns (a way back from the next world lands on its last).</param>
/// <param name="LastShown">The last level whose button its map shows: world 1's road climbs on to level 600.</param>
/// <param name="MakesButtons">The buttons are made from the position table while the map loads; otherwise the scene brings them.</param>
/// <param name="ContinuesRoad">The road carries on the world before's from this world's first level, so a switch lands on the very same spot.</param>
/// <param name="CameraLimit">The highest world y a stored scroll position is restored to (the drag range may reach higher).</param>
/// <param name="CanvasLimit">The height of the scroll content, in scroll units.</param>
/// <param name="BottomBelow">A frontier below this level scrolls the map to its bottom; above <paramref name="TopAbove"/>, to its top.</param>
/// <param name="Road">Fixed points of the road, (slot, x, y) with slot = level − 1; the buttons between them are spaced along a winding path.</param>
public sealed record MapWorld(int Number, string Scene, int FirstLevel, int LastShown, bool MakesButtons, bool ContinuesRoad,
    float CameraLimit, float CanvasLimit, int BottomBelow, int TopAbove, float ButtonScale, float PressedButtonScale,
    (int slot, float x, float y)[] Road)
{
    /// <summary>The last of the 500 levels the world owns.</summary>
    public int LastLevel => FirstLevel + MapWorlds.LevelsPerWorld - 1;

    /// <summary>First and last slot of the buttons the world's map shows.</summary>
    public (int first, int last) Slots => (FirstLevel - 1, LastShown - 1);

    public bool Shows(int slot) => slot >= FirstLevel - 1 && slot <= LastShown - 1;
}

/// <summary>The four worlds and the ways between them.</summary>
public static class MapWorlds
{
    public const int LevelsPerWorld = 500;

    public static readonly IReadOnlyList<MapWorld> All =
    [
        new(1, SceneNames.Map, 1, DataLoader.MapButtonCount, MakesButtons: true, ContinuesRoad: false,
            CameraMovement.ILIMIT_CAMERA_W1, CameraMovement.ILIMIT_CANVAS_W1, 24, 482, 0.5f, 0.55f,
            [(0, -0.038f, -3.738f), (1, -0.775f, -3.584f), (2, -1.379f, -3.142f), (3, -1.44f, -2.49f),
             (99, 1.271f, 36.32f), (199, -1.345f, 76.46f), (299, 0.92f, 120.68f), (399, 1.6f, 161.75f),
             (499, -0.349f, 202.039f), (500, -1.077f, 201.789f), (599, -1.07f, 245.5f)]),
        new(2, SceneNames.MapWorld2, 501, 1000, MakesButtons: false, ContinuesRoad: true,
            CameraMovement.ILIMIT_CAMERA_W2, CameraMovement.ILIMIT_CANVAS_W2, 506, 998, 1.3f, 1.37f,
            [(599, -1.07f, 245.5f), (799, 1.18f, 405.2f), (999, 0.35f, 563.6f)]),
        new(3, SceneNames.MapWorld3, 1001, 1500, MakesButtons: false, ContinuesRoad: false,
            CameraMovement.ILIMIT_CAMERA_W3, CameraMovement.ILIMIT_CANVAS_W3, 1013, 1499, 1.3f, 1.37f,
            [(1000, -0.038f, -3.2f), (1001, -0.78f, -3.0f), (1249, 1.22f, 138.4f), (1499, 0.2f, 277.6f)]),
        new(4, SceneNames.MapWorld4, 1501, 2000, MakesButtons: false, ContinuesRoad: false,
            CameraMovement.ILIMIT_CAMERA_W4, CameraMovement.ILIMIT_CANVAS_W4, 1510, 1998, 1.3f, 1.37f,
            [(1500, -0.038f, -3.2f), (1501, -0.78f, -3.0f), (1749, -1.3f, 151.1f), (1999, -0.2f, 301.4f)]),
    ];

    /// <summary>World 1..4 (numbers out of range give the nearest world).</summary>
    public static MapWorld Of(int number) => All[Math.Clamp(number, 1, All.Count) - 1];

    /// <summary>The world a map scene shows, or null for any other scene.</summary>
    public static MapWorld? OfScene(string scene)
    {
        foreach (var w in All)
            if (w.Scene == scene) return w;
        return null;
    }

    /// <summary>The world that owns a level (1..2000).</summary>
    public static MapWorld Owning(int level) => Of((Math.Max(level, 1) - 1) / LevelsPerWorld + 1);

    /// <summary>
    /// One way between worlds: the button's name and the world it is in, the slot that must be unlocked (−1: none), the
    /// scene it opens, the frontier it sets and where it lands (the position stored for the next map).
    /// </summary>
    public sealed record Route(int World, string Button, int NeedsSlot, string Scene, int Frontier, Func<Vector2> Landing);

    /// <summary>
    /// The way on leads to the next world's first level once that level is unlocked; the way back, always open, to the
    /// last level the world before owns.
    /// </summary>
    public static readonly IReadOnlyList<Route> Routes = MakeRoutes();

    private static Route[] MakeRoutes()
    {
        var routes = new List<Route>();
        foreach (var w in All)
        {
            if (w.Number < All.Count)
            {
                var next = Of(w.Number + 1);
                routes.Add(new(w.Number, "BtnToWorld" + next.Number, next.FirstLevel - 1, next.Scene, next.FirstLevel,
                    () => DataLoader.ButtonPosition(next.Number, next.FirstLevel - 1)));
            }
            if (w.Number > 1)
            {
                var back = Of(w.Number - 1);
                routes.Add(new(w.Number, "BtnToWorld" + back.Number, -1, back.Scene, back.LastLevel,
                    () => DataLoader.ButtonPosition(back.Number, back.LastLevel - 1)));
            }
        }
        return [.. routes];
    }
}
