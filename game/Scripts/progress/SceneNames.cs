namespace Facet;

/// <summary>The game's scenes by the names they are loaded and stored under.</summary>
public static class SceneNames
{
    public const string Home = "HomeScene";
    public const string Play = "PlayScene";
    public const string Info = "InfoScene";
    /// <summary>The player's statistics.</summary>
    public const string Stats = "StatsScene";
    /// <summary>The daily challenge: today's board and the last 30 days.</summary>
    public const string Daily = "DailyScene";
    /// <summary>The first world's map: it owns levels 1 to 500 and shows the buttons of 1 to 600 (<see cref="MapWorlds"/>).</summary>
    public const string Map = "MapScene";
    public const string MapWorld2 = "MapScene_World2";
    public const string MapWorld3 = "MapScene_World3";
    public const string MapWorld4 = "MapScene_World4";
}
