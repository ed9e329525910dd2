using Facet.Platform.Core;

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
