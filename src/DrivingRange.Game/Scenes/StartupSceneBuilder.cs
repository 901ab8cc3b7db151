using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Scenes;

/// <summary>The small start-up scene: the ad layer's boot object, then straight on to the game scene.</summary>
public static class StartupSceneBuilder
{
    public static void Build(Scene scene)
    {
        var boot = scene.CreateObject("Ads");
        boot.AddComponent<Ads.Ads>().boot = true;
        scene.CreateObject("SceneOpener").AddComponent<GameSceneOpener>();
    }
}
