using System.Reflection;

namespace Facet;

/// <summary>The game's version as built, commit included: a replay plays back only on the build that made it.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString() ?? "0";

    /// <summary>The release number alone, as <c>--version</c> starts (the home screen shows it).</summary>
    public static string Release => Text.Split('+')[0];
}
