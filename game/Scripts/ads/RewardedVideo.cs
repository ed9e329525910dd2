using System.Globalization;
using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Scenes;

namespace Facet;

/// <summary>
/// A stand-in for the rewarded video until the ad service arrives: a "sponsored break" overlay that runs for
/// <see cref="Length"/> seconds of real time. Watched to the end it rewards; closed early it is skipped.
/// The stored setting "AdsFail" = 1 makes it unavailable.
/// </summary>
public sealed class RewardedVideo : Component
{
    public const float Length = 3f;
    public const string KEY_FAIL = "AdsFail";

    public event EventHandler? Loaded, FailedToLoad, Opened, Started, Rewarded, Closed;

    public Text? Countdown;
    public UiImage? Progress;
    public bool IsShowing { get; private set; }
    private float _left;

    public bool IsAvailable => Engine.Settings.GetInt(KEY_FAIL, 0) != 1;

    /// <summary>Shows the overlay; false (with a load-failed notice) when no video is available.</summary>
    public bool Show()
    {
        if (IsShowing) return true;
        if (!IsAvailable)
        {
            FailedToLoad?.Invoke(this, EventArgs.Empty);
            return false;
        }
        Loaded?.Invoke(this, EventArgs.Empty);
        IsShowing = true;
        _left = Length;
        GameObject.SetActive(true);
        Opened?.Invoke(this, EventArgs.Empty);
        Started?.Invoke(this, EventArgs.Empty);
        Draw();
        return true;
    }

    /// <summary>The close button: before the end the reward is lost.</summary>
    public void Close()
    {
        if (!IsShowing) return;
        Finish(watched: false);
    }

    // Real time: the revive panel under the overlay holds the scene's clock at 0.
    protected override void Update()
    {
        if (!IsShowing) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0) Finish(watched: true);
        else Draw();
    }

    private void Finish(bool watched)
    {
        IsShowing = false;
        GameObject.SetActive(false);
        if (watched) Rewarded?.Invoke(this, EventArgs.Empty);
        Closed?.Invoke(this, EventArgs.Empty);
    }

    private void Draw()
    {
        if (Countdown != null) Countdown.Value = Math.Ceiling(Math.Max(0, _left)).ToString(CultureInfo.InvariantCulture);
        if (Progress != null) Progress.FillAmount = 1 - Math.Clamp(_left / Length, 0, 1);
    }

    /// <summary>The overlay on its own canvas above everything, hidden until shown.</summary>
    public static RewardedVideo Create(Engine engine)
    {
        var canvas = Ui.Canvas("SponsoredBreak", 100);
        canvas.SetActive(false);
        float w = engine.Screen.VirtualWidth, h = engine.Screen.VirtualHeight;
        var veil = Ui.Image(canvas, "Veil", SpriteNames.Glow, 0, 0, w * 2, h * 2);
        veil.Color = new Color(0.03f, 0.02f, 0.08f, 0.94f);
        veil.RaycastTarget = true;
        Ui.Image(canvas, "Panel", SpriteNames.Panel, 0, 40, 600, 520, sliced: true);
        Ui.Label(canvas, "Title", "Sponsored break", 0, 230, 46, Ui.Gold);
        Ui.Label(canvas, "Detail", "Thanks for supporting Facet!\nStay to the end for your reward.", 0, 120, 28, Ui.Cream);
        var emblem = Ui.Image(canvas, "Emblem", SpriteNames.StarFilled, 0, 0, 130, 130);
        emblem.GameObject.AddComponent<Floater>();
        Ui.Image(canvas, "BarBack", SpriteNames.BarFrame, 0, -110, 440, 44, sliced: true);
        var bar = Ui.Image(canvas, "Bar", SpriteNames.BarFill, 0, -110, 428, 32, sliced: false);
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = 0;
        var count = Ui.Label(canvas, "Countdown", "3", 0, -170, 34, Ui.Cream);
        var video = canvas.AddComponent<RewardedVideo>();
        video.Countdown = count;
        video.Progress = bar;
        Ui.IconButton(canvas, "Close", "red", "close", 270, 270, 76, video.Close);
        return video;
    }
}
