namespace DrivingRange.Engine.Tests.Storage;

public static class FloatBitPatterns
{
    public static TheoryData<int> All => new()
    {
        0x7FC0_0000, // the usual quiet NaN
        unchecked((int)0xFFC0_0000), // negative quiet NaN (what 0f/0f gives on x86)
        0x7FC1_2345, // quiet NaN with a payload
        0x7F80_0001, // signalling NaN, smallest payload
        0x7FFF_FFFF, // NaN, all payload bits
        0x7F80_0000, // +infinity
        unchecked((int)0xFF80_0000), // -infinity
        unchecked((int)0x8000_0000), // -0
        0x0000_0001, // float.Epsilon, smallest subnormal
        unchecked((int)0x807F_FFFF), // largest negative subnormal
        0x7F7F_FFFF, // float.MaxValue
        0x3DCC_CCCD, // 0.1f
    };
}
