using System.Numerics;
using Facet.Platform.Core;

namespace Facet.Platform.Drawing;

/// <summary>
/// A screen-space button over a <see cref="UiImage"/> of the same object: pressed when the pointer goes down on it,
/// clicked when it comes up still on it. It shrinks a little while held.
/// </summary>
public sealed class Button : Component
{
    private Vector3 _restScale;
    private bool _pressed;

    public event Action? Clicked;
    public bool Interactable { get; set; } = true;
    public float PressedScale { get; set; } = 0.93f;
    public bool IsPressed => _pressed;
    /// <summary>The keyboard's focus ring can land on it (panels move the ring over their buttons).</summary>
    public bool Focusable { get; set; } = true;
    /// <summary>Shown in a small bubble while the pointer rests on it or the ring is on it (icon-only buttons say what they do).</summary>
    public string? Tooltip { get; set; }
    /// <summary>0..1: how far the hover look has come in (the pointer is over it).</summary>
    public float Hover { get; internal set; }

    protected override void Created()
    {
        var img = GetComponent<UiImage>();
        if (img != null) img.RaycastTarget = true;
    }

    protected override void OnDisabled()
    {
        if (_pressed) Release();
    }

    internal void Press()
    {
        if (!Interactable) return;
        _pressed = true;
        _restScale = Transform.LocalScale;
        Transform.LocalScale = _restScale * PressedScale;
    }

    internal void Release()
    {
        _pressed = false;
        Transform.LocalScale = _restScale;
    }

    /// <summary>Runs the click as if pressed (keyboard shortcuts, tests).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        try { Clicked?.Invoke(); }
        catch (Exception e) { Log.Error($"click on '{GameObject.Name}' failed: {e}"); }
    }
}
