using Facet.Platform.Drawing;

namespace Facet.Platform.Ui;

public sealed partial class FocusSystem
{
    private const float HoverInPerSecond = 8f, HoverOutPerSecond = 6f;

    private readonly List<Button> _lit = new();
    private Button? _tipFor;
    private float _tipTime;

    /// <summary>The button under the resting pointer (none while the ring shows or another button is held).</summary>
    public Button? Hovered { get; private set; }

    /// <summary>The button whose tooltip shows now, and how far it has faded in.</summary>
    public Button? TooltipTarget { get; private set; }
    public float TooltipAlpha { get; private set; }

    private void UpdateHover()
    {
        var input = _engine.Input;
        Button? over = null;
        if (!RingVisible && _engine.Keys.Focused && _engine.Screen.Contains(input.Position) && (!input.Held || input.Down))
            over = _engine.ButtonUnder(input.Position);
        // Only the look follows the hover: which button the keys are on changes with keys and clicks, which replay alike.
        Hovered = over;
        if (over != null && !_lit.Contains(over)) _lit.Add(over);
        float dt = (float)_engine.Clock.UnscaledDeltaTime;
        for (int i = _lit.Count - 1; i >= 0; i--)
        {
            var b = _lit[i];
            b.Hover = b == over ? MathF.Min(1, b.Hover + dt * HoverInPerSecond) : MathF.Max(0, b.Hover - dt * HoverOutPerSecond);
            if (b.Hover <= 0 || b.IsDestroyed)
            {
                b.Hover = 0;
                _lit.RemoveAt(i);
            }
        }
        UpdateTooltip(dt);
    }

    private void UpdateTooltip(float dt)
    {
        var candidate = Hovered ?? RingTarget;
        if (candidate?.Tooltip == null) candidate = null;
        if (candidate != _tipFor)
        {
            _tipFor = candidate;
            _tipTime = 0;
        }
        if (candidate == null)
        {
            TooltipTarget = null;
            TooltipAlpha = 0;
            return;
        }
        _tipTime += dt;
        // The ring names its button at once; a pointer has to rest a moment first.
        float delay = candidate == Hovered ? Style.TooltipDelay : 0.15f;
        TooltipTarget = _tipTime >= delay ? candidate : null;
        TooltipAlpha = TooltipTarget == null ? 0 : MathF.Min(1, (_tipTime - delay) * 6f);
    }
}
