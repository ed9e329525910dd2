using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// The privacy-consent question, asked once per installation. The ad layer waits on <see cref="AcceptTask"/>,
/// which completes with the answer, stored or fresh.
/// </summary>
public sealed class PrivacyPolicyComponent : Component
{
    private const string _policyKey = SettingsKeys.PrivacyPolicy;

    /// <summary>The consent panel with its accept and decline buttons.</summary>
    public SceneObject? policyWindow;

    /// <summary>Completed with the player's answer: true accepted, false declined.</summary>
    public static TaskCompletionSource<bool> AcceptTcs { get; private set; } = new();

    public static Task<bool> AcceptTask => AcceptTcs.Task;

    // The question can be open in two places (the home screen's sheet and the settings panel's privacy choices).
    private static readonly List<PrivacyPolicyComponent> Live = new();

    protected override void Created()
    {
        lock (Live) Live.Add(this);
    }

    protected override void OnDestroyed()
    {
        lock (Live) Live.Remove(this);
    }

    protected override void Start()
    {
        if (ExistPolicyAgreementStatus()) SetResult(GetPolicyAgreementStatus());
        else SetActiveWindow(true);
    }

    public void AcceptPolicy() => Answer(true);

    public void DeclinePolicy() => Answer(false);

    private void Answer(bool accepted)
    {
        Engine.Settings.SetInt(_policyKey, accepted ? 1 : 0);
        // Answered in one place, the question is answered everywhere: every sheet that asks it closes.
        PrivacyPolicyComponent[] all;
        lock (Live) all = Live.Where(p => p.Engine == Engine).ToArray();
        foreach (var p in all) p.SetActiveWindow(false);
        SetActiveWindow(false);
        SetResult(accepted);
    }

    public void SetActiveWindow(bool active) => policyWindow?.SetActive(active);

    public bool ExistPolicyAgreementStatus() => Engine.Settings.HasKey(_policyKey);

    public bool GetPolicyAgreementStatus() => ExistPolicyAgreementStatus() && Engine.Settings.GetInt(_policyKey) == 1;

    /// <summary>
    /// Completes the consent; a second answer gets a fresh, completed source, so those who ask later see the
    /// newest answer while earlier waiters have already gone on with the first.
    /// </summary>
    public static void SetResult(bool answer)
    {
        if (AcceptTcs.TrySetResult(answer)) return;
        var next = new TaskCompletionSource<bool>();
        next.SetResult(answer);
        AcceptTcs = next;
    }

    /// <summary>Back to "not answered in this run" (tests run many starts in one process).</summary>
    internal static void Forget() => AcceptTcs = new TaskCompletionSource<bool>();
}
