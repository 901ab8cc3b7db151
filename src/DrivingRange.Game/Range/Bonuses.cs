using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Range;

/// <summary>
/// The timed range bonuses. The range counts a bonus as running only when <see cref="active"/> and
/// its flag are both set. Nothing is offered or started yet: the scheduler arrives with the range
/// bonuses, until then no bonus ever runs.
/// </summary>
public sealed class Bonuses : Behaviour
{
    /// <summary>A bonus runs.</summary>
    public bool active;

    public bool goldenBallBonus;

    public bool rainBonus;

    public bool tigerBonus;

    public bool crazyCarBonus;

    /// <summary>Seconds left of the running bonus.</summary>
    public float currentTime;

    public static Bonuses Instance => SceneSingleton<Bonuses>.Instance;

    public bool GoldenBallRunning => active && goldenBallBonus;

    public bool RainRunning => active && rainBonus;

    public bool TigerRunning => active && tigerBonus;

    public bool CrazyCarRunning => active && crazyCarBonus;
}
