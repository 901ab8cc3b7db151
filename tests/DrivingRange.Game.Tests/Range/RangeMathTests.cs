/*
 * Holds RangeMath.LookRotation and RangeMath.RotateTowards to the exact bits of plain reference
 * versions built on System.Numerics. Each test feeds the reference and the real method the same
 * inputs, a hand-picked list of awkward values followed by seeded random ones, and compares the
 * results through SameBits. A change that is right only to within rounding therefore fails. The
 * tests also check their own reach: one that the four numeric conversion branches were taken, the
 * other that enough cases ran.
 */
using System.Numerics;
using DrivingRange.Game.Range;

namespace DrivingRange.Game.Tests.Range;

public sealed class RangeMathTests
{
    // The turn as it was first written: the angle, then the runtime's slerp by the share it allows.
    private static Quaternion RotateTowardsByAngleAndSlerp(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = RangeMath.Angle(from, to);
        // With no angle to cover, or one that is not a number, the target itself is returned,
        // which also keeps zero out of the division below.
        if (angle <= 0f || float.IsNaN(angle))
        {
            return to;
        }

        // At 90 degrees apart a limit of 2.5 gives a share of about 0.028, while 720 is capped at
        // 1 and lands on the target. Only the top is capped: a limit of -3 gives a negative share,
        // and a NaN limit stays NaN.
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    // The look rotation as it was first written: the rows built into a matrix for the runtime's conversion.
    private static Quaternion LookRotationByMatrix(Vector3 forward, Vector3 up)
    {
        var (x, y, z) = RowsOf(forward, up);
        // System.Numerics treats vectors as rows, so each axis fills a row, not a column.
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    [Fact]
    public void A_look_rotation_gives_the_bits_of_the_runtimes_matrix_conversion_for_every_kind_of_direction()
    {
        var random = new Random(1224);
        Vector3[] awkward =
        [
            Vector3.Zero, new(-0f, -0f, -0f), Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
            new(-0f, 1f, 0f), new(1f, -0f, -0f), new(float.NaN, 1f, 0f), new(float.PositiveInfinity, 0f, 0f),
            new(float.Epsilon, 0f, 0f), new(1e-20f, -1e-20f, 0f), new(3e38f, 3e38f, 0f), new(1f, 1f, 1e-7f),
        ];
        // The Z ups run parallel to some of the directions, and the zero up makes the first cross
        // product vanish, so the fallback axes in RowsOf are exercised too.
        Vector3[] ups = [-Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitY, new(0f, -0f, -1f), Vector3.Zero];
        var directions = new List<Vector3>(awkward);
        for (var i = 0; i < 100_000; i++)
        {
            // Mostly ground-plane headings, as the carts and the drone aim, then any direction.
            var heading = (float)(random.NextDouble() * 2.0 * Math.PI);
            // Lengths spread evenly by magnitude from 0.0001 to 10,000, since the result must not
            // depend on a normalised input.
            var length = (float)Math.Pow(10.0, (random.NextDouble() * 8.0) - 4.0);
            directions.Add(new Vector3(MathF.Cos(heading) * length, MathF.Sin(heading) * length, 0f));
            directions.Add(new Vector3(Gaussian(random), Gaussian(random), Gaussian(random)));
        }

        var branches = new HashSet<int>();
        foreach (var up in ups)
        {
            foreach (var forward in directions)
            {
                var expected = LookRotationByMatrix(forward, up);
                var actual = RangeMath.LookRotation(forward, up);
                Assert.True(SameBits(expected, actual), $"forward {Show(forward)} up {Show(up)}: expected {Show(expected)}, got {Show(actual)}");
                // Recorded so the test can show that its inputs reached the whole conversion; a -1
                // is stored too but left out of the final count.
                branches.Add(Branch(forward, up));
            }
        }

        // Every way the conversion can go was taken.
        Assert.Equal(4, branches.Count(b => b >= 0));
    }

    // Which of the conversion's four ways a direction takes (-1 when its rows hold no number).
    private static int Branch(Vector3 forward, Vector3 up)
    {
        var rows = RowsOf(forward, up);
        var (xx, yy, zz) = (rows.X.X, rows.Y.Y, rows.Z.Z);
        // The sum is NaN as soon as one diagonal entry is, as for a zero forward, whose
        // normalisation divides zero by zero.
        if (float.IsNaN(xx + yy + zz))
        {
            return -1;
        }

        // A positive trace takes way 0, otherwise the largest diagonal entry decides. With up +Y,
        // forward +Z gives the diagonal (1, 1, 1) and way 0; forward -Z gives (-1, 1, -1), trace
        // -1, and way 2.
        return xx + yy + zz > 0f ? 0 : xx >= yy && xx >= zz ? 1 : yy > zz ? 2 : 3;
    }

    // The rows of the look rotation's matrix, as it was first written.
    private static (Vector3 X, Vector3 Y, Vector3 Z) RowsOf(Vector3 forward, Vector3 up)
    {
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        // The cross product vanishes when up is zero or parallel to forward. X then stands in for
        // up, and Y when forward lies along X as well. NaN fails both comparisons and passes
        // straight through.
        if (x.LengthSquared() < 1e-12f)
        {
            x = Vector3.Cross(Vector3.UnitX, z);
            if (x.LengthSquared() < 1e-12f)
            {
                x = Vector3.Cross(Vector3.UnitY, z);
            }
        }

        x = Vector3.Normalize(x);
        return (x, Vector3.Cross(z, x), z);
    }

    private static string Show(Vector3 v) => $"({Bits(v.X):X8} {Bits(v.Y):X8} {Bits(v.Z):X8})";

    [Fact]
    public void Turning_toward_an_orientation_gives_the_bits_of_the_angle_and_the_runtimes_slerp_for_every_kind_of_input()
    {
        var random = new Random(20261224);
        var checkedCases = 0;
        // Pairs runs lazily and shares its random source with Limits, so their draws interleave:
        // adding a draw to either changes the later cases of both.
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

        // Guards against the generators being cut down unnoticed. They now give 156 awkward and
        // 60,000 random pairs, each with 11 limits, or 661,716 cases.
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
            // The negated quaternion is the same orientation with the opposite sign, so the dot
            // product is negative and the shorter-way handling is tested.
            yield return (a, -a);
            yield return (a, Nudged(a, random, 1e-7f));
            yield return (a, -Nudged(a, random, 1e-4f));
            yield return (a, Nudged(a, random, 2e-3f));
            yield return (a, Nudged(a, random, 0.3f));
            // Turns about the view axis, as the carts and the drone make them, some close to the
            // 0.999999 blend threshold of the dot product.
            var heading = (float)(random.NextDouble() * 2.0 * Math.PI);
            // Multiplying two draws favours small turns, up to 0.01 radians. The dot product is
            // the cosine of half the turn, so it passes 0.999999 below about 0.0028 radians and
            // both sides of the threshold are met.
            var turn = (float)(random.NextDouble() * random.NextDouble() * 0.01);
            yield return (AboutZ(heading), AboutZ(heading + turn));
            // Just short of a half turn, where the dot product is close to zero.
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
        // NextDouble can return 0 but not 1, so subtracting it from 1 keeps the logarithm below
        // away from zero.
        var u = 1.0 - random.NextDouble();
        var v = random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }

    private static int Bits(float x) => BitConverter.SingleToInt32Bits(x);

    /// <summary>
    /// Compared as bits because == takes 0 and -0 as equal and NaN as different from itself.
    /// </summary>
    private static bool SameBits(Quaternion a, Quaternion b) =>
        Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z) && Bits(a.W) == Bits(b.W);

    private static string Show(Quaternion q) => $"({Bits(q.X):X8} {Bits(q.Y):X8} {Bits(q.Z):X8} {Bits(q.W):X8})";
}
