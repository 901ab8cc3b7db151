using DrivingRange.Game.Economy;
using DrivingRange.Game.Range;
using DrivingRange.Game.Scenes;

namespace DrivingRange.Game.Tests.Range;

public sealed class BonusRainTests
{
    private static BonusSection Section => GameSession.Current.Bonuses;

    [Fact]
    public void A_thirty_second_rain_releases_balls_for_its_first_twenty_one_seconds_only()
    {
        using var h = new RangeHarness();
        var rain = Section.Rain;
        Section.Bonuses.rainBonusClick();
        h.StepSeconds(20.8f);
        var early = rain.BallsReleased;
        Assert.True(early > 0);
        h.StepSeconds(0.4f);
        var at21 = rain.BallsReleased;
        h.StepSeconds(8.5f);
        Assert.True(Section.Bonuses.RainRunning);
        Assert.Equal(at21, rain.BallsReleased);
        // A burst of baseNumber balls at each release while it rained.
        Assert.Equal(0, early % rain.baseNumber);
    }

    [Fact]
    public void The_pool_holds_a_hundred_balls_from_the_start_and_grows_only_after_a_rain()
    {
        using var h = new RangeHarness();
        h.Step();
        Assert.Equal(BonusRain.QuickWarmUp, Section.Rain.ballsCreated);
        h.StepSeconds(30f);
        Assert.Equal(BonusRain.QuickWarmUp, Section.Rain.ballsCreated);
    }

    [Fact]
    public void Rain_balls_land_on_the_fairway_and_a_collected_one_pays_once_with_its_own_multiplier()
    {
        using var h = new RangeHarness();
        var ground = h.Ground;
        Section.Bonuses.rainBonusClick();
        h.StepSeconds(3f);
        var lying = Section.Rain.Falling.Where(b => b.AtRest).ToList();
        Assert.NotEmpty(lying);
        Assert.All(lying, b =>
        {
            Assert.InRange(b.Transform.Position.X, ground.minPointX.Position.X, ground.maxPointX.Position.X);
            Assert.InRange(b.Transform.Position.Y, ground.golfCourtBottom.Position.Y, ground.maxPointY.Position.Y);
        });

        var ball = lying[0];
        var before = h.Coins;
        ball.destroyBall();
        ball.destroyBall();
        var expected = GameSession.Current.Economy.Payouts.Multiplier(PayoutKind.RainBall, golden: false) * GameSession.Current.Range.Upgrades.BallValue;
        Assert.Equal(before + expected, h.Coins, 3);
        Assert.True(ball.paid);
        Assert.Equal(0f, ball.golfBallCanvasGroup);
    }

    [Fact]
    public void Carts_scoop_rain_balls_without_limit_and_never_head_home_while_it_rains()
    {
        using var h = new RangeHarness();
        h.StepUntil(() => GameSession.Current.Range.Carts.Cars.Count > 0, 20f, "a cart");
        Section.Bonuses.rainBonusClick();
        var cars = GameSession.Current.Range.Carts.Cars;
        var paid = 0;
        for (var i = 0; i < 20 * 50; i++)
        {
            h.Step();
            Assert.All(cars, c => Assert.False(c.movingToDropPosition || c.dropping));
        }

        paid = h.Summary.rainBallsCollected;
        Assert.True(paid > cars[0].capacity, $"carts scooped {paid} rain balls, more than a cart holds");
        Assert.All(cars, c => Assert.True(c.balls <= c.capacity));
    }

    [Fact]
    public void When_the_rain_ends_every_rain_ball_fades_back_into_the_pool_without_paying()
    {
        using var h = new RangeHarness();
        var rain = Section.Rain;
        Section.Bonuses.rainBonusClick();
        h.StepSeconds(5f);
        var released = rain.BallsReleased;
        Section.Bonuses.finishBonus();
        var coins = h.Coins;
        var rainCoins = h.Summary.coinsFromRain;
        h.StepSeconds(0.2f);
        Assert.Contains(rain.Falling, b => b.fading);
        h.StepSeconds(1.5f);

        Assert.Empty(rain.Falling);
        Assert.True(rain.Ball.Count >= released);
        // Balls on a ramp when the rain ended never pay.
        Assert.Equal(rainCoins, h.Summary.coinsFromRain);
        Assert.True(h.Coins >= coins);
    }
}
