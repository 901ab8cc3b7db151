/*
 * Checks a golfer's round from hiring to walking out: the legs of the walk, the shots, the freeing
 * of the spot, and the reactions to a tap. A RangeHarness runs the range until a golfer reaches
 * the wanted state, then a test reads its public fields or sets them to force an edge case. A
 * golfer is hired when a bucket is ready, walks to its spot, hits one ball per swing and leaves
 * once the bucket is empty. Taps speed it up for a time and play a squash, which is tested apart
 * from the speed.
 */
using System.Numerics;
using DrivingRange.Game.Range;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.Tests.Range;

public sealed class GolferTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_golfer_makes_exactly_as_many_shots_as_its_bucket_holds_and_frees_its_spot_at_the_last_swing(int capacityLevel)
    {
        using var h = new RangeHarness(s => s.SetInt("fairwayCapacity0", capacityLevel));
        var bucket = 10 + capacityLevel;
        h.StepUntil(() => h.Golfers().Count == 1, 10f, "the first golfer to be hired");
        var golfer = h.Golfers()[0];
        Assert.Equal(bucket, golfer.balls);
        // In spaceAvailable a 1 marks a spot that is taken and a 0 one that is free.
        Assert.Equal(1, h.Ground.spaceAvailable[0]);

        // The start of play is awaited first, because playing is also false during the walk and
        // the next wait would otherwise end at once.
        h.StepUntil(() => golfer.playing, 60f, "the golfer to start hitting");
        h.StepUntil(() => !golfer.playing, 120f, "the golfer's last swing");

        // The swing that used the last ball has just ended: the golfer still stands on the spot, but the spot
        // was freed at once and has already gone to the next golfer, hired with the bucket that was waiting.
        Assert.Equal(bucket, h.Summary.shots);
        Assert.Equal(0f, golfer.balls);
        Assert.False(h.Ground.ballsBar[0].ActiveSelf);
        Assert.False(golfer.goingToExitPath);
        Assert.True(Vector2.Distance(golfer.Transform.Position2, h.Ground.trainingGroundPosition[0].Position2) < 1e-3f);
        var next = h.Golfers().Find(g => g != golfer);
        Assert.NotNull(next);
        // The number is the index of the spot, so 0 shows that the newcomer got the spot just
        // freed.
        Assert.Equal(0, next.number);
        Assert.True(next.goingToBucket);
        Assert.Equal(1, h.Ground.spaceAvailable[0]);
        Assert.Equal(bucket, h.Ground.ballsInBucket[0]);

        h.StepUntil(() => !golfer.GameObject.ActiveSelf, 30f, "the golfer to walk out");
    }

    [Fact]
    public void Without_a_bucket_waiting_the_spot_stays_free_after_the_last_swing()
    {
        using var h = new RangeHarness();
        h.StepUntil(() => h.Golfers().Count == 1 && h.Golfers()[0].playing, 60f, "a golfer at its spot");
        var golfer = h.Golfers()[0];
        // No further bucket can be filled.
        h.Clubhouse.ballsInStock = 0;
        h.Clubhouse.bucketAvailable = false;
        h.Clubhouse.bucketReady = false;
        h.Clubhouse.ballsInBucket = 0;
        h.StepUntil(() => !golfer.playing, 60f, "the golfer's last swing");
        Assert.Equal(0, h.Ground.spaceAvailable[0]);
        Assert.Single(h.Golfers());
        h.StepSeconds(0.3f);
        // The exit walk starts shortly after the last swing and not in the same step, hence the
        // short wait.
        Assert.True(golfer.goingToExitPath);
    }

    [Fact]
    public void The_legs_are_tested_in_order_so_a_leg_that_ends_starts_the_next_in_the_same_step()
    {
        using var h = new RangeHarness();
        h.StepUntil(() => h.Golfers().Count == 1 && h.Golfers()[0].goingToWalkPlayPosition, 20f, "the golfer to leave the clubhouse with the bucket");
        var golfer = h.Golfers()[0];
        var walk = h.Ground.trainingGroundWalkPosition[0].Position2;
        var from = h.Ground.bucketPosition.Position2;
        // Just short of the end of the second leg.
        golfer.pos = 1f - (0.5f * RangeHarness.Frame * golfer.walkingSpeed / Vector2.Distance(from, walk));
        h.Step();

        Assert.False(golfer.goingToWalkPlayPosition);
        Assert.True(golfer.goingToPlayPosition);
        Assert.True(golfer.pos > 0f);
        // Being beyond the walk point shows that the golfer has moved along the new leg and was
        // not just switched to it.
        Assert.True(golfer.Transform.Position2.Y > walk.Y);
    }

    // Interval 2 s: "swing"; tapped: 1 s, "swingMedium"; short intervals "swingFast", tapped "swingSuperFast".
    [Theory]
    [InlineData(0, false, "swing")]
    [InlineData(0, true, "swingMedium")]
    [InlineData(10, false, "swing")]
    [InlineData(25, false, "swingMedium")]
    [InlineData(50, false, "swingFast")]
    [InlineData(50, true, "swingSuperFast")]
    public void The_swing_follows_the_shot_interval(int rateLevel, bool tapped, string trigger)
    {
        using var h = new RangeHarness(s => s.SetInt("golferShootRate0", rateLevel));
        h.StepUntil(() => h.Golfers().Count == 1 && h.Golfers()[0].playing, 60f, "a golfer at its spot");
        var golfer = h.Golfers()[0];
        // The flag is set directly, so only its effect on the swing is tested and not the tap that
        // normally sets it.
        golfer.speedUp = tapped;
        var body = golfer.currentGolfAnimator.body;
        foreach (var t in Golfer.SwingTriggers)
        {
            // A trigger left set by an earlier swing would break the check below that exactly one
            // is set.
            body.ResetTrigger(t);
        }

        golfer.hitBallAnim();

        // A tap halves the interval, so level 0 goes from 2 s to 1 s and its trigger from swing to
        // swingMedium.
        var expected = GolferShootRate.WaitTimeAt(rateLevel) / (tapped ? 2f : 1f);
        Assert.Equal(expected, golfer.timeBetweenBalls);
        Assert.Equal(0f, golfer.timer);
        foreach (var t in Golfer.SwingTriggers)
        {
            Assert.Equal(t == trigger, body.IsTriggerSet(t));
        }
    }

    [Fact]
    public void A_tap_doubles_the_walking_speed_for_three_seconds()
    {
        using var h = new RangeHarness();
        h.StepUntil(() => h.Golfers().Count == 1, 10f, "the first golfer");
        var golfer = h.Golfers()[0];
        golfer.speedUpGolfer();
        Assert.True(golfer.speedUp);
        Assert.Equal(3f, golfer.walkingSpeed);
        // The two waits bracket the 3 s limit: still fast at 2.9 s, back to 1.5 at 3.1 s.
        h.StepSeconds(2.9f);
        Assert.True(golfer.speedUp);
        h.StepSeconds(0.2f);
        Assert.False(golfer.speedUp);
        Assert.Equal(1.5f, golfer.walkingSpeed);
    }

    [Fact]
    public void The_tap_squash_is_ignored_while_the_bucket_goes_down_and_early_in_the_rebound()
    {
        using var h = new RangeHarness();
        h.StepUntil(() => h.Golfers().Count == 1 && h.Golfers()[0].goingToWalkPlayPosition, 20f, "a walking golfer");
        var golfer = h.Golfers()[0];

        // The flag is forced because the golfer is still walking here; the tap must then leave the
        // squash unstarted.
        golfer.puttingTheBucketDown = true;
        golfer.tapGolfer();
        Assert.False(golfer.scaleDown);
        golfer.puttingTheBucketDown = false;

        golfer.tapGolfer();
        Assert.True(golfer.scaleDown);
        Assert.Equal(1.2f, golfer.finalScaleY);
        h.StepUntil(() => golfer.scaleUp, 1f, "the rebound");
        h.Step();
        // Confirms that the rebound is less than 0.4 of the way through, the part in which a tap
        // is ignored.
        Assert.True(golfer.timerAnim / golfer.timeUp < 0.4f);
        golfer.tapGolfer();
        Assert.False(golfer.scaleDown);

        // The wait also ends if the rebound finishes first; from either state a tap must start a
        // new squash.
        h.StepUntil(() => golfer.timerAnim / golfer.timeUp >= 0.4f || !golfer.scaleUp, 1f, "the later rebound");
        golfer.tapGolfer();
        Assert.True(golfer.scaleDown);
        h.StepUntil(() => !golfer.scaleDown && !golfer.scaleUp, 1f, "the squash to end");
        // The height is reached through the animation and compared to four decimals, while the
        // width must be exactly 1.
        Assert.Equal(1f, golfer.Transform.LocalScale.Y, 4);
        Assert.Equal(1f, golfer.Transform.LocalScale.X);
    }

    [Fact]
    public void Tapping_a_golfer_on_screen_speeds_it_up()
    {
        using var h = new RangeHarness();
        h.StepUntil(() => h.Golfers().Count == 1 && h.Golfers()[0].playing, 60f, "a golfer at its spot");
        var golfer = h.Golfers()[0];
        var camera = h.Runtime.ActiveScene!.FindObjectOfType<DrivingRange.Engine.Drawing.Camera>()!;
        // The tap goes through the input system at the golfer's place on screen, and the following
        // step handles it, so finding the golfer under the tap is tested too.
        h.Runtime.Input.Tap(camera.WorldToScreen(golfer.Transform.Position2));
        h.Step();
        Assert.True(golfer.speedUp);
    }
}
