namespace Facet.Tests.Platform;

/// <summary>A service the game keeps for a run belongs to its engine: made once there, never seen by another engine.</summary>
public class EngineServiceTests
{
    private sealed class Kept(Facet.Platform.Core.Engine engine)
    {
        public Facet.Platform.Core.Engine Engine { get; } = engine;
    }

    [Fact]
    public void A_service_is_made_once_per_engine_and_each_engine_has_its_own()
    {
        using var a = new TestEngine();
        int made = 0;
        var first = a.Engine.Service(e => { made++; return new Kept(e); });
        Assert.Same(first, a.Engine.Service(e => { made++; return new Kept(e); }));
        Assert.Equal(1, made);
        Assert.Same(a.Engine, first.Engine);

        using var b = new TestEngine();
        var other = b.Engine.Service(e => new Kept(e));
        Assert.NotSame(first, other);
        Assert.Same(b.Engine, other.Engine);

        var replaced = a.Engine.ReplaceService(new Kept(a.Engine));
        Assert.Same(replaced, a.Engine.Service(e => new Kept(e)));
    }
}
