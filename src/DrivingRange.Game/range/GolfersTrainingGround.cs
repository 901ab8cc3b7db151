using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Range;

/// <summary>The row of golfer spots and the owner of the range's layout.</summary>
public sealed class GolfersTrainingGround : Behaviour
{
    public static GolfersTrainingGround Instance => SceneSingleton<GolfersTrainingGround>.Instance;

    public void updateStatus(bool x)
    {
        // The spots arrive with the range loop; there is nothing to refresh yet.
    }
}
