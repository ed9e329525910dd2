using System.Reflection;
using System.Text.Json;

namespace Facet.Tests.Saves;

/// <summary>The keys already in players' settings files stay the keys the game reads.</summary>
public sealed class StoredKeysTests
{
    // A file as the released game leaves it: every key it has ever kept, with a value of the type it keeps there.
    private const string ReleasedFile = """
        {"version":1,
         "ints":{"one":1,"classichightscore":4200,"MUSIC":1,"SOUND":0,"UseHint":0,"SetNerverRate":1,"Rated":1,
                 "PrivacyPolicy":1,"MUSIC_VOLUME":40,"SOUND_VOLUME":60,"FULLSCREEN":0},
         "floats":{"LASTPOS":12.5,"LASTPOSX":-0.16},
         "strings":{"DATA":"False,3,52340,0,","CUR_MAP_SCENE":"MapScene_World2","WINDOW":"10,20,540,960",
                    "KEYMAP":"Up=W Down=S Left=A Right=D Pick=Space Hint=H Pause=P Mute=M"}}
        """;

    private static IEnumerable<string> GameKeys() =>
        typeof(SettingsKeys).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetRawConstantValue()!);

    [Fact]
    public void Every_key_of_a_released_file_is_still_one_the_game_keeps()
    {
        using var doc = JsonDocument.Parse(ReleasedFile);
        var stored = new[] { "ints", "floats", "strings" }
            .SelectMany(section => doc.RootElement.GetProperty(section).EnumerateObject().Select(p => p.Name)).ToList();
        Assert.Empty(stored.Except(GameKeys()));
        Assert.Equal(stored.Count, stored.Distinct().Count());
    }
}
