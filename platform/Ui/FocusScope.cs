using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet.Platform.Ui;

/// <summary>
/// Marks a panel (or a whole screen) whose buttons the keyboard and pad can reach: while it is the top-most open
/// scope, the arrows and Tab move a focus ring over its buttons, Enter presses the one under the ring, and the back
/// key does what <see cref="Back"/> says. Buttons under a nested scope belong to that scope. The scope opened last
/// (shown last) is on top.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>What the back key means while this scope is on top. Null: nothing, the key is swallowed (unless <see cref="PassBack"/>).</summary>
    public Action? Back { get; set; }
    /// <summary>With no <see cref="Back"/>, leave the back key to the scene's own handling instead of swallowing it.</summary>
    public bool PassBack { get; set; }
    /// <summary>Where the ring starts each time the scope opens (else the first button in reading order).</summary>
    public Button? Default { get; set; }

    /// <summary>The button under the ring (or where it will be when the ring shows).</summary>
    public Button? Focused { get; internal set; }
    internal long OpenOrder;

    /// <summary>A panel's scope: the ring starts on <paramref name="first"/>; back presses the first showing one of <paramref name="back"/>.</summary>
    public static FocusScope On(SceneObject panel, Button first, params Button[] back)
    {
        var scope = panel.AddComponent<FocusScope>();
        scope.Default = first;
        if (back.Length > 0) scope.BackClicks(back);
        return scope;
    }

    /// <summary>Back presses the first of these buttons that is showing (a panel's close button, or its OK once it shows a result).</summary>
    public void BackClicks(params Button[] buttons) => Back = () =>
    {
        foreach (var b in buttons)
            if (b.IsActiveAndEnabled && b.Interactable)
            {
                b.Click();
                return;
            }
    };

    /// <summary>Puts the ring on a button of this scope.</summary>
    public void FocusOn(Button b) => Focused = b;

    protected override void OnEnabled()
    {
        Focused = null;
        Engine.Focus.Opened(this);
    }

    protected override void OnDisabled() => Engine.Focus.Closed(this);
}
