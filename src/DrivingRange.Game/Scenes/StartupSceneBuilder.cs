using DrivingRange.Engine.Core;
using DrivingRange.Game.Services;
using KeltoSdk.Core;

namespace DrivingRange.Game.Scenes;

/// <summary>
/// The small start-up scene: the ad layer's boot object, then, with the service layer installed,
/// its persistent root and the loading screen (the root opens the game scene when the services are
/// up); without it, straight on to the game scene.
/// </summary>
public static class StartupSceneBuilder
{
    public static void Build(Scene scene)
    {
        var boot = scene.CreateObject("Ads");
        boot.AddComponent<Ads.Ads>().boot = true;
        if (KeltoServices.Of(scene.Runtime) is not null)
        {
            ServiceStartupSection.Build(scene);
            return;
        }

        scene.CreateObject("SceneOpener").AddComponent<GameSceneOpener>();
    }
}
