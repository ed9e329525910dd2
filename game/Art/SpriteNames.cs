namespace Facet.Art;

/// <summary>
/// Names of every sprite the art book draws. Scene code asks the atlas for these strings;
/// <see cref="All"/> lists each name once so tests and tools can walk the whole set.
/// </summary>
public static class SpriteNames
{
    /// <summary>Plain jewel kinds drawn: 0..5 in map levels, 6 only in the classic mode.</summary>
    public const int KindCount = 7;

    // Jewels (128 x 128, 128 px a unit).
    public static string Jewel(int kind) => $"jewel/{Kind(kind)}";
    public static string JewelBoom(int kind) => $"jewel/{Kind(kind)}/boom";
    public static string JewelRow(int kind) => $"jewel/{Kind(kind)}/row";
    public static string JewelColumn(int kind) => $"jewel/{Kind(kind)}/column";
    public const string JewelMagic = "jewel/magic";
    public const string JewelStar = "jewel/star";
    /// <summary>Clock badge in a corner of a full cell canvas; marks a time jewel.</summary>
    public const string ClockMark = "jewel/clock";
    public const string Selector = "board/selector";
    /// <summary>Points up; the game rotates it.</summary>
    public const string HintArrow = "board/hint_arrow";
    /// <summary>The outline the hint puts round each of its two jewels.</summary>
    public const string HintRing = "board/hint_ring";

    /// <summary>
    /// The picture for a jewel's type and power code: type 8 is the MAGIC jewel, 99 the star;
    /// power 1 BOOM, 2 row, 3 column; the time power (4) uses the plain picture plus <see cref="ClockMark"/>.
    /// </summary>
    public static string JewelFor(int type, int power)
    {
        if (type == 8 || power == 8) return JewelMagic;
        if (type == 99) return JewelStar;
        return power switch
        {
            1 => JewelBoom(type),
            2 => JewelRow(type),
            3 => JewelColumn(type),
            _ => Jewel(type),
        };
    }

    // Board (128 px a unit).
    public static string Checker(int index) => index switch
    {
        0 => "board/checker/0",
        1 => "board/checker/1",
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };
    /// <summary>Layer slab of a cell of type 2..4 (drawn over the checker, under the jewel).</summary>
    public static string CellLayer(int cellType) => cellType is >= 2 and <= 4
        ? $"board/layer/{cellType}" : throw new ArgumentOutOfRangeException(nameof(cellType));
    /// <summary>The high-contrast board's light edge around a cell.</summary>
    public const string CellEdge = "board/cell_edge";
    public const string Lock = "board/lock";
    public const string Ice = "board/ice";
    /// <summary>Generic obstacles 6..9 (drawn over the jewel).</summary>
    public static string Obstacle(int effect) => effect is >= 6 and <= 9
        ? $"board/obstacle/{effect}" : throw new ArgumentOutOfRangeException(nameof(effect));

    /// <summary>
    /// The board's cell-sprite table: entry t - 1 for a cell of type t (2..4), entry e for obstacle e (each obstacle
    /// kind's own picture, the generic ones for 6..9 no kind takes). Entry 0 is empty (type 1 shows the checker);
    /// entries 1..3 are shared by layer types 2..4 and obstacles 1..3.
    /// </summary>
    public static readonly IReadOnlyList<string?> CellSpriteTable =
    [
        null, CellLayer(2), CellLayer(3), CellLayer(4),
        .. Enumerable.Range(4, 6).Select(e => Facet.Obstacles.Of(e).Sprite ?? (e >= 6 ? Obstacle(e) : null)),
    ];

    /// <summary>The generic obstacle pictures still drawn: codes 6..9 that no obstacle kind has taken.</summary>
    public static IEnumerable<int> GenericObstacles => Enumerable.Range(6, 4).Where(e => Facet.Obstacles.Of(e).Sprite == null);

    /// <summary>Frame strip 128 x 15: top row is the outer side, bottom row touches the cells.</summary>
    public const string FrameEdge = "board/frame/edge";
    /// <summary>18 x 18 quarter disc centred on the bottom-left pixel corner.</summary>
    public const string FrameOuterCorner = "board/frame/outer_corner";
    /// <summary>18 x 18 concave join; the top-left corner touches the cells.</summary>
    public const string FrameInnerCorner = "board/frame/inner_corner";

    // UI (1 px a unit; drawn at explicit sizes in virtual pixels).
    public const string Panel = "ui/panel";
    public const string PanelRibbon = "ui/panel_ribbon";
    public static readonly IReadOnlyList<string> ButtonColours = ["green", "blue", "orange", "red", "purple"];
    public static string Button(string colour) => Known(ButtonColours, colour, "ui/button/");
    public static readonly IReadOnlyList<string> RoundButtonColours = ["green", "blue", "orange", "red"];
    public static string RoundButton(string colour) => Known(RoundButtonColours, colour, "ui/round_button/");

    public static readonly IReadOnlyList<string> IconNames =
    [
        "play", "pause", "home", "restart", "next", "hint", "hint_off", "close", "sound_on", "sound_off",
        "music_on", "music_off", "settings", "info", "lock", "back", "clock", "stats", "calendar",
    ];
    public static string Icon(string name) => Known(IconNames, name, "icon/");

    public const string StarFilled = "ui/star";
    public const string StarEmpty = "ui/star_empty";
    public const string StarSmall = "ui/star_small";
    public const string BarFrame = "ui/bar_frame";
    public const string BarFill = "ui/bar_fill";
    public const string BarFillWarning = "ui/bar_fill_warning";
    /// <summary>A chart's gold bar (stretches along its length) and its upright column (stretches up).</summary>
    public const string ChartBar = "ui/chart_bar";
    public const string ChartColumn = "ui/chart_column";
    /// <summary>Full ring; the game masks it by the fill fraction.</summary>
    public const string RadialGauge = "ui/radial_gauge";
    public const string RadialGaugeBack = "ui/radial_gauge_back";
    /// <summary>The time jewel's gold clock on its own, for panels.</summary>
    public const string Clock = "ui/clock";

    // Desk play: keyboard focus, board cursor, tooltips, sliders.
    public const string FocusRing = "ui/focus_ring";
    public const string FocusRingRound = "ui/focus_ring_round";
    public const string BoardCursor = "board/cursor";
    public const string Tooltip = "ui/tooltip";
    public const string SliderKnob = "ui/slider_knob";
    /// <summary>Plain white, tinted to dim the whole screen evenly behind a panel.</summary>
    public const string Veil = "ui/veil";

    public const string TitleEmblem = "title/emblem";
    public const string TitleBanner = "title/banner";

    public const string MapNodeLocked = "map/node_locked";
    public const string MapNodeOpen = "map/node_open";
    public const string MapNodeDone = "map/node_done";
    public const string MapPin = "map/pin";
    public const string MapPathDot = "map/path_dot";
    /// <summary>A round window onto world 1..4, on the map's ways between worlds.</summary>
    public static string WorldPortal(int world) => world is >= 1 and <= PlayBackgroundCount
        ? $"map/portal/{world}" : throw new ArgumentOutOfRangeException(nameof(world));

    /// <summary>Play backgrounds 0..3, 360 x 640 (shown at twice that size).</summary>
    public const int PlayBackgroundCount = 4;
    public static string PlayBackground(int index) => index is >= 0 and < PlayBackgroundCount
        ? $"bg/play/{index}" : throw new ArgumentOutOfRangeException(nameof(index));
    public const string HomeBackground = "bg/home";
    /// <summary>A small, soft copy of a background for the letterbox bars.</summary>
    public static string Blurred(string background) => "blur/" + background;
    /// <summary>The backgrounds that have a blurred copy.</summary>
    public static IEnumerable<string> Backdrops()
    {
        for (int b = 0; b < PlayBackgroundCount; b++) yield return PlayBackground(b);
        yield return HomeBackground;
    }

    // Effects (128 px a unit).
    public const string Spark = "fx/spark";
    public const string Sparkle = "fx/sparkle";
    public const string Ring = "fx/ring";
    public static string Shard(int kind) => $"fx/shard/{Kind(kind)}";
    public const string Blast = "fx/blast";
    /// <summary>Horizontal beam; the game stretches and rotates it.</summary>
    public const string Beam = "fx/beam";
    public const string IceShard = "fx/ice_shard";
    public const string LockShard = "fx/lock_shard";
    public const string Glow = "fx/glow";

    /// <summary>Every sprite name, each once.</summary>
    public static readonly IReadOnlyList<string> All = BuildAll();

    private static int Kind(int kind) => kind is >= 0 and < KindCount
        ? kind : throw new ArgumentOutOfRangeException(nameof(kind));

    private static string Known(IReadOnlyList<string> names, string name, string prefix) =>
        names.Contains(name) ? prefix + name : throw new ArgumentOutOfRangeException(nameof(name), name, "no such sprite");

    private static List<string> BuildAll()
    {
        var all = new List<string>();
        for (int k = 0; k < KindCount; k++) all.AddRange([Jewel(k), JewelBoom(k), JewelRow(k), JewelColumn(k)]);
        all.AddRange([JewelMagic, JewelStar, ClockMark, Selector, HintArrow, HintRing, Checker(0), Checker(1)]);
        for (int t = 2; t <= 4; t++) all.Add(CellLayer(t));
        all.Add(CellEdge);
        foreach (var k in Facet.Obstacles.Kinds)
            if (k.Sprite != null) all.Add(k.Sprite);
        foreach (var e in GenericObstacles) all.Add(Obstacle(e));
        all.AddRange([FrameEdge, FrameOuterCorner, FrameInnerCorner, Panel, PanelRibbon]);
        foreach (var c in ButtonColours) all.Add(Button(c));
        foreach (var c in RoundButtonColours) all.Add(RoundButton(c));
        foreach (var i in IconNames) all.Add(Icon(i));
        all.AddRange([FocusRing, FocusRingRound, BoardCursor, Tooltip, SliderKnob, Veil]);
        all.AddRange([StarFilled, StarEmpty, StarSmall, BarFrame, BarFill, BarFillWarning, ChartBar, ChartColumn, RadialGauge, RadialGaugeBack, Clock,
            TitleEmblem, TitleBanner, MapNodeLocked, MapNodeOpen, MapNodeDone, MapPin, MapPathDot]);
        for (int b = 0; b < PlayBackgroundCount; b++) all.Add(PlayBackground(b));
        for (int w = 1; w <= PlayBackgroundCount; w++) all.Add(WorldPortal(w));
        all.Add(HomeBackground);
        foreach (var bg in Backdrops()) all.Add(Blurred(bg));
        all.AddRange([Spark, Sparkle, Ring, Blast, Beam]);
        foreach (var k in Facet.Obstacles.BurstOrder)
            if (k.Shard != null) all.Add(k.Shard);
        all.Add(Glow);
        for (int k = 0; k < KindCount; k++) all.Add(Shard(k));
        return all;
    }
}
