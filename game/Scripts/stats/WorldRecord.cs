using Facet.Platform.Core;

namespace Facet;

/// <summary>One world's share of the progress list: levels won, stars and three-star levels, out of its levels.</summary>
public readonly record struct WorldRecord(int World, int Levels, int Won, int Stars, int ThreeStars)
{
    public const int Worlds = 4;
    public const int LevelsPerWorld = DataLoader.LevelCount / Worlds;
    /// <summary>Every level's three stars: 6000.</summary>
    public const int MaxStars = DataLoader.LevelCount * 3;

    public int MaxWorldStars => Levels * 3;

    /// <summary>The four worlds of a progress list (2000 records).</summary>
    public static WorldRecord[] Of(IReadOnlyList<Player> progress)
    {
        var worlds = new WorldRecord[Worlds];
        for (int w = 0; w < Worlds; w++)
        {
            int won = 0, stars = 0, three = 0;
            for (int i = w * LevelsPerWorld; i < (w + 1) * LevelsPerWorld && i < progress.Count; i++)
            {
                int s = Math.Clamp(progress[i].Stars, 0, 3);
                if (s > 0) won++;
                stars += s;
                if (s == 3) three++;
            }
            worlds[w] = new WorldRecord(w + 1, LevelsPerWorld, won, stars, three);
        }
        return worlds;
    }

    /// <summary>The progress as stored now: the run's list when loaded, else read from the settings without touching the map's state.</summary>
    public static IReadOnlyList<Player> Progress(Engine engine)
    {
        if (DataLoader.MyData.Count == DataLoader.LevelCount) return DataLoader.MyData;
        int frontier = 0;
        return new PlayerUtils().Load(engine.Settings.GetString(SettingsKeys.Data, ""), ref frontier);
    }
}
