/*
 * Checks the text form of KeyMap and its rebinding. Parse reads action=key entries and Format
 * writes them back; Load does the same from a SettingsStore and logs the entries it had to skip;
 * Bind changes one action. Comparing Format's text with a full map catches a change to the other
 * actions as well as to the one named. The rule behind the cases is that one key serves one
 * action.
 */
using Facet.Platform.Input;
using Facet.Platform.Services;
using Facet.Platform.Storage;

namespace Facet.Tests.Desktop;

/// <summary>The stored key map: its text, damaged texts, and rebinding that never lets one key do two things.</summary>
public class KeyMapTests
{
    /// <summary>
    /// Format writes all these actions in this order even when the parsed text named only a few,
    /// and the string comparisons below depend on it.
    /// </summary>
    private const string Default = "Up=Up Down=Down Left=Left Right=Right Pick=Space Hint=H Pause=P Mute=M";

    [Fact]
    public void The_default_map_reads_back_as_itself()
    {
        Assert.Equal(Default, new KeyMap().Format());
        Assert.Equal(Default, KeyMap.Parse(Default).Format());
        Assert.True(KeyMap.Parse(null).IsDefault);
    }

    /// <summary>
    /// Entries are taken from left to right: in Hint=K Mute=K the first gets K and Mute stays on M.
    /// In Pick=H, Hint loses its default H and receives Space, the key that Pick gave up.
    /// </summary>
    [Theory]
    [InlineData("Up=W Down=S Left=A Right=D", "Up=W Down=S Left=A Right=D Pick=Space Hint=H Pause=P Mute=M")]
    // Unknown actions and keys, a reserved key and a key given twice are skipped; their actions keep the default.
    [InlineData("Jump=J Hint=Banana Pause=Escape", Default)]
    [InlineData("Hint=K Mute=K", "Up=Up Down=Down Left=Left Right=Right Pick=Space Hint=K Pause=P Mute=M")]
    // An action left on its default does not share that key with one the text moved onto it.
    [InlineData("Pick=H", "Up=Up Down=Down Left=Left Right=Right Pick=H Hint=Space Pause=P Mute=M")]
    [InlineData("garbage ==== Up= =Down", Default)]
    public void A_stored_map_is_read_entry_by_entry(string stored, string read) =>
        Assert.Equal(read, KeyMap.Parse(stored).Format());

    /// <summary>
    /// The last text splits at the spaces into six entries, of which the warning names four and
    /// ends with dots; the text with three bad entries is quoted in full.
    /// </summary>
    [Theory]
    [InlineData("Up=W Down=S Left=A Right=D", null)]
    [InlineData(Default, null)]
    [InlineData("Jump=J Hint=Banana Pause=Escape", "3 entries could not be used (Jump=J Hint=Banana Pause=Escape)")]
    [InlineData("Hint=K Mute=K", "1 entry could not be used (Mute=K)")]
    [InlineData("garbage ==== Up= =Down Pick=\u0007 x", "6 entries could not be used (garbage ==== Up= =Down ...)")]
    public void A_stored_map_with_entries_it_cannot_use_is_one_warning_naming_them(string stored, string? warned)
    {
        var dir = Path.Combine(Path.GetTempPath(), "facet-keymap-" + Guid.NewGuid().ToString("N"));
        using var log = new Log { EchoInfo = false };
        try
        {
            var settings = new SettingsStore(Path.Combine(dir, "settings.json"), log);
            settings.SetString(SettingsKeys.KeyMap, stored);
            Assert.Equal(KeyMap.Parse(stored).Format(), KeyMap.Load(settings, log).Format());
            KeyMap.Load(settings, log); // a second look at the same text says nothing more
            var warnings = log.Recent.Where(l => l.level == LogLevel.Warning).Select(l => l.text).ToList();
            if (warned == null) Assert.Empty(warnings);
            else Assert.Equal($"setting \"KEYMAP\": {warned}; those actions keep their default keys", Assert.Single(warnings));
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Binding_a_key_another_action_has_trades_the_two()
    {
        var map = new KeyMap();
        Assert.True(map.Bind(GameAction.Hint, KeyCode.P));
        Assert.Equal(KeyCode.P, map[GameAction.Hint]);
        Assert.Equal(KeyCode.H, map[GameAction.Pause]);
        // As many distinct keys as actions means that the trade left no key shared.
        Assert.Equal(KeyMap.Actions.Count, KeyMap.Actions.Select(a => map[a]).Distinct().Count());
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Enter)]
    [InlineData(KeyCode.Tab)]
    [InlineData(KeyCode.F11)]
    [InlineData(KeyCode.LeftAlt)]
    public void Keys_that_mean_something_everywhere_cannot_be_bound(KeyCode key)
    {
        var map = new KeyMap();
        Assert.False(map.Bind(GameAction.Pick, key));
        Assert.True(map.IsDefault);
    }
}
