/*
 * Checks the tutorial tips: which may show, what ends them and which hands point along with them.
 * One tip is on screen at a time; completing tip 0 leads to tip 1 after eight seconds, and tip 2
 * waits for both. Completion is kept in the store as tipShown keys, which the tests seed to skip
 * ahead or read to see what was remembered. Some tests call the tips directly, and others reach
 * them through coins, levels, golfers and carts.
 */
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Range;
using DrivingRange.Game.Scenes;

namespace DrivingRange.Game.Tests.Rewards;

public sealed class TipsTests
{
    [Fact]
    public void Tip_1_shows_eight_seconds_after_tip_0_is_done_and_not_while_another_tip_shows()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var tips = GameSession.Current.Rewards.Tips;
        tips.showTip(0);
        // Asked for while tip 0 is up, so the request is dropped and the screen stays with tip 0.
        tips.showTip(1);
        Assert.Equal((true, 0), (tips.showingTip, tips.currentTip));
        Assert.True(tips.tipObject[0].ActiveSelf);
        Assert.False(tips.tipObject[1].ActiveSelf);

        // Completing a tip that is not on screen leaves tip 0 standing. It does not use up tip 1
        // either, since that one still appears below.
        tips.tipCompleted(1);
        Assert.True(tips.showingTip);
        tips.tipCompleted(0);
        Assert.Equal(1, game.Store.GetInt("tipShown0"));
        Assert.False(tips.showingTip);

        // The two steps bracket the delay: nothing at 7.9 seconds, tip 1 at 8.1.
        game.StepSeconds(7.9f);
        Assert.False(tips.showingTip);
        game.StepSeconds(0.2f);
        Assert.Equal((true, 1), (tips.showingTip, tips.currentTip));
        Assert.True(tips.tipObject[1].ActiveSelf);

        // A tip once done does not come back.
        tips.tipCompleted(1);
        tips.showTip(0);
        tips.showTip(1);
        Assert.False(tips.showingTip);
    }

    /// <summary>
    /// The four rows are the full truth table of the two flags; either one missing keeps both the
    /// tip and its hand hidden.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, false)]
    [InlineData(0, 1, false)]
    [InlineData(1, 1, true)]
    public void The_level_up_tip_shows_only_after_tips_0_and_1(int golferDone, int cartDone, bool shows)
    {
        using var game = new GameHarness(store =>
        {
            store.SetInt("tipShown0", golferDone);
            store.SetInt("tipShown1", cartDone);
        });
        using var _ = game.Enter();
        var tips = GameSession.Current.Rewards.Tips;

        tips.showTip(2);

        Assert.Equal(shows, tips.IsShowing(2));
        Assert.Equal(shows, tips.handLevelUpUI[0].ActiveSelf);
    }

    [Fact]
    public void The_level_up_tip_returns_at_every_level_up()
    {
        // Tips 0 and 1 must be done first, or the level-up tip would be held back.
        using var game = new GameHarness(TipsDone);
        using var _ = game.Enter();
        var tips = GameSession.Current.Rewards.Tips;
        for (var i = 0; i < 2; i++)
        {
            // Reaching the needed coins shows the tip by itself, within the call and without a
            // frame; levelUp takes it down again.
            CoinManager.Instance.addCoins(Level.Instance.levelExp);
            Assert.True(tips.IsShowing(2));
            Level.Instance.levelUp();
            Assert.False(tips.showingTip);
            Assert.False(tips.handLevelUpUI[0].ActiveSelf);
            // The key stays 0 because this tip is never recorded as done, which is what lets the
            // second round show it again.
            Assert.Equal(0, game.Store.GetInt("tipShown2"));
            Level.Instance.collectLevelUpEarnings();
        }
    }

    [Fact]
    public void Completing_tip_4_counts_at_any_time_and_with_tip_0_current_schedules_tip_1()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var tips = GameSession.Current.Rewards.Tips;
        tips.showTip(0);

        // Unlike tip 1 in the first test, tip 4 is recorded although another tip is on screen. It
        // also ends tip 0 and starts the same eight-second wait for tip 1.
        tips.tipCompleted(4);

        Assert.False(tips.showingTip);
        Assert.False(tips.tipObject[0].ActiveSelf);
        Assert.Equal(1, game.Store.GetInt("tipShown4"));
        game.StepSeconds(8.1f);
        Assert.True(tips.IsShowing(1));
    }

    [Fact]
    public void A_tip_is_removed_only_while_it_is_the_tip_on_screen()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var tips = GameSession.Current.Rewards.Tips;
        tips.showTip(3);
        // Removing takes effect only when the number matches the tip on screen, so tip 3 survives
        // this call.
        tips.removeTip(4);
        Assert.True(tips.IsShowing(3));
        Assert.True(tips.handWorld[0].ActiveSelf);

        tips.removeTip(3);
        Assert.False(tips.showingTip);
        Assert.False(tips.handWorld[0].ActiveSelf);
        // Removing only hides the tip; unlike completing, it does not mark it as done.
        Assert.Equal(0, game.Store.GetInt("tipShown3"));
    }

    [Fact]
    public void The_golfers_and_carts_hands_show_only_for_their_own_tip()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var tips = GameSession.Current.Rewards.Tips;
        var golfers = new List<Golfer>();
        // Steps until some golfer is playing, for at most 3,000 frames. Golfers who are not
        // playing are dropped after each search, so the list stays empty and the loop goes on
        // until the first one starts.
        for (var i = 0; i < 3000 && golfers.Count == 0; i++)
        {
            game.Step();
            game.Runtime.ActiveScene!.FindObjectsOfType(golfers);
            golfers.RemoveAll(g => !g.playing);
        }

        var golfer = Assert.Single(golfers);
        var cart = GolfCarManager.Instance.Cars[0];
        // The first golfer to play showed the golfer tip.
        Assert.True(tips.IsShowing(0));
        Assert.True(golfer.hand!.ActiveSelf);
        Assert.False(cart.hand!.ActiveSelf);

        // Once the bucket is down the golfer takes taps.
        game.StepSeconds(1f);
        // The tap on the golfer completes tip 0, so the golfer's hand goes and the wait for tip 1
        // begins.
        golfer.speedUpGolfer();
        Assert.False(tips.showingTip);
        Assert.False(golfer.hand.ActiveSelf);
        game.StepSeconds(8.1f);
        Assert.True(tips.IsShowing(1));
        Assert.True(cart.hand.ActiveSelf);
        Assert.False(golfer.hand.ActiveSelf);

        // Speeding up the cart is what completes tip 1, just as the golfer's tap did for tip 0.
        cart.speedUpCar();
        Assert.False(cart.hand.ActiveSelf);
        Assert.Equal(1, game.Store.GetInt("tipShown1"));
    }

    [Fact]
    public void A_started_game_with_tip_1_done_shows_no_tip_at_its_delayed_call()
    {
        using var game = new GameHarness(TipsDone);
        using var _ = game.Enter();
        var tips = GameSession.Current.Rewards.Tips;
        // The flag for tip 1 is already set, so the delayed call has nothing to show when these
        // 10.5 seconds have passed.
        game.StepSeconds(10.5f);
        Assert.False(tips.IsShowing(1));
    }

    /// <summary>
    /// Handed to the harness as store setup by tests that need a game whose first two tips are
    /// already done.
    /// </summary>
    private static void TipsDone(IPreferenceStore store)
    {
        store.SetInt("tipShown0", 1);
        store.SetInt("tipShown1", 1);
    }
}
