namespace DrivingRange.Engine.Storage;

/// <summary>
/// One stored value and the read rules of <see cref="IPreferenceStore"/>. A float is kept as its raw
/// 32 bits so that NaN payloads and -0 survive every copy.
/// </summary>
internal readonly struct PreferenceValue : IEquatable<PreferenceValue>
{
    private PreferenceValue(PreferenceType type, int number, string? text)
    {
        Type = type;
        Number = number;
        Text = text;
    }

    public PreferenceType Type { get; }

    /// <summary>The int itself, or the float's bits.</summary>
    public int Number { get; }

    public string? Text { get; }

    public static PreferenceValue FromInt(int value) => new(PreferenceType.Int, value, null);

    public static PreferenceValue FromFloat(float value) =>
        new(PreferenceType.Float, BitConverter.SingleToInt32Bits(value), null);

    public static PreferenceValue FromFloatBits(int bits) => new(PreferenceType.Float, bits, null);

    public static PreferenceValue FromString(string value) => new(PreferenceType.String, 0, value);

    public int AsInt(int defaultValue) => Type == PreferenceType.Int ? Number : defaultValue;

    public float AsFloat(float defaultValue) => Type switch
    {
        PreferenceType.Float => BitConverter.Int32BitsToSingle(Number),
        // Owners reset float keys by writing an int 0 and read them back as floats.
        PreferenceType.Int => Number,
        _ => defaultValue,
    };

    public string AsString(string defaultValue) => Type == PreferenceType.String ? Text! : defaultValue;

    // Bitwise, so rewriting the same NaN is recognised as no change.
    public bool Equals(PreferenceValue other) =>
        Type == other.Type && Number == other.Number && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is PreferenceValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Type, Number, Text);

    public static bool operator ==(PreferenceValue left, PreferenceValue right) => left.Equals(right);

    public static bool operator !=(PreferenceValue left, PreferenceValue right) => !left.Equals(right);
}
