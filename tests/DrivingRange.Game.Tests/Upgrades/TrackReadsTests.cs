using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.Tests.Upgrades;

/// <summary>The tracks read the world, the cost multiplier and the balance once per store change; a change made anywhere is still seen at the next check.</summary>
public sealed class TrackReadsTests
{
    [Theory]
    [InlineData("coins")]
    [InlineData("multiplier")]
    public void A_store_write_made_behind_the_tracks_back_is_seen_at_the_next_check(string what)
    {
        using var game = new GameHarness(s => s.SetFloat("coins0", 1e6f));
        using var _ = game.Enter();
        var power = GolferPower.Instance;
        power.checkPrice();
        var price = power.currentPrice;
        Assert.True(power.upgradePossible[0].ActiveSelf);

        // Written straight into the store, with no notice: only the change stamp tells.
        if (what == "coins")
        {
            game.Store.SetFloat("coins0", price / 2f);
        }
        else
        {
            game.Store.SetFloat("Upgrade_cost_multiplier", 1e6f / price * 2f);
        }

        power.checkPrice();

        Assert.False(power.upgradePossible[0].ActiveSelf);
        Assert.True(power.upgradeNotPossible[0].ActiveSelf);
        if (what == "multiplier")
        {
            Assert.Equal(price * (1e6f / price * 2f), power.currentPrice);
        }
    }

    [Fact]
    public void A_world_switched_in_the_store_prices_the_track_from_that_world()
    {
        using var game = new GameHarness(s => s.SetFloat("coins0", 1e6f));
        using var _ = game.Enter();
        var power = GolferPower.Instance;
        power.checkPrice();
        var first = power.currentPrice;

        game.Store.SetInt("currentWorld", 1);
        power.checkPrice();

        Assert.NotEqual(first, power.currentPrice);
        // Nothing in the world's balance.
        Assert.True(power.upgradeNotPossible[0].ActiveSelf);
    }

    [Fact]
    public void The_next_level_label_is_written_again_when_something_else_changed_it()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var power = GolferPower.Instance;
        power.checkPrice();
        var label = power.nextLevelText[0];
        var shown = label.Text;

        label.Text = "something else";
        label.Color = default;
        power.checkPrice();

        Assert.Equal(shown, label.Text);
        Assert.Equal(power.newLevelNormalColor, label.Color);
    }
}
