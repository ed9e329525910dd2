namespace Facet.Tests.Platform;

/// <summary>
/// In a window a new scene is made old as it is built: one young collection after each tick that added to it (its
/// first, and each that says so), one more after the first that added nothing; never more than one a tick.
/// </summary>
[Collection("Scenes")]
public class SceneSettleTests
{
    [Theory]
    [InlineData(true, new[] { 1, 2, 3, 4, 5, 5, 5, 5, 6, 7, 7, 7 })]
    [InlineData(false, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void A_scene_built_over_ticks_is_settled_after_each_and_once_more(bool window, int[] afterTick)
    {
        using var t = new TestEngine();
        t.Engine.Scenes.CollectAfterLoad = window;
        // The scene adds to itself in its ticks 3, 4 and 9 (twice in 9: still one collection).
        t.Start(e => t.Quiet("Builder").WhenUpdate = p =>
        {
            if (t.FrameCount is 3 or 4 or 9) e.Scenes.Grew();
            if (t.FrameCount == 9) e.Scenes.Grew();
        });
        var seen = new List<int> { t.Engine.Scenes.SettleCollections };
        for (int tick = 2; tick <= afterTick.Length; tick++)
        {
            t.Step();
            seen.Add(t.Engine.Scenes.SettleCollections);
        }
        Assert.Equal(afterTick, seen);

        // The next scene starts its own count, and a growth said while it is on its way counts for neither.
        t.Engine.Scenes.Register("Next", _ => { });
        t.Engine.Scenes.Load("Next");
        t.Engine.Scenes.Grew();
        t.Step(3);
        Assert.Equal(window ? 2 : 0, t.Engine.Scenes.SettleCollections);
    }
}
