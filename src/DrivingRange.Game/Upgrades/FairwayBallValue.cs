using System.Globalization;
using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;
using DrivingRange.Game.State;

namespace DrivingRange.Game.Upgrades;

/// <summary>Coin value of every ball.</summary>
public sealed class FairwayBallValue : UpgradeTrack
{
    private static readonly AmountFormat.Pattern Whole = new(0f, 0, 0, Fixed: true, Grouped: false, Suffix: "");

    /// <summary>Coins a ball is worth.</summary>
    public float ballValue = 20f;

    public FairwayBallValue()
        : base(UpgradeTrackRows.FairwayBallValue)
    {
    }

    public static FairwayBallValue Instance => SceneSingleton<FairwayBallValue>.Instance;

    protected override long LevelTextState => BitConverter.SingleToInt32Bits(ballValue);

    /// <summary>
    /// The value at <paramref name="level"/>, built one single-precision step per level from 20, so
    /// its rounding is the one players have always seen.
    /// </summary>
    public static float BallValueAt(int level, bool oldMultiplier)
    {
        var value = 20f;
        for (var i = 0; i < level; i++)
        {
            value *= oldMultiplier ? OldFactor(i) : Factor(i);
        }

        return value;
    }

    /// <summary>
    /// The ball value's own text: whole below 1 000, above it lowered by half a unit of the last
    /// digit shown before the K/M/B/T pattern rounds it, so the text never shows more than the value.
    /// </summary>
    public static string FormatBallValue(float value, NumberFormatInfo format) => AmountFormat.Write(value, Band(value), format);

    /// <summary>The band of the ball-value text for <paramref name="value"/>.</summary>
    public static AmountFormat.Pattern Band(float value)
    {
        if (!(value >= 1e3f))
        {
            return Whole;
        }

        if (value < 1e4f)
        {
            return Custom(5f, 3, 1, "K");
        }

        if (value < 1e5f)
        {
            return Custom(50f, 3, 1, "K");
        }

        if (value < 1e6f)
        {
            return Custom(500f, 3, 0, "K");
        }

        if (value < 1e7f)
        {
            return Custom(5e3f, 6, 2, "M");
        }

        if (value < 1e8f)
        {
            return Custom(5e4f, 6, 1, "M");
        }

        if (value < 1e9f)
        {
            return Custom(5e5f, 6, 0, "M");
        }

        if (value < 1e10f)
        {
            return Custom(5e6f, 9, 2, "B");
        }

        if (value < 1e11f)
        {
            return Custom(5e7f, 9, 1, "B");
        }

        if (value < 1e12f)
        {
            return Custom(5e8f, 9, 1, "B");
        }

        return Custom(5e9f, 12, 1, "T");
    }

    protected override void computeEffect() => ballValue = BallValueAt(currentLevel, Economy.Tuning.Get(TuningKeys.OldBallvalueMultiplier) == 1);

    protected override string BuildLevelText() => FormatBallValue(ballValue, NumberFormatInfo.CurrentInfo);

    protected override int WriteLevelText(Span<char> destination) => AmountFormat.Write(ballValue, Band(ballValue), NumberFormatInfo.CurrentInfo, destination);

    private static AmountFormat.Pattern Custom(float shift, int scaleDigits, int decimals, string suffix) =>
        new(shift, scaleDigits, decimals, Fixed: false, Grouped: false, Suffix: suffix);

    private static float Factor(int i) => i < 15 ? 1.15f : i < 20 ? 1.2f : i < 60 ? 1.15f : 1.075f;

    private static float OldFactor(int i) => i < 15 ? 1.15f : i < 20 ? 1.2f : i < 80 ? 1.15f : 1.1f;
}
