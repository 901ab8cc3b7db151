using DrivingRange.Game.Scenes;

namespace DrivingRange.Game.Simulation;

/// <summary>Leaves the range alone and only collects level-ups.</summary>
public sealed class IdlePlayer : ScriptedPlayer
{
    public override string Name => "idle";

    public override void Act(double now, GameSession session) => TakeLevelUp(session);
}
