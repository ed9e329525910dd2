using Facet;
using Facet.Art;
using Facet.Platform.Audio;
using Facet.Platform.Backends;
using Facet.Platform.Core;

namespace Facet.Tools.SoundCheck;

/// <summary>Clips as the game's mixer plays them: at the players' full volumes, through the master's limiter.</summary>
public static unsafe class Played
{
    /// <summary>A cue once, to its end; a loop over one pass after its fade-in.</summary>
    public static float[] Alone(PcmSound s, bool music)
    {
        var pcm = new short[s.Samples.Length];
        s.ToPcm16(pcm);
        var mixer = new Mixer();
        fixed (short* p = pcm)
        {
            int clip = mixer.AddClip(p, pcm.Length);
            int player = mixer.NewPlayer(music ? MusicController.BaseVolume : SoundController.BaseVolume);
            if (music)
            {
                mixer.StartLoop(player, clip);
                Render(mixer, Mixer.FadeInSeconds + 0.1);
                return Render(mixer, s.Duration);
            }
            mixer.Play(player, clip, 1f, AudioSystem.Copies);
            // What comes out, from the moment it starts to come out.
            return Render(mixer, (double)(s.Samples.Length + Mixer.Latency) / Mixer.Rate)[Mixer.Latency..];
        }
    }

    private static float[] Render(Mixer mixer, double seconds)
    {
        var x = new float[(int)Math.Ceiling(seconds * Mixer.Rate)];
        mixer.Render(x);
        return x;
    }

    /// <summary>
    /// The game on its home screen, the music playing: one frame plays <paramref name="cue"/> <paramref name="n"/>
    /// times, and the next 1.5 s are what comes out.
    /// </summary>
    public static float[] Stack(Action cue, int n)
    {
        var dir = Path.Combine(Path.GetTempPath(), "soundcheck-" + Guid.NewGuid().ToString("N"));
        var options = new LaunchOptions { Seed = 1, Headless = true, Quiet = true, SettingsDir = dir, CacheDir = dir };
        try
        {
            using var engine = GameHost.Create(options, new HeadlessBackend { AudioReady = true });
            engine.Scenes.Load(SceneNames.Home);
            CascadeSound.WaitForSounds(engine);
            var block = new float[CascadeSound.SamplesPerTick];
            // The music a second in, past its fade.
            for (int i = 0; i < 60; i++)
            {
                engine.Step();
                engine.Audio.Mixer.Render(block);
            }
            for (int k = 0; k < n; k++) cue();
            var mix = new List<float>();
            for (int i = 0; i < 90; i++)
            {
                engine.Step();
                engine.Audio.Mixer.Render(block);
                mix.AddRange(block);
            }
            return [.. mix];
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
