using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// Sees the new things that come up in play, the first time each does: a blast, magic, arrow or time jewel on the
/// board, a magic swap, the star. It only looks (a walk over the board each frame) and hands them to the caption.
/// </summary>
public sealed class LessonWatch : Component
{
    public LessonCaptions? Captions;
    // The captions met before this level or told in it: the board walk stops once every one is in here.
    private readonly HashSet<string> _told = new();
    private int _captions, _toldCaptions;

    protected override void Start()
    {
        foreach (var l in LessonBook.Met(Engine.Settings))
            if (!l.IsCard && _told.Add(l.Key)) _toldCaptions++;
        _captions = Lessons.All.Count(l => !l.IsCard);
    }

    protected override void Update()
    {
        var gc = GameController.action;
        var spawn = JewelSpawner.spawn;
        if (_toldCaptions >= _captions || Captions == null || gc == null || spawn == null || gc.GameState != (int)Timer.GameState.PLAYING) return;
        bool boom = false, magic = false, arrow = false, time = false;
        var grid = spawn.JewelGribScript;
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
            {
                var j = grid[x, y];
                if (j == null || j.IsDestroyed) continue;
                int power = j.jewel.JewelPower;
                boom |= power == (int)GameController.Power.BOOM;
                magic |= j.jewel.JewelType == Jewel.MAGIC;
                arrow |= power is (int)GameController.Power.ROW_LIGHTING or (int)GameController.Power.COLLUMN_LIGHTING;
                time |= power == (int)GameController.Power.TIME;
            }
        if (boom) Happened(Lessons.Boom);
        if (magic) Happened(Lessons.Magic);
        if (arrow) Happened(Lessons.Arrow);
        if (time) Happened(Lessons.Time);
        if (gc.MagicSwapCount > 0) Happened(Lessons.MagicSwap);
        if (gc.isStar) Happened(Lessons.Star);
    }

    private void Happened(string key)
    {
        if (!_told.Add(key)) return;
        Captions!.Queue(Lessons.Of(key));
        _toldCaptions++;
    }
}
