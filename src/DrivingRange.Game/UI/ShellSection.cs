using DrivingRange.Game.Debug;
using DrivingRange.Game.Platform;

namespace DrivingRange.Game.UI;

/// <summary>The interface shell's controllers and windows a scene builder made.</summary>
public sealed record ShellSection(Menus Menus, SettingsGame Settings, iPhoneX Screen)
{
    public required IGameSounds Sounds { get; init; }

    public required SettingsWindow SettingsWindow { get; init; }

    /// <summary>The shop's empty page slots, for the timed rewards to fill.</summary>
    public required ShopPages ShopPages { get; init; }

    /// <summary>The testers' console; subsystems add their test buttons to <see cref="DebugActions"/>.</summary>
    public required DebugConsole Console { get; init; }

    public required DebugActions DebugActions { get; init; }

    public required DebugConsoleWindow ConsoleWindow { get; init; }

    public required KeyboardShortcuts Keys { get; init; }

    public required PlayTimeClock PlayTime { get; init; }

    public required InfoWindow Info { get; init; }

    public required InternetRequiredWindow InternetRequired { get; init; }

    /// <summary>The older consent screen; it opens only from the console.</summary>
    public required GDPRScript Consent { get; init; }
}
