/*
 * Registers the scenes and carries the launch options into the static state that the play scene
 * reads when it is built.
 */
using Facet.Platform.Core;

namespace Facet.Scenes;

/// <summary>Every scene of the game by name.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(Engine engine, LaunchOptions options)
    {
        engine.Scenes.Register(SceneNames.Home, HomeScene.Build);
        engine.Scenes.Register(SceneNames.Play, PlayScene.Build);
        MapScenes.RegisterAll(engine);
        InfoScene.Register(engine);
        StatsScene.Register(engine);
        DailyScene.Register(engine);
        Comfort.Apply(engine);
        // A human pace must switch autoplay on too, because the play scene looks at the pace only
        // inside its autoplay branch.
        PlayScene.Autoplay = options.Autoplay || options.HumanPace != null;
        // The pace is copied with the engine's own seed in place of the one it came with.
        HumanPace.Current = options.HumanPace is { } pace ? new HumanPace(pace with { Seed = engine.Random.Seed }) : null;
    }

    /// <summary>Points the play scene at the level the command line asked for; false when the day's daily board cannot be made.</summary>
    public static bool ApplyLaunch(LaunchOptions options)
    {
        if (options.Daily)
        {
            var engine = Engine.Current;
            var board = DailyChallenge.For(GameDate.Today, engine.Resources, engine.Log);
            // Returns before the mode or level record is touched here.
            if (board == null) return false;
            DailyTry.Begin(engine, board, launch: true);
        }
        else if (options.Classic is int c)
        {
            PLayerInfo.MODE = PLayerInfo.CLASSIC;
            PLayerInfo.MapPlayer = PLayerInfo.ClassicRecord(Math.Max(1, c));
        }
        else
        {
            PLayerInfo.MODE = PLayerInfo.MAP_LEVEL;
            // The pace's first level wins over the level option, and 1 is the fallback. Clamping
            // then turns 0 into 1 and too high a number into the last level.
            int first = options.HumanPace is { Levels.Count: > 0 } pace ? pace.Levels[0] : options.Level ?? 1;
            PLayerInfo.MapPlayer = DataLoader.Record(Math.Clamp(first, 1, DataLoader.LevelCount));
        }
        return true;
    }
}
