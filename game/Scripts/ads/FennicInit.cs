using System.Runtime.CompilerServices;
using Facet.Platform.Core;
using Facet.Platform.Services.Ads;

namespace Facet;

/// <summary>Starts the ad service once the player has answered the privacy question, whatever the answer.</summary>
public sealed class FennicInit : Component
{
    /// <summary>The start-up of one ad service: each engine's own, so a new engine (a new run) starts over.</summary>
    private sealed class Startup
    {
        public bool Inited;
        public readonly TaskCompletionSource<bool> Tcs = new();
    }

    private static readonly ConditionalWeakTable<IAdService, Startup> Startups = new();

    private static Startup Of(Engine engine) => Startups.GetValue(engine.Ads, _ => new Startup());

    /// <summary>True once the service's initialise call has been made (this thread's running engine).</summary>
    public static bool _inited => Of(Engine.Current).Inited;
    /// <summary>Completed with true when the service has reported that it started.</summary>
    public static TaskCompletionSource<bool> InitTcs => Of(Engine.Current).Tcs;
    public static Task<bool> InitTask => InitTcs.Task;

    protected override void Start()
    {
        if (Of(Engine).Inited) return;
        StartRoutine(Run());
    }

    private IEnumerator<Wait> Run()
    {
        var consent = PrivacyPolicyComponent.AcceptTask;
        while (!consent.IsCompleted) yield return Wait.NextFrame;
        var startup = Of(Engine);
        if (startup.Inited) yield break;
        Engine.Ads.SetRequestConfiguration(new RequestConfiguration());
        var log = Log;
        Engine.Ads.Initialize(status =>
        {
            log.Info("Ads initialised: " + status);
            startup.Tcs.TrySetResult(true);
        });
        startup.Inited = true;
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

    /// <summary>Waits until the engine's ad service has reported that it started.</summary>
    public static IEnumerator<Wait> UntilStarted(Engine engine)
    {
        var started = Of(engine).Tcs.Task;
        while (!started.IsCompleted) yield return Wait.NextFrame;
    }

    /// <summary>
    /// The ad layer of a scene: the engine's ads drawn as our overlays, the start-up, and the run's two full-screen
    /// placements (the copies after the first remove themselves).
    /// </summary>
    public static void Ensure(Engine engine)
    {
        engine.Ads.Presenter ??= new AdOverlayPresenter(engine);
        var init = new SceneObject("FennicInit");
        // Resolves an answer given in an earlier run when the game opens straight on a level.
        init.AddComponent<PrivacyPolicyComponent>();
        init.AddComponent<FennicInit>();
        new SceneObject("FennicInterstitial").AddComponent<FennicInterstitial>();
        new SceneObject("FennicRewarded").AddComponent<FennicRewarded>();
    }
}
