using Facet.Platform.Services;
namespace Facet.Tools.Levels;

/// <summary>
/// Makes the 2000 map levels, their clocks and the classic layout. Each level is drawn from its own random
/// stream (seed, level, attempt), built towards its target time, and kept only when it comes near the target,
/// passes every layout rule (its work within its clock) and differs enough from the level before; otherwise the
/// next attempt is drawn. The clock is set from the time the model expects.
/// </summary>
internal sealed class LevelGenerator(int seed)
{
    public const int LevelCount = 2000;
    public const int DefaultSeed = 20251223;
    private const int MaxAttempts = 600;
    public const int NearestAfter = 80;

    public static int[,] Classic()
    {
        var map = new int[Board.Columns, Board.Rows];
        for (int x = 0; x < Board.Columns; x++)
        {
            for (int y = 0; y < Board.Rows; y++)
            {
                map[x, y] = 1;
            }
        }
        return map;
    }

    /// <summary>One made level: its layout, the clock it starts with and the attempts it took.</summary>
    public sealed record Made(int Level, int[,] Map, int Clock, int Attempts);

    /// <summary>Level 1 to 2000 in order.</summary>
    public IEnumerable<Made> Levels()
    {
        int[,]? previous = null;
        int previousShape = -1;
        for (int level = 1; level <= LevelCount; level++)
        {
            (int[,] map, int shape, int attempts) = Make(level, previous, previousShape);
            yield return new Made(level, map, Difficulty.FinalClock(level, map), attempts);
            previous = map;
            previousShape = shape;
        }
    }

    private (int[,] Map, int Shape, int Attempts) Make(int level, int[,]? previous, int previousShape)
    {
        string name = $"Maps/{level}";
        (int[,] Map, int Shape, double Miss)? best = null;
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            // One stream per level and attempt, so a level's file does not depend on the others'.
            var rng = new Rng(((ulong)(uint)seed << 32) ^ ((ulong)level * 0x9E3779B1UL) ^ ((ulong)attempt << 20));
            // Ease the obstacles off when a level keeps failing the rules.
            double relax = attempt < 200 ? 1.0 : attempt < 400 ? 0.6 : 0.3;
            var plan = Difficulty.For(level, previousShape, rng, relax);
            int[,]? map = new LevelBuilder(plan, rng).Build();
            if (map == null || LayoutRules.Problems(name, map).Count > 0
                || LayoutRules.ClockProblem(map, Difficulty.Clock(level, NeedModel.Predict(map))) != null
                || (previous != null && LayoutRules.NeighbourProblem(previous, map) != null))
            {
                continue;
            }
            double miss = Math.Abs(TimeModel.Predict(map) / plan.Target - 1);
            if (miss <= LevelBuilder.Tolerance)
            {
                return (map, plan.Shape, attempt + 1);
            }
            if (best == null || miss < best.Value.Miss)
            {
                best = (map, plan.Shape, miss);
            }
            // A target beyond what any layout of the level's kind reaches: take the nearest of a fair number of draws.
            if (attempt >= NearestAfter)
            {
                return (best.Value.Map, best.Value.Shape, attempt + 1);
            }
        }
        if (best != null)
        {
            return (best.Value.Map, best.Value.Shape, MaxAttempts);
        }
        throw new InvalidOperationException($"no valid layout for level {level} in {MaxAttempts} attempts");
    }
}
