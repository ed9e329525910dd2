using System.Numerics;
using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet.Scenes;

/// <summary>
/// The privacy-consent sheet along the bottom of the home screen. It leaves the title and the play button free:
/// the game can be played before answering, and the question comes back at the next start until it is answered.
/// </summary>
public static class ConsentPanel
{
    public const float Width = 700, Height = 292, CentreY = -488;
    private static readonly Color LinkBlue = Color.Hex(0xA8D8FF);

    /// <summary>Makes the consent component on <paramref name="holder"/>, its (hidden) sheet and the policy card on the canvas.</summary>
    public static PrivacyPolicyComponent Build(SceneObject canvas, SceneObject holder)
    {
        var policy = holder.AddComponent<PrivacyPolicyComponent>();
        var sheet = Ui.Node(canvas, "PrivacyPolicy", 0, CentreY);
        var pop = sheet.AddComponent<PanelPop>();
        pop.FromScale = 0.96f;
        pop.Rise = 60;
        pop.Duration = 0.3f;

        var shade = Ui.Image(sheet, "Shade", SpriteNames.Glow, 0, -6, Width + 120, Height + 110);
        shade.Color = new Color(0.03f, 0, 0.08f, 0.55f);
        var panel = Ui.Image(sheet, "Panel", SpriteNames.Panel, 0, 0, Width, Height, sliced: true);
        panel.RaycastTarget = true; // taps on the sheet stay on it

        var shield = Ui.Image(sheet, "Shield", SpriteNames.Icon("lock"), -276, 88, 54, 54);
        shield.Color = Ui.Gold;
        var title = Ui.Label(sheet, "Title", "YOUR PRIVACY", -238, 88, 38, Ui.Gold, TextAlign.Left);
        title.Outline = Color.Hex(0x3A1400, 0.8f);
        title.OutlineWidth = 2;

        // The policy itself, at the title's right: the text shipped with the game, on its own card.
        var card = PrivacyCard.Build(canvas);
        var link = Ui.Image(sheet, "PolicyLink", SpriteNames.Glow, 206, 88, 190, 50);
        link.Color = new Color(1, 1, 1, 0);
        link.GameObject.AddComponent<Button>().Clicked += card.Open;
        Ui.Label(link.GameObject, "Label", "Privacy policy", 0, 2, 24, LinkBlue);
        Ui.Image(link.GameObject, "Underline", SpriteNames.BarFill, 0, -14, 158, 3).Color = LinkBlue with { A = 0.7f };

        Ui.Label(sheet, "Body", "Facet is free thanks to ads. May they be\npersonalised? Nothing leaves this computer.", -304, 20, 28, Ui.Cream, TextAlign.Left);
        Ui.TextButton(sheet, "AcceptButton", "green", "ACCEPT", 146, -70, 270, 86, policy.AcceptPolicy);
        Ui.TextButton(sheet, "DeclineButton", "blue", "NO THANKS", -146, -70, 270, 86, policy.DeclinePolicy);

        sheet.SetActive(false);
        policy.policyWindow = sheet;
        return policy;
    }
}
