using System.Numerics;
using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Scenes;

namespace Facet;

/// <summary>
/// A small badge at the bottom of every screen while the progress is not being kept: "progress not saved" while the
/// saves fail (a folder that cannot be written, a full disk), "progress is not saved: another Facet is running" when
/// another game holds the settings folder. It sits above the ad banner when one shows (or where the scene keeps a
/// place for it, an object named <see cref="SpotName"/>) and goes as soon as a save works.
/// </summary>
public sealed class SaveBadge : Component
{
    public const string NotSaved = "progress not saved";
    public const string AnotherGame = "progress is not saved: another Facet is running";
    /// <summary>A scene object of this name is where the badge goes in that scene.</summary>
    public const string SpotName = "SaveBadgeSpot";

    private const float TextSize = 24, Margin = 10;
    // The widest the text may run before it breaks into lines, and the pill's room around it.
    private const float LineRoom = 350, PadX = 48, PadY = 20;
    // The banner ribbon's clear edge above its visible band: the badge may sit on it, clear of the buttons above.
    private const float StripClearEdge = 14;
    // Ticks between looks for the banner (it comes and goes with the scenes, rarely).
    private const int PlaceEvery = 15;

    private static SaveBadge? _instance;

    private SceneObject? _pill;
    private UiImage? _back;
    private Text? _text;
    private string _shown = "";
    private int _placeIn;
    private float _fittedScale;

    /// <summary>The run's badge (null while no scene has been built).</summary>
    public static SaveBadge? Instance => _instance;

    /// <summary>What the badge says now: "" while the progress is being saved.</summary>
    public string Shown => _shown;

    protected override void Created() => RunWide.Claim(ref _instance, this);

    protected override void OnDestroyed() => RunWide.Release(ref _instance, this);

    /// <summary>Makes the run's badge if there is none yet (hidden until a save fails).</summary>
    public static void Ensure(Engine engine)
    {
        if (_instance is { IsDestroyed: false } i && i.Engine == engine) return;
        var canvas = Ui.Canvas("SaveBadge", 95);
        var pill = Ui.Node(canvas, "Pill");
        var back = Ui.Image(pill, "Back", SpriteNames.Button("red"), 0, 0, 200, 44, sliced: true);
        back.Color = new Color(1f, 0.92f, 0.92f, 0.96f);
        var text = Ui.Label(pill, "Text", "", 0, 2, TextSize, Ui.Cream);
        text.Outline = new Color(0.2f, 0.02f, 0.05f, 0.85f);
        text.OutlineWidth = 2.2f;
        text.MaxWidth = LineRoom;
        text.Wrap = true;
        var badge = canvas.AddComponent<SaveBadge>();
        badge._pill = pill;
        badge._back = back;
        badge._text = text;
        pill.SetActive(false);
    }

    protected override void Update()
    {
        var settings = Engine.Settings;
        string want = settings.ReadOnlyBecause != null ? AnotherGame : settings.SaveFault != null ? NotSaved : "";
        if (!ReferenceEquals(want, _shown)) Show(want);
        if (_shown.Length > 0 && --_placeIn <= 0) Place();
    }

    private void Show(string message)
    {
        _shown = message;
        if (_pill == null || _back == null || _text == null) return;
        _pill.SetActive(message.Length > 0);
        if (message.Length == 0) return;
        _text.Value = message;
        Fit();
        Engine.Log.Info("badge: " + message);
        Place();
    }

    // The pill round the text as it is drawn at the player's text size: one line, or more for the long message.
    private void Fit()
    {
        if (_back == null || _text == null) return;
        _fittedScale = Engine.TextScale;
        float px = TextSize * _fittedScale;
        var lines = _text.Lines(Engine.Backend.MeasureText, ref px, LineRoom);
        float widest = 0;
        foreach (var line in lines) widest = MathF.Max(widest, Engine.Backend.MeasureText(line, px));
        _back.Size = new Vector2(widest + PadX, lines.Length * px * _text.LineSpacing + PadY);
    }

    // At the bottom of the screen, above the banner strip when it shows. On a map, at the right: the path's first
    // levels and the marker come up at the bottom middle.
    private void Place()
    {
        _placeIn = PlaceEvery;
        if (_pill == null || _back == null) return;
        if (_fittedScale != Engine.TextScale) Fit();
        if (Engine.Find(SpotName) is { } spot)
        {
            _pill.Transform.LocalPosition = spot.Transform.Position;
            return;
        }
        var strip = Engine.Find("AdBanner")?.Find("Strip")?.GetComponent<UiImage>();
        float above = strip is { IsActiveAndEnabled: true } ? strip.Size.Y - StripClearEdge - Margin : 0;
        var screen = Engine.Screen;
        float x = Engine.Scenes.Current.StartsWith(SceneNames.Map, StringComparison.Ordinal)
            ? screen.VirtualWidth / 2f - Margin * 2 - _back.Size.X / 2 : 0;
        _pill.Transform.LocalPosition = new Vector3(x, -screen.VirtualHeight / 2f + above + Margin + _back.Size.Y / 2, 0);
    }
}
