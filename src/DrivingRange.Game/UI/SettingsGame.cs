using DrivingRange.Engine.Core;
using DrivingRange.Game.State;

namespace DrivingRange.Game.UI;

/// <summary>Settings and haptics.</summary>
public sealed class SettingsGame : Behaviour
{
    public static SettingsGame Instance => SceneSingleton<SettingsGame>.Instance;

    public GameState State { get; set; } = null!;

    /// <summary>A light haptic tap.</summary>
    public void doVibration()
    {
        // Haptics arrive with the settings; no tap is made yet.
    }

    /// <summary>A haptic tap when the player has vibration on.</summary>
    public void vibrate()
    {
        if (State.VibrationOn)
        {
            doVibration();
        }
    }
}
