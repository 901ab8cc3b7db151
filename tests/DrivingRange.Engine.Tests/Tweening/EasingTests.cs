/*
 * Checks the easing curves as plain functions from progress to eased value, without a runtime.
 * Some tests cover every Ease value at its ends; others compare single points with hand-computed
 * results or sample a curve at steps of 0.01 to judge its shape. The Back curves are tested apart
 * because they leave the range 0 to 1 by design.
 */
using DrivingRange.Engine.Tweening;

namespace DrivingRange.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Read from the enum, so a newly added Ease is covered by the end-point test without further
    /// work.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // Progress outside 0 to 1 gives the nearest end value.
        Assert.Equal(0f, Easing.Evaluate(ease, -3f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 7f), 5);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    public void CurvesHaveTheirKnownValues(Ease ease, float t, float expected)
    {
        // InQuart at 0.5 is 0.5^4 = 0.0625. InOutQuad at 0.25 is 2 * 0.25^2 = 0.125, and at 0.75
        // its mirror, 1 - 0.125 = 0.875.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InQuart)]
    [InlineData(Ease.OutQuart)]
    [InlineData(Ease.InOutQuart)]
    public void NonBackCurvesRiseSteadilyWithinZeroToOne(Ease ease)
    {
        var previous = 0f;
        for (var i = 1; i <= 100; i++)
        {
            var v = Easing.Evaluate(ease, i / 100f);
            // With the previous sample as lower bound, one check covers both a falling curve and a
            // value above 1.
            Assert.InRange(v, previous, 1f);
            previous = v;
        }
    }

    [Theory]
    [InlineData(Ease.InBack, true, false)]
    [InlineData(Ease.OutBack, false, true)]
    [InlineData(Ease.InOutBack, true, true)]
    public void BackCurvesOvershootBeyondTheEnds(Ease ease, bool dipsBelowZero, bool risesAboveOne)
    {
        var samples = Enumerable.Range(0, 101).Select(i => Easing.Evaluate(ease, i / 100f)).ToList();

        // The 0.01 margin keeps rounding near the ends from passing as an overshoot.
        Assert.Equal(dipsBelowZero, samples.Min() < -0.01f);
        Assert.Equal(risesAboveOne, samples.Max() > 1.01f);
        // The usual overshoot is about ten percent.
        Assert.InRange(MathF.Max(-samples.Min(), samples.Max() - 1f), 0.05f, 0.15f);
    }

    [Fact]
    public void TheOvershootIsAdjustableAndZeroRemovesIt()
    {
        // Without overshoot InBack is a plain cubic: 0.5^3 = 0.125.
        Assert.Equal(0.125f, Easing.Evaluate(Ease.InBack, 0.5f, overshoot: 0f), 5);
        var strong = Enumerable.Range(0, 101).Max(i => Easing.Evaluate(Ease.OutBack, i / 100f, overshoot: 4f));
        var usual = Enumerable.Range(0, 101).Max(i => Easing.Evaluate(Ease.OutBack, i / 100f));
        Assert.True(strong > usual);
    }
}
