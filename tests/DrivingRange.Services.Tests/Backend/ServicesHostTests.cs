/*
 * Sends plain HTTP requests to one running host and checks its status codes, its report and its
 * stored events. The host comes from HostFixture and is shared by the whole class, while xUnit
 * builds a new instance of the class for each case. Faults are therefore cleared in the
 * constructor, but stored events stay, which is why the event test looks for a device name of its
 * own.
 */
using System.Net;
using System.Text;
using DrivingRange.Backend.Faults;
using DrivingRange.Services.Tests.Support;

namespace DrivingRange.Services.Tests.Backend;

/// <summary>The host's own answers: loopback only, the probe, the content server's paths, the report and the faults.</summary>
public sealed class ServicesHostTests : IClassFixture<HostFixture>, IDisposable
{
    private readonly HostFixture _host;
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(5) };

    public ServicesHostTests(HostFixture host)
    {
        _host = host;
        // A fault left by an earlier test would otherwise break the next one, even when that test
        // stopped halfway.
        host.Faults.Clear();
    }

    public void Dispose() => _http.Dispose();

    [Fact]
    public async Task It_listens_on_loopback_and_the_probe_answers_204()
    {
        Assert.Equal(IPAddress.Loopback.ToString(), _host.Host.BaseAddress.Host);
        Assert.Equal(HttpStatusCode.NoContent, (await _http.GetAsync(_host.BaseUrl + "/probe")).StatusCode);
    }

    /// <summary>
    /// The third path tries to climb out of the tuning folder to a file that exists in the content;
    /// the encoded slashes keep the client from resolving it first. It is answered 404, just like a
    /// name the host does not hold.
    /// </summary>
    [Theory]
    [InlineData("/content/ad/android/vessick/zorvane/zorvane_and.json", HttpStatusCode.OK)]
    [InlineData("/content/ad/android/vessick/zorvane/zorvane_and_test.json", HttpStatusCode.OK)]
    [InlineData("/content/ad/android/vessick/zorvane/..%2F..%2Fremote_values.json", HttpStatusCode.NotFound)]
    [InlineData("/content/ad/android/vessick/zorvane/other.json", HttpStatusCode.NotFound)]
    [InlineData("/geo/data/reverse-geocode-client", HttpStatusCode.OK)]
    public async Task The_content_server_answers_only_the_files_it_holds(string path, HttpStatusCode expected)
    {
        Assert.Equal(expected, (await _http.GetAsync(_host.BaseUrl + path)).StatusCode);
    }

    [Fact]
    public async Task Events_are_kept_per_sink_and_the_report_shows_them()
    {
        var body = "{\"device\":\"report-test\",\"name\":\"bonus_rain\",\"parameters\":{\"event_token\":\"b8c9d0\"},\"time\":\"2026-01-01T00:00:00Z\"}";
        var answer = await _http.PostAsync(_host.BaseUrl + "/adjust/events", new StringContent(body, Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.NoContent, answer.StatusCode);
        // Without a device the event is refused with 400.
        var missing = await _http.PostAsync(_host.BaseUrl + "/adjust/events", new StringContent("{\"name\":\"x\"}", Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.BadRequest, missing.StatusCode);

        var report = await _http.GetStringAsync(_host.BaseUrl + "/");

        // The store is asked for the device and name together, since the shared host may hold
        // events of other tests.
        Assert.Contains(_host.Host.Store.Events("adjust"), e => e is { Device: "report-test", Name: "bonus_rain" });
        Assert.Contains("adjust:", report, StringComparison.Ordinal);
        Assert.Contains("bonus_rain", report, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Faults_apply_to_their_module_only_and_can_be_set_over_http()
    {
        // The fault is set over HTTP and takes effect on the next request: the probe answers 502
        // while geolocation still answers 200.
        var put = await _http.PutAsync(_host.BaseUrl + "/admin/faults/probe", new StringContent("{\"errorStatus\": 502}", Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.NoContent, put.StatusCode);

        Assert.Equal(HttpStatusCode.BadGateway, (await _http.GetAsync(_host.BaseUrl + "/probe")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await _http.GetAsync(_host.BaseUrl + "/geo/data/reverse-geocode-client")).StatusCode);

        _host.Faults.Set("probe", new ModuleFault { RefuseConnections = true });
        // A refused connection yields no response at all, so the client throws instead of
        // returning a status.
        await Assert.ThrowsAnyAsync<HttpRequestException>(() => _http.GetAsync(_host.BaseUrl + "/probe"));

        // The admin address still answers while the probe refuses connections, so a fault can be
        // lifted over HTTP. Deleting without a module name clears the probe's fault too.
        Assert.Equal(HttpStatusCode.NoContent, (await _http.DeleteAsync(_host.BaseUrl + "/admin/faults")).StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, (await _http.GetAsync(_host.BaseUrl + "/probe")).StatusCode);
    }
}
