using Facet.Tests.Support;

namespace Facet.Tests.Play;

/// <summary>A running map level on a plain 7 x 9 board, stepped until play has started.</summary>
public sealed class PlayLevel : IDisposable
{
    public PlayHarness H { get; }
    public static Timer T => Timer.timer;
    public static GameController Gc => GameController.action;
    public static int State => GameController.action.GameState;

    public PlayLevel(int level = 5, int seed = 1)
    {
        PLayerInfo.m_iWinCount = 0;
        H = new PlayHarness(PlayHarness.Layout(1), seed, level);
        for (int i = 0; i < 200 && (GameController.action == null || State != (int)Timer.GameState.PLAYING); i++) H.Frames(1);
        Assert.Equal((int)Timer.GameState.PLAYING, State);
    }

    public void Frames(int n) => H.Frames(n);

    public bool Logged(string line) => H.Log.Recent.Any(l => l.text == line);

    /// <summary>Frames until the condition holds (at most max); returns how many ran.</summary>
    public int Until(Func<bool> done, int max = 2000)
    {
        int n = 0;
        while (!done() && n < max) { H.Frames(1); n++; }
        Assert.True(done(), "condition not reached");
        return n;
    }

    public void Dispose()
    {
        H.Engine.Clock.TimeScale = 1;
        H.Dispose();
        PLayerInfo.MODE = PLayerInfo.MAP_LEVEL;
    }
}
