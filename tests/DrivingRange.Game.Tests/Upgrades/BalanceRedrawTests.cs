/*
 * Pins down when a coin change may skip redrawing an upgrade row. The theories share one pattern:
 * a first payout settles the row, its look is recorded, one thing is altered from outside, and a
 * second payout must restore the record. The remaining tests move the balance just across a price
 * or write a level straight into a track, and expect price, buttons, flag and labels to follow.
 */
using DrivingRange.Game.Economy;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.Tests.Upgrades;

/// <summary>
/// A payout leaves a row alone only while it shows what a redraw would show: a change made to the
/// row behind the track's back, or a balance that crosses the price, is redrawn at the next payout.
/// </summary>
public sealed class BalanceRedrawTests
{
    /// <summary>
    /// Each string picks a branch of the switch in the theory below. A name without its own branch
    /// falls into the default, which needs a capped track, so names and branches must be changed
    /// together.
    /// </summary>
    public static TheoryData<string> ForeignWrites => new()
    {
        "label text",
        "label colour",
        "buy button",
        "cannot-afford state",
        "free-offer button",
        "flag",
        "maximum state",
    };

    [Theory]
    [MemberData(nameof(ForeignWrites))]
    public void A_row_changed_behind_the_tracks_back_is_redrawn_at_the_next_payout(string what)
    {
        using var game = new GameHarness(s => s.SetFloat("coins0", 1e6f));
        using var _ = game.Enter();
        // The golden balls' row has a maximum state; the golfer power's is a plain one.
        UpgradeTrack track = what == "maximum state" ? FairwayGoldenBall.Instance : GolferPower.Instance;
        var check = CheckUpgrades.Instance;
        // This payout brings the row up to date, so the text and colour recorded next are those a
        // redraw would give.
        CoinManager.Instance.addCoins(1f);
        var label = track.nextLevelText[0];
        var text = label.Text;
        var colour = label.Color;
        // With a million coins the row must start out buyable and flagged; otherwise the changes
        // below could match the expected state and prove nothing.
        Assert.True(track.upgradePossible[0].ActiveSelf);
        Assert.Equal(1, check.Flags(track.Panel)[track.PanelSlot]);

        switch (what)
        {
            case "label text":
                label.Text = "something else";
                break;
            case "label colour":
                label.Color = default;
                break;
            case "buy button":
                track.upgradePossible[0].SetActive(false);
                break;
            case "cannot-afford state":
                track.upgradeNotPossible[0].SetActive(true);
                break;
            case "free-offer button":
                track.freeUpgradePossible[0].SetActive(true);
                break;
            case "flag":
                check.SetFlag(track.Panel, track.PanelSlot, 0);
                break;
            default:
                ((CappedUpgradeTrack)track).maxDisplay!.SetActive(true);
                break;
        }

        // One coin on top of a million leaves the row just as affordable as before, so only
        // noticing the foreign change can lead to the redraw.
        CoinManager.Instance.addCoins(1f);

        Assert.Equal(text, label.Text);
        Assert.Equal(colour, label.Color);
        Assert.True(track.upgradePossible[0].ActiveSelf);
        Assert.False(track.upgradeNotPossible[0].ActiveSelf);
        Assert.False(track.freeUpgradePossible[0].ActiveSelf);
        Assert.Equal(1, check.Flags(track.Panel)[track.PanelSlot]);
        // The maximum display is checked for the golden ball case only, as the plain track has
        // none.
        if (track is CappedUpgradeTrack capped)
        {
            Assert.False(capped.maxDisplay!.ActiveSelf);
        }
    }

    [Fact]
    public void A_payout_that_crosses_a_price_either_way_flips_the_row()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var power = GolferPower.Instance;
        var coins = CoinManager.Instance;
        // A payout of nothing draws the row for the starting balance, which is too small for the
        // first level.
        coins.addCoins(0f);
        var price = power.currentPrice;
        Assert.True(power.upgradeNotPossible[0].ActiveSelf);

        // Adding the difference lands the balance exactly on the price, and an exact match must
        // count as affordable.
        coins.addCoins(price - coins.Balance);
        Assert.True(power.upgradePossible[0].ActiveSelf);
        Assert.False(power.upgradeNotPossible[0].ActiveSelf);
        Assert.Equal(1, CheckUpgrades.Instance.Flags(power.Panel)[power.PanelSlot]);

        // One coin less is enough to turn the row back, so both sides of the boundary are tested.
        coins.addCoins(-1f);
        Assert.False(power.upgradePossible[0].ActiveSelf);
        Assert.True(power.upgradeNotPossible[0].ActiveSelf);
        Assert.Equal(0, CheckUpgrades.Instance.Flags(power.Panel)[power.PanelSlot]);
    }

    [Fact]
    public void A_level_written_into_the_track_is_priced_and_shown_at_the_next_payout()
    {
        using var game = new GameHarness(s => s.SetFloat("coins0", 1e6f));
        using var _ = game.Enter();
        var power = GolferPower.Instance;
        CoinManager.Instance.addCoins(1f);
        var price = power.currentPrice;
        var level = power.levelText[0].Text;

        // Writing the field bypasses upgrade(), so neither price nor label is refreshed here; the
        // next payout has to notice that the level differs from the one shown.
        power.currentLevel += 5;
        CoinManager.Instance.addCoins(1f);

        Assert.True(power.currentPrice > price);
        Assert.NotEqual(level, power.levelText[0].Text);
    }

    /// <summary>
    /// These names select branches as well, with the fairway size label handled by the default one.
    /// </summary>
    public static TheoryData<string> ClubWrites => new()
    {
        "targets' lock",
        "targets' buy button",
        "a fairway piece",
        "fairway size label",
    };

    [Theory]
    [MemberData(nameof(ClubWrites))]
    public void A_club_row_changed_behind_its_back_is_redrawn_at_the_next_payout(string what)
    {
        using var game = new GameHarness(s => s.SetFloat("coins0", 1e6f));
        using var _ = game.Enter();
        var size = ClubFairwaySize.Instance;
        var targets = ClubTargets.Instance;
        CoinManager.Instance.addCoins(1f);
        // ConvertAll copies the states into new lists, so the records stay as they were when the
        // objects are switched below.
        var pieces = size.fairwayObject.ConvertAll(p => p.ActiveSelf);
        var locks = targets.lockedButton.ConvertAll(b => b.ActiveSelf);
        var buy = targets.upgradePossible[0].ActiveSelf;
        var label = size.nextLevelText[0].Text;

        switch (what)
        {
            case "targets' lock":
                // The lock is flipped from whatever state it has, so the change is real whether or
                // not the targets are locked at this balance.
                targets.lockedButton[0].SetActive(!locks[0]);
                break;
            case "targets' buy button":
                targets.upgradePossible[0].SetActive(!buy);
                break;
            case "a fairway piece":
                // The last piece is used, so a check that looks only at the first pieces would
                // fail.
                size.fairwayObject[^1].SetActive(!pieces[^1]);
                break;
            default:
                size.nextLevelText[0].Text = "something else";
                break;
        }

        CoinManager.Instance.addCoins(1f);

        // The lists are compared whole, so the redraw must restore the altered piece or lock
        // without disturbing the others.
        Assert.Equal(pieces, size.fairwayObject.ConvertAll(p => p.ActiveSelf));
        Assert.Equal(locks, targets.lockedButton.ConvertAll(b => b.ActiveSelf));
        Assert.Equal(buy, targets.upgradePossible[0].ActiveSelf);
        Assert.Equal(label, size.nextLevelText[0].Text);
    }
}
