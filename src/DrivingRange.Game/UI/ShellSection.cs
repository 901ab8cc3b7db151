namespace DrivingRange.Game.UI;

/// <summary>The interface shell's controllers a scene builder made.</summary>
public sealed record ShellSection(Menus Menus, SettingsGame Settings, iPhoneX Screen);
