using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;
using DrivingRange.Game.State;

namespace DrivingRange.Game.UI;

/// <summary>The interface shell's controllers: the window switchboard, settings and the screen adaptation.</summary>
public static class ShellSceneSection
{
    public static ShellSection Build(Scene scene, InterfaceRoot ui, GameState state)
    {
        var menus = scene.CreateObject("Menus").AddComponent<Menus>();
        menus.Windows = ui.WindowManager;
        var settings = scene.CreateObject("SettingsGame").AddComponent<SettingsGame>();
        settings.State = state;
        var screen = scene.CreateObject("iPhoneX").AddComponent<iPhoneX>();
        return new ShellSection(menus, settings, screen);
    }

    /// <summary>The level-up's haptic tap, after every other refresh of the level-up.</summary>
    public static void Wire(ShellSection section, GameEconomy economy)
    {
        var settings = section.Settings;
        economy.Notices.LevelUp.Subscribe(NoticeOrder.Haptics, n =>
        {
            if (!n.ByConsole)
            {
                settings.vibrate();
            }
        });
    }
}
