/*
 * Checks how a resource name is turned into a file below the store's root folder. The constructor
 * lays out a small tree with files inside the root and others beside it, and Dispose removes it
 * all. A name that is found gives its text; one that is rooted, leads outside or has no file gives
 * null, and the tested refusals log an error.
 */
using Facet.Platform.Services;
using Facet.Platform.Storage;

namespace Facet.Tests.Platform;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly string _top = Path.Combine(Path.GetTempPath(), "facet-res-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new() { EchoInfo = false };
    private readonly ResourceStore _store;

    public ResourceStoreTests()
    {
        var root = Path.Combine(_top, "Resources");
        Directory.CreateDirectory(Path.Combine(root, "Maps"));
        File.WriteAllText(Path.Combine(root, "Maps", "37.txt"), "level 37");
        File.WriteAllText(Path.Combine(root, "Maps", "plain"), "no extension");
        // This file really exists, so "../secret" has to be refused for where it leads and not for
        // want of a file.
        File.WriteAllText(Path.Combine(_top, "secret.txt"), "outside");
        // "Resources2" begins with the letters of "Resources", so comparing paths by prefix
        // without a closing separator would let "../Resources2/x" through.
        Directory.CreateDirectory(Path.Combine(_top, "Resources2"));
        File.WriteAllText(Path.Combine(_top, "Resources2", "x.txt"), "a sibling with the same prefix");
        _store = new ResourceStore(root, _log);
    }

    public void Dispose()
    {
        _log.Dispose();
        try { Directory.Delete(_top, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("Maps/37", "level 37")]
    [InlineData("Maps/37.txt", "level 37")]
    [InlineData("Maps/plain", "no extension")]
    public void A_name_reads_its_file_with_or_without_the_extension(string name, string text) =>
        Assert.Equal(text, _store.LoadText(name));

    [Theory]
    [InlineData("../secret")]
    [InlineData("Maps/../../secret")]
    [InlineData("../Resources2/x")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    [InlineData("Maps/38")]
    public void A_name_outside_the_folder_or_without_a_file_is_refused(string name)
    {
        Assert.Null(_store.PathOf(name));
        Assert.Null(_store.LoadText(name));
        Assert.Contains(_log.Recent, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void A_rooted_path_into_the_folder_itself_is_refused_too()
    {
        // The file exists inside the root, which leaves the rooted form of the name as the only
        // ground for refusal.
        var rooted = Path.Combine(_store.Root, "Maps", "37.txt");
        Assert.Null(_store.PathOf(rooted));
    }
}
