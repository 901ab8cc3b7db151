using DrivingRange.Engine.Logging;
using DrivingRange.Game.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace DrivingRange.App.Platform;

/// <summary>
/// Haptics as the rumble of the first connected gamepad: a light, medium or heavy pulse that the
/// window's frame stops when it has run its time. Without a pad, each tap writes the usual log line.
/// </summary>
internal sealed class GamepadHaptics(Log log) : IHaptics
{
    private double _stopAt = -1d;
    private double _now;

    /// <summary>Motor strength (low, high) and length of each tap.</summary>
    internal static (float Low, float High, double Seconds) Pulse(HapticStrength strength) => strength switch
    {
        HapticStrength.Light => (0.15f, 0.25f, 0.06),
        HapticStrength.Medium => (0.4f, 0.5f, 0.12),
        _ => (0.9f, 1f, 0.22),
    };

    public void Impact(HapticStrength strength)
    {
        try
        {
            if (GamePad.GetState(PlayerIndex.One).IsConnected)
            {
                var (low, high, seconds) = Pulse(strength);
                if (GamePad.SetVibration(PlayerIndex.One, low, high))
                {
                    _stopAt = _now + seconds;
                    return;
                }
            }
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            // The gamepad layer did not start: the same as no pad.
        }

        log.Info(LoggedHaptics.NotSupported);
    }

    /// <summary>Called once per window frame: stops a pulse whose time is up.</summary>
    internal void Update(double elapsedSeconds)
    {
        _now += elapsedSeconds;
        if (_stopAt >= 0d && _now >= _stopAt)
        {
            _stopAt = -1d;
            try
            {
                GamePad.SetVibration(PlayerIndex.One, 0f, 0f);
            }
            catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or TypeInitializationException)
            {
                // Nothing to stop.
            }
        }
    }
}
