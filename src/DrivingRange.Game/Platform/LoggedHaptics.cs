using DrivingRange.Engine.Logging;

namespace DrivingRange.Game.Platform;

/// <summary>Haptics where the device has none: each tap writes one log line.</summary>
public sealed class LoggedHaptics(Log log) : IHaptics
{
    public const string NotSupported = "HapticFeedback is not support on this platform";

    public void Impact(HapticStrength strength) => log.Info(NotSupported);
}
