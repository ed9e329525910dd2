using Facet.Platform.Core;
using Facet.Platform.Drawing;
using RectangleF = System.Drawing.RectangleF;

namespace Facet;

/// <summary>
/// The map under the screen's own controls. Under the top bar: a level button fades out as it nears the bar and is
/// gone before the bar would cut it. Along the bottom (the find button, the banner): a world's lowest scroll leaves
/// its first levels, numbers and stars, clear of them.
/// </summary>
public sealed partial class CameraMovement
{
    /// <summary>Virtual pixels the top bar takes from the top of the screen (0: no fading).</summary>
    public float TopBand;
    /// <summary>The controls along the bottom, in virtual pixels (y down), that the resting bottom keeps level buttons clear of.</summary>
    public RectangleF[] BottomControls = [];

    /// <summary>A level button's reach from its centre, in world units: the face's top, the bottom of its number and stars, half its width.</summary>
    public const float ButtonTop = 0.23f, ButtonBottom = 0.32f, ButtonHalfWidth = 0.2f;
    /// <summary>World units below the bar over which a button fades out.</summary>
    public const float FadeRoom = 0.25f;
    /// <summary>Virtual pixels kept between a level's stars and a control under them.</summary>
    private const float ClearMargin = 8;

    /// <summary>The lowest camera height, lowered as far as the world's buttons need to stand clear of the bottom controls.</summary>
    private float ClearBottom(float lowCam)
    {
        var cam = Camera;
        if (cam == null || BottomControls.Length == 0 || World == 0) return lowCam;
        float ppu = cam.PixelsPerUnit, halfW = Engine.Screen.VirtualWidth / 2f, halfH = Engine.Screen.VirtualHeight / 2f;
        float camX = Transform.Position.X;
        var (first, last) = DataLoader.WorldSlots(World);
        for (int slot = first; slot <= last; slot++)
        {
            var p = DataLoader.ButtonPosition(World, slot);
            float left = halfW + (p.X - ButtonHalfWidth - camX) * ppu, right = halfW + (p.X + ButtonHalfWidth - camX) * ppu;
            foreach (var box in BottomControls)
            {
                if (right <= box.Left || left >= box.Right) continue;
                // The label's bottom on screen, halfH - (y - camY) * ppu, stays above the control's top.
                lowCam = Math.Min(lowCam, p.Y - ButtonBottom - (halfH - box.Top + ClearMargin) / ppu);
            }
        }
        return lowCam;
    }

    /// <summary>How much of a level button shows at a world height: 1 well below the bar, 0 before the bar reaches it.</summary>
    public float ShownUnderBar(float buttonY)
    {
        var cam = Camera;
        if (TopBand <= 0 || cam == null) return 1;
        float barLow = Transform.Position.Y + cam.OrthographicSize - TopBand / cam.PixelsPerUnit;
        return Math.Clamp((barLow - (buttonY + ButtonTop)) / FadeRoom, 0, 1);
    }

    private void FadeUnderBar(SceneObject button, float buttonY)
    {
        float a = ShownUnderBar(buttonY);
        var g = button.GetComponent<AlphaGroup>();
        if (g == null)
        {
            if (a >= 1) return;
            g = button.AddComponent<AlphaGroup>();
        }
        if (g.Alpha != a) g.Alpha = a;
    }
}
