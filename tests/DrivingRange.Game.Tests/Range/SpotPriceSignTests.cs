/*
 * Checks that the price signs follow the coin balance both ways, first with enough for some spots
 * and then with nothing. Balance changes show on the signs only after the game has stepped.
 */
using DrivingRange.Game.Economy;
using DrivingRange.Game.Range;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Tests.Range;

public sealed class SpotPriceSignTests
{
    [Fact]
    public void Price_signs_are_green_while_the_balance_covers_them_grey_otherwise_and_the_next_spot_breathes_when_affordable()
    {
        using var h = new RangeHarness(s => s.SetInt("level", 100));
        h.Step();
        var signs = h.Runtime.ActiveScene!.FindObjectOfType<SpotPriceSigns>()!;
        var price = h.Ground.price;
        // Between the third spot's price and the fourth's.
        CoinManager.Instance.addCoins(price[3] - 1f);
        h.Step(2);

        for (var spot = 1; spot < price.Count; spot++)
        {
            // The balance is one coin short of price[3], so that spot must show as unaffordable.
            Assert.Equal(price[spot] <= price[3] - 1f, signs.ShowsAffordable(spot));
            Assert.Equal(signs.ShowsAffordable(spot) ? Palette.ButtonAffordable : Palette.ButtonUnaffordable, signs.plates[spot].Color);
        }

        // Only the next spot to buy breathes, though the balance may cover later ones.
        Assert.Equal(1, signs.Breathing);

        CoinManager.Instance.addCoins(-CoinManager.Instance.coins);
        h.Step(2);
        Assert.False(signs.ShowsAffordable(1));
        Assert.Equal(-1, signs.Breathing);
        // A sign that stops breathing must return to full size, not freeze mid-breath.
        Assert.Equal(System.Numerics.Vector3.One, h.Ground.lockedPriceObject[1].Transform.LocalScale);
    }
}
