/*
 * Tests the ball-collecting carts: their bands and speeds, choosing a ball, scooping it up the
 * ramp, unloading at the clubhouse, tapping, overlap and the squash effect. Many tests freeze a
 * cart with Parked, place it or a ball by hand and step once, so that the contact is worked out
 * from known positions. A scoop takes a ball when a contact begins with the ball at rest, so
 * several tests first keep the two apart and then bring them together. GolfCarManager.Instance is
 * read only after the harness has been built and stepped.
 */
using System.Numerics;
using DrivingRange.Game.Range;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.Tests.Range;

public sealed class CartTests
{
    [Fact]
    public void With_two_carts_each_patrols_its_half_of_the_fairway()
    {
        using var h = new RangeHarness(s => s.SetInt("carsCar0", 1));
        h.Step();
        var cars = GolfCarManager.Instance.Cars;
        Assert.Equal(2, cars.Count);
        var c = h.Ground.golfCourtCenter.Position.Y;
        var top = h.Ground.maxPointY.Position.Y;
        // The fairway from its centre line to the top is split evenly. With the centre at 2 and
        // the top at 10, the bands are 2 to 6 and 6 to 10, so they meet without a gap.
        var half = (top - c) / 2f;
        Assert.Equal(c, cars[0].minYSection, 4);
        Assert.Equal(c + half, cars[0].maxYSection, 4);
        Assert.Equal(c + half, cars[1].minYSection, 4);
        Assert.Equal(top, cars[1].maxYSection, 4);
    }

    [Fact]
    public void The_speeds_come_from_the_speed_track_and_a_tap_turbo_multiplies_them_for_three_seconds()
    {
        using var h = new RangeHarness();
        h.Step();
        var car = GolfCarManager.Instance.Cars[0];
        // One upgrade value drives all three speeds through fixed factors: at 1.2 the cart drives
        // at 3.6 and turns at 180, or at 96 near the clubhouse.
        var s = CarsSpeed.Instance.speed;
        Assert.Equal(s * 3f, car.speed, 4);
        Assert.Equal(s * 150f, car.speedTurn, 3);
        Assert.Equal(s * 80f, car.speedTurnClubhouse, 3);

        car.squash!.tapCar();
        Assert.True(car.speedUp);
        Assert.Equal(car.normalSpeed * 2f, car.speed, 4);
        Assert.Equal(car.normalSpeedTurn * 2f, car.speedTurn, 3);
        Assert.True(car.squash.scaleDown);
        // Just past the three seconds of the turbo. The speed must then equal the normal one
        // exactly, with no tolerance.
        h.StepSeconds(3.05f);
        Assert.False(car.speedUp);
        Assert.Equal(car.normalSpeed, car.speed);

        // The turbo upgrade adds to the base factor of 2, so 0.5 gives 2.5: a normal speed of 3
        // becomes 7.5. Turning near the clubhouse gets the same factor.
        CarsTurbo.Instance.speed = 0.5f;
        car.speedUpCar();
        Assert.Equal(car.normalSpeed * 2.5f, car.speed, 4);
        Assert.Equal(car.normalSpeedTurnClubhouse * 2.5f, car.speedTurnClubhouse, 3);
    }

    [Fact]
    public void A_full_cart_ignores_plain_balls_but_scoops_bonus_balls_without_counting_them()
    {
        using var h = new RangeHarness();
        h.Step();
        var car = Parked(h);
        car.balls = car.capacity;
        // Both balls start 3 units to the side of the scoop and 0.6 apart, so moving one of them
        // in later begins a fresh contact for that ball alone.
        var plain = RestingBallAt(h, ScoopPoint(car) + new Vector2(3f, 0f));
        var bonus = RestingBallAt(h, ScoopPoint(car) + new Vector2(3f, 0.6f));
        bonus.bonusBall = true;

        // The cart is full, so a plain ball placed right in the scoop must stay on the ground.
        plain.Transform.Position = new Vector3(ScoopPoint(car), 0f);
        h.Step();
        Assert.False(plain.ballWasPicked);
        Assert.Equal(car.capacity, car.balls);

        // The bonus ball is taken by the same full cart and rides its ramp, but the cart's count
        // stays at its capacity.
        bonus.Transform.Position = new Vector3(ScoopPoint(car), 0f);
        h.Step();
        Assert.True(bonus.ballWasPicked);
        Assert.True(bonus.ballRoller);
        Assert.Same(car, bonus.golfCar);
        Assert.Equal(car.capacity, car.balls);
    }

    [Fact]
    public void A_cart_with_room_scoops_a_resting_ball_which_rolls_up_the_ramp_pays_and_returns_to_the_pool()
    {
        using var h = new RangeHarness();
        h.Step();
        var car = Parked(h);
        // Already at rest and inside the scoop, so the next step begins the contact and picks it
        // up.
        var ball = RestingBallAt(h, ScoopPoint(car));
        var before = car.balls;
        // Read after the ball has left the pool, so its return must raise the count by exactly
        // one.
        var pooled = h.Ground.Ball.Count;
        h.Step();
        Assert.True(ball.ballWasPicked);
        Assert.Equal(before + 1, car.balls);
        // Either phase is accepted, as all that matters is that the pick set off the squash.
        Assert.True(car.squash!.scaleDown || car.squash.scaleUp);

        var collected = h.Summary.ballsCollected;
        h.StepUntil(() => !ball.ballRoller, 5f, "the ball to reach the top of the ramp");
        var ramp = ball.rollerPositions!;
        Assert.Equal(ramp[^1].Position2, ball.Transform.Position2);
        // The ball doesn't pay on reaching the top. The payout is scheduled there and comes a
        // moment later, within the 0.3 s stepped below; only then is the ball switched off and
        // handed back.
        Assert.True(ball.IsInvoking(nameof(GolfBall.destroyBall)));
        h.StepSeconds(0.3f);
        Assert.Equal(collected + 1, h.Summary.ballsCollected);
        Assert.False(ball.GameObject.ActiveSelf);
        Assert.Same(h.Ground.ballsParent, ball.Transform.Parent);
        Assert.Equal(pooled + 1, h.Ground.Ball.Count);
    }

    [Fact]
    public void A_ball_off_the_top_of_the_ramp_is_kept_at_depth_0_and_waits_for_its_payout_outside_the_fixed_steps()
    {
        using var h = new RangeHarness();
        h.Step();
        var car = Parked(h);
        var ball = RestingBallAt(h, ScoopPoint(car));
        h.Step();
        Assert.True(ball.ballWasPicked);
        h.StepUntil(() => !ball.ballRoller, 5f, "the ball to reach the top of the ramp");
        h.Step();
        // Compares the bits, because negative zero equals zero in an ordinary float comparison but
        // would fail here.
        Assert.Equal(0, BitConverter.SingleToInt32Bits(ball.Transform.LocalPosition.Z));
        Assert.True(ball.IsInvoking(nameof(GolfBall.destroyBall)));

        // Switched off from outside the fixed steps, it leaves nothing there.
        var scene = h.Ground.Scene;
        // Taken while the ball waits for its payout, when it should already be out of the fixed
        // steps. Switching it off must therefore leave the number unchanged.
        var walked = scene.WalkCounts.FixedUpdates;
        ball.destroyBallChangedWorld();
        Assert.False(ball.GameObject.ActiveSelf);
        Assert.Equal(walked, scene.WalkCounts.FixedUpdates);
    }

    [Fact]
    public void A_ball_that_comes_to_rest_inside_a_scoop_is_taken_only_once_the_scoop_comes_over_it_again()
    {
        using var h = new RangeHarness();
        h.Step();
        var car = Parked(h);
        var scoop = new Vector3(ScoopPoint(car), 0f);
        var ball = h.Ground.createBall(0);
        ball.hitBall();
        // Both contacts and the resting point in the scoop: the ball lands there and rolls nowhere.
        ball.position1!.Position = scoop;
        ball.position2!.Position = scoop;
        ball.position3!.Position = scoop;
        var before = car.balls;

        h.StepUntil(() => ball.stopped, 10f, "the ball to come to rest");
        h.Step(5);
        // The contact began while the ball was still moving, and its coming to rest inside the
        // area begins no new one.
        Assert.False(ball.ballWasPicked);
        Assert.Equal(before, car.balls);

        var parked = car.carParent.Position;
        // Moving the cart 5 units away for one step ends the old contact, and putting it back
        // begins a new one with a resting ball. Without the step in between, the scoop would never
        // be seen to leave.
        car.carParent.Position = parked + new Vector3(5f, 0f, 0f);
        h.Step();
        car.carParent.Position = parked;
        h.Step();
        Assert.True(ball.ballWasPicked);
        Assert.Same(car, ball.golfCar);
    }

    // A ball that rolls into a scoop's area before it stops met the scoop while moving, so its
    // coming to rest starts no pair; one that reaches the area in the very step it stops is taken.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ball_that_rolls_into_a_scoop_and_stops_there_is_not_taken_whether_or_not_frames_are_drawn(bool drawn)
    {
        // The harness is told whether to draw frames, so the same roll is judged both ways and the
        // outcome must not differ.
        using var h = new RangeHarness(drawsFrames: drawn);
        h.Step();
        var car = Parked(h);
        var scoop = ScoopPoint(car);
        var ball = h.Ground.createBall(0);
        ball.hitBall();
        // The ball touches down left of the scoop at 0.6 and 0.5 and rolls from there to the
        // centre, so it enters the area before it stops.
        ball.position1!.Position = new Vector3(scoop.X - 0.6f, scoop.Y, 0f);
        ball.position2!.Position = new Vector3(scoop.X - 0.5f, scoop.Y, 0f);
        ball.position3!.Position = new Vector3(scoop, 0f);
        var before = car.balls;

        h.StepUntil(() => ball.stopped, 10f, "the ball to come to rest");
        h.Step(5);

        Assert.False(ball.ballWasPicked);
        Assert.Equal(before, car.balls);
    }

    [Fact]
    public void A_ball_riding_one_carts_ramp_is_not_counted_by_another_cart_it_passes()
    {
        using var h = new RangeHarness(s => s.SetInt("carsCar0", 1));
        h.Step();
        var first = Parked(h, GolfCarManager.Instance.Cars[0]);
        var second = Parked(h, GolfCarManager.Instance.Cars[1]);
        // The carts stand 15 units apart, so only the first one can meet the ball at the start.
        first.carParent.Position = new Vector3(10f, 6f, 0f);
        second.carParent.Position = new Vector3(25f, 6f, 0f);
        h.Step();
        var ball = RestingBallAt(h, ScoopPoint(first));
        h.Step();
        Assert.Same(first, ball.golfCar);
        var counted = second.balls;

        // The second cart's scoop comes over the ball while it rides the first cart's ramp.
        second.carParent.Position = new Vector3(ball.Transform.Position2 - (ScoopPoint(second) - second.Position2), 0f);
        // The cart was placed at the ball's position less its own cart-to-scoop offset. With an
        // offset of (0, 1) and a ball at (10, 7) it stands at (10, 6), so this step sees the scoop
        // right over the ball.
        h.Step();
        Assert.Equal(counted, second.balls);
        Assert.Same(first, ball.golfCar);
        // The ball must also still hang on the first cart's ramp, not just name that cart as its
        // owner.
        Assert.Same(first.carImage.GameObject.GetComponentInChildren<GolfCarCollider>()!.rollerParent, ball.rollerParent);
    }

    [Fact]
    public void With_no_balls_a_cart_wanders_and_never_chooses_the_point_it_stands_on()
    {
        using var h = new RangeHarness();
        h.Step();
        var car = Parked(h);
        var points = h.Ground.referencePoints;
        for (var i = 0; i < 300; i++)
        {
            // Walks through the points in turn, so the cart stands on each of them several times
            // and the draw gets many chances to pick the wrong one.
            var standOn = points[i % points.Count];
            car.carParent.Position = new Vector3(standOn.Position2, car.carParent.Position.Z);
            car.chooseBall();
            Assert.True(car.moving);
            Assert.NotSame(standOn, car.destinationObject);
            // Standing exactly on a point isn't the only thing ruled out; a target nearer than
            // NearDistance is refused as well.
            Assert.True(Vector2.Distance(car.destinationObject!.Position2, car.Position2) >= GolfCar.NearDistance);
        }
    }

    [Fact]
    public void A_cart_standing_on_the_only_wander_point_waits_instead_of_drawing_forever()
    {
        using var h = new RangeHarness();
        h.Step();
        var car = Parked(h);
        var only = h.Ground.referencePoints[0];
        // With the only point under the cart there is no valid target. chooseBall has to return
        // with moving off; a draw repeated until it succeeds would hang here.
        h.Ground.referencePoints = [only];
        car.carParent.Position = new Vector3(only.Position2, 0f);
        car.chooseBall();
        Assert.False(car.moving);
    }

    [Fact]
    public void Taking_a_ball_claims_it_and_a_scan_that_meets_the_claim_passes_the_ball_over_once()
    {
        using var h = new RangeHarness(s => s.SetInt("carsCar0", 1));
        h.Step();
        var first = Parked(h, GolfCarManager.Instance.Cars[0]);
        var second = Parked(h, GolfCarManager.Instance.Cars[1]);
        // Both carts share one spot well below the ball, so neither has an advantage in distance.
        first.carParent.Position = new Vector3(-5f, -8f, 0f);
        second.carParent.Position = new Vector3(-5f, -8f, 0f);
        // Out of both carts' bands, so only the scans without the band can take it.
        var ball = RestingBallAt(h, new Vector2(6f, 0.5f));

        first.chooseBall();
        Assert.Same(ball.Transform, first.destinationObject);
        // chosedOnce is the claim: set when a cart takes the ball as its target, and cleared by
        // the first other look that meets it.
        Assert.True(ball.chosedOnce);

        // The second cart's first look meets the claim and clears it; a later look of the same choice may take the ball.
        second.chooseBall();
        Assert.Same(ball.Transform, second.destinationObject);
        Assert.True(ball.chosedOnce);

        // A ball under the cart is never taken: the cart wanders instead.
        ball.chosedOnce = false;
        // The claim was cleared above, so it can't be what keeps the ball from being chosen. The
        // cart stands only 0.05 units away, which is too near to be a target.
        first.carParent.Position = new Vector3(6.05f, 0.5f, 0f);
        first.chooseBall();
        Assert.NotSame(ball.Transform, first.destinationObject);
        Assert.False(ball.chosedOnce);
    }

    [Fact]
    public void A_cart_heading_for_a_ball_that_is_gone_chooses_again_within_0_65_seconds()
    {
        using var h = new RangeHarness();
        h.Step();
        var car = Parked(h);
        car.carParent.Position = new Vector3(-5f, -8f, 0f);
        var ball = RestingBallAt(h, new Vector2(6f, 4f));
        car.chooseBall();
        Assert.Same(ball, car.DestinationBall);
        // Takes the ball away while the cart still heads for it. The cart can't drive, so it must
        // notice the loss by checking its target again, not by arriving.
        ball.destroyBallChangedWorld();
        h.StepSeconds(0.7f);
        Assert.NotSame(ball, car.DestinationBall);
    }

    // The unload interval follows the carts' capacity.
    [Theory]
    [InlineData(0, 0.15f)]
    [InlineData(15, 0.1f)]
    [InlineData(35, 0.05f)]
    [InlineData(60, 0.025f)]
    public void A_full_cart_drives_the_drop_points_and_unloads_onto_the_belt(int capacityLevel, float interval)
    {
        // Levels 0, 15, 35 and 60 give capacities of 10, 25, 45 and 70. The interval shrinks as
        // they grow, so a full load takes only 1.5 to 2.5 s to drop: 10 × 0.15 s at the low end
        // and 70 × 0.025 s = 1.75 s at the high one.
        using var h = new RangeHarness(s => s.SetInt("carsCapacity0", capacityLevel));
        h.Step();
        var car = GolfCarManager.Instance.Cars[0];
        Assert.Equal(10 + capacityLevel, car.capacity);
        h.Clubhouse.ballsInStock = 20;
        car.balls = car.capacity;
        // A full cart is sent to the first drop point and from there works through the list in
        // order, reaching the belt at the last one. This cart isn't parked, since it has to drive
        // there.
        car.checkNextPoint();
        Assert.True(car.movingToDropPosition);
        Assert.Same(h.Clubhouse.carDropPosition[0], car.destinationObject);

        h.StepUntil(() => car.dropping, 40f, "the cart to reach the belt");
        Assert.Equal(h.Clubhouse.carDropPosition.Count - 1, car.carDropCurrentPosition);
        Assert.Equal(interval, car.time);
        // The trigger may still be waiting or may already have moved the animator on, depending on
        // the step, so both count.
        Assert.True(car.golfCarAnimator!.IsTriggerSet(GolfCar.DropAnimTrigger) || car.golfCarAnimator.StateName == "drop");

        var delivered = h.Summary.ballsDelivered;
        h.StepUntil(() => !car.dropping, 30f, "the cart to unload");
        Assert.Equal(0, car.balls);
        Assert.False(car.movingToDropPosition);
        // Balls leave the cart before they count as delivered, so the last ones need a little more
        // time.
        h.StepSeconds(1.5f);
        Assert.Equal(delivered + car.capacity, h.Summary.ballsDelivered);
    }

    [Fact]
    public void Tapping_a_cart_on_screen_starts_its_turbo()
    {
        using var h = new RangeHarness();
        h.Step();
        var car = Parked(h);
        var camera = h.Runtime.ActiveScene!.FindObjectOfType<DrivingRange.Engine.Drawing.Camera>()!;
        // Goes through the real input path: the cart's world position is turned into a screen
        // point, and the tap is handled in the next step.
        h.Runtime.Input.Tap(camera.WorldToScreen(car.Position2));
        h.Step();
        Assert.True(car.speedUp);
    }

    [Fact]
    public void Of_two_overlapping_carts_the_one_further_up_the_fairway_is_drawn_behind()
    {
        using var h = new RangeHarness(s => s.SetInt("carsCar0", 1));
        h.Step();
        var cars = GolfCarManager.Instance.Cars;
        var low = Parked(h, cars[0]);
        var high = Parked(h, cars[1]);
        low.carParent.Position = new Vector3(10f, 5f, 0f);
        // The carts start 20 units apart and get a step there, so that moving them together below
        // begins an overlap.
        high.carParent.Position = new Vector3(30f, 5.5f, 0f);
        h.Step();
        high.carParent.Position = new Vector3(10.3f, 5.5f, 0f);
        h.Step();
        // The lower cart gets the front depth, while the one further up keeps depth 0.
        Assert.Equal(GolfCarCollider.FrontCartDepth, low.carParent.LocalPosition.Z);
        Assert.Equal(0f, high.carParent.LocalPosition.Z);
    }

    // A cart that stays where it is put: no speed, no turning.
    // The squash leaves the fixed steps between picks; each pick brings it back for the whole squash.
    [Fact]
    public void Each_pick_squashes_the_picture_down_and_back_though_the_squash_rests_between_picks()
    {
        using var h = new RangeHarness();
        h.Step();
        var squash = Parked(h).squash!;
        // The second round shows that a squash at rest is woken by a later pick and starts again
        // from exactly the normal height.
        for (var pick = 0; pick < 2; pick++)
        {
            h.StepSeconds(1f);
            Assert.Equal(1f, squash.golfScale.LocalScale.Y);
            squash.pickCoin();
            // Just past the first phase. Despite the name scaleDown, the Y scale is above 1.1 at
            // this point, and the scaleUp phase brings it back to 1.
            h.StepSeconds(squash.timeDown + 0.05f);
            Assert.True(squash.scaleUp);
            Assert.True(squash.golfScale.LocalScale.Y > 1.1f);
            h.StepSeconds(squash.timeUp + 0.1f);
            Assert.False(squash.scaleDown || squash.scaleUp);
            Assert.Equal(1f, squash.golfScale.LocalScale.Y);
        }
    }

    /// <summary>
    /// Stops a cart from driving and turning; without a car argument it takes the first one.
    /// Current and normal speeds are both zeroed: a turbo multiplies the normal ones and its end
    /// restores them, so the cart stays put through either. The harness must have been stepped
    /// before, so that the cart exists.
    /// </summary>
    private static GolfCar Parked(RangeHarness h, GolfCar? car = null)
    {
        car ??= GolfCarManager.Instance.Cars[0];
        car.normalSpeed = car.speed = 0f;
        car.normalSpeedTurn = car.speedTurn = 0f;
        car.normalSpeedTurnClubhouse = car.speedTurnClubhouse = 0f;
        _ = h;
        return car;
    }

    /// <summary>
    /// World position of the scoop: half a cart length along the picture's up axis, turned by its
    /// angle in degrees. With a half length of 1 and the picture at (10, 6), it is (10, 7) at 0
    /// degrees and (9, 6) at 90.
    /// </summary>
    private static Vector2 ScoopPoint(GolfCar car) =>
        car.carImage.Position2 + Vector2.Transform(new Vector2(0f, GolfCarTemplate.Length * 0.5f), Matrix3x2.CreateRotation(car.carImage.Angle * MathF.PI / 180f));

    /// <summary>
    /// Skips the flight: the ball is put on the ground parent at the given point and marked as
    /// stopped, so the scoop's first contact with it finds a resting ball.
    /// </summary>
    private static GolfBall RestingBallAt(RangeHarness h, Vector2 at)
    {
        var ball = h.Ground.createBall(0);
        ball.Transform.SetParent(h.Ground.ballsGroundParent);
        ball.Transform.Position = new Vector3(at, 0f);
        ball.stopped = true;
        return ball;
    }
}
