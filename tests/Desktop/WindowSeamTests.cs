/*
 * Checks how DesktopControls.RestoreWindow turns the stored settings into a window on the headless
 * backend, and how the audio engine reacts when that window is hidden. The placement tests write
 * the settings first and call RestoreWindow afterwards, then read the result from the backend. The
 * placement is stored as text, four numbers for x, y, width and height.
 */
using Facet.Platform.Audio;
using Facet.Platform.Backends;
using Facet.Platform.Drawing;
using Facet.Tests.Platform;

namespace Facet.Tests.Desktop;

/// <summary>The window as the game leaves and finds it: placement, fullscreen, icon, minimum size; sound held while it is hidden.</summary>
[Collection("Scenes")]
public sealed class WindowSeamTests
{
    /// <summary>
    /// In the second case the left edge moves to the monitor's width minus 540 and the top from -50
    /// to 0, with the size kept. In the third the size is cut to the monitor, which leaves 0,0 as
    /// the only place that fits.
    /// </summary>
    [Theory]
    [InlineData("100,80,600,900", 100, 80, 600, 900)]
    // Off the monitor, or larger than it: moved and shrunk as little as needed.
    [InlineData("3000,-50,540,960", HeadlessBackend.MonitorWidth - 540, 0, 540, 960)]
    [InlineData("10,10,4000,3000", 0, 0, HeadlessBackend.MonitorWidth, HeadlessBackend.MonitorHeight)]
    // Below the minimum size.
    [InlineData("200,200,100,100", 200, 200, DeskSettings.MinWindowWidth, DeskSettings.MinWindowHeight)]
    public void The_stored_placement_comes_back_kept_on_the_monitor(string stored, int x, int y, int w, int h)
    {
        using var t = new TestEngine();
        t.Engine.Settings.SetString(SettingsKeys.Window, stored);
        DesktopControls.RestoreWindow(t.Engine, new PixelImage(64, 64));
        Assert.Equal(new WindowPlacement(x, y, w, h), t.Backend.Placement);
        Assert.Equal((DeskSettings.MinWindowWidth, DeskSettings.MinWindowHeight), t.Backend.MinSize);
        Assert.Equal(64, t.Backend.Icon?.Width);
        Assert.False(t.Backend.Fullscreen);
    }

    /// <summary>
    /// A text with one bad part is rejected whole: the zero width in the last case discards its
    /// usable position and height as well.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1,2,3")]
    [InlineData("a,b,c,d")]
    [InlineData("10,10,0,500")]
    public void A_placement_that_cannot_be_read_leaves_the_window_where_it_opened(string stored)
    {
        using var t = new TestEngine();
        var opened = t.Backend.Placement;
        t.Engine.Settings.SetString(SettingsKeys.Window, stored);
        DesktopControls.RestoreWindow(t.Engine, null);
        Assert.Equal(opened, t.Backend.Placement);
    }

    [Fact]
    public void A_run_left_in_fullscreen_starts_in_fullscreen_and_returns_to_its_window()
    {
        using var t = new TestEngine();
        t.Engine.Settings.SetString(SettingsKeys.Window, "100,80,600,900");
        t.Engine.Settings.SetInt(SettingsKeys.Fullscreen, 1);
        DesktopControls.RestoreWindow(t.Engine, null);
        Assert.True(t.Backend.Fullscreen);
        // Leaving fullscreen must reveal the stored window, so RestoreWindow has to set the
        // placement as well as switch to fullscreen.
        t.Backend.SetFullscreen(false);
        Assert.Equal(new WindowPlacement(100, 80, 600, 900), t.Backend.Placement);
    }

    [Fact]
    public void The_placement_text_reads_back_as_written()
    {
        // The negative x survives the round trip, so parsing does not clamp; keeping the window on
        // the monitor is left to RestoreWindow.
        var p = new WindowPlacement(-20, 35, 700, 1000);
        Assert.Equal(p, DeskSettings.ParsePlacement(DeskSettings.FormatPlacement(p)));
    }

    [Fact]
    public void Sound_is_held_while_the_window_is_hidden_and_goes_on_when_it_shows()
    {
        using var t = new TestEngine();
        var clip = t.Engine.Audio.Load(new PcmSound("cue", new float[10]));
        AudioSource source = null!;
        t.Start(e => source = new Facet.Platform.Core.SceneObject(e, "Player").AddComponent<AudioSource>());
        t.Backend.SetHidden(true);
        t.Step();
        Assert.True(t.Engine.Audio.Paused);
        source.PlayOneShot(clip);
        Assert.Empty(t.Engine.Audio.History);
        t.Backend.SetHidden(false);
        t.Step();
        Assert.False(t.Engine.Audio.Paused);
        source.PlayOneShot(clip);
        // One entry, not two: the cue asked for while the window was hidden was dropped, not
        // queued for later.
        Assert.Equal(["cue"], t.Engine.Audio.History);
    }
}
