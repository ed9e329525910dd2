namespace Facet.Bench;

/// <summary>
/// The bare raylib program of bench/Floor, published as native code beside the bench by its Release build: the
/// floor the game's window figures are set against.
/// </summary>
public static class FloorProgram
{
    private static string Published => Path.Combine(AppContext.BaseDirectory, "floor", OperatingSystem.IsWindows() ? "Facet.Floor.exe" : "Facet.Floor");

    /// <summary>The program, or null when this build did not publish it (only the Release build does).</summary>
    public static GameProgram? Program => File.Exists(Published) ? new GameProgram(Published, []) : null;

    public const string Missing = "the bare program is published by the bench's Release build only (dotnet run --project bench -c Release)";
}
