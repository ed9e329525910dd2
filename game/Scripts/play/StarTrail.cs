/*
 * Drops spark objects behind its own object as that moves, and leaves each one to shrink, fade and
 * destroy itself through SparkFade.
 */
using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>The flying star's trail: small sparks left behind that shrink and fade out.</summary>
public sealed class StarTrail : Component
{
    public Sprite? Spark;
    public float Every = 0.04f;
    public float Life = 0.45f;
    private float _since;
    private Vector3 _last;

    protected override void Start() => _last = Transform.Position;

    protected override void Update()
    {
        _since += Time.DeltaTime;
        var here = Transform.Position;
        // Needs both the wait and a move of at least 0.05 (0.0025 is its square), so a resting
        // star does not pile up sparks.
        if (_since < Every || Vector3.DistanceSquared(here, _last) < 0.0025f) return;
        _since = 0;
        _last = here;
        var o = new SceneObject("StarSpark");
        // The spark gets no parent, so this is a world position and it stays behind as the star
        // flies on.
        o.Transform.LocalPosition = here with { Z = here.Z + 0.1f };
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Spark;
        r.Order = (GetComponent<SpriteRenderer>()?.Order ?? 0) - 1;
        r.Color = new Color(1f, 0.9f, 0.45f, 0.9f);
        r.Size = new Vector2(0.55f, 0.55f);
        o.AddComponent<SparkFade>().Life = Life;
    }
}
