using DrivingRange.Engine.Core;
using DrivingRange.Game.State;

namespace DrivingRange.Game.UI;

/// <summary>
/// Counts the whole seconds played since the app started ("timeInSession"), which the rating
/// prompt waits for. The count starts from 0 once per process, not at each scene load. It is
/// saved when the game goes to the background and when the scene closes rather than every second:
/// a store write each second would cost the disk a transaction (and the frame its allocations)
/// for a value that every cold start resets anyway.
/// </summary>
public sealed class PlayTimeClock : Behaviour, IApplicationPauseListener
{
    private float _timer;

    public GameState State { get; set; } = null!;

    /// <summary>Seconds played, as saved.</summary>
    public int Seconds { get; private set; }

    protected override void Awake()
    {
        if (Runtime.Services.Find<ColdStartMark>() is null)
        {
            Runtime.Services.Set(new ColdStartMark());
            State.Set(StateKeys.TimeInSession, 0);
        }

        Seconds = State.Get(StateKeys.TimeInSession);
    }

    protected override void Update()
    {
        _timer += Time.DeltaTime;
        if (_timer >= 1f)
        {
            Seconds++;
            _timer = 0f;
        }
    }

    public void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Save();
        }
    }

    protected override void OnDestroy() => Save();

    private void Save() => State.Set(StateKeys.TimeInSession, Seconds);

    /// <summary>Marks a runtime whose first game scene has reset the count.</summary>
    private sealed class ColdStartMark;
}
