/*
 * Checks that the balance and the counter's text move separately: addCoins changes the balance at
 * once, while a large change rolls the text over the following frames. Each test starts from 1000
 * coins and runs five frames first, so the counter has settled before it is disturbed. The culture
 * is fixed because texts such as "1,000" depend on it.
 */
using DrivingRange.Game.Economy;
using DrivingRange.Game.Tests.Support;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Tests.UI;

[UseCulture("en-US")]
public sealed class CoinCounterRollTests
{
    [Fact]
    public void A_reward_rolls_the_counter_up_to_the_balance_while_the_balance_is_credited_at_once()
    {
        using var game = new GameHarness(s => s.SetFloat("coins0", 1000f));
        using var _ = game.Enter();
        game.Step(5);
        var coins = CoinManager.Instance;
        Assert.Equal("1,000", coins.coinsText[0].Text);

        coins.addCoins(500f);
        Assert.Equal(1500f, game.Store.GetFloat("coins0"));
        game.Step(3);
        // Group separators are removed before parsing. The range leaves out both 1000 and 1500, so
        // the text must be between the two balances.
        var rolling = float.Parse(coins.coinsText[0].Text.Replace(",", "", StringComparison.Ordinal), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(rolling, 1001f, 1499f);

        game.StepSeconds(1f);
        Assert.Equal("1,500", coins.coinsText[0].Text);
    }

    /// <summary>
    /// These are 1 % and 3 % of the balance, against the 50 % and 60 % changes that roll in the
    /// other tests.
    /// </summary>
    [Theory]
    [InlineData(10f)] // the trickle of range payouts: shown at once
    [InlineData(-30f)]
    public void A_change_of_a_small_share_of_the_balance_shows_at_once(float change)
    {
        using var game = new GameHarness(s => s.SetFloat("coins0", 1000f));
        using var _ = game.Enter();
        game.Step(5);

        CoinManager.Instance.addCoins(change);
        game.Step(2);

        Assert.Equal(CoinManager.Instance.displayCoins(1000f + change), CoinManager.Instance.coinsText[0].Text);
    }

    [Fact]
    public void A_purchase_rolls_down_and_lands_exactly()
    {
        using var game = new GameHarness(s => s.SetFloat("coins0", 1000f));
        using var _ = game.Enter();
        game.Step(5);
        var roll = game.Runtime.ActiveScene!.FindObjectOfType<CoinCounterRoll>()!;

        CoinManager.Instance.addCoins(-600f);
        game.Step(2);
        Assert.True(roll.Rolling);
        Assert.True(roll.Shown > 400f);

        game.StepSeconds(1f);
        Assert.False(roll.Rolling);
        // Exact equality: the roll has to end on the balance itself, not merely close to it.
        Assert.Equal(400f, roll.Shown);
        Assert.Equal("400.00", CoinManager.Instance.coinsText[0].Text);
    }
}
