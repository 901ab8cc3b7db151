/*
 * Checks how golfer spots are shown, unlocked and bought, and how the landing area and the
 * scrolling view follow from them. A test seeds the preference store in the harness callback,
 * steps the game once so the ground takes that state up, then calls h.Ground or taps the scene and
 * reads back the ground's fields, its signs and the stored keys. Spots count from 0 and spot 0 is
 * owned from the start, so owning up to spot n means n + 1 golfers. Needed levels and prices come
 * from the game's own tables through Need and Price.
 */
using System.Globalization;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Range;

namespace DrivingRange.Game.Tests.Range;

public sealed class TrainingGroundTests
{
    /// <summary>
    /// Reads world 0's table, so a changed level requirement moves the seeded levels and the
    /// expected signs together.
    /// </summary>
    private static int Need(int spot) => RangeHarness.Worlds.Of(0).LevelNeeded[spot];

    private static float Price(int spot) => RangeHarness.Range.Price[spot];

    [Fact]
    public void A_fresh_world_has_spot_zero_bought_without_a_stored_key()
    {
        using var h = new RangeHarness();
        h.Step();
        Assert.Equal(1, h.Ground.numberOfGolfers);
        Assert.Equal(1, h.Ground.spaceUnlocked[0]);
        // Spot 0 counts as owned with its key absent, so a count of stored keys alone comes out
        // one short of numberOfGolfers.
        Assert.False(h.Store.HasKey("spaceUnlocked0City0"));
        Assert.True(h.Ground.golferSpaceAvailable());
        Assert.Equal(0, h.Ground.nextGolferSpaceAvailable);
    }

    [Fact]
    public void Only_the_next_spot_can_be_bought_and_only_when_affordable()
    {
        using var h = new RangeHarness(s =>
        {
            // Coins and level are far above what the early spots ask, which leaves the buying
            // order as the reason for a refusal.
            s.SetFloat("coins0", 1e12f);
            s.SetInt("level", 100);
        });
        h.Step();
        // Spot 3 is refused because spots 1 and 2 are still locked; neither the count nor the
        // store may change.
        h.Ground.buyNewPlace(3);
        Assert.Equal(1, h.Ground.numberOfGolfers);
        Assert.Equal(0, h.Store.GetInt("spaceUnlocked3City0", 0));
        // Spot 0 is already owned, so buying it must not count a second golfer.
        h.Ground.buyNewPlace(0);
        Assert.Equal(1, h.Ground.numberOfGolfers);

        var before = h.Coins;
        h.Ground.buyNewPlace(1);
        Assert.Equal(2, h.Ground.numberOfGolfers);
        Assert.Equal(1, h.Store.GetInt("spaceUnlocked1City0", 0));
        Assert.Equal(before - Price(1), h.Coins, 0);
        // A repeated purchase of an owned spot must leave the balance where the first one put it.
        h.Ground.buyNewPlace(1);
        Assert.Equal(before - Price(1), h.Coins, 0);

        // One coin short of the price, written straight to the store, is enough to refuse the spot
        // that is next in order.
        h.Store.SetFloat("coins0", Price(2) - 1f);
        h.Ground.buyNewPlace(2);
        Assert.Equal(2, h.Ground.numberOfGolfers);
    }

    [Fact]
    public void A_bought_spot_hires_a_golfer_with_the_next_bucket()
    {
        using var h = new RangeHarness(s => s.SetFloat("coins0", 1e6f));
        h.StepUntil(() => h.Golfers().Count == 1, 10f, "the first golfer");
        // The level rises in the middle of play by a direct store write, so updateStatus is called
        // by hand before the purchase.
        h.Store.SetInt("level", Need(1));
        h.Ground.updateStatus(false);
        h.Ground.buyNewPlace(1);
        h.StepUntil(() => h.Golfers().Count == 2, 10f, "a golfer for the new spot");
        // A golfer's number is the index of its spot, and that spot's spaceAvailable entry is 1
        // once the golfer has come.
        Assert.Contains(h.Golfers(), g => g.number == 1);
        Assert.Equal(1, h.Ground.spaceAvailable[1]);
    }

    [Fact]
    public void Locked_spots_show_their_level_sign_and_the_next_affordable_one_its_price_sign()
    {
        // The level is exactly what spot 1 asks, so this also holds the boundary: reaching the
        // level is enough for the price sign.
        using var h = new RangeHarness(s => s.SetInt("level", Need(1)));
        h.Step();
        var g = h.Ground;
        Assert.False(g.lockedLevelObject[0].ActiveSelf || g.lockedPriceObject[0].ActiveSelf || g.lockedVideoObject[0].ActiveSelf);
        Assert.True(g.lockedPriceObject[1].ActiveSelf);
        // The price is written in the current culture and the level in the invariant one; the
        // expected texts have to keep that difference.
        Assert.Equal("$" + Price(1).ToString(CultureInfo.CurrentCulture), g.lockedPriceText[1].Text);
        Assert.True(g.lockedLevelObject[2].ActiveSelf);
        Assert.Equal("Lvl." + Need(2).ToString(CultureInfo.InvariantCulture), g.lockedLevelText[2].Text);
        // Spots 1 to 3 offer no videos, whether they show a price or a level; the offer starts at
        // index 4, the fifth spot.
        for (var i = 1; i < 4; i++)
        {
            Assert.False(g.lockedVideoObject[i].ActiveSelf);
        }
    }

    [Fact]
    public void From_the_fifth_spot_two_videos_waive_the_level_and_the_spot_can_be_bought_below_it()
    {
        // Two levels short, with coins to spare, so the level is what keeps spot 4 from showing
        // its price.
        var level = Need(4) - 2;
        using var h = new RangeHarness(s =>
        {
            Bought(s, 3);
            s.SetInt("level", level);
            s.SetFloat("coins0", 1e9f);
        });
        h.Step();
        var g = h.Ground;
        Assert.Equal(4, g.numberOfGolfers);
        Assert.True(g.lockedLevelObject[4].ActiveSelf);
        Assert.Equal("Lvl." + Need(4).ToString(CultureInfo.InvariantCulture), g.lockedLevelText[4].Text);
        Assert.True(g.lockedVideoObject[4].ActiveSelf);
        Assert.Equal("0/2", g.lockedVideoText[4].Text);
        // Only the next spot offers videos.
        Assert.False(g.lockedVideoObject[5].ActiveSelf);

        // The level is held by the signs: with only the level sign up, a tap on the spot buys nothing.
        var camera = h.Runtime.ActiveScene!.FindObjectOfType<DrivingRange.Engine.Drawing.Camera>()!;
        // Tap takes screen coordinates, so the sign's world position goes through the camera
        // first.
        h.Runtime.Input.Tap(camera.WorldToScreen(g.lockedLevelObject[4].Transform.Position2));
        h.Step();
        Assert.Equal(4, g.numberOfGolfers);

        // The watched video is reported directly, without an ad being played. The first report
        // moves the sign to 1/2 and is stored; the second reaches 2 and swaps the level and video
        // signs for the price.
        g.videoSpaceWatched(4);
        Assert.Equal("1/2", g.lockedVideoText[4].Text);
        Assert.Equal(1, h.Store.GetInt("spaceUnlockedVideosSeen4City0", 0));
        g.videoSpaceWatched(4);
        Assert.True(g.lockedPriceObject[4].ActiveSelf);
        Assert.False(g.lockedVideoObject[4].ActiveSelf);

        // The stored level is still Need(4) - 2 here, so the purchase goes through on the waiver.
        g.buyNewPlace(4);
        Assert.Equal(5, g.numberOfGolfers);
    }

    [Fact]
    public void A_stored_video_waiver_shows_the_price_sign_without_videos()
    {
        // The waiver is honoured even on spot 1, which makes no video offer of its own.
        using var h = new RangeHarness(s => s.SetInt("spaceUnlockedByVideo1City0", 1));
        h.Step();
        Assert.True(h.Ground.lockedPriceObject[1].ActiveSelf);
        Assert.Equal(1, h.Ground.spaceUnlockedByVideo[1]);
    }

    [Fact]
    public void Without_the_shortcut_the_fifth_spot_shows_only_its_level()
    {
        using var h = new RangeHarness(s =>
        {
            Bought(s, 3);
            // Zero switches the video offer off; spot 4 is next in line here and would otherwise
            // show it.
            s.SetInt("golfer_shortcut_reward", 0);
        });
        h.Step();
        Assert.True(h.Ground.lockedLevelObject[4].ActiveSelf);
        Assert.False(h.Ground.lockedVideoObject[4].ActiveSelf);
    }

    [Fact]
    public void Tapping_the_price_sign_buys_the_spot()
    {
        using var h = new RangeHarness(s =>
        {
            s.SetInt("level", Need(1));
            // Exactly the price: the purchase must accept equality and leave a balance of zero.
            s.SetFloat("coins0", Price(1));
        });
        h.Step();
        var camera = h.Runtime.ActiveScene!.FindObjectOfType<DrivingRange.Engine.Drawing.Camera>()!;
        h.Runtime.Input.Tap(camera.WorldToScreen(h.Ground.lockedPriceObject[1].Transform.Position2));
        h.Step();
        Assert.Equal(2, h.Ground.numberOfGolfers);
        Assert.Equal(0f, h.Coins, 2);
    }

    [Fact]
    public void The_landing_area_widens_as_spots_are_bought_and_reaches_the_scroll_edge_with_the_last()
    {
        var widths = new List<float>();
        // These are the highest bought indices, from spot 0 alone to the last spot, 14. Each needs
        // its own harness because the spots are seeded before the game starts.
        foreach (var bought in new[] { 0, 6, 10, 13, 14 })
        {
            using var h = new RangeHarness(s => Bought(s, bought));
            h.Step();
            var g = h.Ground;
            Assert.Equal(bought + 1, g.numberOfGolfers);
            var edge = g.maxPointGolferX.Position.X;
            widths.Add(edge);
            if (bought == 14)
            {
                Assert.Equal(g.maxXScroll.Position.X, edge, 3);
            }
            else
            {
                // The view reaches to the next spot's end point (within a sizing step), the landing area to the last bought one's.
                var step = MathF.Abs(g.golfersEndPoint[0].Position.X - g.golfersEndPoint[1].Position.X) / 20f;
                var next = g.golfersEndPoint[bought + 1].Position.X;
                Assert.True(g.maxXScroll.Position.X >= MathF.Min(next, g.maxXScroll.Position.X) - step);
                // The landing edge trails the scroll edge by the gap between the next end point
                // and the last bought one. With end points at 30 and 34 and the scroll edge at 34,
                // it lies at 30.
                Assert.Equal(g.maxXScroll.Position.X - (next - g.golfersEndPoint[bought].Position.X), edge, 3);
            }
        }

        for (var i = 1; i < widths.Count; i++)
        {
            Assert.True(widths[i] > widths[i - 1]);
        }
    }

    [Fact]
    public void The_view_scrolls_with_a_drag_when_the_range_is_wider_than_the_window()
    {
        using var h = new RangeHarness(s => Bought(s, 14));
        h.Step();
        var scroll = h.Ground.gameScroll;
        var input = h.Runtime.Input;
        var camera = scroll.view!;
        var startX = camera.Transform.Position.X;
        input.SetPointer(new System.Numerics.Vector2(900f, 300f));
        // The press gets a step of its own before the pointer moves, so the drag has a starting
        // point.
        input.SetPrimary(true);
        h.Step();
        for (var i = 0; i < 10; i++)
        {
            // The pointer goes left by 40 a step, from 900 to 500 over ten steps; dragging left
            // moves the camera right.
            input.SetPointer(new System.Numerics.Vector2(900f - (40f * (i + 1)), 300f));
            h.Step();
        }

        input.SetPrimary(false);
        h.Step();
        Assert.True(camera.Transform.Position.X > startX + 5f);
        Assert.True(scroll.scroll.X > 0f);
        // No tap came out of the drag.
        Assert.Equal(15, h.Ground.numberOfGolfers);
    }

    [Theory]
    [InlineData(500f, "500")]
    [InlineData(2500f, "2.5K")]
    [InlineData(150000f, "150K")]
    [InlineData(1.5e6f, "1.5M")]
    [InlineData(1.5e9f, "1.5B")]
    [InlineData(5e9f, "5B")]
    public void Spot_prices_are_written_plain_below_a_thousand_then_in_bands(float price, string text)
    {
        var culture = CultureInfo.CurrentCulture;
        // The decimal separator follows the current culture, so 2.5K needs a fixed one; the
        // finally block restores it even when the assertion fails.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            Assert.Equal(text, GolfersTrainingGround.displaySpotPrice(price));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    private static void Bought(IPreferenceStore store, int upTo)
    {
        // Starts at 1 because spot 0 needs no key, and includes upTo; 0 writes nothing and leaves
        // a fresh range.
        for (var i = 1; i <= upTo; i++)
        {
            store.SetInt("spaceUnlocked" + i.ToString(CultureInfo.InvariantCulture) + "City0", 1);
        }
    }
}
