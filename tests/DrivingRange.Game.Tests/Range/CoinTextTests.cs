/*
 * Checks the coin pop-ups: how an amount is written, and how texts are pooled, merged and placed.
 * GolfCarManager creates plain and golden texts at a given transform, and CoinsPickUpText formats
 * the amount, rises, fades and returns to its pool. A payout close to a plain text that still
 * holds is added to that text; otherwise it gets a text of its own. The tests step a RangeHarness
 * to reach a given age of a text, then count the active ones under the shared parent.
 */
using System.Globalization;
using DrivingRange.Game.Range;
using DrivingRange.Game.Tests.Support;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Tests.Range;

[UseCulture("en-US")]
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
        // The decimal sign follows the current culture, so it is fixed here and put back in the
        // finally block even when the assertion fails.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            // For example 12345 loses 50 to become 12295 and shows as 12.3K, and 2512345 loses
            // 5000 to become 2507345 and shows as 2.51M. B is the highest band, so 1.23456e12
            // stays in it as 1234.56B.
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
        // The text is now 1 s old and must be well into its fade; 0.3 s later it must be gone from
        // the active ones.
        h.StepSeconds(0.4f);
        Assert.True(text.moneyText[0].Color.A < 120);
        h.StepSeconds(0.3f);
        Assert.Empty(Active(manager));

        manager.createCoinTextGolden(at, 80f);
        manager.createCoinText(at, 1234f);
        var shown = Active(manager);
        Assert.Equal(2, shown.Count);
        // Comparing with the earlier reference shows that the very same object came back from the
        // pool, with its amount rewritten.
        Assert.Contains(shown, t => t == text && t.moneyText[0].Text == CoinsPickUpText.displayCoins(1234f));
        // Both were taken from the pools filled ahead: nothing was made for them.
        Assert.Equal(2 * Math.Max(manager.coinTextPoolSize, manager.coinTextPoolTarget), manager.coinTextParent.ChildCount);
    }

    [Fact]
    public void With_nothing_drawn_no_text_is_made_or_shown()
    {
        using var h = new RangeHarness(drawsFrames: false);
        h.StepSeconds(2f);
        var manager = GolfCarManager.Instance;
        manager.createCoinText(h.Ground.bucketCoinsPosition, 40f);
        manager.createCoinTextGolden(h.Ground.bucketCoinsPosition, 80f);
        h.StepSeconds(0.5f);

        // The child count includes inactive texts, so zero means that the pools were not filled
        // either.
        Assert.Equal(0, manager.coinTextParent.ChildCount);
    }

    [Fact]
    public void Payouts_on_one_spot_while_its_text_holds_show_one_growing_sum()
    {
        using var h = new RangeHarness();
        h.Step();
        var manager = GolfCarManager.Instance;
        var at = h.Ground.bucketCoinsPosition;
        manager.createCoinText(at, 40f);
        h.StepSeconds(0.3f);
        manager.createCoinText(at, 40f);

        var text = Assert.Single(Active(manager));
        Assert.Equal("80", text.moneyText[0].Text);
        // The text keeps the running sum as a number, so later payouts add to the exact amount and
        // not to the rounded string.
        Assert.Equal(80f, text.money);
        // Each merge holds it: at 0.9 s, where a lone text would be fading, it still adds and shows in full.
        h.StepSeconds(0.3f);
        manager.createCoinText(at, 40f);
        h.StepSeconds(0.3f);
        manager.createCoinText(at, 1000f);
        Assert.Same(text, Assert.Single(Active(manager)));
        // The sum is 40 + 40 + 40 + 1000 = 1120, which loses 50 and is written as 1.1K.
        Assert.Equal("1.1K", text.moneyText[0].Text);
        Assert.Equal(255, text.moneyText[0].Color.A);
    }

    [Fact]
    public void A_text_that_fades_another_kind_or_another_spot_gets_a_text_of_its_own_that_does_not_cover_it()
    {
        using var h = new RangeHarness();
        h.Step();
        var manager = GolfCarManager.Instance;
        var at = h.Ground.bucketCoinsPosition;
        manager.createCoinText(at, 40f);
        manager.createCoinTextGolden(at, 80f);
        var pair = Active(manager);
        Assert.Equal(2, pair.Count);
        // Active lists texts in child order, which says nothing about which one is higher, so the
        // gap is taken as an absolute value.
        Assert.True(MathF.Abs(pair[0].Anchor.Y - pair[1].Anchor.Y) >= manager.mergeReach.Y - 0.001f, "the golden text starts on the plain one");

        h.StepSeconds(0.9f);
        // The first plain text is 0.9 s old with no merge to hold it, so it is fading and can no
        // longer take a payout.
        manager.createCoinText(at, 40f);
        Assert.Equal(3, Active(manager).Count);

        var far = h.Runtime.ActiveScene!.CreateObject("Far").Transform;
        // An offset of more than twice the merge reach also clears the texts that were moved aside
        // from the first spot.
        far.Position = at.Position + new System.Numerics.Vector3(0f, (2f * manager.mergeReach.Y) + 1f, 0f);
        manager.createCoinText(far, 40f);
        Assert.Equal(4, Active(manager).Count);
    }

    [Fact]
    public void A_payout_on_the_clubhouse_sign_shows_its_text_beside_the_sign()
    {
        using var h = new RangeHarness();
        h.Step();
        var manager = GolfCarManager.Instance;
        var sign = h.Runtime.ActiveScene!.CreateObject("OnTheSign").Transform;
        var middle = (manager.keepClearMin + manager.keepClearMax) / 2f;
        // The payout is placed at the centre of the keep-clear rectangle, so the text can only
        // pass by being moved out past its right edge.
        sign.Position = new System.Numerics.Vector3(middle, 0f);
        manager.createCoinText(sign, 40f);

        var text = Assert.Single(Active(manager));
        Assert.True(text.Anchor.X > manager.keepClearMax.X, $"the text starts at {text.Anchor}, on the sign ending at {manager.keepClearMax}");
    }

    /// <summary>
    /// Lists the active pop-ups of both kinds in child order, skipping those resting in a pool.
    /// </summary>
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
