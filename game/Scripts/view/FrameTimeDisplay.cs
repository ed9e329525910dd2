/*
 * Update polls the toggle key each frame but refreshes the text at most about four times a second,
 * and only when the rounded frame time has changed.
 */
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Input;

namespace Facet;

/// <summary>The frame-time display: the display's smoothed milliseconds a frame and frames a second, toggled with F3.</summary>
public sealed class FrameTimeDisplay : Component
{
    private Text? _text;
    /// <summary>
    /// Starts at -1, which no measured figure can equal, so the first refresh writes.
    /// </summary>
    private int _shownMs10 = -1;
    private float _refresh;

    /// <summary>
    /// Static, so the choice carries over to a later component, whose Start applies it.
    /// </summary>
    public static bool Visible { get; set; }

    protected override void Start()
    {
        _text = GetComponent<Text>();
        if (_text != null) _text.Enabled = Visible;
    }

    protected override void Update()
    {
        if (Engine.Input.KeyPressed(Key.ToggleStats))
        {
            Visible = !Visible;
            if (_text != null) _text.Enabled = Visible;
        }
        if (!Visible || _text == null) return;
        _refresh -= Time.UnscaledDeltaTime;
        if (_refresh > 0) return;
        _refresh = 0.25f;
        float dt = Math.Max(1e-4f, Time.SmoothFrameTime);
        // Tenths of a millisecond: 0.0167 s gives 167, shown as 16.7 ms.
        int ms10 = (int)MathF.Round(dt * 10000);
        if (ms10 == _shownMs10) return; // keep the string until the figure changes
        _shownMs10 = ms10;
        float cpu = (float)Engine.LastFrameCpuSeconds * 1000f;
        _text.Value = $"{dt * 1000:0.0} ms  {1f / dt:0} fps  cpu {cpu:0.0} ms";
    }
}
