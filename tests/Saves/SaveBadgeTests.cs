using Facet.Platform.Storage;
using Facet.Tests.Promotion;

namespace Facet.Tests.Saves;

/// <summary>The badge that says the progress is not being kept: up while saves fail, gone once one works.</summary>
[Collection("Scenes")]
public sealed class SaveBadgeTests : IDisposable
{
    private readonly string _dir = HomeHarness.NewDir();

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private static bool Up(HomeHarness h) => h.Engine.Find("SaveBadge")?.Find("Pill")?.ActiveSelf == true;

    [Fact]
    public void The_badge_shows_while_the_saves_fail_and_goes_once_one_works()
    {
        using var h = new HomeHarness(_dir);
        Assert.Equal("", SaveBadge.Instance!.Shown);
        Assert.False(Up(h));
        var blocker = Directory.CreateDirectory(h.Engine.Settings.TempPath);
        h.Engine.Settings.SetInt(SettingsKeys.Sound, 1);
        h.Frames((int)(SettingsStore.WriteDelay * 60) + 2);
        Assert.Equal(SaveBadge.NotSaved, SaveBadge.Instance.Shown);
        Assert.True(Up(h));
        // It stays on every screen until a save works.
        h.Engine.Scenes.Load(SceneNames.Info);
        h.Frames(3);
        Assert.True(Up(h));
        blocker.Delete();
        h.Frames((int)(SettingsStore.RetryDelay * 60) + 2);
        Assert.Equal("", SaveBadge.Instance.Shown);
        Assert.False(Up(h));
    }

    [Fact]
    public void A_game_that_may_not_save_shows_why_from_the_start()
    {
        using var h = new HomeHarness(_dir, settingsReadOnly: "another Facet is running");
        Assert.Equal(SaveBadge.AnotherGame, SaveBadge.Instance!.Shown);
        Assert.True(Up(h));
        // Where the home screen keeps room for it: between the mode buttons and the switches.
        Assert.Equal(h.Engine.Find(SaveBadge.SpotName)!.Transform.Position, h.Engine.Find("SaveBadge")!.Find("Pill")!.Transform.Position);
    }
}
