using System.Numerics;
using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Ui;

namespace Facet.Scenes;

/// <summary>
/// The privacy-consent sheet along the bottom of the home screen. It leaves the title and the play button free:
/// the game can be played before answering, and the question comes back at the next start until it is answered.
/// The settings panel's "Privacy choices" opens the same sheet again, over the panel, with the answer given marked.
/// </summary>
public static class ConsentPanel
{
    public const float Width = 700, Height = 292, CentreY = -488;
    public const string ChoicesName = "PrivacyChoices";
    private static readonly Color LinkBlue = Color.Hex(0xA8D8FF);

    /// <summary>Makes the consent component on <paramref name="holder"/>, its (hidden) sheet and the policy card on the canvas.</summary>
    public static PrivacyPolicyComponent Build(SceneObject canvas, SceneObject holder)
    {
        var policy = holder.AddComponent<PrivacyPolicyComponent>();
        // The policy itself, opened from the sheet's link: the text shipped with the game, on its own card.
        var card = PrivacyCard.Build(canvas);
        var (sheet, _, _) = Sheet(canvas, "PrivacyPolicy", CentreY, policy, card);
        // The card above the sheet, as the sheet was built after it.
        card.GameObject.SetAsLastSibling();
        sheet.SetActive(false);
        policy.policyWindow = sheet;
        return policy;
    }

    /// <summary>The question's sheet: title, the policy link, the question and the two answers; <paramref name="foot"/> more room below them.</summary>
    private static (SceneObject sheet, Button accept, Button decline) Sheet(SceneObject parent, string name, float y, PrivacyPolicyComponent policy, PrivacyCard card, float foot = 0)
    {
        var sheet = Ui.Node(parent, name, 0, y);
        var pop = sheet.AddComponent<PanelPop>();
        pop.FromScale = 0.96f;
        pop.Rise = 60;
        pop.Duration = 0.3f;

        var shade = Ui.Image(sheet, "Shade", SpriteNames.Glow, 0, -6 - foot / 2, Width + 120, Height + foot + 110);
        shade.Color = new Color(0.03f, 0, 0.08f, 0.55f);
        var panel = Ui.Image(sheet, "Panel", SpriteNames.Panel, 0, -foot / 2, Width, Height + foot, sliced: true);
        panel.RaycastTarget = true; // taps on the sheet stay on it

        var shield = Ui.Image(sheet, "Shield", SpriteNames.Icon("lock"), -276, 84, 54, 54);
        shield.Color = Ui.Gold;
        var title = Ui.Label(sheet, "Title", "YOUR PRIVACY", -238, 84, 38, Ui.Gold, TextAlign.Left);
        title.Outline = Color.Hex(0x3A1400, 0.8f);
        title.OutlineWidth = 2;
        // Up to the link, at any text size.
        title.MaxWidth = 290;

        var link = Ui.Image(sheet, "PolicyLink", SpriteNames.Glow, 180, 84, 220, 50);
        link.Color = new Color(1, 1, 1, 0);
        link.GameObject.AddComponent<Button>().Clicked += card.Open;
        Ui.Label(link.GameObject, "Label", "Privacy policy", 0, 2, 24, LinkBlue).MaxWidth = 210;
        Ui.Image(link.GameObject, "Underline", SpriteNames.BarFill, 0, -14, 196, 3).Color = LinkBlue with { A = 0.7f };

        // Between the title and the answers: broken into lines inside the sheet, drawn smaller only when they would not fit.
        var body = Ui.Label(sheet, "Body", "Facet is free thanks to ads. May they be personalised? Nothing leaves this computer.", -304, 16, 28, Ui.Cream, TextAlign.Left);
        body.MaxWidth = 612;
        body.Wrap = true;
        body.MaxHeight = 100;
        var accept = Ui.TextButton(sheet, "AcceptButton", "green", "ACCEPT", 146, -80, 270, 80, policy.AcceptPolicy);
        var decline = Ui.TextButton(sheet, "DeclineButton", "blue", "NO THANKS", -146, -80, 270, 80, policy.DeclinePolicy);
        return (sheet, accept, decline);
    }

    /// <summary>
    /// The settings panel's "Privacy choices": the question again over <paramref name="panel"/>, the answer given
    /// marked and under the ring. A new answer is stored and holds from the next ad request on; back or the cross
    /// keeps the old one. Made the first time it is asked for.
    /// </summary>
    public static SceneObject OpenChoices(SceneObject panel)
    {
        SoundController.Sound?.Click();
        var root = panel.Find(ChoicesName) ?? BuildChoices(panel);
        var s = Engine.Current.Settings;
        bool answered = s.HasKey(SettingsKeys.PrivacyPolicy);
        bool accepted = answered && s.GetInt(SettingsKeys.PrivacyPolicy) == 1;
        var sheet = root.Find("Sheet")!;
        var accept = sheet.Find("AcceptButton")!.GetComponent<Button>()!;
        var decline = sheet.Find("DeclineButton")!.GetComponent<Button>()!;
        var mark = sheet.Find("Mark")!;
        mark.SetActive(answered);
        var chosen = accepted ? accept : decline;
        var at = chosen.Transform.LocalPosition;
        // On the chosen button's outer corner, away from the other one.
        mark.Transform.LocalPosition = new Vector3(at.X + MathF.Sign(at.X) * 130, at.Y + 38, 0);
        sheet.Find("Now")!.GetComponent<Text>()!.Value = !answered ? "Not answered yet." : accepted ? "Your answer now: ACCEPT" : "Your answer now: NO THANKS";
        root.GetComponent<FocusScope>()!.Default = answered ? chosen : decline;
        root.SetActive(true);
        return root;
    }

    private static SceneObject BuildChoices(SceneObject panel)
    {
        var engine = Engine.Current;
        var root = Ui.Node(panel, ChoicesName);
        root.SetActive(false);
        var veil = Ui.Image(root, "Veil", SpriteNames.Veil, 0, 0, engine.Screen.VirtualWidth * 2.2f, engine.Screen.VirtualHeight * 2.2f);
        veil.Color = new Color(0.02f, 0.01f, 0.06f, 0.7f);
        veil.RaycastTarget = true;
        // An answer here closes every sheet that asks, this one too.
        var policy = root.AddComponent<PrivacyPolicyComponent>();
        policy.policyWindow = root;
        var card = PrivacyCard.Build(root);
        var (sheet, _, _) = Sheet(root, "Sheet", -20, policy, card, foot: 62);
        card.GameObject.SetAsLastSibling();
        var mark = Ui.Image(sheet, "Mark", SpriteNames.StarFilled, 0, 0, 58, 58);
        mark.GameObject.Transform.LocalRotation = 12;
        var now = Ui.Label(sheet, "Now", "", 0, -Height / 2 - 22, 26, Ui.Gold);
        now.Outline = Color.Hex(0x3A1400, 0.8f);
        now.OutlineWidth = 2;
        var (close, _) = Ui.IconButton(sheet, "Close", "red", "close", Width / 2 - 26, Height / 2 - 14, 68, () =>
        {
            SoundController.Sound?.Click();
            root.SetActive(false);
        });
        close.Tooltip = "Keep my answer";
        root.AddComponent<FocusScope>().BackClicks(close);
        return root;
    }
}
