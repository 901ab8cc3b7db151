using System.Numerics;
using DrivingRange.Game.Range;

namespace DrivingRange.Game.Tests.Range;

public sealed class RangeMathTests
{
    // The turn as it was first written: the angle, then the runtime's slerp by the share it allows.
    private static Quaternion RotateTowardsByAngleAndSlerp(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = RangeMath.Angle(from, to);
        if (angle <= 0f || float.IsNaN(angle))
        {
            return to;
        }

        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    [Fact]
    public void Turning_toward_an_orientation_gives_the_bits_of_the_angle_and_the_runtimes_slerp_for_every_kind_of_input()
    {
        var random = new Random(20261224);
        var checkedCases = 0;
        foreach (var (from, to) in Pairs(random))
        {
            foreach (var maxDegrees in Limits(random))
            {
                var expected = RotateTowardsByAngleAndSlerp(from, to, maxDegrees);
                var actual = RangeMath.RotateTowards(from, to, maxDegrees);
                Assert.True(SameBits(expected, actual), $"from {Show(from)} to {Show(to)} by {Bits(maxDegrees):X8}: expected {Show(expected)}, got {Show(actual)}");
                checkedCases++;
            }
        }

        Assert.True(checkedCases > 200_000, $"{checkedCases} cases");
    }

    private static IEnumerable<(Quaternion From, Quaternion To)> Pairs(Random random)
    {
        Quaternion[] awkward =
        [
            Quaternion.Identity,
            new(0f, 0f, 0f, -1f),
            new(-0f, -0f, -0f, 1f),
            new(-0f, 0f, -0f, -0f),
            new(0f, 0f, 0f, 0f),
            new(0f, 0f, MathF.Sqrt(0.5f), MathF.Sqrt(0.5f)),
            new(1f, 0f, 0f, 0f),
            new(0f, 1f, 0f, -0f),
            new(float.NaN, 0f, 0f, 1f),
            new(0f, 0f, float.PositiveInfinity, 1f),
            new(float.Epsilon, -float.Epsilon, 0f, 1f),
            new(2f, 0f, 0f, 1f),
        ];
        foreach (var a in awkward)
        {
            foreach (var b in awkward)
            {
                yield return (a, b);
            }

            yield return (a, RandomUnit(random));
        }

        for (var i = 0; i < 6_000; i++)
        {
            var a = RandomUnit(random);
            yield return (a, RandomUnit(random));
            yield return (a, a);
            yield return (a, -a);
            yield return (a, Nudged(a, random, 1e-7f));
            yield return (a, -Nudged(a, random, 1e-4f));
            yield return (a, Nudged(a, random, 2e-3f));
            yield return (a, Nudged(a, random, 0.3f));
            // Turns about the view axis, as the carts and the drone make them, some close to the
            // 0.999999 blend threshold of the dot product.
            var heading = (float)(random.NextDouble() * 2.0 * Math.PI);
            var turn = (float)(random.NextDouble() * random.NextDouble() * 0.01);
            yield return (AboutZ(heading), AboutZ(heading + turn));
            yield return (AboutZ(heading), AboutZ(heading + (float)Math.PI - turn));
            yield return (AboutZ(heading), new Quaternion(0f, 0f, -0f, 1f));
        }
    }

    private static IEnumerable<float> Limits(Random random)
    {
        yield return 0f;
        yield return -0f;
        yield return 1e-30f;
        yield return 2.5f;
        yield return 180f;
        yield return 720f;
        yield return -3f;
        yield return float.NaN;
        yield return float.PositiveInfinity;
        yield return (float)(random.NextDouble() * 20.0);
        yield return (float)(random.NextDouble() * 400.0);
    }

    private static Quaternion AboutZ(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);

    private static Quaternion RandomUnit(Random random) =>
        Quaternion.Normalize(new Quaternion(Gaussian(random), Gaussian(random), Gaussian(random), Gaussian(random)));

    private static Quaternion Nudged(Quaternion q, Random random, float by) =>
        Quaternion.Normalize(q + new Quaternion(Gaussian(random) * by, Gaussian(random) * by, Gaussian(random) * by, Gaussian(random) * by));

    private static float Gaussian(Random random)
    {
        var u = 1.0 - random.NextDouble();
        var v = random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }

    private static int Bits(float x) => BitConverter.SingleToInt32Bits(x);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z) && Bits(a.W) == Bits(b.W);

    private static string Show(Quaternion q) => $"({Bits(q.X):X8} {Bits(q.Y):X8} {Bits(q.Z):X8} {Bits(q.W):X8})";
}
