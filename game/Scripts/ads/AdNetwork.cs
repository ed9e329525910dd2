using Facet.Platform.Core;

namespace Facet;

/// <summary>A request to the ad network, with optional string extras ("npa", "rdp").</summary>
public sealed class AdRequest
{
    public Dictionary<string, string> Extras { get; } = new();

    public AdRequest AddExtra(string key, string value)
    {
        Extras[key] = value;
        return this;
    }
}

public sealed record AdError(string Message)
{
    public string GetMessage() => Message;
}

public sealed record AdReward(double Amount, string Type);

public sealed record RequestConfiguration;

/// <summary>One load the network was asked for, as tests read it back.</summary>
public sealed record AdLoadRecord(string Kind, string UnitId, IReadOnlyDictionary<string, string> Extras);

/// <summary>
/// Our own ad network: no outside service, the ads are overlays drawn by the game. It answers like a real
/// client: after a short delay, through callbacks that arrive outside the components' per-frame step.
/// Two switches make it misbehave for tests, set from the launch (--ads-fail, --ads-show-fail) and never from the
/// player's settings: <see cref="LoadsFail"/> no ad ever loads, <see cref="ShowsFail"/> loaded ads fail to show.
/// </summary>
public static class AdNetwork
{
    /// <summary>Real seconds before a load or the start-up answers.</summary>
    public const double AnswerDelay = 0.25;

    private static readonly List<(double due, Action call)> _pending = new();
    private static readonly List<AdLoadRecord> _loads = new();
    private static double _now;
    private static int _responses;

    public static bool Started { get; private set; }
    public static bool Configured { get; private set; }
    public static IReadOnlyList<AdLoadRecord> Loads => _loads;

    /// <summary>Every load answers "No fill." (a launch option for tests).</summary>
    public static bool LoadsFail { get; set; }
    /// <summary>Every loaded ad fails to show (a launch option for tests).</summary>
    public static bool ShowsFail { get; set; }

    public static void SetRequestConfiguration(RequestConfiguration configuration) => Configured = true;

    public static void Initialize(Action<string> onStatus) => Later(() =>
    {
        Started = true;
        onStatus("ready (simulated network)");
    });

    /// <summary>Records a load and answers it later with an ad or an error.</summary>
    internal static void Load(string kind, string unitId, AdRequest request, Action<string?, AdError?> answer)
    {
        _loads.Add(new AdLoadRecord(kind, unitId, new Dictionary<string, string>(request.Extras)));
        Later(() =>
        {
            if (!Started) answer(null, new AdError("The network has not started."));
            else if (LoadsFail) answer(null, new AdError("No fill."));
            else answer("response #" + ++_responses, null);
        });
    }

    /// <summary>Queues a callback; <paramref name="delay"/> 0 means on the next delivery.</summary>
    internal static void Later(Action call, double delay = AnswerDelay) => _pending.Add((_now + delay, call));

    /// <summary>Delivers the answers that are due (called once a frame by <see cref="AdNetworkPump"/>).</summary>
    internal static void Deliver(double now)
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

    /// <summary>Back to a network that has not started (a new engine, a new test).</summary>
    internal static void Reset()
    {
        _pending.Clear();
        _loads.Clear();
        Started = Configured = false;
        LoadsFail = ShowsFail = false;
        _now = 0;
    }
}

/// <summary>Hands the network's answers over once a frame, after the per-frame step, like a client thread would.</summary>
public sealed class AdNetworkPump : Component
{
    private static AdNetworkPump? _live;

    /// <summary>The network, the ad layer's start-up and its two full-screen placements for this run (later copies remove themselves).</summary>
    public static void Ensure(Engine engine)
    {
        if (_live == null)
        {
            var o = new SceneObject("AdNetwork");
            _live = o.AddComponent<AdNetworkPump>();
            engine.DontDestroyOnLoad(o);
        }
        var init = new SceneObject("FennicInit");
        // Resolves an answer given in an earlier run when the game opens straight on a level.
        init.AddComponent<PrivacyPolicyComponent>();
        init.AddComponent<FennicInit>();
        new SceneObject("FennicInterstitial").AddComponent<FennicInterstitial>();
        new SceneObject("FennicRewarded").AddComponent<FennicRewarded>();
    }

    protected override void LateUpdate() => AdNetwork.Deliver(Time.UnscaledTime);

    protected override void OnDestroyed()
    {
        if (_live != this) return;
        _live = null;
        AdNetwork.Reset();
        FennicInit.Reset();
    }
}
