using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Upgrades;
using KeltoSdk.Core;
using KeltoSdk.RemoteTuning;

namespace DrivingRange.Game.Services;

/// <summary>
/// The game scene's remote tuning: the remote copy and the tuning file, which write the tuning keys
/// and then refresh the game. Built only when the service layer runs (a scene started on its own,
/// as the simulation plays it, reads the tuning keys with the game's defaults).
/// </summary>
public static class RemoteTuningSceneSection
{
    /// <summary>Makes the objects, or returns null without the service layer.</summary>
    public static RemoteTuningSection? Build(Scene scene, bool storeVersion)
    {
        if (KeltoServices.Of(scene.Runtime) is null)
        {
            return null;
        }

        var go = scene.CreateObject("RemoteTuning");
        var copy = go.AddComponent<RemoteConfigKelto>();
        var file = go.AddComponent<JsonVessick>();
        file.StoreVersion = storeVersion;
        return new RemoteTuningSection(copy, file);
    }

    public static void Wire(RemoteTuningSection? section, GameEconomy economy, Worlds worlds)
    {
        if (section is null)
        {
            return;
        }

        void Refresh()
        {
            // The worlds' feature switch is its button update until the worlds read their own tuning.
            worlds.updateWorldButton();
            economy.Dollars.updateJson();
            economy.Coins.addCoins(0f);
        }

        section.Copy.Refresh = Refresh;
        section.File.Refresh = Refresh;
    }
}
