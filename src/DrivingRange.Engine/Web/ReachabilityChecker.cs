using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Web;

/// <summary>
/// The internet reachability checker: a GET to a probe address every <see cref="IntervalSeconds"/>
/// of real time (so it goes on while the game is paused), each with its own time-out, expecting
/// <see cref="ExpectedStatus"/>. Without a probe address it reports no connection.
/// </summary>
public sealed class ReachabilityChecker : Behaviour
{
    private float _sinceProbe;
    private bool _checking;
    private bool _inFlight;
    private int _generation;

    public ReachabilityStatus Status { get; private set; } = ReachabilityStatus.PendingCheck;

    /// <summary>The probe address, or null when there is nothing to reach.</summary>
    public string? ProbeUrl { get; set; }

    public float IntervalSeconds { get; set; } = 10f;

    public float TimeoutSeconds { get; set; } = 10f;

    public int ExpectedStatus { get; set; } = 204;

    /// <summary>Logs each change of state.</summary>
    public bool DebugLogging { get; set; }

    public bool IsChecking => _checking;

    /// <summary>Starts checking with a probe at once.</summary>
    public void StartChecking()
    {
        _checking = true;
        Probe();
    }

    /// <summary>Forgets the last answer (pending again) and probes at once: after a return from the background.</summary>
    public void Restart()
    {
        _generation++;
        _inFlight = false;
        SetStatus(ReachabilityStatus.PendingCheck);
        StartChecking();
    }

    public void StopChecking() => _checking = false;

    protected internal override void Update()
    {
        if (!_checking)
        {
            return;
        }

        _sinceProbe += Time.UnscaledDeltaTime;
        if (_sinceProbe >= IntervalSeconds && !_inFlight)
        {
            Probe();
        }
    }

    private void Probe()
    {
        _sinceProbe = 0f;
        if (ProbeUrl is null)
        {
            SetStatus(ReachabilityStatus.NoDnsConnection);
            return;
        }

        if (_inFlight)
        {
            return;
        }

        _inFlight = true;
        Send(ProbeUrl, _generation);
    }

    // Apart from Probe: the answer's closure is made where its captured values live, so a check
    // without a probe address (every ten seconds, also headless) makes none.
    private void Send(string probeUrl, int generation)
    {
        var request = WebRequest.Get(probeUrl) with { Timeout = TimeSpan.FromSeconds(TimeoutSeconds) };
        Runtime.Web.Send(request, response =>
        {
            if (generation != _generation || !IsAttached)
            {
                return;
            }

            _inFlight = false;
            SetStatus(response.Error is not null ? ReachabilityStatus.NoDnsConnection
                : response.StatusCode == ExpectedStatus ? ReachabilityStatus.Connected
                : ReachabilityStatus.WalledGarden);
        });
    }

    private void SetStatus(ReachabilityStatus status)
    {
        if (status == Status)
        {
            return;
        }

        Status = status;
        if (DebugLogging)
        {
            Log.Info("Internet reachability: " + status);
        }
    }
}
