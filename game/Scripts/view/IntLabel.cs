using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>Shows a number on its text, formatting a new string only when the number changes.</summary>
public sealed class IntLabel : Component
{
    private int _shown = int.MinValue;
    private Text? _text;

    public Func<int> Source = () => 0;
    public string Prefix = "";

    protected override void Start() => _text = GetComponent<Text>();

    protected override void LateUpdate()
    {
        if (_text == null) return;
        int v = Source();
        if (v == _shown) return;
        _shown = v;
        _text.Value = Prefix + v.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }
}
