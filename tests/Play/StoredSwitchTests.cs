/*
 * Starts scenes with sound and music switches already in the settings and reads the mute state of
 * the two audio sources one frame later. A stored 1 means muted and 0 means audible.
 */
using Facet.Tests.Support;

namespace Facet.Tests.Play;

/// <summary>The stored sound and music switches hold from the first frame of whatever scene the game starts in.</summary>
[Collection("Scenes")]
public class StoredSwitchTests
{
    private static bool SoundMuted => SoundController.Sound.audiosource.Mute;
    private static bool MusicMuted => MusicController.Music.audiosource.Mute;

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(0, 0)]
    public void A_direct_level_start_plays_with_the_stored_switches(int sound, int music)
    {
        // The callback stores the switches before the harness starts the level, so the controllers
        // find them on starting up.
        using var h = new PlayHarness(PlayHarness.Layout(1), before: e =>
        {
            e.Settings.SetInt(SettingsKeys.Sound, sound);
            e.Settings.SetInt(SettingsKeys.Music, music);
        });
        h.Frames(1);
        Assert.Equal(sound == 1, SoundMuted);
        Assert.Equal(music == 1, MusicMuted);
    }

    /// <summary>
    /// The sound switch goes from muted to audible while music is stored as muted, so a scene that
    /// kept the earlier state would fail. The new values are written before Load, because they are
    /// applied when the scene starts.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Info)]
    [InlineData(SceneNames.Map)]
    [InlineData(SceneNames.Play)]
    public void Every_scene_applies_the_switches_as_stored_when_it_starts(string scene)
    {
        using var h = new PlayHarness(PlayHarness.Layout(1), before: e => e.Settings.SetInt(SettingsKeys.Sound, 1));
        h.Frames(1);
        Assert.True(SoundMuted);
        h.Engine.Settings.SetInt(SettingsKeys.Sound, 0);
        h.Engine.Settings.SetInt(SettingsKeys.Music, 1);
        h.Engine.Scenes.Load(scene);
        h.Frames(1);
        Assert.False(SoundMuted);
        Assert.True(MusicMuted);
    }
}
