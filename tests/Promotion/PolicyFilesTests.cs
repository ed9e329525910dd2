using System.Text.RegularExpressions;

namespace Facet.Tests.Promotion;

/// <summary>The privacy policy that ships with the game names every file the game keeps, and says how to change the answer.</summary>
[Collection("Scenes")]
public sealed class PolicyFilesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "facet-policy-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        PrivacyPolicyComponent.Forget();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private static string Policy() => File.ReadAllText(Path.Combine(HomeHarness.Shipped, PrivacyCard.FileName));

    [Fact]
    public void Every_file_two_runs_leave_behind_is_named_in_the_policy()
    {
        string settings = Path.Combine(_dir, "settings"), cache = Path.Combine(_dir, "cache");
        Directory.CreateDirectory(settings);
        // A damaged settings file, so that the one kept aside is among them.
        File.WriteAllText(Path.Combine(settings, "settings.json"), "{ not json");
        var run = new LaunchOptions { Headless = true, Quiet = true, Frames = 30, SettingsDir = settings, CacheDir = cache };
        Assert.Equal(0, GameHost.Run(run));
        // The first map visit stores the progress: a second save, so the one before is kept as the backup.
        Assert.Equal(0, GameHost.Run(run with { Scene = SceneNames.Map }));

        var made = Directory.GetFiles(settings).Concat(Directory.Exists(cache) ? Directory.GetFiles(cache) : [])
            .Select(f => Regex.Replace(Path.GetFileName(f), @"unreadable-[0-9-]+$", "unreadable-<time>")).ToList();
        Assert.Contains("settings.json.bak", made);
        Assert.Contains("settings.json.unreadable-<time>", made);
        Assert.Contains("facet.log", made);
        Assert.Contains(Facet.Platform.Storage.SettingsFolderLock.FileName, made);
        // The log's previous file is made only once the log passes its size; its name comes from the code that makes it.
        made.Add(Path.GetFileName(Facet.Platform.Services.Log.PreviousOf(Path.Combine(settings, "facet.log"))));
        // A window run caches the art and the sounds, and the game's own process keeps its start-up records:
        // neither happens in this test's headless runs, so their names come from the code that writes them.
        var store = new Facet.Platform.Storage.ContentCache(cache, new Facet.Platform.Services.Log());
        made.AddRange([Path.GetFileName(store.PathOf(GameContent.AtlasEntry)), Path.GetFileName(store.PathOf(GameContent.SoundEntry)),
            JitProfile.WindowRecord, JitProfile.HeadlessRecord]);
        var policy = Policy();
        foreach (var name in made) Assert.True(policy.Contains(name, StringComparison.Ordinal), $"the policy does not name {name}");
        Assert.DoesNotContain("two small files", policy);
    }
}
