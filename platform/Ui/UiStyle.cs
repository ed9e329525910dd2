using Facet.Platform.Drawing;

namespace Facet.Platform.Ui;

/// <summary>The pictures and sizes of the focus ring, the hover glow and tooltips; the game fills them from its art.</summary>
public sealed class UiStyle
{
    /// <summary>A nine-slice ring drawn around rectangular buttons.</summary>
    public Sprite? Ring { get; set; }
    /// <summary>A round ring for round buttons (square ones drawn from an unsliced picture).</summary>
    public Sprite? RingRound { get; set; }
    public Color RingColor { get; set; } = Color.White;
    /// <summary>Virtual pixels the ring stands off the button's edge.</summary>
    public float RingPadding { get; set; } = 12;
    /// <summary>Soft light behind a hovered button.</summary>
    public Sprite? HoverGlow { get; set; }
    public Color HoverGlowColor { get; set; } = new(1f, 0.92f, 0.7f, 0.75f);
    /// <summary>Alpha of the light laid over a hovered button.</summary>
    public float HoverSheen { get; set; } = 0.22f;
    /// <summary>How much a hovered button grows.</summary>
    public float HoverGrowth { get; set; } = 0.06f;
    /// <summary>Nine-slice bubble behind a tooltip's text.</summary>
    public Sprite? TooltipBack { get; set; }
    public Color TooltipBackColor { get; set; } = new(1, 1, 1, 0.96f);
    public Color TooltipText { get; set; } = Color.White;
    public float TooltipFontSize { get; set; } = 26;
    /// <summary>Seconds the pointer rests on a button before its tooltip shows.</summary>
    public float TooltipDelay { get; set; } = 0.45f;
}
