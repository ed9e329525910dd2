using Facet.Platform.Services;

namespace Facet.Platform.Storage;

/// <summary>Text resources by name: "Maps/37" reads Assets/Resources/Maps/37 (or 37.txt).</summary>
public sealed class ResourceStore
{
    private readonly Log _log;

    public string Root { get; }

    public ResourceStore(string root, Log log)
    {
        Root = Path.GetFullPath(root);
        _log = log;
    }

    /// <summary>The resource's whole text, or null (with an error logged) when there is none.</summary>
    public string? LoadText(string name)
    {
        var path = PathOf(name);
        if (path == null)
        {
            _log.Error($"resource '{name}' not found under {Root}");
            return null;
        }
        try { return File.ReadAllText(path); }
        catch (Exception e)
        {
            _log.Error($"resource '{name}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The file a resource name stands for, or null; names cannot leave the resource folder.</summary>
    public string? PathOf(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name)) return null;
        var full = Path.GetFullPath(Path.Combine(Root, name));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        if (File.Exists(full)) return full;
        if (File.Exists(full + ".txt")) return full + ".txt";
        return null;
    }
}
