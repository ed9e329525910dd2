using System.Globalization;
using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Ui;

namespace Facet.Scenes;

/// <summary>
/// The daily challenge: today's board (its layout in small), the best of today's tries with its stars, the way to
/// play it, the streak, and the last 30 days with their results. The day turns at midnight UTC, as the page says.
/// </summary>
public static class DailyScene
{
    public const string TurnsAt = "A new board every day at midnight UTC";

    public static void Register(Engine engine) => engine.Scenes.Register(SceneNames.Daily, Build);

    public static void Build(Engine engine)
    {
        var canvas = Page.Open(engine, "DAILY CHALLENGE", out var page, out var back);
        var today = GameDate.Today;
        var records = DailyRecords.Read(engine.Settings, engine.Log);
        var board = DailyChallenge.For(today, engine.Resources, engine.Log);
        if (DailyTry.Folder != null) DailyFolder.Prune(DailyTry.Folder, today);

        var date = Ui.Label(page, "Date", today.ToString("dddd, d MMMM yyyy", CultureInfo.InvariantCulture), 0, 440, 32, Ui.Gold);
        date.Outline = Color.Hex(0x3A1400, 0.7f);
        date.OutlineWidth = 2;
        date.MaxWidth = 580;
        var turns = Ui.Label(page, "Turns", TurnsAt, 0, 400, 21, Ui.Cream);
        turns.MaxWidth = 580;
        turns.GameObject.AddComponent<DailyClockText>().Day = today;

        var play = Today(page, board, records.Of(today));
        Streak(page, records, today);
        History.Build(page, records, today, 66);
        FocusScope.On(canvas, play ?? back, back);
    }

    /// <summary>Today's card: the board at the left; the best score, its stars, the tries and PLAY at the right.</summary>
    private static Button? Today(SceneObject page, DailyChallenge.Board? board, DailyRecords.Day? day)
    {
        var card = Ui.Node(page, "Today", 0, 264);
        Page.Plate(card, "Plate", 0, -4, 600, 236);
        if (board == null)
        {
            Ui.Label(card, "None", ButtonActionController.NoDailyBoard, 0, 0, 26, Ui.Cream).MaxWidth = 560;
            return null;
        }
        var text = Engine.Current.Resources.LoadText("Maps/" + board.Level.ToString(CultureInfo.InvariantCulture));
        if (text != null && LayoutText.TryParse(text, out var map, out _)) BoardPreview.Build(card, "Board", map, -190, 0, 21);
        const float x = 110;
        Ui.Label(card, "BestCaption", day is { Best: > 0 } ? "TODAY'S BEST" : "TODAY", x, 88, 21, Page.Dim);
        var best = Ui.Label(card, "Best", day is { Best: > 0 } d ? StatText.Count(d.Best) : "not won yet", x, 54, day is { Best: > 0 } ? 40 : 28, Ui.Gold);
        best.Outline = Color.Hex(0x3A1400, 0.7f);
        best.OutlineWidth = 2;
        best.MaxWidth = 300;
        for (int i = 0; i < 3; i++)
        {
            bool lit = day != null && i < day.Stars;
            Ui.Image(card, $"Star{i}", lit ? SpriteNames.StarFilled : SpriteNames.StarEmpty, x + (i - 1) * 52, 16, 46, 46);
        }
        string tries = day == null ? "no tries yet" : day.Tries == 1 ? "1 try" : $"{day.Tries} tries";
        Ui.Label(card, "Tries", $"{tries}, {LevelTimes.Label(DailyChallenge.ClockSeconds)} on the clock", x, -20, 21, Ui.Cream).MaxWidth = 300;
        var play = Ui.TextButton(card, "PlayButton", "green", day == null ? "PLAY" : "TRY AGAIN", x, -80, 300, 80, () => ButtonActionController.Click.DailyPlay(), icon: "play");
        // The longer label keeps clear of the icon.
        play.GameObject.Find("Label")!.GetComponent<Text>()!.MaxWidth = 170;
        return play;
    }

    private static void Streak(SceneObject page, DailyRecords r, DateOnly today)
    {
        var node = Ui.Node(page, "Streak", 0, 124);
        Page.Figures(node, r, today);
    }
}
