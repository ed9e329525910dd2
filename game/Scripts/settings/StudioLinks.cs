using System.Runtime.CompilerServices;
using System.Text.Json;
using Facet.Platform.Core;
using Facet.Platform.Services;

namespace Facet;

/// <summary>
/// The outside addresses of this copy of the game, read once per run from "links.json" among the game's
/// resources, which a publisher edits without rebuilding. An address that is empty or not an http(s) address
/// counts as not set: its button says so and nothing is handed to the system's opener.
/// </summary>
public sealed class StudioLinks
{
    /// <summary>The file's name among the resources (Assets/Resources/ beside the game).</summary>
    public const string FileName = "links.json";
    private const int MaxFileBytes = 64 * 1024;

    /// <summary>The game's own page in a store (the rate buttons), or empty.</summary>
    public string StorePage { get; init; } = "";

    /// <summary>An online copy of the privacy policy, or empty; the game carries its own text either way.</summary>
    public string PrivacyPolicy { get; init; } = "";

    /// <summary>A store page of another game is this followed by its package identifier (when it names no page).</summary>
    public string AppPagePrefix { get; init; } = "";

    public IReadOnlyList<PromotedApp> OtherGames { get; init; } = [];

    public bool HasStorePage => IsSet(StorePage);

    public static bool IsSet(string? address) => OutsideAddress.IsAllowed(address, out _);

    /// <summary>The store page of the game with this package (or <see cref="PromotedApp.Key"/>), or empty when none is set.</summary>
    public string AppPage(string package)
    {
        if (string.IsNullOrWhiteSpace(package)) return "";
        var game = OtherGames.FirstOrDefault(g => g.Key == package);
        if (game != null && IsSet(game.Page)) return game.Page;
        if (!IsSet(AppPagePrefix)) return "";
        var address = AppPagePrefix + Uri.EscapeDataString(package);
        return IsSet(address) ? address : "";
    }

    private static readonly ConditionalWeakTable<Engine, StudioLinks> Loaded = new();

    /// <summary>The links of the running engine, read from its resources on first use.</summary>
    public static StudioLinks Current => For(Engine.Current);

    public static StudioLinks For(Engine engine) => Loaded.GetValue(engine, e => Read(e.Resources.PathOf(FileName), e.Log));

    /// <summary>Reads a links file; a missing or broken file means no address is set (with a warning).</summary>
    public static StudioLinks Read(string? path, Log log)
    {
        if (path == null || !File.Exists(path))
        {
            log.Warning($"no {FileName} beside the game: no outside address is set");
            return new StudioLinks();
        }
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                log.Warning($"{FileName} is larger than {MaxFileBytes / 1024} KB: ignored, no outside address is set");
                return new StudioLinks();
            }
            return Parse(File.ReadAllText(path), log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            log.Warning($"{FileName} could not be read ({e.GetType().Name}): no outside address is set");
            return new StudioLinks();
        }
    }

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The links a file's text gives; fields that are missing, of the wrong kind or not web addresses stay unset.</summary>
    public static StudioLinks Parse(string json, Log log)
    {
        using var doc = JsonDocument.Parse(json, Options);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidOperationException("the file is not a JSON object");
        var games = new List<PromotedApp>();
        if (root.TryGetProperty("otherGames", out var list) && list.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var g in list.EnumerateArray())
            {
                i++;
                if (g.ValueKind != JsonValueKind.Object) continue;
                string name = Str(g, "name");
                if (name.Length == 0) continue;
                int jewel = g.TryGetProperty("jewel", out var j) && j.ValueKind == JsonValueKind.Number && j.TryGetInt32(out int k) ? k : i - 1;
                games.Add(new PromotedApp(name, Str(g, "description"), Str(g, "package"), Math.Clamp(jewel, 0, 5),
                    Address(g, "page", $"otherGames[{i}].page", log)));
            }
        }
        return new StudioLinks
        {
            StorePage = Address(root, "storePage", "storePage", log),
            PrivacyPolicy = Address(root, "privacyPolicy", "privacyPolicy", log),
            AppPagePrefix = Address(root, "appPagePrefix", "appPagePrefix", log),
            OtherGames = games,
        };
    }

    private static string Str(JsonElement o, string field) =>
        o.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()!.Trim() : "";

    // An address that is not a web address is dropped here, named by its field only: the value itself stays out of the log.
    private static string Address(JsonElement o, string field, string where, Log log)
    {
        string a = Str(o, field);
        if (a.Length == 0 || IsSet(a)) return a;
        log.Warning($"{FileName}: {where} is not an http or https address and is treated as not set");
        return "";
    }
}
