namespace DrivingRange.Game.Range;

/// <summary>
/// The scale and shadow offset of a flying ball along its three legs: up and through the air to the
/// first contact, a bounce, and a roll to rest. Shadow offsets are in picture units; a ball seen
/// higher casts its shadow further below it. Golf balls and rain balls differ only in the shadow's
/// air offsets and in the first row of the bounce.
/// </summary>
public readonly record struct BallFlightCurves(float AirRise, float AirTop, float AirFall, float AirLanded, float BounceStart, float BounceStartSlope)
{
    /// <summary>A golf ball struck from a tee.</summary>
    public static readonly BallFlightCurves GolfBall = new(-28f, -30f, 25f, -5f, -5f, -3f);

    /// <summary>A rain ball falling from above the fairway.</summary>
    public static readonly BallFlightCurves RainBall = new(-58f, -60f, 40f, -20f, -20f, 12f);

    /// <summary>Air leg at progress <paramref name="pos"/> and time ratio <paramref name="t"/> (time over the reference time).</summary>
    public void Air(float pos, float t, out float s, out float h)
    {
        if (pos < 0.2f)
        {
            var k = Math.Clamp(t / 0.2f, 0f, 1f);
            s = 1f + (0.3f * k);
            h = -2f + (AirRise * k);
        }
        else if (pos < 0.65f)
        {
            s = 1.3f;
            h = AirTop;
        }
        else if (pos < 1f)
        {
            var k = Math.Clamp((t - 0.65f) / 0.35f, 0f, 1f);
            s = 1.3f - (0.2f * k);
            h = AirTop + (AirFall * k);
        }
        else
        {
            s = 1f;
            h = AirLanded;
        }
    }

    /// <summary>Bounce leg at progress <paramref name="pos"/>.</summary>
    public void Bounce(float pos, out float s, out float h)
    {
        var b = MathF.Sin(pos * MathF.PI / 2f);
        if (b < 0.2f)
        {
            var k = Math.Clamp(b / 0.3f, 0f, 1f);
            s = 1.1f + (0.05f * k);
            h = BounceStart + (BounceStartSlope * k);
        }
        else if (b < 0.5f)
        {
            var k = Math.Clamp((b - 0.3f) / 0.2f, 0f, 1f);
            s = 1.15f - (0.1f * k);
            h = -8f + (5f * k);
        }
        else if (b < 0.8f)
        {
            var k = Math.Clamp((b - 0.5f) / 0.3f, 0f, 1f);
            s = 1.05f + (0.025f * k);
            h = -3f - (2f * k);
        }
        else if (b < 0.9f)
        {
            var k = Math.Clamp((b - 0.8f) / 0.1f, 0f, 1f);
            s = 1.1f - (0.05f * k);
            h = -5f + (2f * k);
        }
        else if (b < 1f)
        {
            var k = Math.Clamp((b - 0.9f) / 0.1f, 0f, 1f);
            s = 1.05f + (0.025f * k);
            h = -3f - k;
        }
        else
        {
            s = 1f;
            h = -4f;
        }
    }

    /// <summary>Roll leg at progress <paramref name="pos"/>.</summary>
    public static void Roll(float pos, out float s, out float h)
    {
        var b = MathF.Sin(pos * MathF.PI / 2f);
        if (b < 0.2f)
        {
            var k = Math.Clamp(b / 0.2f, 0f, 1f);
            s = 1f;
            h = -4f + (2f * k);
        }
        else if (b < 0.5f)
        {
            var k = Math.Clamp((b - 0.3f) / 0.3f, 0f, 1f);
            s = 1f + (0.05f * k);
            h = -2f - (3f * k);
        }
        else if (b < 0.8f)
        {
            var k = Math.Clamp((b - 0.5f) / 0.3f, 0f, 1f);
            s = 1.05f - (0.05f * k);
            h = -5f + (3f * k);
        }
        else
        {
            s = 1f;
            h = -2f;
        }
    }
}
