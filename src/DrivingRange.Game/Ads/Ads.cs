using DrivingRange.Engine.Core;
using DrivingRange.Engine.Web;
using DrivingRange.Game.State;
using KeltoSdk.Core;

namespace DrivingRange.Game.Ads;

/// <summary>
/// The game's ad hooks. The start-up instance (<see cref="boot"/>) also tidies the store: old
/// versions kept the coin balance under "coins" with no world number; it moves to world 0. Each
/// instance runs the internet reachability checker, restarted on every return from the background.
/// </summary>
public sealed class Ads : Behaviour, IApplicationPauseListener
{
    public const float ReachabilityIntervalSeconds = 10f;
    public const float ReachabilityTimeoutSeconds = 10f;

    public static Ads Instance => SceneSingleton<Ads>.Instance;

    /// <summary>This is the start-up scene's object.</summary>
    public bool boot { get; set; }

    /// <summary>The live tuning file (set) or the test one (clear).</summary>
    public bool storeVersion { get; set; } = true;

    public ReachabilityChecker Reachability { get; private set; } = null!;

    public void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            Reachability.Restart();
        }
    }

    protected override void Awake()
    {
        if (boot)
        {
            MoveLegacyCoins();
        }

        Reachability = GameObject.AddComponent<ReachabilityChecker>();
        var services = KeltoServices.Of(Runtime);
        Reachability.ProbeUrl = services?.Url(services.Settings.services.probe, "");
        Reachability.IntervalSeconds = ReachabilityIntervalSeconds;
        Reachability.TimeoutSeconds = ReachabilityTimeoutSeconds;
        Reachability.DebugLogging = true;
        Reachability.ExpectedStatus = 204;
        Reachability.StartChecking();
    }

    protected override void Start()
    {
        if (boot)
        {
            MoveLegacyCoins();
        }
    }

    internal void MoveLegacyCoins()
    {
        var state = new GameState(Prefs);
        var legacy = state.Get(StateKeys.LegacyCoins);
        if (legacy > 0f)
        {
            state.Set(StateKeys.Coins, 0, legacy);
            state.Set(StateKeys.LegacyCoins, 0f);
        }
    }
}
