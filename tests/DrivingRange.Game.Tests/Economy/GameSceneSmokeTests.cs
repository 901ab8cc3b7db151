/*
 * Builds the game scene with an empty store, credits 50 coins and checks that both counters show
 * their texts, which exercises scene, coins, level and display together.
 */
using DrivingRange.Game.Economy;
using DrivingRange.Game.Tests.Support;

namespace DrivingRange.Game.Tests.Economy;

[UseCulture("en-US")]
public sealed class GameSceneSmokeTests
{
    [Fact]
    public void The_game_scene_builds_and_shows_the_counters()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        CoinManager.Instance.addCoins(50f);
        // The counter rolls to a new balance.
        game.Step(60);
        Assert.Equal("50.00", CoinManager.Instance.coinsText[0].Text);
        Assert.Equal("lvl. 0", Level.Instance.levelText[0].Text);
    }
}
