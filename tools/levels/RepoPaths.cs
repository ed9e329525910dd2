namespace Facet.Tools.Levels;

internal static class RepoPaths
{
    public const string MapsFolder = "game/Assets/Resources/Maps";

    /// <summary>
    /// The level folder of the repository: found by walking up from the working folder, then from
    /// the tool's own folder, to the one that holds Facet.slnx (or, failing that, the game's folder).
    /// </summary>
    public static string DefaultMaps() => Path.Combine(Root(MapsFolder), MapsFolder);

    /// <summary>The game as the soak plays it: the Release build.</summary>
    public const string ReleaseGame = "game/bin/Release/net10.0/Facet.dll";

    public static string DefaultGame() => Path.Combine(Root(ReleaseGame), ReleaseGame);

    private static string Root(string wanted)
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Facet.slnx"))
                    || Directory.Exists(Path.Combine(dir.FullName, "game", "Assets", "Resources")))
                {
                    return dir.FullName;
                }
            }
        }
        throw new DirectoryNotFoundException($"no {wanted} above {Directory.GetCurrentDirectory()}; pass the path");
    }

    /// <summary>The 2001 resource names: "Maps/1" to "Maps/2000", then "Maps/classic".</summary>
    public static IEnumerable<string> LevelNames() =>
        Enumerable.Range(1, LevelGenerator.LevelCount).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Append("classic");
}
