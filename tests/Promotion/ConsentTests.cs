/*
 * Starts the home scene on a settings folder, often twice on the same one, to see what a later
 * start remembers. The answer lives in two places: the settings file, which outlasts a run, and
 * the static PrivacyPolicyComponent.AcceptTask, which completes once an answer is known. Each
 * HomeHarness forgets the static part when it is built, so whatever a second run knows must come
 * from the file. The last test follows the sheet's link to the policy card and back without
 * answering.
 */
namespace Facet.Tests.Promotion;

/// <summary>The consent question of the home scene: once per installation, its answer stored and handed to the ad layer.</summary>
[Collection("Scenes")]
public sealed class ConsentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's stored
    /// answer.
    /// </summary>
    private readonly string _dir = HomeHarness.NewDir();

    public void Dispose()
    {
        PrivacyPolicyComponent.Forget();
        // A file still held open must not turn a passed test into a failed one, so a failed
        // clean-up is ignored and the folder stays in the temp directory.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>The answer a task already holds (null while pending): nothing here may wait.</summary>
    private static bool? Answer(Task<bool> task) => task.IsCompletedSuccessfully ? task.Result : null;

    [Theory]
    [InlineData("PrivacyPolicy/AcceptButton", 1, true)]
    [InlineData("PrivacyPolicy/DeclineButton", 0, false)]
    public void First_start_asks_once_and_every_later_start_gets_the_stored_answer(string button, int stored, bool accepted)
    {
        // The block ends the first run before the second opens the same folder, as closing and
        // restarting the game would.
        using (var first = new HomeHarness(_dir))
        {
            Assert.True(first.At("PrivacyPolicy").ActiveInHierarchy);
            Assert.False(PrivacyPolicyComponent.AcceptTask.IsCompleted);
            first.Tap(button);
            Assert.False(first.At("PrivacyPolicy").ActiveSelf);
            // The default of -1 keeps a missing key apart from a stored 0, which means declined.
            Assert.Equal(stored, first.Engine.Settings.GetInt(SettingsKeys.PrivacyPolicy, -1));
            Assert.Equal(accepted, Answer(PrivacyPolicyComponent.AcceptTask));
        }

        using var second = new HomeHarness(_dir);
        Assert.False(second.At("PrivacyPolicy").ActiveSelf);
        // The task is already complete two frames after the start, with no tap, because the stored
        // answer fills it.
        Assert.Equal(accepted, Answer(PrivacyPolicyComponent.AcceptTask));
    }

    [Fact]
    public void Unanswered_the_question_comes_back_and_the_game_still_plays()
    {
        using (var first = new HomeHarness(_dir))
        {
            first.Tap("PlayButton"); // the sheet leaves the play button free
            Assert.Equal(SceneNames.Map, first.Engine.Scenes.Current);
            // Leaving for the map must not store a default answer; the missing key is what brings
            // the sheet back below.
            Assert.False(first.Engine.Settings.HasKey(SettingsKeys.PrivacyPolicy));
            Assert.False(PrivacyPolicyComponent.AcceptTask.IsCompleted);
        }
        using var second = new HomeHarness(_dir);
        Assert.True(second.At("PrivacyPolicy").ActiveInHierarchy);
    }

    [Fact]
    public void Accepting_after_a_stored_decline_answers_true_from_then_on()
    {
        using (var first = new HomeHarness(_dir)) first.Tap("PrivacyPolicy/DeclineButton");
        using var second = new HomeHarness(_dir);
        var policy = second.Canvas.GetComponent<PrivacyPolicyComponent>()!;
        // Kept because a completed task cannot change its result: the second answer has to arrive
        // in a new AcceptTask, while this one goes on saying false.
        var before = PrivacyPolicyComponent.AcceptTask;
        Assert.False(Answer(before));

        // With a decline stored the sheet starts closed, so it is opened by hand before its button
        // can be tapped.
        policy.SetActiveWindow(true);
        second.Frames(1);
        second.Tap("PrivacyPolicy/AcceptButton");

        Assert.Equal(1, second.Engine.Settings.GetInt(SettingsKeys.PrivacyPolicy));
        Assert.True(policy.GetPolicyAgreementStatus());
        Assert.True(Answer(PrivacyPolicyComponent.AcceptTask));
        Assert.False(Answer(before)); // whoever waited earlier went on with the first answer
    }

    [Fact]
    public void The_sheets_policy_link_shows_the_shipped_policy_before_any_answer()
    {
        // Points the run at the built game's resources, since the test folder has no policy text
        // of its own.
        using var h = new HomeHarness(_dir, resources: HomeHarness.Shipped);
        h.Tap("PrivacyPolicy/PolicyLink");
        var card = h.At("PrivacyCard").GetComponent<PrivacyCard>()!;
        Assert.True(card.GameObject.ActiveInHierarchy);
        Assert.Empty(h.Started);

        // Every word of the shipped text is on the card, in order, and scrolling reaches its last line.
        static string Words(IEnumerable<string> s) => string.Join(" ", s.SelectMany(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
        var shipped = File.ReadAllText(Path.Combine(HomeHarness.Shipped, PrivacyCard.FileName));
        // Compares words, not lines, because the card wraps the text at other places than the file
        // does.
        Assert.Equal(Words(shipped.Split('\n')), Words(card.Lines));
        Assert.Contains("Facet collects nothing", Words(card.Shown));
        Assert.True(card.Lines.Count > PrivacyCard.VisibleLines); // long enough to need the scrolling
        // Scrolls much further than the text is long, so Top has to stop at MaxTop.
        h.Backend.Scroll(-100);
        h.Frames(2);
        Assert.Equal(card.MaxTop, card.Top);
        // Skips blank lines at the end of the visible part, which would hide whether the last real
        // line is shown.
        Assert.Equal(card.Lines[^1], card.Shown.Last(l => l.Length > 0));

        h.Tap("PrivacyCard/Box/Close");
        Assert.False(card.GameObject.ActiveSelf);
        Assert.True(h.At("PrivacyPolicy").ActiveSelf); // reading the policy is no answer
        Assert.False(h.Engine.Settings.HasKey(SettingsKeys.PrivacyPolicy));
        Assert.False(PrivacyPolicyComponent.AcceptTask.IsCompleted);
    }
}
