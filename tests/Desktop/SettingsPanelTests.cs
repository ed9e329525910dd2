using Facet.Platform.Input;
using Facet.Tests.Promotion;
using Xunit.Abstractions;

namespace Facet.Tests.Desktop;

[Collection("Scenes")]
public sealed class SettingsPanelTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = HomeHarness.NewDir();

    public void Dispose()
    {
        PrivacyPolicyComponent.Forget();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Trace()
    {
        using var h = new HomeHarness(_dir);
        foreach (var k in new[] { KeyCode.Up, KeyCode.Up, KeyCode.Up, KeyCode.Right, KeyCode.Enter, KeyCode.Left, KeyCode.Down, KeyCode.Down, KeyCode.Down, KeyCode.Down, KeyCode.Right, KeyCode.Enter, KeyCode.J })
        {
            h.Press(k);
            output.WriteLine($"{k}: ring {h.RingName()} top {h.Engine.Focus.Top?.GameObject.Name}");
        }
    }
}
