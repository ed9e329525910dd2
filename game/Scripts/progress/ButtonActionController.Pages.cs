using Facet.Platform.Core;

namespace Facet;

/// <summary>The way to the statistics and the daily challenge, and the start of a daily try.</summary>
public sealed partial class ButtonActionController
{
    public const string NoDailyBoard = "Today's board could not be made.";

    private bool _dailyAsked;

    public void StatsScene() => Go(SceneNames.Stats);

    public void DailyScene() => Go(SceneNames.Daily);

    /// <summary>Makes the screen shown again (the daily page when the day turns), without a click.</summary>
    public void Reload() => Engine.Scenes.Load(Engine.Scenes.Current);

    private void Go(string scene)
    {
        SoundController.Sound?.Click();
        Time.TimeScale = 1;
        Engine.Scenes.Load(scene);
    }

    /// <summary>Starts a try at today's board (again, from a try's panels).</summary>
    public void DailyPlay()
    {
        SoundController.Sound?.Click();
        if (_dailyAsked) return;
        _dailyAsked = true;
        StartRoutine(StartDaily(Engine.Scenes.Current));
    }

    /// <summary>
    /// A try that is under way ends with this tick; the new one starts on the first tick with nothing held, as a fresh
    /// run's first tick is, so its replay sees the same presses. Leaving the screen meanwhile calls it off.
    /// </summary>
    private IEnumerator<Wait> StartDaily(string from)
    {
        try
        {
            if (DailyTry.Current is { } running)
            {
                running.EndRequested = true;
                yield return Wait.NextFrame;
            }
            while (!InputQuiet())
            {
                yield return Wait.NextFrame;
                if (Engine.Scenes.Current != from || Engine.Scenes.IsLoadPending) yield break;
            }
            var board = DailyChallenge.For(GameDate.Today, Engine.Resources, Log);
            if (board == null)
            {
                Notice.Show(NoDailyBoard);
                yield break;
            }
            Time.TimeScale = 1;
            DailyTry.Begin(Engine, board, launch: false);
            Engine.Scenes.Load(SceneNames.Play);
        }
        finally
        {
            _dailyAsked = false;
        }
    }

    private bool InputQuiet()
    {
        var keys = Engine.Keys;
        return !Engine.Input.Held && !keys.AnyHeld && keys.Focused && keys.Stick.LengthSquared() < 0.0625f;
    }
}
