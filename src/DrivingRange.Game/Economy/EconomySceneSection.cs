using DrivingRange.Engine.Core;
using DrivingRange.Game.Data;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Economy;

/// <summary>The two currencies and the level service, with their counters and the level-up window.</summary>
public static class EconomySceneSection
{
    public static void Build(Scene scene, GameContent content, InterfaceRoot ui, Menus menus)
    {
        var coinManager = scene.CreateObject("CoinManager").AddComponent<CoinManager>();
        var dollars = scene.CreateObject("Dollars").AddComponent<Dollars>();
        var level = scene.CreateObject("Level").AddComponent<Level>();
        level.experienceNeeded = (float[])content.Levels.ExperienceNeeded.Clone();
        level.rewardLevel = (int[])content.Levels.RewardLevel.Clone();
        level.worlds = content.Worlds;

        EconomyHud.Build(ui, coinManager, dollars, level);
        LevelUpWindow.Build(ui, level, menus);
    }
}
