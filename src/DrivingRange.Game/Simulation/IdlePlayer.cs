using DrivingRange.Game.Scenes;

namespace DrivingRange.Game.Simulation;

/// <summary>Leaves the range alone and only collects level-ups (and waves the rating prompts away).</summary>
public sealed class IdlePlayer : ScriptedPlayer
{
    public override string Name => "idle";

    public override void Act(double now, GameSession session)
    {
        DismissPrompts(session);
        TakeLevelUp(session);
    }
}
