namespace DrivingRange.Game.Platform;

/// <summary>How hard a haptic tap is.</summary>
public enum HapticStrength
{
    Light,
    Medium,
    Heavy,
}
