using DrivingRange.Engine.Core;

namespace DrivingRange.Game.UI;

/// <summary>Settings and haptics.</summary>
public sealed class SettingsGame : Behaviour
{
    public static SettingsGame Instance => SceneSingleton<SettingsGame>.Instance;

    /// <summary>A light haptic tap.</summary>
    public void doVibration()
    {
        // Haptics arrive with the settings; no tap is made yet.
    }
}
