using DrivingRange.Engine.Core;

namespace DrivingRange.Game.UI;

/// <summary>The interface shell's controllers: the window switchboard, settings and the screen adaptation.</summary>
public static class ShellSceneSection
{
    public static Menus Build(Scene scene, InterfaceRoot ui)
    {
        var menus = scene.CreateObject("Menus").AddComponent<Menus>();
        menus.Windows = ui.WindowManager;
        scene.CreateObject("SettingsGame").AddComponent<SettingsGame>();
        scene.CreateObject("iPhoneX").AddComponent<iPhoneX>();
        return menus;
    }
}
