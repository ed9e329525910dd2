using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// The effect pieces of the run, made once and used again (an engine's service): pieces, effect roots, floating scores
/// and mini-stars. They outlive the play scene, so a new level finds the pieces the last one made, and the first
/// level fills them for the biggest cascade, so that play makes none.
/// </summary>
public sealed class EffectPools
{
    /// <summary>Pieces, effect roots, scores and mini-stars made at the run's first level: the biggest cascade (29 BOOM jewels set off at once) uses 86, 216, 63 and 63.</summary>
    public const int PiecesAhead = 96, RootsAhead = 224, ScoresAhead = 72, StarsAhead = 72;

    public ObjectPool Pieces { get; }
    public ObjectPool Roots { get; }
    public ObjectPool Scores { get; }
    public ObjectPool Stars { get; }

    public EffectPools(Engine engine, Template piece, Template root, Template score, Template star)
    {
        Pieces = new ObjectPool(engine, piece, "Piece", keptAcrossScenes: true);
        Roots = new ObjectPool(engine, root, "Effect", keptAcrossScenes: true) { ReleasesChildren = true };
        Scores = new ObjectPool(engine, score, "ScoreEff", keptAcrossScenes: true);
        Stars = new ObjectPool(engine, star, "MiniStar", keptAcrossScenes: true);
        Pieces.Fill(PiecesAhead);
        Roots.Fill(RootsAhead);
        Scores.Fill(ScoresAhead);
        Stars.Fill(StarsAhead);
    }

    /// <summary>True once the shelves have gone with their engine.</summary>
    public bool Closed => Pieces.Closed;
}
