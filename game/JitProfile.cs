using System.Runtime;
using System.Runtime.CompilerServices;
using Facet.Platform.Storage;

namespace Facet;

/// <summary>
/// The runtime's record of the methods compiled at start-up, kept beside the cached art: the next launch compiles
/// them on spare cores while the window opens, before the main thread asks for them. ReadyToRun leaves a few hundred
/// (generic collections of our own value types, the command line's parse), about 20 ms of the main thread's launch.
/// </summary>
public static class JitProfile
{
    public const string CacheDirOption = "--cache-dir";
    public const string HeadlessOption = "--headless";
    /// <summary>The records' files in the cache folder: a window run's and a headless run's.</summary>
    public const string WindowRecord = "window.jitprofile", HeadlessRecord = "headless.jitprofile";

    /// <summary>Starts recording (and, once a record exists, compiling ahead); before anything else, so the parse is in it.</summary>
    public static void Start(string[] args)
    {
        // Native builds compile nothing as they run.
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        string folder = CacheDir(args) ?? ContentCache.DefaultFolder();
        try
        {
            Directory.CreateDirectory(folder);
            // A headless run takes other paths from its first frame on: each keeps its own record.
            string name = args.Contains(HeadlessOption) ? HeadlessRecord : WindowRecord;
            // The runtime opens the record as it is: a FIFO there would hold the start for ever. It goes, and a new
            // record is written in its place.
            string record = Path.Combine(folder, name);
            if (RegularFile.IsOther(record)) File.Delete(record);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(name);
        }
        // Without a record the launch is only slower.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
    }

    /// <summary>
    /// The cache folder the command line names ("--cache-dir DIR", "--cache-dir=DIR" or "--cache-dir:DIR", as the parse
    /// takes it), read before the parse.
    /// </summary>
    public static string? CacheDir(string[] args)
    {
        for (int i = 0; i < args.Length; i++)
        {
            var a = args[i];
            if (a == CacheDirOption) return i + 1 < args.Length && args[i + 1].Length > 0 ? args[i + 1] : null;
            if (a.Length > CacheDirOption.Length + 1 && a.StartsWith(CacheDirOption, StringComparison.Ordinal) && a[CacheDirOption.Length] is '=' or ':')
                return a[(CacheDirOption.Length + 1)..];
        }
        return null;
    }
}
