using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>
/// The flying star: when the star jewel comes onto the board it swoops to the middle of the screen, then chases the
/// star jewel and hands over to it. Local position against world targets: its parent sits at the world origin.
/// </summary>
public sealed class StarMove : Component
{
    public const float SpeedX = 6f, SpeedY = 8f, Snap = 0.15f;
    /// <summary>−1 on an axis: nothing to reach there.</summary>
    public float X = -1, Y = -1;
    public bool actived;

    protected override void Start() => StartRoutine(Fly());

    private IEnumerator<Wait> Fly()
    {
        X = 0;
        Y = 0;
        yield return Wait.Seconds(1);
        actived = true;
        yield return Wait.Seconds(0.75);
        Engine.Find("JewelStar")?.GetChild(0)?.SetActive(true);
        Engine.Destroy(GameObject);
    }

    protected override void Update()
    {
        if (actived) FollowStar();
        var p = Transform.LocalPosition;
        if (X != -1 && p.X != X) MoveToX();
        if (Y != -1 && p.Y != Y) MoveToY();
    }

    private void FollowStar()
    {
        var star = GameController.action?.JewelStar;
        var spawn = JewelSpawner.spawn;
        if (star == null || spawn == null) return;
        int x = (int)star.jewel.JewelPosition.X, y = (int)star.jewel.JewelPosition.Y;
        if (!Board.Contains(x, y)) return;
        var target = spawn.JewelGrib[x, y];
        if (target == null || target.IsDestroyed) return;
        var at = target.Transform.Position;
        X = at.X;
        Y = at.Y;
    }

    public void MoveToX()
    {
        var p = Transform.LocalPosition;
        if (MathF.Abs(X - p.X) <= Snap)
        {
            Transform.LocalPosition = p with { X = X };
            X = -1;
            return;
        }
        Transform.LocalPosition = p with { X = p.X + MathF.Sign(X - p.X) * SpeedX * Time.SmoothDeltaTime };
    }

    public void MoveToY()
    {
        var p = Transform.LocalPosition;
        if (MathF.Abs(Y - p.Y) <= Snap)
        {
            Transform.LocalPosition = p with { Y = Y };
            Y = -1;
            return;
        }
        Transform.LocalPosition = p with { Y = p.Y + MathF.Sign(Y - p.Y) * SpeedY * Time.SmoothDeltaTime };
    }
}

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
        if (_since < Every || Vector3.DistanceSquared(here, _last) < 0.0025f) return;
        _since = 0;
        _last = here;
        var o = new SceneObject("StarSpark");
        o.Transform.LocalPosition = here with { Z = here.Z + 0.1f };
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Spark;
        r.Order = (GetComponent<SpriteRenderer>()?.Order ?? 0) - 1;
        r.Color = new Color(1f, 0.9f, 0.45f, 0.9f);
        r.Size = new Vector2(0.55f, 0.55f);
        o.AddComponent<SparkFade>().Life = Life;
    }
}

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
            _r.Size = _size * (1 - 0.7f * f);
            _r.Alpha = 0.9f * (1 - f);
        }
        if (f >= 1) Engine.Destroy(GameObject);
    }
}
