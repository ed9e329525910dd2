/*
 * Builds the statistics page out of six section nodes, filled from the play statistics, the world
 * records and the daily records. Build reads those once, then hands Page.Stack a height function
 * and a builder for the sections, two to a tab. A section's builder receives the y of its top edge
 * and a text scale, and works downwards from there, y decreasing. The height function and its
 * builder repeat the same arithmetic, so a change to a gap, a row or a line size has to be made in
 * both.
 */
using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Ui;

namespace Facet.Scenes;

/// <summary>
/// The player's record in three tabs: the map's progress by world (the totals, and a bar of each world's stars), the
/// counts of play with the special jewels made, and the days (the daily challenge's streak, and a chart of the time
/// played on each of the last 30 days). Each tab holds what reads at the player's text size.
/// </summary>
public static class StatsScene
{
    public static void Register(Engine engine) => engine.Scenes.Register(SceneNames.Stats, Build);

    /// <summary>
    /// Makes the empty section nodes first, then fills them through the Stack calls, and last
    /// groups them under their tabs. The builders take the scale passed to their lambda, not the
    /// engine's text scale directly, so their height and their drawing agree.
    /// </summary>
    public static void Build(Engine engine)
    {
        var canvas = Page.Open(engine, "STATISTICS", out var page, out var back);
        float s = engine.TextScale;
        // Uses the running keeper's counts when there is one; otherwise the statistics are read
        // from the settings.
        var stats = StatsKeeper.Instance?.Stats ?? Statistics.Read(engine.Settings, engine.Log);
        var worlds = WorldRecord.Of(WorldRecord.Progress(engine));
        var summary = Ui.Node(page, "Summary");
        var byWorld = Ui.Node(page, "Worlds");
        var play = Ui.Node(page, "Play");
        var specials = Ui.Node(page, "Specials");
        var daily = Ui.Node(page, "Daily");
        var days = Ui.Node(page, "Days");

        Page.Stack(s, new(SummaryHeight, (y, r) => Summary(summary, worlds, y, r)), new(WorldsHeight, (y, r) => Worlds(byWorld, worlds, y, r)));
        // The classic high score is kept under its own settings key, so it travels to Play beside
        // the statistics; with no saved score it shows as 0.
        int classicBest = engine.Settings.GetInt(SettingsKeys.ClassicHighScore, 0);
        Page.Stack(s, new(PlayHeight, (y, r) => Play(play, stats, classicBest, y, r)), new(SpecialsHeight, (y, r) => Specials(specials, stats, y, r)));
        var records = DailyRecords.Read(engine.Settings, engine.Log);
        Page.Stack(s, new(r => Page.HeadingHeight(r) + Page.FigureHeight(Page.FiguresSize, r), (y, r) => Daily(daily, records, y, r)),
            new(DaysChart.HeightAt, (y, r) => DaysChart.Build(days, stats, GameDate.Today, y, r)));

        // The pairs here must be those of the three Stack calls above, since the two sections of a
        // tab were laid out together.
        var tabs = Page.Tabs(page, ("WorldsTab", "WORLDS", [summary, byWorld]), ("PlayTab", "PLAY", [play, specials]), ("DaysTab", "DAYS", [daily, days]));
        FocusScope.On(canvas, tabs.Tabs[0], back);
    }

    /// <summary>
    /// The 28 is 14 of padding above the figures and 14 below, which is why Summary starts them at
    /// top - 14.
    /// </summary>
    private static float SummaryHeight(float s) => Page.FigureHeight(40, s) + 28;

    /// <summary>The map's totals on a plate: levels won, stars, three-star levels.</summary>
    private static void Summary(SceneObject node, WorldRecord[] worlds, float top, float s)
    {
        float h = SummaryHeight(s);
        Page.Plate(node, "Plate", 0, top - h / 2, Page.Right - Page.Left + 16, h);
        // Three equal columns centred on -column, 0 and column, which relies on the page being
        // symmetrical about x = 0. The 28 taken off keeps neighbouring figures apart.
        const float column = (Page.Right - Page.Left) / 3, room = column - 28;
        Page.Figure(node, "Won", StatText.Count(worlds.Sum(w => w.Won)), $"levels won\nof {StatText.Count(DataLoader.LevelCount)}", -column, top - 14, room, s);
        Page.Figure(node, "Stars", StatText.Count(worlds.Sum(w => w.Stars)), $"stars\nof {StatText.Count(WorldRecord.MaxStars)}", 0, top - 14, room, s);
        Page.Figure(node, "Three", StatText.Count(worlds.Sum(w => w.ThreeStars)), "three-star\nlevels", column, top - 14, room, s);
    }

    // A world's row: its name and levels won over a bar of its stars, with its three-star levels at the right.
    private static float RowLine(float s) => Page.Line(Page.RowSize, s);
    /// <summary>
    /// A caption line plus 12, the 6 on each side that the frame keeps around the fill, so the star
    /// count fits inside at any scale.
    /// </summary>
    private static float BarHeight(float s) => Page.Line(Page.CaptionSize, s) + 12;
    /// <summary>
    /// Name line, a gap of 6, the bar, then 16 before the next world. With lines of 30 and 20 that
    /// is 30 + 6 + 32 + 16 = 84.
    /// </summary>
    private static float RowStep(float s) => RowLine(s) + 6 + BarHeight(s) + 16;
    /// <summary>
    /// The last row has no world under it, so its trailing 16 is taken off again.
    /// </summary>
    private static float WorldsHeight(float s) => Page.HeadingHeight(s) + 10 + WorldRecord.Worlds * RowStep(s) - 16;

    /// <summary>A row a world: levels won, the stars as a bar out of the world's 1500, three-star levels.</summary>
    private static void Worlds(SceneObject node, WorldRecord[] worlds, float top, float s)
    {
        Page.Heading(node, "Heading", "STARS BY WORLD", top, s);
        float line = RowLine(s), bar = BarHeight(s), valueRoom = 80 * s, star = 22 * s;
        // Worked out from the right edge inwards: the value column, the three small stars, then
        // the bar takes what is left. At scale 1 the bar ends 80 + 8 + 66 + 10 = 164 short of the
        // right edge; larger text shortens it.
        float starsRight = Page.Right - valueRoom - 8, barRight = starsRight - 3 * star - 10, barW = barRight - Page.Left;
        const float nameRoom = 200;
        foreach (var w in worlds)
        {
            // The row's place comes from its one-based world number, not from its index in the
            // array, and its origin is the row's top edge.
            var row = Ui.Node(node, $"World{w.World}", 0, top - Page.HeadingHeight(s) - 10 - (w.World - 1) * RowStep(s));
            float y1 = -line / 2, y2 = -line - 6 - bar / 2;
            Ui.Label(row, "Name", $"World {w.World}", Page.Left, y1, Page.RowSize, Ui.Cream, TextAlign.Left).MaxWidth = nameRoom;
            var won = Ui.Label(row, "Won", StatText.Count(w.Won), Page.Right, y1, Page.ValueSize, Ui.Gold, TextAlign.Right);
            won.MaxWidth = valueRoom;
            won.Outline = Page.ValueRim;
            won.OutlineWidth = 1.5f;
            // Right-aligned at the stars' edge, and limited so that it stops 12 short of the space
            // kept for the name.
            Ui.Label(row, "WonCaption", "levels won", starsRight, y1, Page.CaptionSize, Page.Dim, TextAlign.Right).MaxWidth = starsRight - (Page.Left + nameRoom + 12);

            var frame = Ui.Image(row, "Frame", SpriteNames.BarFrame, Page.Left + barW / 2, y2, barW, bar, sliced: true);
            frame.BorderScale = 0.6f;
            var fill = Ui.Image(row, "Fill", SpriteNames.ChartBar, Page.Left + barW / 2, y2, barW - 12, bar - 12);
            fill.Fill = FillMethod.Horizontal;
            // The cast keeps the fraction, so 750 of 1500 fills half; a maximum of 0 leaves the
            // bar empty instead of dividing by zero.
            fill.FillAmount = w.MaxWorldStars > 0 ? (float)w.Stars / w.MaxWorldStars : 0;
            var v = Ui.Label(row, "Stars", $"{StatText.Count(w.Stars)} / {StatText.Count(w.MaxWorldStars)}", Page.Left + barW / 2, y2 + 1, Page.CaptionSize, Color.White);
            v.Outline = new Color(0.1f, 0.04f, 0.16f, 0.9f);
            v.OutlineWidth = 2;
            v.MaxWidth = barW - 28;
            // Placed so that i = 2 ends at starsRight and the others step left by one star width;
            // the extra 2 in size makes neighbours overlap slightly.
            for (int i = 0; i < 3; i++)
                Ui.Image(row, $"ThreeStar{i}", SpriteNames.StarSmall, starsRight - star / 2 - (2 - i) * star, y2, star + 2, star + 2);
            var three = Ui.Label(row, "Three", StatText.Count(w.ThreeStars), Page.Right, y2, Page.ValueSize, Ui.Gold, TextAlign.Right);
            three.MaxWidth = valueRoom;
            three.Outline = Page.ValueRim;
            three.OutlineWidth = 1.5f;
        }
    }

    /// <summary>
    /// The 8 is the number of rows listed in Play; adding or removing a row there means changing it
    /// here.
    /// </summary>
    private static float PlayHeight(float s) => 8 * Page.PairStep(s);

    /// <summary>The counts of play, a row each across the page.</summary>
    private static void Play(SceneObject node, Statistics s, int classicBest, float top, float scale)
    {
        (string name, string caption, string value)[] rows =
        [
            ("Time", "Time played", StatText.Duration(s[SettingsKeys.StatsTimePlayed])),
            ("Jewels", "Jewels crashed", StatText.Count(s[SettingsKeys.StatsJewels])),
            ("Chain", "Best chain", "x" + StatText.Count(s[SettingsKeys.StatsBestChain])),
            ("Move", "Best move", StatText.Count(s[SettingsKeys.StatsBestMove])),
            ("Hints", "Hints used", StatText.Count(s[SettingsKeys.StatsHints])),
            ("Revives", "Revives used", StatText.Count(s[SettingsKeys.StatsRevives])),
            ("ClassicBest", "Classic best", StatText.Count(classicBest)),
            ("ClassicLevel", "Classic level", StatText.Count(s[SettingsKeys.StatsClassicLevel])),
        ];
        float step = Page.PairStep(scale);
        for (int i = 0; i < rows.Length; i++)
        {
            // The centre of row i: with a step of 40 the rows sit at top - 20, top - 60 and so on.
            float y = top - step / 2 - i * step;
            Page.Pair(node, rows[i].name, rows[i].caption, rows[i].value, Page.Left, Page.Right, y);
            // The rule lies on the boundary above its row, so the first row goes without one.
            if (i == 0) continue;
            var rule = Ui.Image(node, rows[i].name + "Rule", SpriteNames.Glow, 0, y + step / 2, Page.Right - Page.Left, 4);
            rule.Color = Page.Rule with { A = 0.2f };
        }
    }

    private const float IconSize = 64;
    /// <summary>
    /// The icon does not scale with the text, so it sets the least row height, and larger text can
    /// only raise it.
    /// </summary>
    private static float SpecialsRow(float s) => Math.Max(IconSize, Page.Line(Page.ValueSize, s)) + 10;
    /// <summary>
    /// Two rows hold the four kinds at two a row; a fifth kind would need a third row here.
    /// </summary>
    private static float SpecialsHeight(float s) => Page.HeadingHeight(s) + 8 + 2 * SpecialsRow(s);

    /// <summary>The special jewels that came onto a board, two kinds a row, each by its picture with its count beside it.</summary>
    private static void Specials(SceneObject node, Statistics s, float top, float scale)
    {
        Page.Heading(node, "Heading", "SPECIAL JEWELS MADE", top, scale);
        (string name, string sprite, string key)[] kinds =
        [
            ("Blast", SpriteNames.JewelBoom(1), SettingsKeys.StatsBlasts),
            ("Line", SpriteNames.JewelRow(3), SettingsKeys.StatsLines),
            ("Magic", SpriteNames.JewelMagic, SettingsKeys.StatsMagics),
            ("Clock", SpriteNames.Clock, SettingsKeys.StatsClocks),
        ];
        // The icon covers 8 to 72 from the cell's left and the count starts at 88, leaving 16
        // between them.
        const float cell = (Page.Right - Page.Left) / 2, countX = 24 + IconSize;
        float row = SpecialsRow(scale), y0 = top - Page.HeadingHeight(scale) - 8 - row / 2;
        for (int i = 0; i < kinds.Length; i++)
        {
            // Remainder gives the column and whole division the row: i = 3 lands in the right
            // column of the second row.
            float left = Page.Left + i % 2 * cell, y = y0 - i / 2 * row;
            Ui.Image(node, kinds[i].name + "Icon", kinds[i].sprite, left + 8 + IconSize / 2, y, IconSize, IconSize);
            var v = Ui.Label(node, kinds[i].name, StatText.Count(s[kinds[i].key]), left + countX, y, Page.ValueSize, Ui.Gold, TextAlign.Left);
            v.MaxWidth = cell - countX - 16;
            v.Outline = Page.ValueRim;
            v.OutlineWidth = 1.5f;
        }
    }

    /// <summary>
    /// Its height is the sum given inline in Build, heading plus figures, so anything added here
    /// must be added there too.
    /// </summary>
    private static void Daily(SceneObject node, DailyRecords d, float top, float s)
    {
        Page.Heading(node, "Heading", "DAILY CHALLENGE", top, s);
        Page.Figures(node, d, GameDate.Today, top - Page.HeadingHeight(s), s);
    }
}
