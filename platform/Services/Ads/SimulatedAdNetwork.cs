namespace Facet.Platform.Services.Ads;

/// <summary>
/// Our own ad network, owned by the engine: no outside service, the ads are overlays the game draws through
/// <see cref="Presenter"/>. It answers like a real client, after a short delay, through callbacks that the engine
/// hands over once a tick after the after-frame hooks, outside the components' per-frame step. Two switches set at
/// launch (--ads-fail, --ads-show-fail; never the player's settings) make it misbehave for tests.
/// </summary>
public sealed class SimulatedAdNetwork : IAdService
{
    /// <summary>Seconds (unscaled) before a load or the start-up answers.</summary>
    public const double AnswerDelay = 0.25;

    /// <summary>What one watched video pays, as the network's rewarded unit is set up.</summary>
    public static readonly AdReward Reward = new(10, "Reward");

    private readonly List<(double due, Action call)> _pending = new();
    private readonly List<AdLoadRecord> _loads = new();
    private double _now;
    private int _responses;

    public SimulatedAdNetwork(bool loadsFail = false, bool showsFail = false)
    {
        LoadsFail = loadsFail;
        ShowsFail = showsFail;
    }

    /// <summary>Every load answers "No fill.".</summary>
    public bool LoadsFail { get; set; }
    /// <summary>Every loaded ad fails to show.</summary>
    public bool ShowsFail { get; set; }

    public bool Started { get; private set; }
    public bool Configured { get; private set; }
    /// <summary>Every load asked for, oldest first.</summary>
    public IReadOnlyList<AdLoadRecord> Loads => _loads;

    public IAdPresenter? Presenter { get; set; }

    public void SetRequestConfiguration(RequestConfiguration configuration) => Configured = true;

    public void Initialize(Action<string> onStatus) => Later(() =>
    {
        Started = true;
        onStatus("ready (simulated network)");
    });

    public IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position) => new SimulatedBanner(this, unitId, size);

    public void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, AdError?> loaded) =>
        Load(AdFormat.Interstitial, unitId, request, (response, error) =>
            loaded(response == null ? null : new SimulatedFullScreenAd(this, AdFormat.Interstitial, response), error));

    public void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, AdError?> loaded) =>
        Load(AdFormat.Rewarded, unitId, request, (response, error) =>
            loaded(response == null ? null : new SimulatedFullScreenAd(this, AdFormat.Rewarded, response), error));

    /// <summary>Notes a load and answers it later with a response text or an error.</summary>
    internal void Load(AdFormat format, string unitId, AdRequest request, Action<string?, AdError?> answer)
    {
        _loads.Add(new AdLoadRecord(format, unitId, new Dictionary<string, string>(request.Extras)));
        Later(() =>
        {
            if (!Started) answer(null, new AdError("The network has not started."));
            else if (LoadsFail) answer(null, new AdError("No fill."));
            else answer("response #" + ++_responses, null);
        });
    }

    /// <summary>Queues a callback; <paramref name="delay"/> 0 means at the next hand-over.</summary>
    internal void Later(Action call, double delay = AnswerDelay) => _pending.Add((_now + delay, call));

    /// <summary>Hands over the answers that are due (the engine calls this once a tick).</summary>
    internal void Deliver(double now)
    {
        _now = now;
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].due > now) continue;
            var call = _pending[i].call;
            _pending.RemoveAt(i--);
            call();
        }
    }
}
