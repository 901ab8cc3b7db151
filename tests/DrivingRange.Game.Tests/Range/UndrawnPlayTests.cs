using System.Numerics;
using DrivingRange.Game.Range;

namespace DrivingRange.Game.Tests.Range;

// What is only seen (a moving ball's place, height and shadow, a ball's place on a ramp, where a golfer faces and walks, a delivered
// ball's hop, the drone's picture) is left out when nothing draws; the play must not tell.
public sealed class UndrawnPlayTests
{
    [Theory]
    [InlineData(3, false)]
    [InlineData(11, false)]
    [InlineData(5, true)]
    public void A_busy_range_plays_the_same_whether_or_not_its_frames_are_drawn(int seed, bool rain)
    {
        using var drawn = BusyRange(seed, drawsFrames: true);
        using var undrawn = BusyRange(seed, drawsFrames: false);
        Assert.True(drawn.Runtime.DrawsFrames && !undrawn.Runtime.DrawsFrames);
        if (rain)
        {
            foreach (var h in new[] { drawn, undrawn })
            {
                using var entered = h.Runtime.Enter();
                h.Step();
                Bonuses.Instance.rainBonusClick();
            }
        }
        // 100 s: the first drone comes at 75 s.
        for (var window = 0; window < 20; window++)
        {
            drawn.StepSeconds(5f);
            undrawn.StepSeconds(5f);
            AssertSamePlay(drawn, undrawn);
        }

        using var scope = undrawn.Runtime.Enter();
        Assert.True(undrawn.Summary.ballsCollected > 50 && undrawn.Summary.ballsDelivered > 20 && BonusDrone.Instance.DronesSent > 0, "the range played");
        Assert.True(!rain || undrawn.Summary.rainBallsCollected > 20, $"{undrawn.Summary.rainBallsCollected} rain balls collected");
    }

    // Each side is read inside its own runtime: the scene singletons answer for the runtime entered last.
    private static void AssertSamePlay(RangeHarness drawn, RangeHarness undrawn) =>
        Assert.Equal(Snapshot(drawn), Snapshot(undrawn));

    // Everything the play decides, floats by their bits.
    private static List<string> Snapshot(RangeHarness h)
    {
        using var scope = h.Runtime.Enter();
        var s = h.Summary;
        var lines = new List<string>
        {
            $"coins {Bits(h.Coins)}",
            $"summary {s.buckets} {s.shots} {s.holes} {s.targetHits} {s.ballsCollected} {s.ballsDelivered} {BonusDrone.Instance.DronesSent}",
        };
        // Where a moving ball is, only the drawing reads: the carts look at balls at rest, and a
        // ball at the top of a ramp leaves its place to the coin text.
        foreach (var ball in h.Ground.ActiveBalls)
        {
            // A ball resting through a leg works out the steps it skipped only when asked.
            ball.BringUpToDate();
            var place = ball.AtRest ? Bits(ball.Transform.Position)
                : ball.ballWasPicked && !ball.ballRoller ? "coin " + Bits(ball.positionCoin!.Position)
                : "moving";
            lines.Add($"ball {ball.number} {ball.stopped} {ball.ballWasPicked} {Bits(ball.pos)} {place}");
        }

        foreach (var golfer in h.Golfers())
        {
            golfer.BringUpToDate();
            // Along a leg a golfer is only seen: the legs work from their markers.
            var place = golfer.IsWalking ? "walking " + Bits(golfer.pos) : Bits(golfer.Transform.Position);
            lines.Add($"golfer {golfer.number} {golfer.balls} {golfer.playing} {Bits(golfer.timer)} {place}");
        }

        // A rain ball's place is read where it lies at rest and where its coin marker is placed.
        foreach (var ball in BonusRain.Instance.Falling)
        {
            ball.BringUpToDate();
            var place = ball.AtRest ? Bits(ball.Transform.Position)
                : ball.ballWasPicked && !ball.ballRoller ? "coin " + Bits(ball.positionCoin!.Position)
                : "moving";
            lines.Add($"rain {ball.stopped} {ball.ballWasPicked} {ball.paid} {ball.fading} {Bits(ball.pos)} {place}");
        }

        lines.Add($"rain paid {h.Summary.rainBallsCollected} {BitConverter.DoubleToInt64Bits(h.Summary.coinsFromRain)}");
        foreach (var drone in BonusDrone.Instance.Flying)
        {
            lines.Add($"drone {drone.clicked} {drone.droneEnd} {Bits(drone.droneParent.Position)} {Bits(drone.Transform.Rotation.Z)}");
        }

        return lines;
    }

    private static int Bits(float x) => BitConverter.SingleToInt32Bits(x);

    private static string Bits(Vector3 v) => $"{Bits(v.X)},{Bits(v.Y)},{Bits(v.Z)}";

    // Eight golfers, four carts, targets and holes.
    private static RangeHarness BusyRange(int seed, bool drawsFrames) => new(
        s =>
        {
            for (var i = 1; i <= 7; i++)
            {
                s.SetInt("spaceUnlocked" + i + "City0", 1);
            }

            s.SetInt("carsCar0", 3);
            s.SetInt("clubTargets0", 2);
            s.SetInt("golferPower0", 40);
            s.SetInt("golferTargetAccuracy0", 40);
            s.SetInt("clubGolferAccuracy0", 5);
        },
        seed,
        drawsFrames: drawsFrames);
}
