/*
 * Sends text commands to the debug actions of a running range and checks the session state each
 * one should change: a running golden ball bonus, a full count of unlocked worlds and a payout
 * factor above 1.
 */
using DrivingRange.Game.Scenes;
using DrivingRange.Game.Tests.Range;

namespace DrivingRange.Game.Tests.UI;

public sealed class TesterButtonsTests
{
    [Fact]
    public void The_console_reaches_the_bonus_world_and_booster_test_actions()
    {
        using var h = new RangeHarness();
        var session = GameSession.Current;
        var debug = session.Shell.DebugActions;

        Assert.True(debug.Run("bonus golden"));
        Assert.True(session.Bonuses.Bonuses.GoldenBallRunning);

        Assert.True(debug.Run("unlockedAllWorldsConsole"));
        Assert.Equal(session.Upgrades.Worlds.Count, session.Upgrades.Worlds.worldsUnlocked);

        Assert.True(debug.Run("testBoosterVideo"));
        Assert.True(session.Rewards.Boosters.PayoutFactor > 1f);
    }
}
