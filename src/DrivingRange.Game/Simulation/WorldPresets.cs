using DrivingRange.Engine.Core;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.State;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Simulation;

/// <summary>
/// Prepared games for looking at the worlds and the free offers: the world menu in each of its row
/// states, the world-unlocked window, each world's range and a free offer on a track row. They
/// write the store before the game scene loads and act through the game's own operations after.
/// </summary>
public static class WorldPresets
{
    public const string MenuName = "world-menu";
    public const string MenuReadyName = "world-menu-ready";
    public const string UnlockedName = "world-unlocked";
    public const string FreeOfferName = "free-offer";
    public const string WorldName = "world-";

    public static readonly IReadOnlyList<string> Names = [MenuName, MenuReadyName, UnlockedName, FreeOfferName, WorldName + "1", WorldName + "2", WorldName + "3"];

    public static void Apply(string name, IPreferenceStore store)
    {
        store.SetInt(StateKeys.Level.Name, 50);
        store.SetInt(StateKeys.CarsCar.For(0), 2);
        store.SetInt(StateKeys.SpaceUnlocked.For(1, 0), 1);
        store.SetInt(StateKeys.SpaceUnlocked.For(2, 0), 1);
        switch (name)
        {
            case MenuName:
                // Desert in use, Parkland to select, Snow greyed (Desert is short of its price), Night locked by level.
                store.SetInt(StateKeys.Level.Name, 100);
                store.SetInt(StateKeys.WorldUnlocked.For(1), 1);
                store.SetInt(StateKeys.CurrentWorld.Name, 1);
                store.SetFloat(StateKeys.Coins.For(0), 2.4e9f);
                store.SetFloat(StateKeys.Coins.For(1), 9.4e8f);
                break;
            case MenuReadyName:
            case UnlockedName:
                store.SetFloat(StateKeys.Coins.For(0), 6.2e9f);
                break;
            case FreeOfferName:
                store.SetInt(TuningKeys.UpgradesReward.Name, 1);
                store.SetFloat(StateKeys.Coins.For(0), 60f);
                store.SetInt(StateKeys.GolferPower.For(0), 30);
                break;
            default:
                var world = int.Parse(name.AsSpan(WorldName.Length), System.Globalization.CultureInfo.InvariantCulture);
                store.SetInt(StateKeys.Level.Name, 70);
                for (var n = 1; n <= world; n++)
                {
                    store.SetInt(StateKeys.WorldUnlocked.For(n), 1);
                }

                store.SetInt(StateKeys.CurrentWorld.Name, world);
                store.SetInt(StateKeys.CarsCar.For(world), 2);
                store.SetInt(StateKeys.ClubFairwaySize.For(world), 1);
                store.SetInt(StateKeys.ClubTargets.For(world), 3);
                store.SetInt(StateKeys.SpaceUnlocked.For(1, world), 1);
                store.SetInt(StateKeys.SpaceUnlocked.For(2, world), 1);
                break;
        }
    }

    /// <summary>Opens what the preset shows, once the game scene is up and has played a few seconds.</summary>
    public static void Show(string name, GameRuntime runtime, float frameSeconds)
    {
        for (var i = 0; i < 600 && runtime.ActiveScene?.Index != SceneIndex.Game; i++)
        {
            runtime.Step(frameSeconds);
        }

        for (var i = 0; i < 300; i++)
        {
            runtime.Step(frameSeconds);
        }

        using (runtime.Enter())
        {
            var session = GameSession.Of(runtime.ActiveScene!);
            var menus = session.Shell.Menus;
            var worlds = session.Upgrades.Worlds;
            switch (name)
            {
                case MenuName:
                case MenuReadyName:
                    menus.openWorldsMenu();
                    break;
                case UnlockedName:
                    menus.openWorldsMenu();
                    worlds.unlockNewWorld(1);
                    break;
                case FreeOfferName:
                    var power = session.Upgrades.Tracks.GolferPower;
                    for (var i = 0; i < 5000 && !power.freeUpgrade; i++)
                    {
                        session.Upgrades.Free.rollFreeUpgrade(power);
                    }

                    MenusBottom.Instance.tabPressed(1);
                    break;
            }
        }
    }
}
