namespace DrivingRange.Game.Platform;

/// <summary>The device's haptic feedback; the host implements it (a gamepad's rumble on a desktop).</summary>
public interface IHaptics
{
    void Impact(HapticStrength strength);
}
