using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Input;
using Facet.Scenes;

namespace Facet.Tests.Progress;

/// <summary>
/// A map shows its loading panel in its first frame and makes its road and scenery behind it, a share a frame; once
/// made, it is the very map that making all of it in the first frame gives, drawn the same frame by frame.
/// </summary>
[Collection("Scenes")]
public class MapBuildTests
{
    public static TheoryData<string, int> Worlds => new()
    {
        { SceneNames.Map, 1 },
        { SceneNames.MapWorld2, 2 },
        { SceneNames.MapWorld3, 3 },
        { SceneNames.MapWorld4, 4 },
    };

    [Theory]
    [MemberData(nameof(Worlds))]
    public void No_frame_of_a_load_makes_more_than_a_share_of_the_road_and_the_scenery(string scene, int world)
    {
        using var h = new MapHarness(MapHarness.WonUpTo(2));
        h.Engine.Scenes.Load(scene);
        var (first, last) = DataLoader.WorldSlots(world);
        int roadPieces = (last - first + 9) / 10;
        int made = 0, madeObjects = 0, frames = 0;
        var perFrame = new List<(int pieces, int objects)>();
        for (int frame = 0; frame < MapHarness.LoadFrames; frame++)
        {
            h.Frames(1);
            var map = h.Engine.Find("Map")!;
            var road = map.Find("Road")!;
            var decor = map.Find("Decor")!;
            int now = road.Children.Count + decor.Children.Count, objects = Count(road) + Count(decor);
            bool panel = MapHarness.Loader.processbar!.GameObject.Parent!.ActiveSelf;
            // The first frame shows the panel and makes none of it; whatever is made later is made behind the panel.
            if (frame == 0) Assert.Equal(0, now);
            if (now > made) Assert.True(panel, $"frame {frame} made pieces with the panel gone");
            if (now > made) frames++;
            perFrame.Add((now - made, objects - madeObjects));
            made = now;
            madeObjects = objects;
        }
        var builder = MapHarness.Loader.GetComponent<MapBuilder>()!;
        Assert.True(builder.Done);
        Assert.Equal(roadPieces, h.Engine.Find("Map")!.Find("Road")!.Children.Count);
        Assert.Equal(made, builder.Made);
        // No frame makes more than its share of pieces, nor more than a tenth of the road and scenery's objects.
        Assert.InRange(perFrame.Max(f => f.pieces), 1, MapBuilder.PiecesPerFrame);
        Assert.InRange(perFrame.Max(f => f.objects), 1, madeObjects / 10);
        Assert.Equal((made + MapBuilder.PiecesPerFrame - 1) / MapBuilder.PiecesPerFrame, frames);
    }

    private static int Count(SceneObject o) => 1 + o.Children.Sum(Count);

    /// <summary>A map's frames once its road and scenery are made: every draw command of each frame.</summary>
    private static List<DrawCommand[]> Frames(string scene, int world, bool atOnce, Action<MapHarness, int> during)
    {
        using var h = new MapHarness(MapHarness.WonUpTo(30), atOnce ? e => e.Scenes.Register(scene, eng =>
        {
            MapScenes.Build(eng, world);
            DataLoader.Data!.GetComponent<MapBuilder>()!.BuildAll();
        }) : null);
        h.Backend.KeepsDrawList = true;
        h.Engine.Scenes.Load(scene);
        var frames = new List<DrawCommand[]>();
        for (int frame = 0; frame < MapHarness.LoadFrames; frame++)
        {
            during(h, frame);
            h.Frames(1);
            // From a frame by which the map made late is complete on.
            if (frame == 60) Assert.True(MapHarness.Loader.GetComponent<MapBuilder>()!.Done);
            if (frame >= 60) frames.Add(h.Backend.LastFrame!.Items.ToArray());
        }
        // Then the whole world, bottom to top, a little more than a screen a frame, so that every piece is seen.
        var cam = MapHarness.Camera;
        for (float y = cam.ScrollMax; y >= cam.ScrollMin; y -= 5f / cam.distance)
        {
            cam.ScrollY = y;
            cam.CameraPosUpdate();
            h.Frames(1);
            frames.Add(h.Backend.LastFrame!.Items.ToArray());
        }
        return frames;
    }

    public static TheoryData<string, int, string> Loads => new()
    {
        { SceneNames.Map, 1, "still" },
        { SceneNames.MapWorld2, 2, "still" },
        { SceneNames.MapWorld3, 3, "still" },
        { SceneNames.MapWorld4, 4, "still" },
        { SceneNames.Map, 1, "scrolled while loading" },
        { SceneNames.MapWorld2, 2, "scrolled while loading" },
        { SceneNames.MapWorld4, 4, "scrolled while loading" },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_map_made_behind_its_panel_draws_as_one_made_at_once(string scene, int world, string how)
    {
        // Up held through part of the load, behind the panel: pieces come into view (and their floaters and twinkles
        // move) before the later ones are made, which must stand as if they had been there all along.
        Action<MapHarness, int> during = how == "still" ? (_, _) => { }
        : (h, frame) =>
        {
            if (frame == 3) h.Backend.HoldKey(KeyCode.Up);
            if (frame == 20) h.Backend.ReleaseKey(KeyCode.Up);
            if (frame == 26) h.Backend.HoldKey(KeyCode.Up);
            if (frame == 40) h.Backend.ReleaseKey(KeyCode.Up);
        };
        var late = Frames(scene, world, atOnce: false, during);
        var once = Frames(scene, world, atOnce: true, during);
        Assert.Equal(once.Count, late.Count);
        for (int f = 0; f < once.Count; f++)
        {
            Assert.True(once[f].Length == late[f].Length, $"frame {f}: {late[f].Length} commands, made at once {once[f].Length}");
            for (int i = 0; i < once[f].Length; i++)
                Assert.True(Same(once[f][i], late[f][i]), $"frame {f}, command {i}: {Show(late[f][i])}, made at once {Show(once[f][i])}");
        }
    }

    // A command's fields of the other kind are whatever its slot of the list last held.
    private static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && a.P0 == b.P0 && a.Color == b.Color && a.Source == b.Source && (a.Kind == DrawKind.Text
            ? a.Text == b.Text && a.FontSize == b.FontSize && a.Effects.Equals(b.Effects)
            : a.P1 == b.P1 && a.P2 == b.P2 && a.P3 == b.P3 && a.T0 == b.T0 && a.T1 == b.T1 && a.T2 == b.T2 && a.T3 == b.T3);

    private static string Show(in DrawCommand c) => $"{c.Kind} {c.Source} {c.Text} at {c.P0} {c.P1} {c.P2} {c.P3}, atlas {c.T0} {c.T2}, colour {c.Color}";
}
