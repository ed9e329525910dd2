using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet.Tests.Progress;

/// <summary>
/// The map's screen controls (the top bar's home button, world ribbon and star counter, the find button, the banner)
/// never cut a level button: where a world opens at its start its first levels stand clear of the bottom controls,
/// and a button reaching the top bar has faded out before the bar covers it, wherever the map is scrolled.
/// </summary>
[Collection("Scenes")]
public class MapClearanceTests
{
    /// <summary>A screen rectangle in virtual pixels, y down.</summary>
    public readonly record struct Box(string Name, float Left, float Top, float Right, float Bottom)
    {
        public bool Meets(Box o) => Left < o.Right && o.Left < Right && Top < o.Bottom && o.Top < Bottom;
        public override string ToString() => $"{Name} [{Left:0},{Top:0} .. {Right:0},{Bottom:0}]";
    }

    private static Box ScreenBox(Engine engine, SceneObject o, string name)
    {
        var img = o.GetComponent<UiImage>()!;
        var p = o.Transform.Position;
        var s = o.Transform.LossyScale;
        float cx = engine.Screen.VirtualWidth / 2f + p.X, cy = engine.Screen.VirtualHeight / 2f - p.Y;
        float w = img.Size.X * s.X / 2, h = img.Size.Y * s.Y / 2;
        return new Box(name, cx - w, cy - h, cx + w, cy + h);
    }

    /// <summary>The screen controls of the open map.</summary>
    public static List<Box> Controls(MapHarness h)
    {
        var canvas = h.Engine.Find("Canvas")!;
        var list = new List<Box>
        {
            ScreenBox(h.Engine, canvas.Find("TopBar/HomeButton")!, "home button"),
            ScreenBox(h.Engine, canvas.Find("TopBar/Ribbon")!, "world ribbon"),
            ScreenBox(h.Engine, canvas.Find("TopBar/StarPill")!, "star counter"),
            ScreenBox(h.Engine, canvas.Find("FindButton")!, "find button"),
        };
        var strip = h.Engine.Find("AdBanner")?.Find("Strip");
        if (strip != null) list.Add(ScreenBox(h.Engine, strip, "banner"));
        return list;
    }

    /// <summary>Where a level button's number and stars show (the band under its face, where the locked number sits too).</summary>
    public static Box Label(MapHarness h, int level)
    {
        var b = MapHarness.Button(level);
        var p = b.Transform.Position;
        var a = h.ScreenOf(new Vector3(p.X - 0.2f, p.Y + 0.03f, 0));
        var c = h.ScreenOf(new Vector3(p.X + 0.2f, p.Y - 0.32f, 0));
        return new Box($"level {level}", a.X, a.Y, c.X, c.Y);
    }

    private static float Shown(int level) => MapHarness.Button(level).GetComponent<AlphaGroup>()?.Alpha ?? 1f;

    /// <summary>Every level button the controls meet, that still shows.</summary>
    private static List<string> Cut(MapHarness h, int world, bool topOnly = false)
    {
        var controls = Controls(h).Where(c => !topOnly || c.Top < h.Engine.Screen.VirtualHeight / 2f).ToList();
        var (first, last) = DataLoader.WorldSlots(world);
        var met = new List<string>();
        for (int slot = first; slot <= last; slot++)
        {
            var label = Label(h, slot + 1);
            if (label.Bottom < 0 || label.Top > h.Engine.Screen.VirtualHeight || !MapHarness.Button(slot + 1).ActiveInHierarchy) continue;
            foreach (var c in controls)
                if (c.Meets(label) && Shown(slot + 1) > 0) met.Add($"{c} covers {label}, shown at {Shown(slot + 1):0.00}");
        }
        return met;
    }

    private static MapHarness Open(int world)
    {
        var h = new MapHarness(MapHarness.WonUpTo(1600), e => e.Settings.SetInt(SettingsKeys.PrivacyPolicy, 1));
        h.OpenLoaded(CameraMovement.MapSceneNames[world - 1]);
        Assert.NotNull(h.Engine.Find("AdBanner")); // the banner is among the controls
        return h;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Where_a_world_opens_at_its_start_no_control_cuts_a_level(int world)
    {
        using var h = Open(world);
        var cam = MapHarness.Camera;
        Assert.Equal(cam.ScrollMax, cam.ScrollY); // the start of the world is its bottom
        var met = Cut(h, world);
        Assert.True(met.Count == 0, string.Join("\n", met));
        // The first levels show whole.
        var (first, _) = DataLoader.WorldSlots(world);
        for (int level = first + 1; level <= first + 3; level++) Assert.Equal(1f, Shown(level));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Scrolled_anywhere_the_top_bar_never_cuts_a_level(int world)
    {
        using var h = Open(world);
        var cam = MapHarness.Camera;
        for (float s = cam.ScrollMax; s >= cam.ScrollMin; s -= (cam.ScrollMax - cam.ScrollMin) / 37)
        {
            cam.ScrollY = s;
            cam.CameraPosUpdate();
            h.Frames(1);
            var met = Cut(h, world, topOnly: true);
            Assert.True(met.Count == 0, $"at scroll {s}: " + string.Join("\n", met));
        }
    }
}
