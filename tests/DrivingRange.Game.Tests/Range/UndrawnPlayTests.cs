using System.Numerics;

namespace DrivingRange.Game.Tests.Range;

// What is only seen (a ball's height and shadow, where a golfer faces, a delivered ball's hop) is
// left out when nothing draws; the play must not tell.
public sealed class UndrawnPlayTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void A_busy_range_plays_the_same_whether_or_not_its_frames_are_drawn(int seed)
    {
        using var drawn = BusyRange(seed, drawsFrames: true);
        using var undrawn = BusyRange(seed, drawsFrames: false);
        for (var minute = 0; minute < 3; minute++)
        {
            drawn.StepSeconds(30f);
            undrawn.StepSeconds(30f);
            AssertSamePlay(drawn, undrawn);
        }

        Assert.True(undrawn.Summary.ballsCollected > 50 && undrawn.Summary.ballsDelivered > 20, "the range played");
    }

    private static void AssertSamePlay(RangeHarness drawn, RangeHarness undrawn)
    {
        Assert.Equal(BitConverter.SingleToInt32Bits(drawn.Coins), BitConverter.SingleToInt32Bits(undrawn.Coins));
        var a = drawn.Summary;
        var b = undrawn.Summary;
        Assert.Equal(
            (a.buckets, a.shots, a.holes, a.targetHits, a.ballsCollected, a.ballsDelivered),
            (b.buckets, b.shots, b.holes, b.targetHits, b.ballsCollected, b.ballsDelivered));

        var balls = drawn.Ground.ActiveBalls;
        var others = undrawn.Ground.ActiveBalls;
        Assert.Equal(balls.Count, others.Count);
        for (var i = 0; i < balls.Count; i++)
        {
            Assert.Equal(balls[i].number, others[i].number);
            Assert.Equal((balls[i].stopped, balls[i].ballWasPicked, balls[i].pos), (others[i].stopped, others[i].ballWasPicked, others[i].pos));
            AssertSameBits(balls[i].Transform.Position, others[i].Transform.Position);
        }

        var golfers = drawn.Golfers();
        var otherGolfers = undrawn.Golfers();
        Assert.Equal(golfers.Count, otherGolfers.Count);
        for (var i = 0; i < golfers.Count; i++)
        {
            Assert.Equal((golfers[i].balls, golfers[i].playing, golfers[i].timer), (otherGolfers[i].balls, otherGolfers[i].playing, otherGolfers[i].timer));
            AssertSameBits(golfers[i].Transform.Position, otherGolfers[i].Transform.Position);
        }
    }

    private static void AssertSameBits(Vector3 expected, Vector3 actual) =>
        Assert.True(
            BitConverter.SingleToInt32Bits(expected.X) == BitConverter.SingleToInt32Bits(actual.X)
            && BitConverter.SingleToInt32Bits(expected.Y) == BitConverter.SingleToInt32Bits(actual.Y)
            && BitConverter.SingleToInt32Bits(expected.Z) == BitConverter.SingleToInt32Bits(actual.Z),
            $"expected {expected}, got {actual}");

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
