/*
 * Follows rain balls from release through landing to collection by hand, by cart or by the end of
 * the rain. The bonus tests start the rain with rainBonusClick; Section.Rain then releases balls,
 * holds the live ones in Falling and takes them back into its pool, Ball. The last two theories
 * skip the bonus and call release directly to watch one ball at a time, with and without drawn
 * frames, because contacts must not depend on drawing. Section reads the current session, so a
 * harness has to exist first.
 */
using System.Numerics;
using DrivingRange.Engine.Physics;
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
        // The three steps reach 20.8 s, 21.2 s and 29.7 s: just before the release stops, just
        // after it, and shortly before the 30 s bonus ends. An equal count at the last two shows
        // that the rain still runs but drops nothing more.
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
        // No rain is started, so half a minute of ordinary play must leave the count where the
        // warm-up put it.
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
        // Copied into a list so that the checks and the ball collected below work on the same set,
        // whatever happens to Falling later.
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
        // The second call must find the ball already paid, or the coins would rise by twice the
        // expected amount.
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
        // Steps one at a time, since a cart that headed home for a single step would go unseen if
        // only the end state were checked.
        for (var i = 0; i < 20 * 50; i++)
        {
            h.Step();
            Assert.All(cars, c => Assert.False(c.movingToDropPosition || c.dropping));
        }

        // The two checks belong together: more rain balls were collected than one cart can hold,
        // yet no cart's own count went over its capacity, so capacity doesn't limit the rain
        // balls.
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
        // Ends the rain early, about 5 s in, while balls are still falling, lying or riding a
        // ramp.
        Section.Bonuses.finishBonus();
        // Ordinary balls may still earn coins while the rain balls fade. So the rain's own total
        // must stay exactly equal, while the overall balance only must not drop.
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

    // Scoops act only on rain balls at rest, and a pair starts from the step before: the ball's
    // area is measured from the step before it comes to rest and at rest, and nowhere before.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_falling_rain_balls_trigger_area_is_off_until_the_step_before_it_comes_to_rest(bool drawn)
    {
        using var h = new RangeHarness(drawsFrames: drawn);
        h.Step();
        for (var shot = 0; shot < 20; shot++)
        {
            var ball = Section.Rain.release();
            var area = ball.GameObject.GetComponent<TriggerCollider>()!;
            var seen = new List<bool>();
            // The condition doubles as a recorder: each check adds the area's state, and the last
            // entry belongs to the check that saw the ball stopped.
            h.StepUntil(() =>
            {
                seen.Add(area.Enabled);
                return ball.stopped;
            }, 20f, "the rain ball to come to rest");

            // With at least three entries, the part that must be off isn't empty. Of 40 entries,
            // the first 38 must be false and the last two true.
            Assert.True(seen.Count >= 3, $"{seen.Count} steps");
            Assert.DoesNotContain(true, seen.Take(seen.Count - 2));
            Assert.True(seen[^2], "on in the step before the rest");
            Assert.True(seen[^1], "on at rest");
            Assert.True(ball.AtRest);
        }
    }

    // A rain ball that rolls into a scoop's area before it stops met the scoop while moving, so
    // its coming to rest starts no pair; a cart that drives onto one lying still takes it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rain_ball_that_rolls_into_a_parked_scoop_and_stops_there_is_not_taken(bool drawn)
    {
        using var h = new RangeHarness(drawsFrames: drawn);
        h.StepUntil(() => GameSession.Current.Range.Carts.Cars.Count > 0, 20f, "a cart");
        var car = GameSession.Current.Range.Carts.Cars[0];
        // Both the normal and the current speeds are zeroed, because the end of a turbo sets the
        // current ones back to the normal ones.
        car.normalSpeed = car.speed = 0f;
        car.normalSpeedTurn = car.speedTurn = 0f;
        car.normalSpeedTurnClubhouse = car.speedTurnClubhouse = 0f;
        h.Step();
        // The scoop sits half a cart length along the picture's own up axis, turned by its angle.
        // At 0 degrees that is straight above the centre; at 90 degrees it is the same distance to
        // the left.
        var scoop = car.carImage.Position2 + Vector2.Transform(new Vector2(0f, GolfCarTemplate.Length * 0.5f), Matrix3x2.CreateRotation(car.carImage.Angle * MathF.PI / 180f));
        var ball = Section.Rain.release();
        // The ball passes its first two points 0.6 and 0.5 to the left and ends in the scoop, so
        // it is still rolling when it enters the area.
        ball.position1!.Position = new Vector3(scoop.X - 0.6f, scoop.Y, 0f);
        ball.position2!.Position = new Vector3(scoop.X - 0.5f, scoop.Y, 0f);
        ball.position3!.Position = new Vector3(scoop, 0f);

        h.StepUntil(() => ball.stopped, 10f, "the rain ball to come to rest");
        // A few more steps, so that a pick made just after the stop would also show.
        h.Step(5);

        Assert.False(ball.ballWasPicked);
        Assert.True(ball.AtRest);
    }
}
