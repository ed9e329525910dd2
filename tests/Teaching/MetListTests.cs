/*
 * Checks the list of met lessons on the Info scene, driven through a harness with taps and key
 * presses. Info marks the lessons in one harness, flushes the settings and closes it, then opens a
 * second harness on the same folder, so what the page shows has come through the saved settings.
 * Tests of the "Scenes" collection do not run in parallel with one another.
 */
using Facet.Platform.Input;
using Facet.Tests.Desktop;
using Facet.Tests.Promotion;

namespace Facet.Tests.Teaching;

/// <summary>The how-to page lists everything met so far, and each entry opens its card again (Escape closes it first).</summary>
[Collection("Scenes")]
public sealed class MetListTests : IDisposable
{
    private readonly string _dir = HomeHarness.NewDir();

    public void Dispose()
    {
        PrivacyPolicyComponent.Forget();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private HomeHarness Info(params string[] met)
    {
        using (var first = new HomeHarness(_dir))
        {
            foreach (var key in met) LessonBook.MarkMet(first.Engine.Settings, key);
            first.Engine.Settings.Flush();
        }
        var h = new HomeHarness(_dir, SceneNames.Info);
        h.Tap("Page/MetTab");
        return h;
    }

    [Fact]
    public void Only_what_was_met_is_listed_in_the_lessons_order_and_each_opens_its_card()
    {
        // Marked as Boom then Locks but expected as locks then boom, so a list in the order of
        // meeting would fail.
        using var h = Info(Lessons.Boom, Lessons.Locks);
        var tiles = h.At("Page/Met").Children.Where(c => c.Name.StartsWith("Lesson_", StringComparison.Ordinal)).Select(c => c.Name).ToList();
        Assert.Equal(["Lesson_locks", "Lesson_boom"], tiles);
        Assert.Contains("(2)", h.At("Page/MetTab/Label").GetComponent<Facet.Platform.Drawing.Text>()!.Value);

        h.Tap("Page/Met/Lesson_locks");
        var card = h.At("LessonCard").GetComponent<LessonCardView>()!;
        Assert.True(card.GameObject.ActiveSelf);
        Assert.Equal(Lessons.Locks, card.Showing!.Key);
        Assert.False(card.NewBadge!.ActiveSelf); // met already: no "NEW!"
        h.Press(KeyCode.Escape);
        Assert.False(card.GameObject.ActiveSelf);
        Assert.Equal(SceneNames.Info, h.Engine.Scenes.Current);
        // The first Escape only closed the card; this one leaves the page, and the three frames
        // give the scene change time to happen.
        h.Press(KeyCode.Escape);
        h.Frames(3);
        Assert.Equal(SceneNames.Home, h.Engine.Scenes.Current);
    }

    [Fact]
    public void With_nothing_met_the_list_says_so()
    {
        using var h = Info();
        Assert.True(h.At("Page/Met/None").ActiveInHierarchy);
        Assert.DoesNotContain(h.At("Page/Met").Children, c => c.Name.StartsWith("Lesson_", StringComparison.Ordinal));
    }
}
