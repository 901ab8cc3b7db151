using System.Globalization;
using DrivingRange.Game.Range;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Tests.Range;

public sealed class CoinTextTests
{
    // Below 1 000 the whole part; then each band lowers the amount by half a unit of its last digit.
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(40f, "40")]
    [InlineData(999.75f, "999")]
    [InlineData(1000f, "1K")]
    [InlineData(1229f, "1.2K")]
    [InlineData(1234f, "1.2K")]
    [InlineData(12345f, "12.3K")]
    [InlineData(123456f, "123K")]
    [InlineData(2512345f, "2.51M")]
    [InlineData(12345678f, "12.3M")]
    [InlineData(123456789f, "123M")]
    [InlineData(2.5e9f, "2.5B")]
    [InlineData(1.23456e12f, "1234.56B")]
    public void The_pop_up_writes_its_amount_in_its_own_bands(float amount, string text)
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            Assert.Equal(text, CoinsPickUpText.displayCoins(amount));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Pop_ups_rise_fade_and_go_back_to_their_pool_to_be_used_again()
    {
        using var h = new RangeHarness();
        h.Step();
        var manager = GolfCarManager.Instance;
        var at = h.Ground.bucketCoinsPosition;
        manager.createCoinText(at, 40f);
        var text = Active(manager)[0];
        Assert.Equal("40", text.moneyText[0].Text);
        var startY = text.body!.Position.Y;
        h.StepSeconds(0.6f);
        Assert.True(text.body.Position.Y > startY + 0.3f);
        h.StepSeconds(0.4f);
        Assert.True(text.moneyText[0].Color.A < 120);
        h.StepSeconds(0.3f);
        Assert.Empty(Active(manager));

        manager.createCoinTextGolden(at, 80f);
        manager.createCoinText(at, 1234f);
        var shown = Active(manager);
        Assert.Equal(2, shown.Count);
        Assert.Contains(shown, t => t == text && t.moneyText[0].Text == CoinsPickUpText.displayCoins(1234f));
        // The plain text was taken from its pool; only the golden one had to be made.
        Assert.Equal(2, manager.coinTextParent.ChildCount);
    }

    private static List<CoinsPickUpText> Active(GolfCarManager manager)
    {
        var list = new List<CoinsPickUpText>();
        var parent = manager.coinTextParent;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.ActiveSelf && parent.GetChild(i).GameObject.GetComponent<CoinsPickUpText>() is { } t)
            {
                list.Add(t);
            }
        }

        return list;
    }
}
