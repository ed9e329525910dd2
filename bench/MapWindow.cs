namespace Facet.Bench;

/// <summary>
/// Each world map's first load of a session in the shipped build's window (the game's `--benchmark --scene`): our CPU
/// of the worst frame of the load, its first frame (the loading panel shown) counted, medians of a few launches, with
/// the same load headless in this process beside it.
/// </summary>
public sealed class MapWindow : IFigureProvider
{
    public Where Where => Where.Window;
    public int Order => 231;

    private const int Launches = 3;

    public IEnumerable<Row> Measure(BenchContext context)
    {
        var rows = new List<Row>();
        // The art is drawn by the first launch and read back by the others, as on a player's later starts.
        var cache = context.NewDir("map-cache");
        foreach (var scene in CameraMovement.MapSceneNames)
        {
            var worst = new List<double>();
            var first = new List<double>();
            var after = new List<double>();
            string buttons = "", collections = "";
            for (int i = 0; i < Launches; i++)
            {
                var dir = context.NewDir("map");
                var (code, output) = context.Game.Run(["--benchmark", "--scene", scene, "--quiet", "--seed", "1", "--settings-dir", dir, "--cache-dir", cache]);
                if (code != 0) throw new InvalidOperationException($"the game's map benchmark failed ({code}): {output}");
                worst.Add(GameRun.Number(output, "cpu_worst_ms="));
                first.Add(GameRun.Number(output, "cpu_first_ms="));
                after.Add(GameRun.Number(output, "cpu_after_first_ms="));
                buttons = $"{GameRun.Number(output, "buttons="):0} buttons";
                collections = $"{GameRun.Number(output, "collections="):0}";
            }
            string load = GameRun.LoadNote();
            var headless = MapBuild.Measured(context, scene);
            rows.Add(Row.AtMost($"map {scene}, window: our CPU, worst frame of its first load (the first frame counted)", GameRun.Median(worst), 4, "ms", "0.00",
                more: $"the game's --benchmark --scene {scene}, {GameRun.Build}, {buttons}, {collections} collections settling it; medians of {Launches} launches{load}: " +
                      $"worst {List(worst)} ms; first frame (the loading panel shown) {List(first)} ms; worst after it {List(after)} ms; " +
                      $"headless in this process (compiled as it runs), the first counted: {headless.Text}"));
        }
        return rows;
    }

    private static string List(List<double> values) => string.Join(", ", values.Select(t => Row.F(t, "0.00")));
}
