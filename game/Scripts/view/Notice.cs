using System.Numerics;
using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Scenes;

namespace Facet;

/// <summary>
/// A short message in a dark pill over everything, for a moment: what a button could not do. On real time, so it
/// also shows over a stopped game. A new message takes the place of the one showing.
/// </summary>
public sealed class Notice : Component
{
    public const float Hold = 2.6f, FadeTime = 0.25f;

    private float _t;
    private Text? _text;

    /// <summary>The message on screen now, if any.</summary>
    public static Notice? Current { get; private set; }

    public string Message => _text?.Value ?? "";

    /// <summary>Shows <paramref name="message"/> across the lower middle of the screen, or at <paramref name="y"/> (up from the middle).</summary>
    public static Notice Show(string message, float? y = null)
    {
        var engine = Engine.Current;
        if (Current != null && !Current.IsDestroyed && Current.Engine == engine) Engine.DestroyImmediate(Current.GameObject);
        var canvas = Ui.Canvas("Notice", 200);
        var node = Ui.Node(canvas, "Pill", 0, y ?? -engine.Screen.VirtualHeight * 0.2f);
        float width = Math.Min(engine.Screen.VirtualWidth - 60, engine.Backend.MeasureText(message, 28) + 80);
        var pill = Ui.Image(node, "Back", SpriteNames.Button("purple"), 0, 0, width, 84, sliced: true);
        pill.Color = new Color(0.35f, 0.3f, 0.45f, 0.96f);
        var text = Ui.Label(node, "Text", message, 0, 3, 28, Ui.Cream);
        text.MaxWidth = width - 56;
        text.Outline = new Color(0.1f, 0.04f, 0.16f, 0.8f);
        text.OutlineWidth = 2;
        var notice = canvas.AddComponent<Notice>();
        notice._text = text;
        notice.Apply();
        Current = notice;
        engine.Log.Info("notice: " + message);
        return notice;
    }

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        if (_t >= Hold + FadeTime)
        {
            Engine.Destroy(GameObject);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        float a = Math.Clamp(Math.Min(_t / FadeTime, (Hold + FadeTime - _t) / FadeTime), 0, 1);
        var g = GetComponent<AlphaGroup>() ?? GameObject.AddComponent<AlphaGroup>();
        g.Alpha = a;
        float s = 0.9f + 0.1f * MathF.Min(1, _t / FadeTime);
        Transform.LocalScale = new Vector3(s, s, 1);
    }

    protected override void OnDestroyed()
    {
        if (Current == this) Current = null;
    }
}
