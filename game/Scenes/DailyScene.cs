using System.Globalization;
using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Ui;

namespace Facet.Scenes;

/// <summary>
/// The daily challenge in two tabs. TODAY: the date and when the day turns (midnight UTC, counted down), today's
/// board in small with the best of today's tries, its stars and the way to play it, and the streak. LAST 30 DAYS:
/// each day's stars and best score, or its tries, in pages.
/// </summary>
public static class DailyScene
{
    public const string TurnsAt = "A new board every day at midnight UTC";
    private const float DateSize = 32, BestSize = 40, StarSize = 46, PlayHeight = 88, BoardCell = 22;

    public static void Register(Engine engine) => engine.Scenes.Register(SceneNames.Daily, Build);

    /// <summary>The page's line about the day, with the time left until the next board.</summary>
    public static string Countdown(TimeSpan left)
    {
        string next = left.TotalHours >= 1
            ? string.Create(CultureInfo.InvariantCulture, $"{(int)left.TotalHours} h {left.Minutes:00} min")
            : $"{Math.Max(1, left.Minutes)} min";
        return $"{TurnsAt}.\nNext board in {next}.";
    }

    public static void Build(Engine engine)
    {
        var canvas = Page.Open(engine, "DAILY CHALLENGE", out var page, out var back);
        float s = engine.TextScale;
        var today = GameDate.Today;
        var records = DailyRecords.Read(engine.Settings, engine.Log);
        var board = DailyChallenge.For(today, engine.Resources, engine.Log);
        if (DailyTry.Folder != null) DailyFolder.Prune(DailyTry.Folder, today);

        var date = Ui.Label(page, "Date", today.ToString("dddd, d MMMM yyyy", CultureInfo.InvariantCulture), 0, 0, DateSize, Ui.Gold);
        date.Outline = Page.ValueRim;
        date.OutlineWidth = 2;
        date.MaxWidth = Page.Right - Page.Left;
        var turns = Ui.Label(page, "Turns", TurnsAt + ".", 0, 0, Page.CaptionSize, Ui.Cream);
        turns.MaxWidth = Page.Right - Page.Left;
        turns.Wrap = true;
        turns.GameObject.AddComponent<DailyClockText>().Day = today;
        // As many lines as the longest countdown takes at this size, so that the minutes ticking never push it smaller.
        float px = Page.CaptionSize * s;
        turns.Value = Countdown(new TimeSpan(23, 59, 0));
        float turnsH = turns.Lines(engine.Backend.MeasureText, ref px, turns.MaxWidth).Length * px * turns.LineSpacing;
        turns.Value = TurnsAt + ".";
        turns.MaxHeight = turnsH;

        var card = Ui.Node(page, "Today");
        var streak = Ui.Node(page, "Streak");
        Button? play = null;
        Page.Stack(s,
            new(r => Page.Line(DateSize, r), (y, r) => date.Transform.LocalPosition = new(0, y - Page.Line(DateSize, r) / 2, 0)),
            new(_ => turnsH, (y, _) => turns.Transform.LocalPosition = new(0, y - turnsH / 2, 0)),
            new(r => TodayHeight(board, r), (y, r) => play = Today(card, board, records.Of(today), y, r)),
            new(r => Page.FigureHeight(Page.FiguresSize, r), (y, r) => Page.Figures(streak, records, today, y, r)));

        var history = History.Build(page, records, today, s);
        Page.Tabs(page, ("TodayTab", "TODAY", [date.GameObject, turns.GameObject, card, streak]), ("HistoryTab", "LAST 30 DAYS", history));
        FocusScope.On(canvas, play ?? back, back);
    }

    // Today's card: the board at the left, the best score, its stars and the tries at the right; PLAY under it.
    private static float Column(float s) => Page.Line(Page.CaptionSize, s) + Page.Line(BestSize, s) + StarSize + 2 * Page.Line(Page.CaptionSize, s) + 4 * 6;
    private static float BoardHeight => (Board.Rows + 0.8f) * BoardCell;
    private static float CardHeight(float s) => Math.Max(Column(s), BoardHeight) + 24;
    private static float TodayHeight(DailyChallenge.Board? board, float s) => board == null ? 120 : CardHeight(s) + 14 + PlayHeight;

    private static Button? Today(SceneObject card, DailyChallenge.Board? board, DailyRecords.Day? day, float top, float s)
    {
        if (board == null)
        {
            Page.Plate(card, "Plate", 0, top - 60, Page.Right - Page.Left + 16, 120);
            var none = Ui.Label(card, "None", ButtonActionController.NoDailyBoard, 0, top - 60, Page.RowSize, Ui.Cream);
            none.MaxWidth = Page.Right - Page.Left - 20;
            none.Wrap = true;
            none.MaxHeight = 100;
            return null;
        }
        float h = CardHeight(s), mid = top - h / 2;
        Page.Plate(card, "Plate", 0, mid, Page.Right - Page.Left + 16, h);
        float boardW = (Board.Columns + 0.8f) * BoardCell, boardX = Page.Left + 4 + boardW / 2;
        var text = Engine.Current.Resources.LoadText("Maps/" + board.Level.ToString(CultureInfo.InvariantCulture));
        if (text != null && LayoutText.TryParse(text, out var map, out _)) BoardPreview.Build(card, "Board", map, boardX, mid, BoardCell);

        // The column right of the board, its lines from the top of what it needs, centred on the card.
        float left = boardX + boardW / 2 + 16, x = (left + Page.Right) / 2, room = Page.Right - left;
        float y = mid + Column(s) / 2;
        bool won = day is { Best: > 0 };
        float line = Page.Line(Page.CaptionSize, s);
        Ui.Label(card, "BestCaption", won ? "TODAY'S BEST" : "TODAY", x, y - line / 2, Page.CaptionSize, Page.Dim).MaxWidth = room;
        y -= line + 6;
        float bestLine = Page.Line(BestSize, s);
        var best = Ui.Label(card, "Best", won ? StatText.Count(day!.Best) : "not won yet", x, y - bestLine / 2, won ? BestSize : 30, Ui.Gold);
        best.Outline = Page.ValueRim;
        best.OutlineWidth = 2;
        best.MaxWidth = room;
        y -= bestLine + 6;
        for (int i = 0; i < 3; i++)
        {
            bool lit = day != null && i < day.Stars;
            Ui.Image(card, $"Star{i}", lit ? SpriteNames.StarFilled : SpriteNames.StarEmpty, x + (i - 1) * (StarSize + 6), y - StarSize / 2, StarSize, StarSize);
        }
        y -= StarSize + 6;
        string tries = day == null ? "no tries yet" : day.Tries == 1 ? "1 try so far" : $"{day.Tries} tries so far";
        var t = Ui.Label(card, "Tries", $"{tries}\n{LevelTimes.Label(DailyChallenge.ClockSeconds)} on the clock", x, y - line, Page.CaptionSize, Ui.Cream);
        t.MaxWidth = room;

        // Wider for larger text, so that the label keeps clear of the icon.
        float playW = 360 + 120 * Math.Max(0, s - 1);
        return Ui.TextButton(card, "PlayButton", "green", day == null ? "PLAY" : "TRY AGAIN", 0, top - h - 14 - PlayHeight / 2, playW, PlayHeight, () => ButtonActionController.Click.DailyPlay(), icon: "play");
    }
}
