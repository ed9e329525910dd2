using Facet.Platform.Input;
using Facet.Tests.Desktop;

namespace Facet.Tests.Promotion;

/// <summary>The back key closes the privacy card, as it closes every other card, from home's link and from the consent sheet.</summary>
[Collection("Scenes")]
public sealed class PrivacyCardBackTests : IDisposable
{
    private readonly string _dir = HomeHarness.NewDir();

    public void Dispose()
    {
        PrivacyPolicyComponent.Forget();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(true, "PrivacyLink")]
    [InlineData(false, "PrivacyPolicy/PolicyLink")]
    public void Escape_closes_the_card_and_asks_nothing(bool answered, string opener)
    {
        if (answered)
            using (var first = new HomeHarness(_dir)) first.Tap("PrivacyPolicy/AcceptButton");
        using var h = new HomeHarness(_dir);
        h.Tap(opener);
        Assert.True(h.At("PrivacyCard").ActiveSelf);
        h.Press(KeyCode.Escape);
        Assert.False(h.At("PrivacyCard").ActiveSelf);
        Assert.False(h.At("QuitPanel").ActiveSelf);
        // Back on the home screen, the key asks to quit again.
        h.Press(KeyCode.Escape);
        Assert.True(h.At("QuitPanel").ActiveSelf);
    }
}
