using System.Globalization;
using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Services.Ads;
using Facet.Platform.Ui;
using Facet.Scenes;

namespace Facet;

/// <summary>
/// How the ad network's ads appear: a full-screen card above everything that runs for <see cref="Length"/> real
/// seconds (the scene's clock may stand still under it). Watched to the end it counts as watched; the close
/// button ends it early. It survives a scene load so that its result still arrives.
/// </summary>
public sealed class AdOverlay : Component
{
    public const float Length = 3f;

    public Text? Countdown;
    public UiImage? Progress;
    public bool IsShowing { get; private set; } = true;
    private Action<bool>? _finished;
    private float _left = Length;

    /// <summary>The card on screen now, if any.</summary>
    public static AdOverlay? Current { get; private set; }

    protected override void Update()
    {
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0) Finish(watched: true);
        else Draw();
    }

    /// <summary>The close button: before the end a rewarded video pays nothing.</summary>
    public void Close()
    {
        if (IsShowing) Finish(watched: false);
    }

    private void Finish(bool watched)
    {
        IsShowing = false;
        if (Current == this) Current = null;
        var done = _finished;
        _finished = null;
        GameObject.SetActive(false);
        Engine.Destroy(GameObject);
        done?.Invoke(watched);
    }

    protected override void OnDestroyed()
    {
        if (Current == this) Current = null;
    }

    private void Draw()
    {
        if (Countdown != null) Countdown.Value = Math.Ceiling(Math.Max(0, _left)).ToString(CultureInfo.InvariantCulture);
        if (Progress != null) Progress.FillAmount = 1 - Math.Clamp(_left / Length, 0, 1);
    }

    internal static AdOverlay Open(Engine engine, bool rewarded, Action<bool> finished)
    {
        var canvas = Ui.Canvas("AdOverlay", 100);
        Engine.DontDestroyOnLoad(canvas);
        float w = engine.Screen.VirtualWidth, h = engine.Screen.VirtualHeight;
        var veil = Ui.Image(canvas, "Veil", SpriteNames.Glow, 0, 0, w * 2, h * 2);
        veil.Color = new Color(0.03f, 0.02f, 0.08f, 0.94f);
        veil.RaycastTarget = true;
        Ui.Image(canvas, "Panel", SpriteNames.Panel, 0, 40, 600, 520, sliced: true);
        Ui.Label(canvas, "Title", rewarded ? "SPONSORED VIDEO" : "SPONSORED", 0, 230, 46, Ui.Gold);
        string detail = rewarded ? "Thanks for supporting Facet!\nStay to the end for your reward." : "Thanks for supporting Facet!";
        Ui.Label(canvas, "Detail", detail, 0, 120, 28, Ui.Cream);
        var emblem = Ui.Image(canvas, "Emblem", SpriteNames.StarFilled, 0, 0, 130, 130);
        emblem.GameObject.AddComponent<Floater>();
        Ui.Image(canvas, "BarBack", SpriteNames.BarFrame, 0, -110, 440, 44, sliced: true);
        var bar = Ui.Image(canvas, "Bar", SpriteNames.BarFill, 0, -110, 428, 32);
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = 0;
        var count = Ui.Label(canvas, "Countdown", "3", 0, -170, 34, Ui.Cream);
        var overlay = canvas.AddComponent<AdOverlay>();
        overlay.Countdown = count;
        overlay.Progress = bar;
        overlay._finished = finished;
        overlay.Draw();
        var (close, _) = Ui.IconButton(canvas, "Close", "red", "close", 270, 270, 76, overlay.Close);
        close.Tooltip = rewarded ? "Skip (no reward)" : "Close";
        // The card is on top of everything: the keys reach only its close button, and back closes it.
        var keys = canvas.AddComponent<FocusScope>();
        keys.BackClicks(close);
        Current = overlay;
        return overlay;
    }

    /// <summary>The banner strip across the bottom of the screen, above the scene but under panels.</summary>
    internal static SceneObject Banner(Engine engine, AdSize size)
    {
        var canvas = Ui.Canvas("AdBanner", 90);
        float bottom = -engine.Screen.VirtualHeight / 2f;
        var strip = Ui.Image(canvas, "Strip", SpriteNames.PanelRibbon, 0, bottom + size.Height / 2, size.Width, size.Height, sliced: true);
        strip.RaycastTarget = true;
        var text = Ui.Label(strip.GameObject, "Text", "Sponsored - more jewel fun from Facet", 0, 0, 24, Ui.Cream);
        text.Outline = Color.Hex(0x3A0010, 0.92f);
        text.OutlineWidth = 2.2f;
        // Inside the ribbon's face, clear of its folded ends, at any text size.
        text.MaxWidth = size.Width * 0.84f - 30;
        return canvas;
    }
}
