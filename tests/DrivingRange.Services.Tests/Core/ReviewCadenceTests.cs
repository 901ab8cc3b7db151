/*
 * Counts level completions through CallReviewPopUp and notes at which ones the store page is
 * opened. The remote value "KeltoReviewPopUp" holds the first count and the loop count, and the
 * running total is kept in the store. The cadence needs a KeltoCore in the scene; without one
 * nothing is counted.
 */
using DrivingRange.Services.Tests.Support;
using KeltoSdk.Core;
using Remote = KeltoSdk.Analytics.Analytics;

namespace DrivingRange.Services.Tests.Core;

/// <summary>The review cadence asks for a store review at the first level count, then every loop count.</summary>
public sealed class ReviewCadenceTests
{
    /// <summary>
    /// "3,4" gives 3, then 3 + 4 = 7, then 11. A part that is missing or not a number falls back on
    /// its own: "3" keeps the loop of 10, and "x,4" keeps the first count of 5.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { 5, 15, 25 })]
    [InlineData("3,4", new[] { 3, 7, 11 })]
    [InlineData("3", new[] { 3, 13, 23 })]
    [InlineData("x,4", new[] { 5, 9, 13 })]
    public void Reviews_come_at_these_level_completions(string? remote, int[] expected)
    {
        using var services = new OfflineServices();
        if (remote is not null)
        {
            services.RemoteReady(("KeltoReviewPopUp", remote));
        }

        var opened = new List<int>();
        var core = services.InScene<KeltoCore>();
        var level = 0;
        // The handler reads the loop's variable when it is called, so it notes the level being
        // completed at that moment.
        services.Runtime.OpenUrlHandler = _ => opened.Add(level);

        for (level = 1; level <= expected[^1]; level++)
        {
            Remote.CallReviewPopUp();
        }

        Assert.Equal(expected, opened);
        Assert.Equal(expected[^1], services.Store.GetInt(Remote.LEVELS_TOTAL));
        Assert.Equal(expected.Length, core.androidReviewManager.Launched);
    }

    [Fact]
    public void Without_the_service_core_the_cadence_does_not_run()
    {
        using var services = new OfflineServices();

        Remote.CallReviewPopUp();

        // The total is not even written, so completions without the core do not count towards a
        // later review.
        Assert.False(services.Store.HasKey(Remote.LEVELS_TOTAL));
    }

    [Fact]
    public void The_review_opens_the_store_page_of_the_settings()
    {
        using var services = new OfflineServices();
        var core = services.InScene<KeltoCore>();
        string? opened = null;
        services.Runtime.OpenUrlHandler = url => opened = url;

        core.RequestStoreReview();

        Assert.Equal(Repository.Settings().reviewPageUrl, opened);
    }
}
