using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Rewards;

/// <summary>Double earnings for a while after a video. Starts working when double earnings arrive; until then it is never active.</summary>
public sealed class DoubleEarnings : Behaviour
{
    /// <summary>Range payouts are doubled.</summary>
    public bool active;

    public static DoubleEarnings Instance => SceneSingleton<DoubleEarnings>.Instance;
}
