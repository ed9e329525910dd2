using Facet.Platform.Core;

namespace Facet;

/// <summary>Starts the ad network once the player has answered the privacy question, whatever the answer.</summary>
public sealed class FennicInit : Component
{
    public static bool _inited;
    public static TaskCompletionSource<bool> InitTcs { get; private set; } = new();
    public static Task<bool> InitTask => InitTcs.Task;

    protected override void Start()
    {
        if (_inited) return;
        StartRoutine(Run());
    }

    private IEnumerator<Wait> Run()
    {
        var consent = PrivacyPolicyComponent.AcceptTask;
        while (!consent.IsCompleted) yield return Wait.NextFrame;
        if (_inited) yield break;
        AdNetwork.SetRequestConfiguration(new RequestConfiguration());
        var log = Log;
        AdNetwork.Initialize(status =>
        {
            log.Info("Ads initialised: " + status);
            InitTcs.TrySetResult(true);
        });
        _inited = true;
    }

    /// <summary>The request options that follow the consent: a declined policy asks for non-personalised ads.</summary>
    public static IEnumerator<Wait> WithConsent(AdRequest request)
    {
        var consent = PrivacyPolicyComponent.AcceptTask;
        while (!consent.IsCompleted) yield return Wait.NextFrame;
        if (!consent.Result)
        {
            request.AddExtra("npa", "1");
            request.AddExtra("rdp", "1");
        }
    }

    /// <summary>Waits until the network has reported that it started.</summary>
    public static IEnumerator<Wait> UntilStarted()
    {
        while (!InitTask.IsCompleted) yield return Wait.NextFrame;
    }

    internal static void Reset()
    {
        _inited = false;
        InitTcs = new TaskCompletionSource<bool>();
    }
}
