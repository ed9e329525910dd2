using Facet.Platform.Drawing;
using Facet.Platform.Input;
using Facet.Platform.Ui;
using Facet.Tests.Promotion;

namespace Facet.Tests.Desktop;

/// <summary>Key presses on a headless run, each held for a few ticks as a person would, and what the focus ring is on.</summary>
public static class Keys
{
    /// <summary>Presses each key in turn (held two ticks, then two ticks up).</summary>
    public static void Press(this HomeHarness h, params KeyCode[] keys)
    {
        foreach (var k in keys)
        {
            h.Backend.HoldKey(k);
            h.Frames(2);
            h.Backend.ReleaseKey(k);
            h.Frames(2);
        }
    }

    public static Button? Ring(this HomeHarness h) => h.Engine.Focus.RingTarget;

    public static string? RingName(this HomeHarness h) => h.Ring()?.GameObject.Name;
}
