/*
 * Drives the ad network over real HTTP: a test starts its own AdHost with chosen settings, posts
 * to it, and checks the JSON answer, the status code or the events and revenue kept in the host's
 * store. Load is for requests that must succeed and hands back the parsed answer, while Post hands
 * back the response whatever its status, so refusals can be checked. Because no host is shared,
 * seeds, events and totals start fresh in each case. The tests of creatives kept on disk and of
 * the settings file call CreativeLibrary and AdNetworkSettings directly instead.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.Json;
using DrivingRange.Backend.AdNetwork;
using DrivingRange.Services.Tests.Support;

namespace DrivingRange.Services.Tests.Backend;

/// <summary>The host's ad network: fills, no fill, failures, latency, revenue, the reports' order and bad requests.</summary>
public sealed class AdNetworkModuleTests : IDisposable
{
    /// <summary>
    /// The time-out turns a host that never answers into a failed test after ten seconds rather
    /// than a hanging run.
    /// </summary>
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(10) };

    public void Dispose() => _http.Dispose();

    [Fact]
    public async Task A_fill_names_the_network_revenue_placement_and_a_creative_the_host_serves()
    {
        // The fill rate is left at its default, so the fixed seed is what makes this draw
        // repeatable.
        using var host = new AdHost(new AdNetworkSettings { LatencyMilliseconds = 0, RevenuePerImpression = 0.0375, Seed = 1 });

        var ad = await Load(host, "rewarded");

        Assert.True(ad.GetProperty("filled").GetBoolean());
        var body = ad.GetProperty("ad");
        Assert.Contains(body.GetProperty("network").GetString(), AdNetworkService.Networks);
        Assert.Equal(0.0375, body.GetProperty("revenue").GetDouble());
        Assert.Equal("rewarded", body.GetProperty("placement").GetString());
        Assert.Equal("unit-1", body.GetProperty("adUnitId").GetString());
        var creative = body.GetProperty("creativeUrl").GetString()!;
        Assert.StartsWith(host.BaseUrl + "/ads/creatives/", creative, StringComparison.Ordinal);
        var served = await _http.GetByteArrayAsync(creative);
        // Any catalogue entry will do, since the draw picks the creative; the bytes must equal
        // what the stub maker writes for one of them.
        Assert.Contains(Creative.Catalogue, c => StubCreativeMaker.BytesOf(c).SequenceEqual(served));
        Assert.Contains(host.Host.Store.Events("ads"), e => e.Name == "load_filled");
    }

    /// <summary>
    /// The second case shows the order of the decisions: with both rates at 1 the load fails, so a
    /// failure wins over a fill. No fill is a normal 200 answer with "filled" false, not an error
    /// status.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0, "no fill")]
    [InlineData(1.0, 1.0, "failure")]
    [InlineData(1.0, 0.0, "fill")]
    public async Task Fill_rate_and_load_failure_rate_decide_each_load(double fillRate, double loadFailureRate, string expected)
    {
        // Rates of exactly 0 and 1 leave nothing to chance, so no seed is needed here.
        using var host = new AdHost(new AdNetworkSettings { LatencyMilliseconds = 0, FillRate = fillRate, LoadFailureRate = loadFailureRate });

        var answer = await Post(host.BaseUrl + "/ads/load", """{"device":"d1","adUnitId":"unit-1","format":"interstitial"}""");

        if (expected == "failure")
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, answer.StatusCode);
            return;
        }

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        Assert.Equal(expected == "fill", json.RootElement.GetProperty("filled").GetBoolean());
    }

    [Fact]
    public async Task A_display_failure_serves_a_broken_stream_in_place_of_the_video()
    {
        // Only the display is set to fail, so the load itself still reports a fill; the failure
        // travels in the creative's address, which points at the broken file.
        using var host = new AdHost(new AdNetworkSettings { LatencyMilliseconds = 0, DisplayFailureRate = 1 });

        var creative = (await Load(host, "rewarded")).GetProperty("ad").GetProperty("creativeUrl").GetString()!;

        Assert.EndsWith("/ads/creatives/" + CreativeLibrary.BrokenFileName, creative, StringComparison.Ordinal);
        Assert.Equal(CreativeLibrary.BrokenBytes(), await _http.GetByteArrayAsync(creative));
    }

    [Fact]
    public async Task A_load_waits_for_the_latency_setting()
    {
        using var host = new AdHost(new AdNetworkSettings { LatencyMilliseconds = 400 });

        var clock = Stopwatch.StartNew();
        await Load(host, "rewarded");

        // The limit is 10 ms under the setting, so a small difference between the host's timer and
        // this stopwatch does not fail the test.
        Assert.True(clock.ElapsedMilliseconds >= 390, $"answered after {clock.ElapsedMilliseconds} ms");
    }

    [Fact]
    public async Task The_same_seed_draws_the_same_ads()
    {
        var settings = new AdNetworkSettings { LatencyMilliseconds = 0, FillRate = 0.5, DisplayFailureRate = 0.3, Seed = 42 };
        // Starts a new host from the same settings, which restarts the seeded draws, and joins
        // twelve loads into one text such as "none;network|file.mp4;". A difference in any fill,
        // network or creative then shows up as a different text.
        async Task<string> Run()
        {
            using var host = new AdHost(settings);
            var draws = new StringBuilder();
            for (var i = 0; i < 12; i++)
            {
                var ad = await Load(host, "interstitial");
                // Only the file name is compared, because the full address begins with the host's
                // base address, which can differ between two hosts.
                draws.Append(ad.GetProperty("filled").GetBoolean()
                    ? ad.GetProperty("ad").GetProperty("network").GetString() + "|" + Path.GetFileName(ad.GetProperty("ad").GetProperty("creativeUrl").GetString())
                    : "none").Append(';');
            }

            return draws.ToString();
        }

        var first = await Run();

        Assert.Equal(first, await Run());
        // Twelve equal answers of one kind would match without proving anything about the seed, so
        // the run must hold at least one no fill and one video.
        Assert.Contains("none", first, StringComparison.Ordinal);
        Assert.Contains(".mp4", first, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Display_click_and_close_are_kept_in_order_and_the_display_books_its_revenue()
    {
        using var host = new AdHost(new AdNetworkSettings { LatencyMilliseconds = 0, RevenuePerImpression = 0.02, Seed = 3 });
        var id = (await Load(host, "rewarded")).GetProperty("ad").GetProperty("id").GetString()!;
        var device = """{"device":"d1"}""";

        // Walks one ad through its states. A click before the display is a conflict, as are a
        // second display and a second close. The last post comes from another device and gets 404
        // although the ad is already closed, so who owns the ad is decided before its state.
        Assert.Equal(HttpStatusCode.Conflict, (await Post($"{host.BaseUrl}/ads/{id}/click", device)).StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, (await Post($"{host.BaseUrl}/ads/{id}/display", device)).StatusCode);
        Assert.Equal(HttpStatusCode.Conflict, (await Post($"{host.BaseUrl}/ads/{id}/display", device)).StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, (await Post($"{host.BaseUrl}/ads/{id}/click", device)).StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, (await Post($"{host.BaseUrl}/ads/{id}/close", device)).StatusCode);
        Assert.Equal(HttpStatusCode.Conflict, (await Post($"{host.BaseUrl}/ads/{id}/close", device)).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await Post($"{host.BaseUrl}/ads/{id}/close", """{"device":"someone-else"}""")).StatusCode);

        // Eight requests leave four events: the refused ones are not recorded.
        Assert.Equal(["load_filled", "display", "click", "close"], host.Host.Store.Events("ads").Select(e => e.Name));
        var revenue = Assert.Single(host.Host.Store.RevenueTotals());
        // A count of 1 and a total of 0.02 show that the refused second display booked nothing.
        Assert.Equal(("ads", "rewarded", 1L, 0.02), (revenue.Sink, revenue.Placement, revenue.Count, revenue.Total));
    }

    /// <summary>
    /// The load cases lack the device, lack the ad unit, name an unknown format and break off in
    /// the middle of the JSON. In the last case no ad has been loaded, yet the answer is 400 and
    /// not 404, so the missing device is noticed before the ad is looked up.
    /// </summary>
    [Theory]
    [InlineData("/ads/load", """{"adUnitId":"u","format":"rewarded"}""", HttpStatusCode.BadRequest)]
    [InlineData("/ads/load", """{"device":"d","format":"rewarded"}""", HttpStatusCode.BadRequest)]
    [InlineData("/ads/load", """{"device":"d","adUnitId":"u","format":"video"}""", HttpStatusCode.BadRequest)]
    [InlineData("/ads/load", """{"device":"d","adUnitId":""", HttpStatusCode.BadRequest)]
    [InlineData("/ads/ad-999999/display", """{"device":"d"}""", HttpStatusCode.NotFound)]
    [InlineData("/ads/ad-000001/display", """{}""", HttpStatusCode.BadRequest)]
    public async Task Bad_requests_get_a_clear_error(string path, string body, HttpStatusCode expected)
    {
        using var host = new AdHost();

        Assert.Equal(expected, (await Post(host.BaseUrl + path, body)).StatusCode);
    }

    /// <summary>
    /// The slash is written as %2F because a plain "../" would be folded away by the client before
    /// sending, and the host would never see it. The last name is a video's name with a suffix
    /// added, so matching only the start of a name would not be enough.
    /// </summary>
    [Theory]
    [InlineData("..%2Fservices.db")]
    [InlineData("other.mp4")]
    [InlineData("cart-rally.mp4.partial")]
    public async Task Only_the_catalogue_s_creatives_are_served(string name)
    {
        using var host = new AdHost();

        Assert.Equal(HttpStatusCode.NotFound, (await _http.GetAsync(host.BaseUrl + "/ads/creatives/" + name)).StatusCode);
    }

    [Fact]
    public async Task Banners_are_never_filled()
    {
        using var host = new AdHost();

        // Load throws on an error status, so this also shows that "banner" is an accepted format
        // answered with 200, unlike "video", which gets 400.
        Assert.False((await Load(host, "banner")).GetProperty("filled").GetBoolean());
    }

    [Fact]
    public async Task Without_creatives_the_host_runs_answers_no_fill_and_says_why_once()
    {
        using var host = new AdHost(maker: new StubCreativeMaker(fail: true));

        Assert.False((await Load(host, "rewarded")).GetProperty("filled").GetBoolean());
        Assert.False((await Load(host, "interstitial")).GetProperty("filled").GetBoolean());
        // Two loads went unfilled, but the reason is logged a single time.
        var line = Assert.Single(host.Logs);
        Assert.Contains("ffmpeg is not installed", line, StringComparison.Ordinal);
        // GetFiles throws when the folder is missing, so the folder must exist and be empty, with
        // no half-made file left behind.
        Assert.Empty(Directory.GetFiles(Path.Combine(host.DataFolder, CreativeLibrary.FolderName)));
    }

    [Fact]
    public async Task Creatives_already_in_the_data_folder_are_not_made_again()
    {
        // One maker serves both openings, so its count covers them together and stays at the
        // catalogue's size only if the second opening makes nothing.
        var maker = new StubCreativeMaker();
        using var first = new AdHost(maker: maker);
        Assert.Equal(Creative.Catalogue.Count, maker.Made);

        // The same data folder, started again.
        var again = CreativeLibrary.Open(first.DataFolder, maker, _ => { });
        // The library works in the background; reading the count before this task ends could miss
        // a creative made late.
        await again.Making;
        again.Dispose();

        Assert.Equal(Creative.Catalogue.Count, maker.Made);
        Assert.Equal(Creative.Catalogue.Count, again.Ready.Count);
    }

    /// <summary>
    /// The first three bodies each put one value outside its range: a rate above 1, a negative
    /// latency and a negative revenue. The last sets two values at their lowest allowed limit.
    /// </summary>
    [Theory]
    [InlineData("""{"fillRate": 1.5}""", HttpStatusCode.BadRequest)]
    [InlineData("""{"latencyMilliseconds": -1}""", HttpStatusCode.BadRequest)]
    [InlineData("""{"revenuePerImpression": -0.1}""", HttpStatusCode.BadRequest)]
    [InlineData("""{"fillRate": 0, "latencyMilliseconds": 0}""", HttpStatusCode.NoContent)]
    public async Task Settings_change_over_http_and_out_of_range_values_are_refused(string body, HttpStatusCode expected)
    {
        using var host = new AdHost();

        var answer = await _http.PutAsync(host.BaseUrl + "/admin/ads", new StringContent(body, Encoding.UTF8, "application/json"));

        Assert.Equal(expected, answer.StatusCode);
        if (expected == HttpStatusCode.NoContent)
        {
            // The new fill rate of 0 holds for the next load without restarting the host.
            Assert.False((await Load(host, "rewarded")).GetProperty("filled").GetBoolean());
        }
    }

    [Fact]
    public void A_settings_file_out_of_range_names_the_file_and_the_problem()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "ads.json");
        File.WriteAllText(path, """{"displayFailureRate": 2}""");

        // Loading throws on a bad value instead of replacing it with a default, and the message
        // gives the file, the setting and its range.
        var error = Assert.Throws<InvalidDataException>(() => AdNetworkSettings.Load(path));

        Assert.Contains("ads.json: displayFailureRate must be a number from 0 to 1", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Does not throw on an error status, so callers can compare the status themselves.
    /// </summary>
    private async Task<HttpResponseMessage> Post(string url, string json) =>
        await _http.PostAsync(url, new StringContent(json, Encoding.UTF8, "application/json"));

    /// <summary>
    /// Throws on any status outside 2xx, so it suits only loads that are expected to be answered,
    /// filled or not.
    /// </summary>
    private async Task<JsonElement> Load(AdHost host, string format)
    {
        // With two dollar signs only doubled braces insert a value; the single ones are the JSON's
        // own.
        var answer = await Post(host.BaseUrl + "/ads/load", $$"""{"device":"d1","adUnitId":"unit-1","format":"{{format}}"}""");
        answer.EnsureSuccessStatusCode();
        using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        // The document is disposed when this method returns and its elements become unreadable
        // with it; the clone stays valid for the caller.
        return json.RootElement.Clone();
    }
}
