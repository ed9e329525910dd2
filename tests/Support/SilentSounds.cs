using Facet.Platform.Core;

namespace Facet.Tests.Support;

/// <summary>A one-sample stand-in for every cue and music clip, so that what the game plays is still recorded.</summary>
public static class SilentSounds
{
    public static void Load(Engine engine)
    {
        foreach (var name in Facet.Art.SoundNames.Cues.Concat(Facet.Art.SoundNames.Music))
            engine.Audio.Load(new Facet.Platform.Audio.PcmSound(name, new float[1]));
    }
}
