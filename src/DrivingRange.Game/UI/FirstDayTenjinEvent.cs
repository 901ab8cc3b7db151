using DrivingRange.Engine.Core;
using DrivingRange.Game.State;

namespace DrivingRange.Game.UI;

/// <summary>Stamps the local time of the very first opening (year, day of year, hour, minute) once; later starts leave it.</summary>
public sealed class FirstDayTenjinEvent : Behaviour
{
    public static FirstDayTenjinEvent Instance => SceneSingleton<FirstDayTenjinEvent>.Instance;

    public GameState State { get; set; } = null!;

    protected override void Start()
    {
        if (State.Get(StateKeys.FirstTimeOpening) != 0)
        {
            return;
        }

        var now = Clock.LocalNow;
        State.Set(StateKeys.StartYearTenjin, now.Year);
        State.Set(StateKeys.StartDayYearTenjin, now.DayOfYear);
        State.Set(StateKeys.StartHourTenjin, now.Hour);
        State.Set(StateKeys.StartMinuteTenjin, now.Minute);
        State.Set(StateKeys.FirstTimeOpening, 1);
    }
}
