/*
 * Works the settings panel through taps, keys and drags, and follows each change to where it must
 * arrive: the settings store, the audio sources, the backend's fullscreen state or
 * DesktopControls.Map. Open starts a harness and shows the panel. Tests of persistence dispose one
 * harness and start another over the same _dir, so that the second run has to read what the first
 * one stored. The audio controllers and the key map are reached through statics, which is why the
 * class belongs to the Scenes collection and does not run in parallel with the others there.
 */
using System.Numerics;
using Facet.Platform.Drawing;
using Facet.Platform.Input;
using Facet.Platform.Ui;
using Facet.Tests.Promotion;

namespace Facet.Tests.Desktop;

/// <summary>The settings panel: volumes stored and heard, fullscreen from the panel and from its keys, the key map.</summary>
[Collection("Scenes")]
public sealed class SettingsPanelTests : IDisposable
{
    private readonly string _dir = HomeHarness.NewDir();

    public void Dispose()
    {
        PrivacyPolicyComponent.Forget();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Hands a running harness to the caller, which must dispose it. The assertion ends a test
    /// early if the tap did not open the panel.
    /// </summary>
    private static HomeHarness Open(string dir)
    {
        var h = new HomeHarness(dir);
        h.Tap("TopBar/SettingsButton");
        Assert.True(h.At("SettingsPanel").ActiveSelf);
        return h;
    }

    [Fact]
    public void The_volume_sliders_store_their_value_and_the_players_follow_at_once_and_at_the_next_start()
    {
        using (var h = Open(_dir))
        {
            h.Press(KeyCode.Down); // the ring shows on the music slider
            Assert.Equal("MusicVolume", h.RingName());
            // Volumes start at 100 and Left takes off 5: two presses give 90 for the music, then
            // Down moves to the sound slider and one press gives 95.
            h.Press(KeyCode.Left, KeyCode.Left, KeyCode.Down, KeyCode.Left);
            Assert.Equal(90, h.Engine.Settings.GetInt(SettingsKeys.MusicVolume));
            Assert.Equal(95, h.Engine.Settings.GetInt(SettingsKeys.SoundVolume));
            Assert.Equal(MusicController.BaseVolume * 0.9f, MusicController.Music.audiosource.Volume, 4);
            Assert.Equal(SoundController.BaseVolume * 0.95f, SoundController.Sound.audiosource.Volume, 4);
            Assert.Equal("90", h.At("SettingsPanel/Body/MusicValue").GetComponent<Text>()!.Value);
        }
        // The first run is disposed by now, so this one over the same folder shows that the
        // volumes are applied from the stored settings at startup.
        using var again = new HomeHarness(_dir);
        Assert.Equal(MusicController.BaseVolume * 0.9f, MusicController.Music.audiosource.Volume, 4);
        Assert.Equal(SoundController.BaseVolume * 0.95f, SoundController.Sound.audiosource.Volume, 4);
    }

    [Fact]
    public void Dragging_a_slider_sets_the_value_under_the_pointer()
    {
        using var h = Open(_dir);
        h.Frames(30); // the panel has finished opening
        var track = h.At("SettingsPanel/Body/SoundVolume");
        var p = track.Transform.Position;
        float width = track.GetComponent<UiImage>()!.Size.X;
        var fit = h.Engine.Screen;
        // Turns a fraction of the track into a pointer position. The track is placed by its
        // centre, so half its width is taken off first: on a track 200 wide in the middle of the
        // screen, 0.25 lies 50 to the left of the middle.
        Vector2 At(float f) => new(fit.VirtualWidth / 2f + p.X - width / 2 + f * width, fit.VirtualHeight / 2f - p.Y);
        h.Backend.QueuePointer(At(0.5f), true);
        h.Backend.QueuePointer(At(0.3f), true);
        h.Backend.QueuePointer(At(0.25f), true);
        // The release comes at the last dragged point, a quarter along, so 25 is stored and not
        // the 50 of the first press.
        h.Backend.QueuePointer(At(0.25f), false);
        h.Frames(5);
        Assert.Equal(25, h.Engine.Settings.GetInt(SettingsKeys.SoundVolume));
    }

    [Fact]
    public void The_mute_switches_still_act_on_top_of_the_volumes()
    {
        using (var first = new HomeHarness(_dir)) first.Tap("PrivacyPolicy/AcceptButton"); // the sheet covers the switches
        using var h = Open(_dir);
        h.Press(KeyCode.Down, KeyCode.Left);
        h.Press(KeyCode.Escape);
        h.Tap("Switches/MusicButton");
        Assert.True(MusicController.Music.audiosource.Mute);
        // Mute is a flag beside the volume: the source is muted while its volume stays at 95
        // percent of the base, one Left press below full.
        Assert.Equal(MusicController.BaseVolume * 0.95f, MusicController.Music.audiosource.Volume, 4);
    }

    [Fact]
    public void Fullscreen_follows_the_panel_switch_f11_and_alt_enter_and_is_stored()
    {
        using var h = Open(_dir);
        h.Tap("SettingsPanel/Body/Fullscreen");
        Assert.True(h.Backend.Fullscreen);
        Assert.Equal("ON", h.At("SettingsPanel/Body/Fullscreen/Label").GetComponent<Text>()!.Value);
        h.Press(KeyCode.F11);
        Assert.False(h.Backend.Fullscreen);
        Assert.Equal("OFF", h.At("SettingsPanel/Body/Fullscreen/Label").GetComponent<Text>()!.Value);
        h.Press(KeyCode.Escape);
        Assert.False(h.At("SettingsPanel").ActiveSelf);
        // HoldKey without a release keeps Alt down while Press sends Enter; Press would have let
        // Alt go before the next key.
        h.Backend.HoldKey(KeyCode.RightAlt);
        h.Press(KeyCode.Enter);
        Assert.True(h.Backend.Fullscreen);
        Assert.Equal(1, h.Engine.Settings.GetInt(SettingsKeys.Fullscreen));
        Assert.Equal(SceneNames.Home, h.Engine.Scenes.Current); // Alt+Enter pressed no button
    }

    [Fact]
    public void A_key_button_takes_the_next_key_and_the_map_is_stored_for_the_next_start()
    {
        using (var h = Open(_dir))
        {
            h.Tap("SettingsPanel/Body/KeyHint");
            Assert.Equal(SettingsMenu.WaitingText, h.At("SettingsPanel/Body/KeyHint/Label").GetComponent<Text>()!.Value);
            h.Press(KeyCode.J);
            Assert.Equal("J", h.At("SettingsPanel/Body/KeyHint/Label").GetComponent<Text>()!.Value);
            Assert.True(h.At("SettingsPanel").ActiveSelf);
            // A key another action has: the two trade.
            h.Tap("SettingsPanel/Body/KeyPause");
            h.Press(KeyCode.M);
            Assert.Equal(KeyCode.M, DesktopControls.Map[GameAction.Pause]);
            Assert.Equal(KeyCode.P, DesktopControls.Map[GameAction.Mute]);
            // Escape keeps the old key and does not close the panel.
            h.Tap("SettingsPanel/Body/KeyPick");
            h.Press(KeyCode.Escape);
            Assert.Equal(KeyCode.Space, DesktopControls.Map[GameAction.Pick]);
            Assert.True(h.At("SettingsPanel").ActiveSelf);
        }
        using var again = new HomeHarness(_dir);
        Assert.Equal(KeyCode.J, DesktopControls.Map[GameAction.Hint]);
        Assert.Equal(KeyCode.M, DesktopControls.Map[GameAction.Pause]);
        // P stands at Mute although only Pause was rebound, since the other half of the trade is
        // stored too.
        Assert.Equal("Up=Up Down=Down Left=Left Right=Right Pick=Space Hint=J Pause=M Mute=P", again.Engine.Settings.GetString(SettingsKeys.KeyMap));
    }

    /// <summary>
    /// M and P belong to other actions, so the note adds where that action went. J is free and H is
    /// already Hint's own key, so nothing else moves.
    /// </summary>
    [Theory]
    [InlineData("KeyPause", KeyCode.M, "Pause: M. Mute all moved to P.")]
    [InlineData("KeyHint", KeyCode.P, "Hint: P. Pause moved to H.")]
    [InlineData("KeyHint", KeyCode.J, "Hint: J")]
    [InlineData("KeyHint", KeyCode.H, "Hint: H")]
    public void A_key_taken_from_another_action_says_where_that_action_went(string button, KeyCode key, string note)
    {
        using var h = Open(_dir);
        h.Tap("SettingsPanel/Body/" + button);
        h.Press(key);
        Assert.Equal(note, h.At("SettingsPanel/Body/Note").GetComponent<Text>()!.Value);
        // The panel's key buttons show the trade too.
        foreach (var a in KeyMap.Actions)
            Assert.Equal(KeyNames.Of(DesktopControls.Map[a]), h.At($"SettingsPanel/Body/Key{a}/Label").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Rebound_direction_keys_move_the_ring_too_and_reset_brings_the_defaults_back()
    {
        using var h = Open(_dir);
        h.Tap("SettingsPanel/Body/KeyDown");
        // This S is taken as the new binding for Down; the S pressed after Tab then moves the
        // ring.
        h.Press(KeyCode.S);
        h.Press(KeyCode.Tab); // shows the ring where it stands
        var before = h.RingName();
        h.Press(KeyCode.S);
        Assert.NotEqual(before, h.RingName());
        h.Tap("SettingsPanel/Body/ResetKeys");
        Assert.True(DesktopControls.Map.IsDefault);
    }
}
