using DrivingRange.Engine.Core;
using DrivingRange.Game.Platform;

namespace DrivingRange.App.Platform;

/// <summary>The window's haptics, sounds and link opener, registered with the runtime before the scenes load.</summary>
internal sealed class DesktopPlatform : IDisposable
{
    private DesktopPlatform(GameRuntime runtime)
    {
        Haptics = new GamepadHaptics(runtime.Log);
        Sounds = new SoundPlayer();
        Links = new DesktopLinkOpener(runtime.Log);
    }

    internal GamepadHaptics Haptics { get; }

    internal SoundPlayer Sounds { get; }

    internal DesktopLinkOpener Links { get; }

    internal static DesktopPlatform Register(GameRuntime runtime)
    {
        var platform = new DesktopPlatform(runtime);
        runtime.Services.Set(new PlatformServices { Haptics = platform.Haptics, Sounds = platform.Sounds, Links = platform.Links });
        return platform;
    }

    /// <summary>After each window frame: ends haptic pulses, starts the frame's sounds.</summary>
    internal void EndFrame(double elapsedSeconds)
    {
        Haptics.Update(elapsedSeconds);
        Sounds.Flush();
    }

    public void Dispose() => Sounds.Dispose();
}
