using Facet.Platform.Animation;
using Facet.Platform.Core;

namespace Facet.Scenes;

/// <summary>
/// Makes the map's road and scenery behind its loading panel, <see cref="PiecesPerFrame"/> pieces a frame from the
/// scene's second frame on: made with the scene they took its first frame 2-10 ms, and settling them 4-6 ms more. A
/// piece made late stands as it would had it come with the scene: its floaters and twinkles are stepped through the
/// ticks they missed, each tick as the camera's cull then saw the piece.
/// </summary>
public sealed class MapBuilder : Component
{
    /// <summary>Road or scenery pieces made in one frame (a piece is ten levels of road, or six units of scenery).</summary>
    public const int PiecesPerFrame = 4;

    /// <summary>The pieces in the order the scene makes them; each step of it makes one.</summary>
    public IEnumerator<MapPiece>? Pieces { get; init; }
    /// <summary>The map camera, which culls the pieces.</summary>
    public CameraMovement? Camera { get; init; }

    /// <summary>Pieces made so far.</summary>
    public int Made { get; private set; }
    public bool Done { get; private set; }

    private readonly List<CullTick> _seen = new();
    private readonly List<float> _moves = new(), _plays = new();

    protected override void Start()
    {
        if (Camera != null) Camera.CullLog = _seen;
        StartRoutine(Build());
    }

    protected override void OnDestroyed()
    {
        if (Camera != null && Camera.CullLog == _seen) Camera.CullLog = null;
    }

    private IEnumerator<Wait> Build()
    {
        // The scene's first frame shows the loading panel and makes none of this.
        yield return Wait.NextFrame;
        while (!Done)
        {
            int made = 0;
            while (made < PiecesPerFrame && !Done)
                if (Next()) made++;
            if (made > 0) Engine.Scenes.Grew();
            if (!Done) yield return Wait.NextFrame;
        }
    }

    /// <summary>Makes every piece left at once (a scene that wants all of it in its first frame calls this as it is built).</summary>
    public void BuildAll()
    {
        while (!Done) Next();
    }

    private bool Next()
    {
        if (Pieces == null || !Pieces.MoveNext())
        {
            Done = true;
            if (Camera != null && Camera.CullLog == _seen) Camera.CullLog = null;
            return false;
        }
        Place(Pieces.Current);
        return true;
    }

    private void Place(MapPiece p)
    {
        // Made in the scene's first tick, before its first step, a piece needs nothing: it starts with the scene.
        if (_seen.Count > 0)
        {
            // The first tick moved every floater of the scene (nothing was culled before its end); after that a floater
            // moved in each tick after one whose cull showed it, and a twinkle played in each tick whose cull showed it.
            _moves.Clear();
            _plays.Clear();
            _moves.Add(_seen[0].Step);
            for (int t = 0; t < _seen.Count; t++)
            {
                if (!_seen[t].Shows(p.Low, p.High)) continue;
                _plays.Add(_seen[t].Step);
                _moves.Add(t + 1 < _seen.Count ? _seen[t + 1].Step : Time.DeltaTime);
            }
            CatchUp(p.Part);
        }
        Camera?.AddCulled(p.Part, p.Low, p.High);
        Made++;
    }

    private void CatchUp(SceneObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Floater f) f.CatchUp(_moves);
            else if (components[i] is AnimationPlayer a && a.IsPlayingAny)
                for (int k = 0; k < _plays.Count; k++) a.CatchUp(_plays[k]);
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) CatchUp(children[i]);
    }
}
