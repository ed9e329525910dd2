using System.Globalization;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>The words in the middle of the gauge: the time left (m:ss), or the classic target.</summary>
public sealed class GaugeLabel : Component
{
    private Text? _text;
    private int _shown = int.MinValue;

    protected override void Start() => _text = GetComponent<Text>();

    protected override void LateUpdate()
    {
        var t = Timer.timer;
        if (_text == null || t == null) return;
        int v = PLayerInfo.IsMapLevel ? (int)MathF.Ceiling(Math.Max(0, t.GameTime)) : (PLayerInfo.MapPlayer?.Level ?? 1) * Timer.ClassicBaseScore;
        if (v == _shown) return;
        _shown = v;
        _text.Value = PLayerInfo.IsMapLevel
            ? ClockText.Of(v)
            : "TARGET\n" + v.ToString("N0", CultureInfo.InvariantCulture);
    }
}
