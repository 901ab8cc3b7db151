using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Upgrades;

/// <summary>Seconds between a golfer's swings.</summary>
public sealed class GolferShootRate : UpgradeTrack
{

    /// <summary>Seconds between swings; each golfer reads it when it is created.</summary>
    public float waitTime = 2f;

    public GolferShootRate()
        : base(UpgradeTrackRows.GolferShootRate)
    {
    }

    public static GolferShootRate Instance => SceneSingleton<GolferShootRate>.Instance;

    /// <summary>
    /// From 2 s, one single-precision step per level whose size depends on the running value, so
    /// the interval shrinks slower as it gets short and never reaches zero.
    /// </summary>
    public static float WaitTimeAt(int level)
    {
        var value = 2f;
        for (var i = 0; i < level; i++)
        {
            if (value > 1.5f)
            {
                value -= 0.05f;
            }
            else if (value > 1f)
            {
                value -= 0.025f;
            }
            else if (value > 0.6f)
            {
                value -= 0.02f;
            }
            else if (value > 0.01f)
            {
                value -= 0.01f;
            }
        }

        return value;
    }

    protected override void computeEffect() => waitTime = WaitTimeAt(currentLevel);

    protected override string BuildLevelText() => LevelFromOne();
}
