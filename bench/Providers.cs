namespace Facet.Bench;

/// <summary>Where a provider measures: in this process with no window, or in a child process on a display.</summary>
public enum Where { Headless, Window }

/// <summary>What every provider gets: a scratch folder of its own run and the game's program.</summary>
public sealed record BenchContext(string Dir, GameProgram Game)
{
    /// <summary>A fresh folder under the run's scratch folder (settings of one measured game).</summary>
    public string NewDir(string name)
    {
        var d = Path.Combine(Dir, name + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(d);
        return d;
    }
}

/// <summary>
/// A source of table rows. Every class that implements it is found and run (in <see cref="Order"/>), so a
/// new figure is one new file with no list to edit.
/// </summary>
public interface IFigureProvider
{
    Where Where { get; }
    /// <summary>Place in the table; start-up figures from 100, frame figures from 200, memory from 300.</summary>
    int Order { get; }
    IEnumerable<Row> Measure(BenchContext context);
}

public static class Providers
{
    public static IReadOnlyList<IFigureProvider> All(Where where, string? nameContains = null) => typeof(Providers).Assembly.GetTypes()
        .Where(t => typeof(IFigureProvider).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
        .Select(t => (IFigureProvider)Activator.CreateInstance(t)!)
        .Where(p => p.Where == where && (nameContains == null || p.GetType().Name.Contains(nameContains, StringComparison.OrdinalIgnoreCase)))
        .OrderBy(p => p.Order).ThenBy(p => p.GetType().Name)
        .ToList();
}
