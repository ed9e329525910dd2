using System.Numerics;
using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Input;
using Facet.Platform.Ui;
using Facet.Scenes;

namespace Facet;

/// <summary>
/// The privacy policy that ships with the game ("privacy-policy.txt" among the resources), on a card that
/// scrolls by the wheel, a drag, the arrow and page keys or its two arrow buttons. Readable before the consent
/// question is answered; reading it answers nothing.
/// </summary>
public sealed class PrivacyCard : Component
{
    public const string FileName = "privacy-policy.txt";
    public const string Missing = "The privacy policy is missing from this copy of the game.";
    public const float Width = 660, Height = 1000, TextWidth = 560, TextSize = 24, LineHeight = 33;
    private const float TextTop = 360;
    /// <summary>Lines on view at the smallest text size; larger text shows fewer, wider apart.</summary>
    public const int VisibleLines = 21;

    private readonly List<(string text, bool heading)> _lines = new();
    private readonly Text[] _rows = new Text[VisibleLines];
    private int _visible = VisibleLines;
    private float _lineHeight = LineHeight;
    private UiImage? _thumb;
    private int _top;
    private bool _dragging;
    private float _dragStartY;
    private int _dragStartTop;

    /// <summary>The policy as wrapped for the card, one entry a line.</summary>
    public IReadOnlyList<string> Lines => _lines.Select(l => l.text).ToList();
    /// <summary>The first line on view.</summary>
    public int Top => _top;
    public int MaxTop => Math.Max(0, _lines.Count - _visible);
    /// <summary>The lines on view now, top to bottom.</summary>
    public IEnumerable<string> Shown => _rows.Select(r => r.Value);

    /// <summary>Builds the (hidden) card as the last child of <paramref name="canvas"/>, so it opens above everything there.</summary>
    public static PrivacyCard Build(SceneObject canvas)
    {
        var engine = Engine.Current;
        var root = Ui.Node(canvas, "PrivacyCard");
        root.SetActive(false);
        var veil = Ui.Image(root, "Veil", SpriteNames.Glow, 0, 0, engine.Screen.VirtualWidth * 2.4f, engine.Screen.VirtualHeight * 2.4f);
        veil.Color = new Color(0.02f, 0.01f, 0.06f, 0.8f);
        veil.RaycastTarget = true;
        var card = root.AddComponent<PrivacyCard>();
        var box = Ui.Node(root, "Box", 0, -20);
        box.AddComponent<PanelPop>().FromScale = 0.94f;
        var panel = Ui.Image(box, "Panel", SpriteNames.Panel, 0, 0, Width, Height, sliced: true);
        panel.RaycastTarget = true;
        Ui.Image(box, "Ribbon", SpriteNames.PanelRibbon, 0, Height / 2 - 8, 520, 110, sliced: true);
        var title = Ui.Label(box, "Title", "PRIVACY POLICY", 0, Height / 2 - 2, 44, Color.White);
        title.Outline = Color.Hex(0x5A0A1A, 0.85f);
        title.OutlineWidth = 3;
        title.MaxWidth = 440;

        for (int i = 0; i < VisibleLines; i++)
        {
            var t = Ui.Label(box, $"Line{i}", "", -TextWidth / 2 - 12, TextTop - i * LineHeight, TextSize, Ui.Cream, TextAlign.Left);
            t.Shadow = new Color(0, 0, 0, 0.3f);
            t.MaxWidth = TextWidth;
            card._rows[i] = t;
        }
        // The scroll bar: a groove, a thumb that shows where the view is, an arrow at each end.
        float barX = TextWidth / 2 + 30, barTop = TextTop + 10, barBottom = TextTop - (VisibleLines - 1) * LineHeight - 10;
        var groove = Ui.Image(box, "Groove", SpriteNames.Glow, barX, (barTop + barBottom) / 2, 10, barTop - barBottom - 80);
        groove.Color = new Color(0.05f, 0.02f, 0.12f, 0.7f);
        card._thumb = Ui.Image(box, "Thumb", SpriteNames.Button("orange"), barX, barTop - 60, 18, 80, sliced: true);
        card._thumb.BorderScale = 0.2f;
        var (up, upIcon) = Ui.IconButton(box, "ScrollUp", "blue", "back", barX, barTop + 6, 52, () => card.Scroll(-card._visible + 2));
        upIcon.Transform.LocalRotation = -90;
        var (down, downIcon) = Ui.IconButton(box, "ScrollDown", "blue", "back", barX, barBottom - 6, 52, () => card.Scroll(card._visible - 2));
        downIcon.Transform.LocalRotation = 90;
        _ = up; _ = down;

        var links = StudioLinks.For(engine);
        float buttonsY = -Height / 2 + 78;
        if (StudioLinks.IsSet(links.PrivacyPolicy))
        {
            var opener = box.AddComponent<OpenExternalURL>();
            opener.url = links.PrivacyPolicy;
            Ui.TextButton(box, "Online", "blue", "ONLINE", -140, buttonsY, 240, 88, opener.VisitSite);
            Ui.TextButton(box, "Close", "green", "OK", 140, buttonsY, 240, 88, card.Close);
        }
        else Ui.TextButton(box, "Close", "green", "OK", 0, buttonsY, 300, 92, card.Close);
        // Back closes the card, wherever it was opened from; the keys stay with it while it shows.
        var keys = root.AddComponent<FocusScope>();
        keys.Default = box.Find("Close")?.GetComponent<Button>();
        keys.Back = card.Close;
        return card;
    }

    /// <summary>Shows the card from the top of the policy (read from the resources each time, so an edit shows at once).</summary>
    public void Open()
    {
        SoundController.Sound?.Click();
        // Laid out for the text size of the moment: larger text wraps into more lines, fewer on view.
        float scale = Math.Max(1f, Engine.TextScale);
        _visible = Math.Max(1, (int)(VisibleLines / scale));
        _lineHeight = LineHeight * (VisibleLines - 1) / Math.Max(1, _visible - 1);
        for (int i = 0; i < VisibleLines; i++)
        {
            var p = _rows[i].Transform.LocalPosition;
            _rows[i].Transform.LocalPosition = p with { Y = TextTop - i * _lineHeight };
            _rows[i].GameObject.SetActive(i < _visible);
        }
        Load(Engine.Resources.PathOf(FileName) != null ? Engine.Resources.LoadText(FileName) : null);
        _top = 0;
        GameObject.SetActive(true);
        Show();
    }

    public void Close()
    {
        SoundController.Sound?.Click();
        _dragging = false;
        GameObject.SetActive(false);
    }

    /// <summary>Moves the view by a number of lines, within the text.</summary>
    public void Scroll(int lines)
    {
        int top = Math.Clamp(_top + lines, 0, MaxTop);
        if (top == _top) return;
        _top = top;
        Show();
    }

    private void Load(string? text)
    {
        _lines.Clear();
        if (text == null)
        {
            Log.Warning($"{FileName} is missing from the resources");
            _lines.Add((Missing, false));
            return;
        }
        var measure = Engine.Backend;
        bool first = true;
        foreach (var raw in text.Replace("\r", "").Split('\n'))
        {
            var para = raw.TrimEnd();
            if (para.Length == 0)
            {
                if (_lines.Count > 0 && _lines[^1].text.Length > 0) _lines.Add(("", false));
                continue;
            }
            bool heading = first || IsHeading(para);
            first = false;
            float size = (heading ? TextSize * 1.15f : TextSize) * Engine.TextScale;
            foreach (var line in Wrap(para, w => measure.MeasureText(w, size)))
                _lines.Add((line, heading));
        }
        while (_lines.Count > 0 && _lines[^1].text.Length == 0) _lines.RemoveAt(_lines.Count - 1);
    }

    // A short line that is no sentence, no list item and no "name: value" reads as a heading.
    private static bool IsHeading(string para) =>
        para.Length <= 40 && !char.IsWhiteSpace(para[0]) && !para.StartsWith('-') && !para.Contains(':') && !".;,)".Contains(para[^1]);

    /// <summary>Breaks a paragraph into lines no wider than <see cref="TextWidth"/>; list items and indented lines keep their indent.</summary>
    public static IEnumerable<string> Wrap(string para, Func<string, float> width)
    {
        int lead = para.Length - para.TrimStart().Length;
        string indent = para.TrimStart().StartsWith("- ") ? new string(' ', lead + 2) : new string(' ', lead);
        var words = para.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var line = new string(' ', lead);
        bool empty = true;
        foreach (var word in words)
        {
            var next = empty ? line + word : line + " " + word;
            if (!empty && width(next) > TextWidth)
            {
                yield return line;
                line = indent + word;
            }
            else line = next;
            empty = false;
        }
        if (!empty) yield return line;
    }

    private void Show()
    {
        for (int i = 0; i < _visible; i++)
        {
            int at = _top + i;
            var row = _rows[i];
            var (text, heading) = at < _lines.Count ? _lines[at] : ("", false);
            row.Value = text;
            row.FontSize = heading ? TextSize * 1.15f : TextSize;
            row.Color = heading ? Ui.Gold : Ui.Cream;
            row.Outline = heading ? Color.Hex(0x3A1400, 0.7f) : new Color(0, 0, 0, 0);
            row.OutlineWidth = heading ? 1.5f : 0;
        }
        if (_thumb == null) return;
        float barTop = TextTop + 10 - 40, barBottom = TextTop - (VisibleLines - 1) * LineHeight - 10 + 40;
        float room = barTop - barBottom;
        float share = _lines.Count <= _visible ? 1 : (float)_visible / _lines.Count;
        float h = Math.Max(40, room * share);
        float f = MaxTop == 0 ? 0 : (float)_top / MaxTop;
        _thumb.Size = new Vector2(18, h);
        var p = _thumb.Transform.LocalPosition;
        _thumb.Transform.LocalPosition = new Vector3(p.X, barTop - h / 2 - (room - h) * f, 0);
    }

    protected override void Update()
    {
        var keys = Engine.Keys;
        if (keys.Wheel != 0) Scroll(-(int)MathF.Round(keys.Wheel * 3));
        if (keys.Pressed(KeyCode.Down)) Scroll(1);
        if (keys.Pressed(KeyCode.Up)) Scroll(-1);
        if (keys.Pressed(KeyCode.PageDown)) Scroll(_visible - 2);
        if (keys.Pressed(KeyCode.PageUp)) Scroll(-(_visible - 2));
        if (keys.Pressed(KeyCode.Home)) Scroll(-_top);
        if (keys.Pressed(KeyCode.End)) Scroll(MaxTop);
        Drag();
    }

    // A drag on the page moves the text with the pointer, a line at a time.
    private void Drag()
    {
        var input = Engine.Input;
        if (input.Down && OverPage(input.Position))
        {
            _dragging = true;
            _dragStartY = input.Position.Y;
            _dragStartTop = _top;
        }
        if (!input.Held) _dragging = false;
        if (!_dragging) return;
        float scale = Math.Max(0.01f, Transform.LossyScale.Y);
        int lines = (int)MathF.Round((_dragStartY - input.Position.Y) / (_lineHeight * scale));
        Scroll(_dragStartTop + lines - _top);
    }

    private bool OverPage(Vector2 screen)
    {
        var fit = Engine.Screen;
        var box = GameObject.Find("Box")?.Transform ?? Transform;
        var local = box.InverseTransformPoint(new Vector2(screen.X - fit.VirtualWidth / 2f, fit.VirtualHeight / 2f - screen.Y));
        float x = local.X, y = local.Y;
        float top = TextTop + LineHeight / 2, bottom = TextTop - (VisibleLines - 0.5f) * LineHeight;
        return x >= -TextWidth / 2 - 20 && x <= TextWidth / 2 && y <= top && y >= bottom;
    }
}
