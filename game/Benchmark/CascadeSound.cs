using Facet.Platform.Audio;
using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// The benchmark's cascade as a player hears it: played tick by tick with the game's own sounds, the music under it,
/// and the mixer pulled for a tick's worth of sound after each tick, as the device would. The worst stacking the
/// board can make, for the sound tool to measure and for the tests to hold under full scale.
/// </summary>
public static class CascadeSound
{
    public const int SamplesPerTick = Mixer.Rate / 60;
    private const int MusicLead = 60, Tail = 90;

    /// <summary>The mix, from the music's start; which cues each tick of the cascade started (and how many times each was asked for).</summary>
    public sealed record Take(float[] Mix, int CascadeTick, IReadOnlyList<(int Tick, string Cue, int Count)> Starts, int Dropped);

    /// <summary>
    /// Plays the cascade on an engine with a device to pull (a headless one that says it has one) and the game's
    /// scenes registered. A second of the music comes first, a second and a half of tails after.
    /// </summary>
    public static Take Record(Engine engine, bool music = true)
    {
        var mix = new List<float>();
        var block = new float[SamplesPerTick];
        void Listen()
        {
            engine.Audio.Mixer.Render(block);
            mix.AddRange(block);
        }
        WaitForSounds(engine);
        CascadeBoard.Lay(engine);
        // What laying the board played is not part of the take.
        engine.Audio.Mixer.Render(new float[Mixer.Rate]);
        if (music) MusicController.Music.BG_menu();
        for (int i = 0; i < MusicLead; i++)
        {
            engine.Step();
            Listen();
        }
        var starts = new List<(int, string, int)>();
        int tick = 0;
        void Started(string cue, int count) => starts.Add((tick, cue, count));
        engine.Audio.CueStarted += Started;
        int at = mix.Count / SamplesPerTick;
        CascadeBoard.Run(engine, i =>
        {
            Listen();
            tick = i + 1;
        });
        for (int i = 0; i < Tail; i++)
        {
            engine.Step();
            Listen();
        }
        engine.Audio.CueStarted -= Started;
        return new Take([.. mix], at, starts, engine.Audio.Mixer.Dropped);
    }

    /// <summary>Steps the engine until the sounds made in the background have arrived (they take a few hundred ms).</summary>
    public static void WaitForSounds(Engine engine)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!engine.Audio.AllArrived && clock.Elapsed.TotalSeconds < 60)
        {
            engine.Step();
            Thread.Sleep(5);
        }
        if (!engine.Audio.AllArrived) throw new InvalidOperationException("the sounds never arrived");
    }
}
