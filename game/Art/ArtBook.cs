using Facet.Art.Raster;
using Canvas = Facet.Art.Raster.Canvas;
using PixelImage = Facet.Platform.Drawing.PixelImage;
using Sprite = Facet.Platform.Drawing.Sprite;
using SpriteDef = Facet.Platform.Drawing.SpriteDef;

namespace Facet.Art;

/// <summary>Draws every sprite of the game from code. Same pixels on every run.</summary>
public static class ArtBook
{
    private sealed record Job(string Name, Art Art, float PixelsPerUnit = 128f, float PivotX = 0.5f, float PivotY = 0.5f,
        int BorderLeft = 0, int BorderTop = 0, int BorderRight = 0, int BorderBottom = 0);

    /// <summary>How a sprite is drawn: to its finished picture, or only as far as its size (the drawing then let go).</summary>
    private sealed record Art(Func<PixelImage> Picture, Func<(int Width, int Height)> Size);

    /// <summary>Every sprite named in <see cref="SpriteNames.All"/>, drawn in parallel, in that order.</summary>
    public static IReadOnlyList<SpriteDef> BuildAll() => DrawAll(Make, (backdrop, buffers) =>
    {
        using var canvases = CanvasBuffers.Sprite(buffers);
        return new SpriteDef(SpriteNames.Blurred(backdrop.Name), DesktopArt.Blurred(backdrop.Image), 1f);
    });

    /// <summary>
    /// The atlas table's entries of <see cref="BuildAll"/>'s sprites (sizes, pivots, borders; not yet placed), for
    /// a run without a window: each drawing is let go as soon as its size is known, and none is turned into a picture.
    /// </summary>
    public static IReadOnlyList<Sprite> BuildSizes() => DrawAll((j, buffers) =>
    {
        using var canvases = CanvasBuffers.Sprite(buffers);
        var (w, h) = j.Art.Size();
        return new Sprite(j.Name, w, h, j.PixelsPerUnit, j.PivotX, j.PivotY, j.BorderLeft, j.BorderTop, j.BorderRight, j.BorderBottom);
    }, (backdrop, _) =>
    {
        var (w, h) = DesktopArt.BlurredSize(backdrop.Width, backdrop.Height);
        return new Sprite(SpriteNames.Blurred(backdrop.Name), w, h, 1f);
    });

    /// <summary>
    /// Makes every job on every core, then the sprites made from finished ones: the blurred backdrops of the letterbox
    /// bars (in <see cref="SpriteNames.Backdrops"/> order, after the jobs), each by the worker that drew its backdrop,
    /// as soon as it is drawn.
    /// </summary>
    private static T[] DrawAll<T>(Func<Job, CanvasBuffers.Build, T> make, Func<T, CanvasBuffers.Build, T> blur)
    {
        var jobs = Jobs();
        var backdrops = SpriteNames.Backdrops().ToList();
        var result = new T[jobs.Count + backdrops.Count];
        using var buffers = CanvasBuffers.OpenBuild();
        var order = Order(jobs);
        int next = -1;
        void Work()
        {
            for (int k; (k = Interlocked.Increment(ref next)) < order.Length;)
            {
                int i = order[k];
                result[i] = make(jobs[i], buffers);
                int b = backdrops.IndexOf(jobs[i].Name);
                if (b >= 0) result[jobs.Count + b] = blur(result[i], buffers);
            }
        }
        // One worker a core, each taking the next job in that order once free; this thread is one of them. (Parallel.ForEach
        // over a no-buffering partitioner does the same, but took 15-20 ms longer to start the first job in a game's first run.)
        var workers = new Task[Math.Max(0, Environment.ProcessorCount - 1)];
        for (int w = 0; w < workers.Length; w++) workers[w] = Task.Run(Work);
        try { Work(); }
        finally { Task.WaitAll(workers); }
        // What the jewels were copied from is not needed once they are drawn.
        JewelArt.ForgetBodies();
        return result;
    }

    /// <summary>
    /// Biggest pictures first so no core is left finishing a background alone; among equals, the pictures others are
    /// made from (a kind's plain jewel draws the body its special jewels copy) before those, so that no core waits on
    /// another drawing the same body; then in list order.
    /// </summary>
    private static int[] Order(List<Job> jobs)
    {
        var keys = new long[jobs.Count];
        var order = new int[jobs.Count];
        for (int i = 0; i < jobs.Count; i++)
        {
            keys[i] = (-Weight(jobs[i].Name) * 64L + Depth(jobs[i].Name)) * jobs.Count + i;
            order[i] = i;
        }
        Array.Sort(keys, order);
        return order;
    }

    /// <summary>Each sprite's name and the call that draws it alone (for measuring and for tools).</summary>
    internal static IEnumerable<(string Name, Func<SpriteDef> Build)> Recipes() =>
        Jobs().Select(j => (j.Name, (Func<SpriteDef>)(() => Make(j, null))));

    private static SpriteDef Make(Job j, CanvasBuffers.Build? buffers)
    {
        // Every canvas the drawing took goes back to the build's buffers once the picture is made.
        using var canvases = CanvasBuffers.Sprite(buffers);
        return new(j.Name, j.Art.Picture(), j.PixelsPerUnit, j.PivotX, j.PivotY, j.BorderLeft, j.BorderTop, j.BorderRight, j.BorderBottom);
    }

    /// <summary>How many parts the name has: "jewel/3" before "jewel/3/boom".</summary>
    private static int Depth(string name) => name.Count(c => c == '/');

    private static int Weight(string name) =>
        name.StartsWith("bg/", StringComparison.Ordinal) ? 10 : name.StartsWith("jewel/", StringComparison.Ordinal) ? 2 : 1;

    private static Art C(Func<Canvas> draw) => new(() => draw().ToImage(), () =>
    {
        var c = draw();
        return (c.Width, c.Height);
    });

    private static Art P(Func<PixelImage> draw) => new(draw, () =>
    {
        var p = draw();
        return (p.Width, p.Height);
    });

    private static List<Job> Jobs()
    {
        var jobs = new List<Job>();
        for (int k = 0; k < SpriteNames.KindCount; k++)
        {
            int kind = k;
            jobs.Add(new(SpriteNames.Jewel(kind), C(() => JewelArt.Plain(kind))));
            jobs.Add(new(SpriteNames.JewelBoom(kind), C(() => JewelSpecials.Boom(kind))));
            jobs.Add(new(SpriteNames.JewelRow(kind), C(() => JewelSpecials.Row(kind))));
            jobs.Add(new(SpriteNames.JewelColumn(kind), C(() => JewelSpecials.Column(kind))));
        }
        jobs.Add(new(SpriteNames.JewelMagic, C(JewelExtras.Magic)));
        jobs.Add(new(SpriteNames.JewelStar, C(JewelExtras.Star)));
        jobs.Add(new(SpriteNames.ClockMark, C(JewelExtras.ClockMark)));
        jobs.Add(new(SpriteNames.Selector, C(JewelExtras.Selector)));
        jobs.Add(new(SpriteNames.HintArrow, C(JewelExtras.HintArrow)));
        jobs.Add(new(SpriteNames.HintRing, C(JewelExtras.HintRing)));
        AddBoard(jobs);
        AddUi(jobs);
        AddBackgroundsAndEffects(jobs);
        return jobs;
    }

    private static void AddBoard(List<Job> jobs)
    {
        jobs.Add(new(SpriteNames.Checker(0), C(() => BoardArt.Checker(0))));
        jobs.Add(new(SpriteNames.Checker(1), C(() => BoardArt.Checker(1))));
        jobs.Add(new(SpriteNames.CellEdge, C(BoardArt.CellEdge)));
        for (int t = 2; t <= 4; t++)
        {
            int type = t;
            jobs.Add(new(SpriteNames.CellLayer(type), C(() => BoardArt.Layer(type))));
        }
        foreach (var kind in Obstacles.Kinds)
            if (kind.Sprite != null && kind.Art != null) jobs.Add(new(kind.Sprite, C(kind.Art)));
        foreach (var e in SpriteNames.GenericObstacles)
        {
            int effect = e;
            jobs.Add(new(SpriteNames.Obstacle(effect), C(() => ObstacleArt.Draw(effect))));
        }
        jobs.Add(new(SpriteNames.FrameEdge, P(FrameArt.Edge)));
        jobs.Add(new(SpriteNames.FrameOuterCorner, P(FrameArt.OuterCorner)));
        jobs.Add(new(SpriteNames.FrameInnerCorner, P(FrameArt.InnerCorner)));
    }

    private static void AddUi(List<Job> jobs)
    {
        const int b = PanelArt.PanelBorder;
        jobs.Add(new(SpriteNames.Panel, C(PanelArt.Panel), 1, BorderLeft: b, BorderTop: b, BorderRight: b, BorderBottom: b));
        jobs.Add(new(SpriteNames.PanelRibbon, C(PanelArt.Ribbon), 1, BorderLeft: 96, BorderRight: 96));
        foreach (var colour in SpriteNames.ButtonColours)
            jobs.Add(new(SpriteNames.Button(colour), C(() => ButtonArt.Pill(colour)), 1, BorderLeft: 48, BorderTop: 44, BorderRight: 48, BorderBottom: 50));
        foreach (var colour in SpriteNames.RoundButtonColours)
            jobs.Add(new(SpriteNames.RoundButton(colour), C(() => ButtonArt.Round(colour)), 1));
        foreach (var icon in SpriteNames.IconNames)
            jobs.Add(new(SpriteNames.Icon(icon), C(() => IconArt.Draw(icon)), 1));
        jobs.Add(new(SpriteNames.StarFilled, C(() => GaugeArt.Star(128)), 1));
        jobs.Add(new(SpriteNames.StarEmpty, C(GaugeArt.EmptyStar), 1));
        jobs.Add(new(SpriteNames.StarSmall, C(() => GaugeArt.Star(48)), 1));
        jobs.Add(new(SpriteNames.BarFrame, C(GaugeArt.BarFrame), 1, BorderLeft: 32, BorderRight: 32));
        jobs.Add(new(SpriteNames.BarFill, C(() => GaugeArt.BarFill(false)), 1, BorderLeft: 22, BorderRight: 22));
        jobs.Add(new(SpriteNames.BarFillWarning, C(() => GaugeArt.BarFill(true)), 1, BorderLeft: 22, BorderRight: 22));
        jobs.Add(new(SpriteNames.ChartBar, C(ChartArt.Bar), 1, BorderLeft: 22, BorderRight: 22));
        jobs.Add(new(SpriteNames.ChartColumn, C(ChartArt.Column), 1, BorderTop: 14, BorderBottom: 14));
        jobs.Add(new(SpriteNames.RadialGauge, C(GaugeArt.RadialFill), 1));
        jobs.Add(new(SpriteNames.RadialGaugeBack, C(GaugeArt.RadialBack), 1));
        const int rb = DesktopArt.RingBorder, tb = DesktopArt.TooltipBorder;
        jobs.Add(new(SpriteNames.FocusRing, C(DesktopArt.FocusRing), 1, BorderLeft: rb, BorderTop: rb, BorderRight: rb, BorderBottom: rb));
        jobs.Add(new(SpriteNames.FocusRingRound, C(DesktopArt.FocusRingRound), 1));
        jobs.Add(new(SpriteNames.BoardCursor, C(DesktopArt.BoardCursor)));
        jobs.Add(new(SpriteNames.Tooltip, C(DesktopArt.Tooltip), 1, BorderLeft: tb, BorderTop: tb, BorderRight: tb, BorderBottom: tb));
        jobs.Add(new(SpriteNames.SliderKnob, C(DesktopArt.SliderKnob), 1));
        jobs.Add(new(SpriteNames.Veil, C(DesktopArt.Veil), 1));
        jobs.Add(new(SpriteNames.Clock, C(() => JewelExtras.Clock(128)), 1));
        jobs.Add(new(SpriteNames.TitleEmblem, C(TitleArt.Emblem), 1));
        jobs.Add(new(SpriteNames.TitleBanner, C(PanelArt.Banner), 1, BorderLeft: 90, BorderRight: 90));
        jobs.Add(new(SpriteNames.MapNodeLocked, C(() => MapArt.LevelNode(MapArt.Node.Locked)), 1));
        jobs.Add(new(SpriteNames.MapNodeOpen, C(() => MapArt.LevelNode(MapArt.Node.Open)), 1));
        jobs.Add(new(SpriteNames.MapNodeDone, C(() => MapArt.LevelNode(MapArt.Node.Done)), 1));
        jobs.Add(new(SpriteNames.MapPin, C(MapArt.Pin), 1, PivotY: 1f));
        jobs.Add(new(SpriteNames.MapPathDot, C(MapArt.PathDot), 1));
    }

    private static void AddBackgroundsAndEffects(List<Job> jobs)
    {
        for (int i = 0; i < SpriteNames.PlayBackgroundCount; i++)
        {
            int index = i;
            jobs.Add(new(SpriteNames.PlayBackground(index), C(() => BackgroundArt.Play(index)), 1));
            // Map world w shows background w - 1.
            jobs.Add(new(SpriteNames.WorldPortal(index + 1), C(() => BackgroundArt.Portal(index)), 1));
        }
        jobs.Add(new(SpriteNames.HomeBackground, C(BackgroundArt.Home), 1));
        jobs.Add(new(SpriteNames.Spark, C(() => EffectArt.Soft(32, Rgba.White, Rgba.Hex(0xffd870)))));
        jobs.Add(new(SpriteNames.Sparkle, C(EffectArt.Sparkle)));
        jobs.Add(new(SpriteNames.Ring, C(EffectArt.Ring)));
        jobs.Add(new(SpriteNames.Blast, C(EffectArt.Blast)));
        jobs.Add(new(SpriteNames.Beam, C(EffectArt.Beam)));
        foreach (var kind in Obstacles.BurstOrder)
            if (kind.Shard != null && kind.ShardArt != null) jobs.Add(new(kind.Shard, C(kind.ShardArt)));
        jobs.Add(new(SpriteNames.Glow, C(() => EffectArt.Soft(64, Rgba.White, Rgba.White))));
        for (int k = 0; k < SpriteNames.KindCount; k++)
        {
            int kind = k;
            jobs.Add(new(SpriteNames.Shard(kind), C(() => EffectArt.Shard(kind))));
        }
    }
}
