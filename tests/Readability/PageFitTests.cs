using System.Globalization;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Scenes;

namespace Facet.Tests.Readability;

/// <summary>
/// The statistics and daily pages keep every text in its place at every text size, with the widest numbers a
/// record can hold: no two texts meet, each stays on the panel (a button's label on its button, a world's stars in
/// their bar), on every tab and every page of the 30 days.
/// </summary>
[Collection("Scenes")]
public class PageFitTests
{
    private static readonly DateOnly Day = new(2026, 12, 30);

    /// <summary>How much a record holds: nothing yet, a lifetime's heavy play, or more than anyone could play.</summary>
    public enum Held { Fresh, Heavy, Absurd }

    public static TheoryData<int, Held> Cases
    {
        get
        {
            var data = new TheoryData<int, Held>();
            foreach (int size in Comfort.TextSizes)
                foreach (var held in Enum.GetValues<Held>()) data.Add(size, held);
            return data;
        }
    }

    /// <summary>
    /// A record: fresh, or every level three stars with counts of years of play (ten million jewels, a thousand
    /// hours, a streak of 999 days), or counts in the hundreds of millions; every day won but yesterday, tried in vain.
    /// </summary>
    private static void Record(Engine e, Held held)
    {
        var s = e.Settings;
        s.SetInt(SettingsKeys.PrivacyPolicy, 1);
        if (held == Held.Fresh) return;
        bool absurd = held == Held.Absurd;
        var list = new PlayerUtils().Load("", ref DataLoader.m_iLastLevelOffline);
        foreach (var l in list) { l.Stars = 3; l.HightScore = 999999; l.Locked = false; }
        new PlayerUtils().Save(list);
        int big = absurd ? 999_999_999 : 9_999_999, many = absurd ? 999_999_999 : 999_999, days = absurd ? 99_999 : 999;
        foreach (var key in new[] { SettingsKeys.StatsJewels, SettingsKeys.ClassicHighScore }) s.SetInt(key, big);
        foreach (var key in new[]
        {
            SettingsKeys.StatsBestMove, SettingsKeys.StatsHints, SettingsKeys.StatsRevives, SettingsKeys.StatsBlasts,
            SettingsKeys.StatsLines, SettingsKeys.StatsMagics, SettingsKeys.StatsClocks,
        }) s.SetInt(key, many);
        s.SetInt(SettingsKeys.StatsClassicLevel, absurd ? 999_999 : 9_999);
        s.SetInt(SettingsKeys.StatsTimePlayed, (absurd ? 99_999 : 999) * 3600 + 59 * 60);
        s.SetInt(SettingsKeys.StatsBestChain, absurd ? 99_999 : 999);
        s.SetInt(SettingsKeys.DailyPlayed, days);
        s.SetInt(SettingsKeys.DailyStreak, days);
        s.SetInt(SettingsKeys.DailyStreakBest, days);
        s.SetString(SettingsKeys.DailyStreakLast, GameDate.Key(Day));
        var results = Enumerable.Range(0, DayLog.Days).Select(i => GameDate.Key(Day.AddDays(-i)) + (i == 1 ? $" 0 0 {days}" : $" {big} 3 {days}"));
        s.SetString(SettingsKeys.DailyResults, string.Join(";", results));
        s.SetString(SettingsKeys.StatsDays, string.Join(";", Enumerable.Range(0, DayLog.Days).Select(i => $"{GameDate.Key(Day.AddDays(-i))} {3600 * 20 + i}")));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_of_the_two_pages_keeps_to_its_place(int textSize, Held held)
    {
        GameDate.Pinned = Day;
        try
        {
            var faults = new List<string>();
            using (var run = new AuditRun(textSize: textSize))
            {
                Record(run.Engine, held);
                run.Open(SceneNames.Stats, 60);
                foreach (var tab in new[] { "WorldsTab", "PlayTab", "DaysTab" })
                {
                    run.Tap("Canvas/Page/" + tab);
                    faults.AddRange(Faults(run, $"statistics, {tab}", held));
                }
            }
            using (var run = new AuditRun(textSize: textSize))
            {
                Record(run.Engine, held);
                run.Open(SceneNames.Daily, 60);
                faults.AddRange(Faults(run, "daily, today", held));
                run.Tap("Canvas/Page/HistoryTab");
                var pager = run.Find("Canvas/Page/HistoryPages").GetComponent<InfoPager>();
                Assert.NotNull(pager);
                for (int p = 0; p < pager.Pages; p++)
                {
                    faults.AddRange(Faults(run, $"daily, last 30 days, page {p + 1}", held));
                    run.Tap("Canvas/Page/HistoryPages/Next");
                }
            }
            Assert.True(faults.Count == 0, $"{faults.Count} faults at {textSize}%:\n" + string.Join("\n", faults));
        }
        finally { GameDate.Pinned = null; }
    }

    private readonly record struct Box(string Name, float Left, float Top, float Right, float Bottom)
    {
        public bool Inside(Box o) => Left >= o.Left - 0.5f && Right <= o.Right + 0.5f && Top <= o.Top + 0.5f && Bottom >= o.Bottom - 0.5f;
        public bool Meets(Box o) => Left < o.Right - 0.5f && o.Left < Right - 0.5f && Bottom < o.Top - 0.5f && o.Bottom < Top - 0.5f;
        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Name} [{Left:0}..{Right:0} x {Bottom:0}..{Top:0}]");
    }

    /// <summary>Where a text is drawn (virtual pixels from the screen's middle, y up): its lines as broken and shrunk to fit.</summary>
    private static Box TextBox(Text t, Engine e, out float px)
    {
        float size = t.FontSize * e.TextScale;
        var lines = t.Lines(e.Backend.MeasureText, ref size, t.MaxWidth, t.MaxHeight);
        px = size;
        float w = lines.Max(l => e.Backend.MeasureText(l, size)), h = size * t.LineSpacing * lines.Length;
        var p = t.Transform.Position;
        float left = t.Align switch { TextAlign.Left => p.X, TextAlign.Right => p.X - w, _ => p.X - w / 2 };
        return new Box($"{Path(t.GameObject)} '{t.Value.Replace('\n', ' ')}'", left, p.Y + h / 2, left + w, p.Y - h / 2);
    }

    private static Box ImageBox(UiImage i)
    {
        var p = i.Transform.Position;
        float left = p.X - i.Pivot.X * i.Size.X, bottom = p.Y - i.Pivot.Y * i.Size.Y;
        return new Box(Path(i.GameObject), left, bottom + i.Size.Y, left + i.Size.X, bottom);
    }

    private static string Path(SceneObject o) => o.Parent == null || o.Parent.Name == "Canvas" ? o.Name : Path(o.Parent) + "/" + o.Name;

    private static List<string> Faults(AuditRun run, string screen, Held held)
    {
        run.Frames(2);
        var canvas = run.Find("Canvas");
        var panel = ImageBox(run.Find("Canvas/Page/Panel").GetComponent<UiImage>()!);
        // The panel's gold rim is no place for text.
        var inner = panel with { Left = panel.Left + 36, Right = panel.Right - 36, Top = panel.Top - 30, Bottom = panel.Bottom + 30 };
        var texts = new List<(Text text, Box box)>();
        var faults = new List<string>();
        foreach (var t in canvas.GetComponentsInChildren<Text>())
        {
            if (!t.GameObject.ActiveInHierarchy || t.Value.Trim().Length == 0 || t.GameObject.Name == "FrameTime") continue;
            var box = TextBox(t, run.Engine, out float px);
            texts.Add((t, box));
            // Shrunk to fit, a number of a record anyone could hold still reads.
            if (held != Held.Absurd && px < Contrast.MinSize - 0.01f) faults.Add(string.Create(CultureInfo.InvariantCulture, $"{screen}: {box} drawn at {px:0.#} px"));
        }

        for (int i = 0; i < texts.Count; i++)
        {
            var (t, box) = texts[i];
            // Its own place: a button's face, the bar it is written on, the ribbon for the title, else the panel.
            var holder = t.GameObject.Parent?.GetComponent<Button>() != null ? ImageBox(t.GameObject.Parent.GetComponent<UiImage>()!)
                : t.GameObject.Parent?.Find("Frame") is { } frame && t.GameObject.Name == "Stars" ? ImageBox(frame.GetComponent<UiImage>()!)
                : t.GameObject.Name == "Title" ? ImageBox(run.Find("Canvas/Page/Ribbon").GetComponent<UiImage>()!)
                : inner;
            if (!box.Inside(holder)) faults.Add($"{screen}: {box} leaves {holder}");
            for (int j = i + 1; j < texts.Count; j++)
                if (box.Meets(texts[j].box)) faults.Add($"{screen}: {box} meets {texts[j].box}");
        }
        return faults;
    }
}
