/*
 * Follows a golf ball from the tee to its resting point: how far the power level lets it fly,
 * where it may land, how it moves and looks on the way, and what it pays. Most tests seed saved
 * upgrade levels through the harness, step once so the scene is running, then strike balls and
 * read their public state. Where chance decides, many shots are taken and the count is compared
 * with a tolerance. The last tests cover when a ball takes part in the fixed steps and how it
 * catches up on skipped ones.
 */
using System.Numerics;
using DrivingRange.Game.Range;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.Tests.Range;

public sealed class BallFlightTests
{
    private static float CenterY => RangeHarness.Range.GolfCourtCenter.Y;

    /// <summary>
    /// Distance from the court centre to mark k along Y, the same measure PowerReach returns, so
    /// the two can be compared directly.
    /// </summary>
    private static float Mark(int k) => RangeHarness.Range.BallMaxPoint[k].Y - CenterY;

    // Level 0 reaches a third of d0 (5/15), 15 reaches d0, 40 d1, 60 d2, 100 and beyond d3.
    [Theory]
    [InlineData(0, 0, 1f / 3f)]
    [InlineData(15, 0, 1f)]
    [InlineData(40, 1, 1f)]
    [InlineData(60, 2, 1f)]
    [InlineData(100, 3, 1f)]
    [InlineData(250, 3, 1f)]
    public void The_reach_follows_the_power_level_between_the_distance_marks(int level, int mark, float share)
    {
        using var h = new RangeHarness();
        h.Step();
        var reach = GolfBall.PowerReach(level, ClubFairwaySize.Instance.ballMaxPoint, CenterY);
        Assert.Equal(Mark(mark) * share, reach, 4);
    }

    [Fact]
    public void Between_the_marks_the_reach_grows_linearly()
    {
        using var h = new RangeHarness();
        h.Step();
        var marks = ClubFairwaySize.Instance.ballMaxPoint;
        // Level 25 lies 10 of the 25 levels past 15 on the way to 40. Below, level 5 gives (5 + 5)
        // / 15 of the first mark, and level 80 lies halfway between 60 and 100.
        Assert.Equal(Mark(0) + ((Mark(1) - Mark(0)) * 10f / 25f), GolfBall.PowerReach(25, marks, CenterY), 4);
        Assert.Equal(Mark(0) * 10f / 15f, GolfBall.PowerReach(5, marks, CenterY), 4);
        Assert.Equal(Mark(2) + ((Mark(3) - Mark(2)) * 0.5f), GolfBall.PowerReach(80, marks, CenterY), 4);
    }

    [Fact]
    public void Plain_shots_land_within_the_reach_and_the_golfers_landing_area_and_never_beyond_maxPointY()
    {
        using var h = new RangeHarness(s => s.SetInt("golferPower0", 100));
        h.Step();
        var g = h.Ground;
        for (var i = 0; i < 200; i++)
        {
            var ball = Strike(h);
            // Power level 100 reaches the last mark, so the limit must be the same for every shot
            // although the landing points vary.
            Assert.Equal(Mark(3), ball.powerMaxDistance, 4);
            Assert.InRange(ball.finalPos.Y, CenterY, CenterY + Mark(3) + 1e-4f);
            Assert.InRange(ball.finalPos.X, g.minPointX.Position.X, g.maxPointGolferX.Position.X);
            // Gives the ball back before the next strike, so that the pool can serve it again.
            ball.destroyBallChangedWorld();
        }

        // A maxPointY line nearer than the power reach caps it.
        g.maxPointY.Position = new Vector3(0f, CenterY + 4f, 0f);
        var capped = Strike(h);
        Assert.Equal(4f, capped.powerMaxDistance, 4);
        Assert.InRange(capped.finalPos.Y, CenterY, CenterY + 4f + 1e-4f);
    }

    [Fact]
    public void The_contacts_lie_at_77_5_and_90_percent_and_longer_shots_fly_faster()
    {
        using var h = new RangeHarness(s => s.SetInt("golferPower0", 60));
        h.Step();
        for (var i = 0; i < 100; i++)
        {
            var ball = Strike(h);
            var start = ball.startPos;
            var end = ball.finalPos;
            // The contacts lie on the straight line from start to final point: for a shot 10 long,
            // the ball first touches down at 7.75, again at 9 and rests at 10.
            AssertNear(new Vector2(start.X + ((end.X - start.X) * 0.775f), start.Y + ((end.Y - start.Y) * 0.775f)), ball.position1!.Position2);
            AssertNear(new Vector2(start.X + ((end.X - start.X) * 0.9f), start.Y + ((end.Y - start.Y) * 0.9f)), ball.position2!.Position2);
            AssertNear(new Vector2(end.X, end.Y), ball.position3!.Position2);
            // Speed grows with the share of the reach used. A shot at half the reach has a share
            // of 0.75, so extraSpeed must lie between 0.75 and 0.9; at full reach it lies between
            // 1 and 1.2. The spread of 1.2 leaves room for variation between equal shots.
            var share = 0.5f + (0.5f * MathF.Min(ball.rangeY / ball.powerMaxDistance, 1f));
            Assert.InRange(ball.extraSpeed / share, 1f - 1e-4f, 1.2f + 1e-4f);
            ball.destroyBallChangedWorld();
        }
    }

    [Fact]
    public void A_ball_struck_while_flying_ignores_the_second_strike()
    {
        using var h = new RangeHarness();
        h.Step();
        var ball = Strike(h);
        // The landing point is fixed by the first strike. A second strike that was not ignored
        // would choose again and could move it.
        var final = ball.finalPos;
        ball.hitBall();
        Assert.Equal(final, ball.finalPos);
    }

    [Fact]
    public void A_target_whose_golfer_requirement_exceeds_the_bought_spots_is_never_chosen()
    {
        using var h = new RangeHarness(s =>
        {
            // All four targets are bought, so a requirement beyond the bought spots is what leaves
            // just the first one to aim at.
            s.SetInt("clubTargets0", 4);
            s.SetInt("clubFairwaySize0", 3);
            s.SetInt("golferTargetAccuracy0", 80);
            s.SetInt("golferPower0", 100);
        });
        h.Step();
        Assert.Equal(4, ClubTargets.Instance.currentLevel);
        var first = h.Ground.TargetsOfWorld(0)[0];
        // A quarter of 400 shots is 100, and the range of 60 to 140 at the end allows for chance.
        var aimed = 0;
        for (var i = 0; i < 400; i++)
        {
            var ball = Strike(h);
            if (ball.target)
            {
                aimed++;
                Assert.Same(first, ball.whichTarget);
                var at = first.Transform.Position;
                // An aimed shot may miss the target's centre by up to 0.85 on each axis; the 1e-4
                // absorbs float rounding.
                Assert.InRange(ball.finalPos.X, at.X - 0.85f - 1e-4f, at.X + 0.85f + 1e-4f);
                Assert.InRange(ball.finalPos.Y, at.Y - 0.85f - 1e-4f, at.Y + 0.85f + 1e-4f);
            }

            ball.destroyBallChangedWorld();
        }

        // Accuracy 40 reads as the 25 % cap.
        Assert.InRange(aimed, 60, 140);
    }

    [Fact]
    public void Plain_shots_never_rest_inside_an_unlocked_targets_box_widened_by_0_3()
    {
        using var h = new RangeHarness(s =>
        {
            // Targets are unlocked but no target accuracy is seeded, so every shot here must be a
            // plain one, which the loop asserts before it looks at the landing point.
            s.SetInt("clubTargets0", 4);
            s.SetInt("clubFairwaySize0", 3);
            s.SetInt("golferPower0", 100);
        });
        h.Step();
        var targets = h.Ground.TargetsOfWorld(0);
        for (var i = 0; i < 500; i++)
        {
            var ball = Strike(h);
            Assert.False(ball.target);
            foreach (var t in targets)
            {
                var at = t.Transform.Position;
                // The half width comes from the distance between the rangeX marker and the centre,
                // taken as absolute so the marker may sit on either side. A marker 1 away gives a
                // box reaching 1.3 each way.
                var hx = MathF.Abs(t.rangeX.Position.X - at.X) + 0.3f;
                var hy = MathF.Abs(t.rangeY.Position.Y - at.Y) + 0.3f;
                // The comparisons are strict, so a ball exactly on the widened edge counts as
                // outside.
                var inside = ball.finalPos.X > at.X - hx && ball.finalPos.X < at.X + hx && ball.finalPos.Y > at.Y - hy && ball.finalPos.Y < at.Y + hy;
                Assert.False(inside, $"shot {i} rests in the box of the target at {at}");
            }

            ball.destroyBallChangedWorld();
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 10)]
    [InlineData(60, 25)]
    public void The_hole_chance_is_the_club_accuracy_capped_at_25_percent(int accuracy, int percent)
    {
        using var h = new RangeHarness(s => s.SetInt("golferPower0", 15));
        h.Step();
        // Set after the first step and directly on the upgrade, so the case works with the
        // percentage itself and not with a saved level.
        ClubGolferAccuracy.Instance.accuracy = accuracy;
        var holes = h.Ground.HolesOfWorld(0);
        var birdies = 0;
        const int shots = 1000;
        for (var i = 0; i < shots; i++)
        {
            var ball = Strike(h);
            if (ball.birdie)
            {
                birdies++;
                // At power 15 only the first hole lies within the reach.
                Assert.Equal(holes[0].Position, ball.finalPos);
            }

            ball.destroyBallChangedWorld();
        }

        // With 10 percent, 100 birdies are expected and 64 to 136 accepted; with 60 capped at 25
        // percent, 250 are expected and 164 to 336 accepted.
        var expected = shots * percent / 100;
        Assert.InRange(birdies, expected - (expected / 3) - 3, expected + (expected / 3) + 3);
    }

    [Fact]
    public void During_the_tiger_bonus_every_shot_goes_for_a_hole_and_the_first_hole_always_counts()
    {
        using var h = new RangeHarness();
        h.Step();
        var bonuses = Bonuses.Instance;
        // Both flags are set: one says that a bonus is running, the other which one.
        bonuses.active = true;
        bonuses.tigerBonus = true;
        var first = h.Ground.HolesOfWorld(0)[0].Position;
        // Makes sure the hole lies beyond the reach of power level 0. Otherwise the birdies below
        // would not show that the bonus lifts the limit.
        Assert.True(first.Y - CenterY > GolfBall.PowerReach(0, ClubFairwaySize.Instance.ballMaxPoint, CenterY));
        for (var i = 0; i < 50; i++)
        {
            var ball = Strike(h);
            Assert.True(ball.birdie);
            Assert.Equal(first, ball.finalPos);
            ball.destroyBallChangedWorld();
        }
    }

    [Fact]
    public void The_flight_shows_its_height_by_scale_and_shadow_and_rests_exactly_at_its_point()
    {
        using var h = new RangeHarness(s => s.SetInt("golferPower0", 100));
        h.Step();
        var ball = Strike(h);
        var sawAir = false;
        while (ball.ballHit)
        {
            h.Step();
            // The step may have ended the flight, so ballHit is checked again before the
            // mid-flight values are compared.
            if (ball.ballHit && ball.pos >= 0.2f && ball.pos < 0.65f)
            {
                sawAir = true;
                Assert.Equal(1.3f, ball.Transform.LocalScale.X, 4);
                Assert.Equal(-30f * GolfBall.PictureUnit, ball.shadowObject.LocalPosition.Y, 5);
                // Dividing by the ball's scale of 1.3 cancels it for the shadow beneath it: 0.8 /
                // 1.3 * 1.3 leaves an apparent size of 0.8.
                Assert.Equal(0.8f / 1.3f, ball.shadowObject.LocalScale.X, 4);
            }
        }

        // Without this the loop could end without having compared a single frame in the air.
        Assert.True(sawAir);
        Assert.True(ball.ballGround);
        // When the flight ends the ball moves under the ground parent and rolls on, with
        // ballGround set, until it stops.
        Assert.Same(h.Ground.ballsGroundParent, ball.Transform.Parent);
        h.StepUntil(() => ball.stopped, 20f, "the ball to rest");
        // Compared without tolerance: the ball must end on the point itself, not merely near it.
        Assert.Equal(ball.position3!.Position2, ball.Transform.Position2);
        Assert.Equal(1f, ball.Transform.LocalScale.X);
        Assert.Equal(-2f * GolfBall.PictureUnit, ball.shadowObject.LocalPosition.Y, 5);
        Assert.Equal(1f, ball.shadowObject.LocalScale.X, 4);
        Assert.False(ball.ballHit || ball.ballGround || ball.ballGround2);
    }

    [Fact]
    public void Every_payout_multiplier_stacks_golden_double_crazy_cart_booster_and_the_constant_two()
    {
        using var h = new RangeHarness();
        h.Step();
        var ball = h.Ground.createBall(0);
        // Set by hand, so the result does not hang on the golden ball chance.
        ball.goldenBall = true;
        Assert.Equal(4f, ball.Multiplier());
        DoubleEarnings.Instance.active = true;
        Bonuses.Instance.active = true;
        Bonuses.Instance.crazyCarBonus = true;
        Boosters.Instance.currentBoosterMultiplier = 3f;
        // 2 golden * 2 double * 3 crazy cart * 3 booster * 2 constant = 72. With the booster at
        // 0.5, which counts as 1, the same product is 24.
        Assert.Equal(72f, ball.Multiplier());
        Boosters.Instance.currentBoosterMultiplier = 0.5f;
        Assert.Equal(24f, ball.Multiplier());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(199, true)]
    public void The_golden_ball_track_decides_which_balls_are_golden(int level, bool allGolden)
    {
        // The two ends of the track leave nothing to chance, so every one of the 100 balls must
        // agree, in its flag and in its sprite.
        using var h = new RangeHarness(s => s.SetInt("fairwayGoldenBall0", level));
        h.Step();
        for (var i = 0; i < 100; i++)
        {
            var ball = h.Ground.createBall(0);
            Assert.Equal(allGolden, ball.goldenBall);
            Assert.Equal(allGolden ? RangeSprites.GoldenBall : RangeSprites.Ball, ball.golfBallImg.Sprite);
            ball.destroyBallChangedWorld();
        }
    }

    [Fact]
    public void A_ball_resting_on_a_target_pays_M_times_value_times_target_value_plus_one()
    {
        using var h = new RangeHarness(s =>
        {
            s.SetInt("clubTargets0", 1);
            s.SetInt("golferTargetAccuracy0", 80);
            s.SetInt("golferTargetValue0", 4);
            s.SetInt("golferPower0", 15);
        });
        // Waits for at least two hits; the sum below uses the actual number, since more may have
        // come in by the time the wait ends. Each hit pays 2 * 20 * 1.2 = 48.
        h.StepUntil(() => h.Summary.targetHits >= 2, 400f, "two balls resting on the target");
        var value = GolferTargetValue.Instance.value;
        Assert.Equal(0.2f, value, 5);
        // M = 2 (no golden ball, no bonus), ball value 20.
        Assert.Equal(h.Summary.targetHits * 2.0 * 20.0 * (value + 1f), h.Summary.coinsFromTargets, 3);
    }

    [Fact]
    public void A_ball_in_a_hole_pays_there_and_pays_again_when_a_cart_collects_it()
    {
        using var h = new RangeHarness(s =>
        {
            s.SetInt("clubGolferAccuracy0", 10);
            s.SetInt("golferPower0", 15);
        });
        GolfBall? inHole = null;
        // Picks a ball that has finished its drop into the hole but has not been collected yet,
        // the only span in which both payouts can be told apart.
        h.StepUntil(() => (inHole = h.Ground.ActiveBalls.FirstOrDefault(b => b.birdie && b.stopped && !b.birdieAnim && !b.ballWasPicked)) is not null, 600f, "a ball to drop into a hole");
        Assert.True(h.Summary.holes >= 1);
        // Each hole pays 2 * 20 * 2.5 = 100.
        Assert.Equal(h.Summary.holes * 2.0 * 20.0 * 2.5, h.Summary.coinsFromHoles, 3);
        // The drop shrinks the ball to nothing, yet its object stays active so that a cart can
        // still collect it.
        Assert.Equal(0f, inHole!.Transform.LocalScale.X);

        var collected = h.Summary.ballsCollected;
        h.StepUntil(() => !inHole.GameObject.ActiveSelf, 600f, "a cart to collect the ball in the hole");
        Assert.True(h.Summary.ballsCollected > collected);
        // Every collected ball pays 2 * 20 = 40, the one from the hole included, so its second
        // payout is at the plain rate.
        Assert.Equal(h.Summary.ballsCollected * 2.0 * 20.0, h.Summary.coinsFromBalls, 3);
    }

    // Scoops act only on balls at rest, and a pair starts from the step before: the ball's area is
    // measured at the tee, from the step before it comes to rest and at rest, and nowhere between.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_struck_balls_trigger_area_is_off_until_the_step_before_it_comes_to_rest(bool drawn)
    {
        using var h = new RangeHarness(drawsFrames: drawn);
        h.Step();
        for (var shot = 0; shot < 20; shot++)
        {
            var ball = h.Ground.createBall(0);
            var area = ball.GameObject.GetComponent<DrivingRange.Engine.Physics.TriggerCollider>()!;
            Assert.True(area.Enabled);
            ball.hitBall();
            var seen = new List<bool>();
            h.StepUntil(() =>
            {
                // The wait condition doubles as a probe: each check records the area's state, and
                // the last entry belongs to the check that found the ball at rest.
                seen.Add(area.Enabled);
                return ball.stopped;
            }, 20f, "the ball to come to rest");

            Assert.True(seen.Count >= 3, $"{seen.Count} steps");
            // All entries but the last two must be off, as in off, off, off, on, on. The count of
            // at least three above ensures there is an entry to check.
            Assert.DoesNotContain(true, seen.Take(seen.Count - 2));
            Assert.True(seen[^2], "on in the step before the rest");
            Assert.True(seen[^1], "on at rest");
            ball.destroyBallChangedWorld();
        }
    }

    // A target flashes up and fades out when a ball stops on it; between flashes it leaves the
    // fixed steps, and the next ball brings it back.
    [Fact]
    public void A_target_flashes_each_time_a_ball_stops_on_it_with_rests_between_the_flashes()
    {
        using var h = new RangeHarness(s => s.SetInt("clubTargets0", 1));
        h.Step();
        var target = h.Ground.TargetsOfWorld(0)[0];
        for (var flash = 0; flash < 3; flash++)
        {
            target.targetAnim();
            // After 0.1 seconds the flash is at full strength; by 0.5 seconds it has faded and
            // both scaling flags are clear.
            h.StepSeconds(0.1f);
            Assert.Equal(1f, target.targetCanvasGroup.Color.Alpha, 1);
            h.StepSeconds(0.4f);
            Assert.False(target.scaleDown || target.scaleUp);
            Assert.Equal(0f, target.targetCanvasGroup.Color.Alpha, 2);
            // Rests 0, 1 and 2 seconds in turn, so the next flash is tried both straight away and
            // after a longer pause.
            h.StepSeconds(flash);
        }
    }

    [Fact]
    public void A_ball_waits_on_its_tee_outside_the_fixed_steps_and_joins_them_when_struck()
    {
        using var h = new RangeHarness();
        h.Step();
        var scene = h.Ground.Scene;
        var ball = h.Ground.createBall(0);
        h.Step(3);
        // Comparing bits demands exactly positive zero; a plain comparison would also accept
        // negative zero.
        Assert.Equal(0, BitConverter.SingleToInt32Bits(ball.Transform.LocalPosition.Z));

        var walked = scene.WalkCounts.FixedUpdates;
        ball.hitBall();
        // The count rises as soon as the ball is struck, with no step between, so it tells how
        // many take part in the fixed steps.
        Assert.Equal(walked + 1, scene.WalkCounts.FixedUpdates);
        h.Step();
        Assert.True(ball.pos > 0f, $"{ball.pos}");

        // Taken from the pool onto a tee again, it waits again after its first step there.
        ball.destroyBallChangedWorld();
        var again = h.Ground.createBall(0);
        h.Step();
        // Read again because the earlier ball's return and reuse may have changed the count.
        walked = scene.WalkCounts.FixedUpdates;
        again.hitBall();
        Assert.Equal(walked + 1, scene.WalkCounts.FixedUpdates);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_step_of_another_length_in_mid_flight_moves_the_ball_by_that_steps_share(bool drawn)
    {
        using var h = new RangeHarness(s => s.SetInt("golferPower0", 100), drawsFrames: drawn);
        h.Step();
        var ball = Strike(h);
        h.Step();
        var time = h.Runtime.Time;
        var tee = h.Ground.ballPosition[0].Position;
        var to = ball.position1!.Position;
        // Length of the first leg, from tee to first contact, measured in the plane. pos runs
        // along this leg as a fraction, so dividing by the length turns a distance into a share.
        var length = Vector2.Distance(new Vector2(tee.X, tee.Y), new Vector2(to.X, to.Y));
        // Resting through its leg, the ball works out the steps it skipped when asked.
        ball.BringUpToDate();
        // Read before the step length changes, so the steps already skipped are counted at the old
        // length.
        var expected = ball.pos;
        var steps = time.FixedStepCount;

        time.FixedDeltaTime = 0.01f;
        h.Step();
        ball.BringUpToDate();

        var share = 0.01f * ball.speed * ball.extraSpeed / length;
        // Adds the share once per fixed step instead of multiplying, because the final comparison
        // is bit for bit and float rounding depends on the order of operations.
        for (var i = steps; i < time.FixedStepCount; i++)
        {
            expected += share;
        }

        Assert.True(time.FixedStepCount > steps, "a fixed step ran");
        // If the ball had left the air, pos would no longer be the simple sum worked out above.
        Assert.True(ball.ballHit, "still in the air");
        Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(ball.pos));
    }

    /// <summary>
    /// Puts a ball on the first tee and strikes it at once. The landing point and reach are chosen
    /// during hitBall, so callers can read them without stepping.
    /// </summary>
    private static GolfBall Strike(RangeHarness h)
    {
        var ball = h.Ground.createBall(0);
        ball.hitBall();
        return ball;
    }

    /// <summary>
    /// Allows a distance of 0.001 for the rounding in the interpolated points.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
