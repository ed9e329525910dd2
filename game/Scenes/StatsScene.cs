using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Ui;

namespace Facet.Scenes;

/// <summary>
/// The player's record on one page: the map's progress by world (a bar chart of the stars), the counts of play,
/// the special jewels made, the daily challenge's streak, and the time played on each of the last 30 days.
/// </summary>
public static class StatsScene
{
    public static void Register(Engine engine) => engine.Scenes.Register(SceneNames.Stats, Build);

    public static void Build(Engine engine)
    {
        var canvas = Page.Open(engine, "STATISTICS", out var page, out var back);
        FocusScope.On(canvas, back, back);
        var stats = StatsKeeper.Instance?.Stats ?? Statistics.Read(engine.Settings, engine.Log);
        var worlds = WorldRecord.Of(WorldRecord.Progress(engine));
        Summary(page, worlds);
        Worlds(page, worlds);
        Play(page, stats, engine.Settings.GetInt(SettingsKeys.ClassicHighScore, 0));
        Specials(page, stats);
        Daily(page, DailyRecords.Read(engine.Settings, engine.Log));
        DaysChart.Build(page, stats, GameDate.Today, -286);
    }

    private static void Summary(SceneObject page, WorldRecord[] worlds)
    {
        var node = Ui.Node(page, "Summary", 0, 418);
        Page.Plate(node, "Plate", 0, -12, 600, 100);
        Page.Figure(node, "Won", StatText.Count(worlds.Sum(w => w.Won)), $"levels won of {StatText.Count(DataLoader.LevelCount)}", -196, 8);
        Page.Figure(node, "Stars", StatText.Count(worlds.Sum(w => w.Stars)), $"stars of {StatText.Count(WorldRecord.MaxStars)}", 0, 8);
        Page.Figure(node, "Three", StatText.Count(worlds.Sum(w => w.ThreeStars)), "three-star levels", 196, 8);
    }

    /// <summary>A row a world: levels won, the stars as a bar out of the world's 1500, three-star levels.</summary>
    private static void Worlds(SceneObject page, WorldRecord[] worlds)
    {
        Page.Heading(page, "WorldsHeading", "STARS BY WORLD", 332);
        var node = Ui.Node(page, "Worlds", 0, 0);
        const float wonX = -118, barX = 60, barW = 250, threeX = 258, top = 262, step = 40;
        Ui.Label(node, "WonCaption", "WON", wonX, top + 30, 19, Page.Dim);
        Ui.Label(node, "StarsCaption", "STARS", barX, top + 30, 19, Page.Dim);
        Ui.Label(node, "ThreeCaption", "3 STARS", threeX, top + 30, 19, Page.Dim);
        foreach (var w in worlds)
        {
            float y = top - (w.World - 1) * step;
            var row = Ui.Node(node, $"World{w.World}", 0, y);
            Ui.Label(row, "Name", $"World {w.World}", Page.Left, 0, 24, Ui.Cream, TextAlign.Left);
            Ui.Label(row, "Won", StatText.Count(w.Won), wonX, 0, 25, Ui.Gold);
            var frame = Ui.Image(row, "Frame", SpriteNames.BarFrame, barX, 0, barW, 34, sliced: true);
            frame.BorderScale = 0.6f;
            var fill = Ui.Image(row, "Fill", SpriteNames.ChartBar, barX, 0, barW - 12, 22);
            fill.Fill = FillMethod.Horizontal;
            fill.FillAmount = w.MaxWorldStars > 0 ? (float)w.Stars / w.MaxWorldStars : 0;
            var v = Ui.Label(row, "Stars", $"{StatText.Count(w.Stars)} / {StatText.Count(w.MaxWorldStars)}", barX, 1, 19, Color.White);
            v.Outline = new Color(0.1f, 0.04f, 0.16f, 0.85f);
            v.OutlineWidth = 2;
            Ui.Label(row, "Three", StatText.Count(w.ThreeStars), threeX, 0, 25, Ui.Gold);
        }
    }

    private static void Play(SceneObject page, Statistics s, int classicBest)
    {
        Page.Heading(page, "PlayHeading", "PLAY", 104);
        var node = Ui.Node(page, "Play", 0, 66);
        (string name, string caption, string value)[] left =
        [
            ("Time", "Time played", StatText.Duration(s[SettingsKeys.StatsTimePlayed])),
            ("Jewels", "Jewels crashed", StatText.Count(s[SettingsKeys.StatsJewels])),
            ("Chain", "Best chain", "x" + StatText.Count(s[SettingsKeys.StatsBestChain])),
            ("Move", "Best move", StatText.Count(s[SettingsKeys.StatsBestMove])),
        ];
        (string name, string caption, string value)[] right =
        [
            ("Hints", "Hints used", StatText.Count(s[SettingsKeys.StatsHints])),
            ("Revives", "Revives used", StatText.Count(s[SettingsKeys.StatsRevives])),
            ("ClassicBest", "Classic best", StatText.Count(classicBest)),
            ("ClassicLevel", "Classic level", StatText.Count(s[SettingsKeys.StatsClassicLevel])),
        ];
        for (int i = 0; i < left.Length; i++)
        {
            float y = -i * 36;
            Page.Pair(node, left[i].name, left[i].caption, left[i].value, Page.Left, -22, y);
            Page.Pair(node, right[i].name, right[i].caption, right[i].value, 22, Page.Right, y);
        }
    }

    /// <summary>The special jewels that came onto a board, each kind by its picture.</summary>
    private static void Specials(SceneObject page, Statistics s)
    {
        Page.Heading(page, "SpecialsHeading", "SPECIAL JEWELS MADE", -86);
        var node = Ui.Node(page, "Specials", 0, -130);
        (string name, string sprite, string key)[] kinds =
        [
            ("Blast", SpriteNames.JewelBoom(1), SettingsKeys.StatsBlasts),
            ("Line", SpriteNames.JewelRow(3), SettingsKeys.StatsLines),
            ("Magic", SpriteNames.JewelMagic, SettingsKeys.StatsMagics),
            ("Clock", SpriteNames.Clock, SettingsKeys.StatsClocks),
        ];
        for (int i = 0; i < kinds.Length; i++)
        {
            float x = -250 + i * 150;
            Ui.Image(node, kinds[i].name + "Icon", kinds[i].sprite, x, 0, 56, 56);
            var v = Ui.Label(node, kinds[i].name, StatText.Count(s[kinds[i].key]), x + 36, 0, 27, Ui.Gold, TextAlign.Left);
            v.MaxWidth = 80;
        }
    }

    private static void Daily(SceneObject page, DailyRecords d)
    {
        Page.Heading(page, "DailyHeading", "DAILY CHALLENGE", -180);
        var node = Ui.Node(page, "Daily", 0, -222);
        Page.Figures(node, d, GameDate.Today);
    }
}
