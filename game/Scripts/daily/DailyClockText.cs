using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>
/// The daily page's line about the day: when the next board comes, counted down on the system clock. When the day
/// turns while the page shows, the page is made again for the new day.
/// </summary>
public sealed class DailyClockText : Component
{
    public DateOnly Day;
    private Text? _text;
    private int _shownMinute = -1;

    protected override void Start() => _text = GetComponent<Text>();

    protected override void Update()
    {
        if (GameDate.Today != Day)
        {
            Enabled = false;
            ButtonActionController.Click?.Reload();
            return;
        }
        var left = GameDate.UntilTomorrow;
        int minute = (int)left.TotalMinutes;
        if (_text == null || minute == _shownMinute) return;
        _shownMinute = minute;
        _text.Value = Scenes.DailyScene.Countdown(left);
    }
}
