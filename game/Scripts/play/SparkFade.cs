/*
 * Takes the renderer's starting size in Start, then sets size and alpha in each Update from the
 * share of Life that has passed, and destroys its own object once that share reaches 1.
 */
using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>One spark of the trail: shrinks and fades over its life, then goes.</summary>
public sealed class SparkFade : Component
{
    public float Life = 0.45f;
    private float _t;
    private SpriteRenderer? _r;
    private Vector2 _size;

    protected override void Start()
    {
        _r = GetComponent<SpriteRenderer>();
        _size = _r?.Size ?? Vector2.One;
    }

    protected override void Update()
    {
        _t += Time.DeltaTime;
        float f = MathF.Min(1, _t / Life);
        if (_r != null)
        {
            // Ends at 30% of the starting size; halfway, f = 0.5 gives 65% of it and an alpha of
            // 0.45.
            _r.Size = _size * (1 - 0.7f * f);
            _r.Alpha = 0.9f * (1 - f);
        }
        if (f >= 1) Engine.Destroy(GameObject);
    }
}
