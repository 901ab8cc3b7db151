using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Game.Data;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Range;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.UI;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.Scenes;

/// <summary>
/// Assembles the game scene from content: the camera, the interface canvas, then each
/// subsystem's controllers and widgets. Controllers find each other through their Instance
/// accessors, which resolve once the whole scene exists.
/// </summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene, GameContent content)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = Palette.Rough;
        camera.OrthographicSize = 10f;

        var ui = InterfaceRoot.Create(scene);
        var menus = ShellSceneSection.Build(scene, ui);
        RangeSceneSection.Build(scene, content);
        UpgradesSceneSection.Build(scene, ui);
        RewardsSceneSection.Build(scene);
        EconomySceneSection.Build(scene, content, ui, menus);
    }
}
