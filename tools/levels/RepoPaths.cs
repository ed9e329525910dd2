namespace Facet.Tools.Levels;

internal static class RepoPaths
{
    public const string MapsFolder = "game/Assets/Resources/Maps";
    public const string DocsFolder = "docs/levels";

    /// <summary>
    /// The repository: found by walking up from the working folder, then from the tool's own folder, to the one that
    /// holds Facet.slnx (or, failing that, the game's folder).
    /// </summary>
    public static string Root()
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
        throw new DirectoryNotFoundException($"no {MapsFolder} above {Directory.GetCurrentDirectory()}; pass the path");
    }

    /// <summary>The level folder of the repository.</summary>
    public static string DefaultMaps() => Path.Combine(Root(), MapsFolder);

    /// <summary>The game as the soak plays it: the Release build.</summary>
    public const string ReleaseGame = "game/bin/Release/net10.0/Facet.dll";

    public static string DefaultGame() => Path.Combine(Root(), ReleaseGame);

    /// <summary>Where the proof's tables and picture go.</summary>
    public static string DefaultDocs() => Path.Combine(Root(), DocsFolder);

    /// <summary>The game as built beside the tool (the tool references it, so a build of the tool builds the game).</summary>
    public static string GameDll() => Path.Combine(AppContext.BaseDirectory, "Facet.dll");

    /// <summary>The game's copy of the level files, beside the tool.</summary>
    public static string BuiltMaps() => Path.Combine(AppContext.BaseDirectory, "Assets", "Resources", "Maps");
}
