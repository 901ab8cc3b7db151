/*
 * Checks the visual feedback of the upgrade screen against real purchases. The first test follows
 * one card from its affordable tint through the purchase flash to its plain colour, with a balance
 * that covers just one level. The second clicks a buy button and measures its scale while pressed
 * and after it settles, having checked that the buttons found in the scene carry the press
 * animation.
 */
using DrivingRange.Engine.UI;
using DrivingRange.Game.UI;
using DrivingRange.Game.UI.Cosmetics;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.Tests.UI;

public sealed class UpgradeCardLookTests
{
    [Fact]
    public void Cards_tint_while_buyable_the_cheapest_is_next_and_a_purchase_flashes_its_card()
    {
        // 150 coins: every first fairway level (100) is buyable, and one purchase leaves too little for another.
        using var game = new GameHarness(store => store.SetFloat("coins0", 150f));
        using var _ = game.Enter();
        game.Step(2);
        var looks = game.Runtime.ActiveScene!.FindObjectOfType<UpgradeCardLooks>()!;
        var capacity = looks.Of(nameof(FairwayCapacity))!;
        Assert.True(capacity.ShowsAffordable);
        Assert.Equal(UpgradeCardLook.AffordableCard, capacity.card.Color);
        var next = Assert.Single(looks.cards, c => c.next);
        // A card passes if it is not buyable, is hidden, or costs at least as much as the marked
        // one, so equal prices are allowed and hidden cards do not compete.
        Assert.All(looks.cards, c => Assert.True(!c.Buyable || !c.GameObject.ActiveInHierarchy || c.track.currentPrice >= next.track.currentPrice));

        FairwayCapacity.Instance.upgrade();
        game.Step();
        Assert.True(capacity.Flashing);
        // The flash must override the tint, which is why the colour is compared before the second
        // of waiting that ends it.
        Assert.NotEqual(UpgradeCardLook.AffordableCard, capacity.card.Color);

        game.StepSeconds(1f);
        Assert.False(capacity.Flashing);
        Assert.False(capacity.ShowsAffordable);
        Assert.Equal(UpgradeRows.CardColor, capacity.card.Color);
        // The purchase took 100 of the 150 coins, so the card can no longer be the next one to
        // buy.
        Assert.False(capacity.next);
    }

    [Fact]
    public void Every_button_squashes_when_clicked_and_comes_back_to_its_size()
    {
        using var game = new GameHarness(store => store.SetFloat("coins0", 1e6f));
        using var _ = game.Enter();
        game.Step(2);
        var buttons = new List<Button>();
        game.Runtime.ActiveScene!.FindObjectsOfType(buttons);
        Assert.All(buttons, b => Assert.NotNull(b.GameObject.GetComponent<ButtonPressedAnim>()));

        // Rich enough that the buy button stays after the purchase.
        var buy = FairwayCapacity.Instance.upgradePossible[0];
        buy.GetComponent<Button>()!.Click();
        game.Step(3);
        Assert.True(buy.Transform.LocalScale.Y < 0.95f, $"scale {buy.Transform.LocalScale} while pressed");
        game.StepSeconds(0.5f);
        Assert.Equal(1f, buy.Transform.LocalScale.Y, 3);
    }
}
