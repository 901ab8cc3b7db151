namespace DrivingRange.Engine.Randomness;

/// <summary>
/// Seedable uniform random numbers (xoshiro128**), one per scene so a seed replays a game exactly.
/// Integer ranges exclude the upper bound; float ranges include both bounds.
/// </summary>
public sealed class RandomSource
{
    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    public RandomSource(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        // splitmix32 spreads even adjacent seeds over the whole state.
        var x = unchecked((uint)seed);
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s0 = 1;
        }
    }

    /// <summary>An integer in [min, max); returns min when max &lt;= min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        var span = (uint)(max - min);
        // Lemire's multiply-shift with rejection: unbiased for any span.
        var m = (ulong)NextUInt() * span;
        var low = (uint)m;
        if (low < span)
        {
            var threshold = (uint)(-span) % span;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }

        return min + (int)(m >> 32);
    }

    /// <summary>A float in [min, max], both bounds included.</summary>
    public float Range(float min, float max) => Map(min, max, Value);

    /// <summary>A float in [0, 1], both bounds included.</summary>
    public float Value => ToUnit(NextUInt());

    public uint NextUInt()
    {
        var result = RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>The top 24 bits of a draw as 0..1, both ends reachable.</summary>
    /// <remarks>A division, not a multiplication by 1/16777215f, which rounds the draw below the top up to 1.</remarks>
    internal static float ToUnit(uint bits) => (bits >> 8) / 16777215f;

    /// <summary>
    /// 0..1 onto min..max. The blend hits both bounds exactly (min + (max - min) * 1 can round past
    /// max or short of it) and cannot overflow for wide ranges; the clamp keeps rounding inside.
    /// </summary>
    internal static float Map(float min, float max, float unit)
    {
        var v = (min * (1f - unit)) + (max * unit);
        return min <= max ? Math.Clamp(v, min, max) : Math.Clamp(v, max, min);
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static uint SplitMix(ref uint x)
    {
        var z = x += 0x9E3779B9;
        z = (z ^ (z >> 16)) * 0x85EBCA6B;
        z = (z ^ (z >> 13)) * 0xC2B2AE35;
        return z ^ (z >> 16);
    }
}
