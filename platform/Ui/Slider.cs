using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet.Platform.Ui;

/// <summary>
/// A whole-number value between <see cref="Min"/> and <see cref="Max"/> on a horizontal track: the object's
/// <see cref="UiImage"/> is the track and its <see cref="Button"/> takes the press; while pressed the value follows
/// the pointer, and with the focus ring on it Left and Right move it by <see cref="Step"/>.
/// </summary>
public sealed class Slider : Component
{
    public int Min { get; set; }
    public int Max { get; set; } = 100;
    public int Step { get; set; } = 5;
    /// <summary>The knob, moved along the track.</summary>
    public SceneObject? Knob { get; set; }
    /// <summary>A fill image that shows the value as its fraction.</summary>
    public UiImage? Fill { get; set; }
    /// <summary>Raised with the new value whenever it changes (dragged, nudged or set).</summary>
    public event Action<int>? Changed;

    private int _value;
    private Button? _button;

    public int Value
    {
        get => _value;
        set => Set(value, notify: false);
    }

    private float TrackWidth => (GetComponent<UiImage>()?.Size.X ?? 100f) * Transform.LossyScale.X;

    protected override void Created() => _button = GetComponent<Button>();

    protected override void Start() => Show();

    protected override void Update()
    {
        _button ??= GetComponent<Button>();
        if (_button == null || !_button.IsPressed || !Engine.Input.Held) return;
        // Pointer x on the screen layer (origin in the middle) against the track's ends.
        float x = Engine.Input.Position.X - Engine.Screen.VirtualWidth / 2f;
        float left = Transform.Position.X - TrackWidth / 2f;
        float f = Math.Clamp((x - left) / Math.Max(1f, TrackWidth), 0f, 1f);
        Set((int)MathF.Round(Min + f * (Max - Min)), notify: true);
    }

    /// <summary>One step up (+1) or down (-1), as the keys do.</summary>
    public void Nudge(int direction) => Set(_value + direction * Step, notify: true);

    private void Set(int v, bool notify)
    {
        v = Math.Clamp(v, Min, Max);
        bool changed = v != _value;
        _value = v;
        Show();
        if (changed && notify) Changed?.Invoke(v);
    }

    private void Show()
    {
        float f = Max > Min ? (_value - Min) / (float)(Max - Min) : 0;
        if (Fill != null) Fill.FillAmount = f;
        if (Knob != null)
        {
            float w = GetComponent<UiImage>()?.Size.X ?? 100f;
            var p = Knob.Transform.LocalPosition;
            Knob.Transform.LocalPosition = new Vector3(-w / 2f + f * w, p.Y, p.Z);
        }
    }
}
