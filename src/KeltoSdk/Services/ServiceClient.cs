using System.Globalization;
using System.Text.Json;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Web;
using KeltoSdk.Core;

namespace KeltoSdk.Services;

/// <summary>
/// Sends reports to one outside service, one at a time so they arrive in the order they were made.
/// Offline nothing is sent. A failure is logged with the service's name once, then not again until
/// a report gets through, so a service that is down does not flood the log.
/// </summary>
public sealed class ServiceClient
{
    private readonly GameRuntime _runtime;
    private readonly KeltoServices _services;
    private readonly string _servicePath;
    private readonly string _source;
    private readonly Queue<WebRequest> _waiting = new();
    private bool _failing;
    private bool _inFlight;

    public ServiceClient(GameRuntime runtime, KeltoServices services, string servicePath, string source)
    {
        _runtime = runtime;
        _services = services;
        _servicePath = servicePath;
        _source = source;
    }

    /// <summary>Reports sent, for tests and the diagnostics.</summary>
    public int Sent { get; private set; }

    /// <summary>Posts an event (name, parameters, device, time) to the service's <paramref name="path"/>.</summary>
    public void PostEvent(string path, string name, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        var url = _services.Url(_servicePath, path);
        if (url is null)
        {
            return;
        }

        var body = JsonSerializer.Serialize(
            new Dictionary<string, object?>
            {
                ["device"] = _services.DeviceId,
                ["name"] = name,
                ["parameters"] = parameters ?? new Dictionary<string, object?>(),
                ["time"] = _runtime.Clock.UtcNow.ToString("O", CultureInfo.InvariantCulture),
            },
            KeltoJson.Wire);
        Sent++;
        _waiting.Enqueue(WebRequest.PostJson(url, body) with { Timeout = _services.Settings.RequestTimeout });
        SendNext();
    }

    private void SendNext()
    {
        if (_inFlight || _waiting.Count == 0)
        {
            return;
        }

        _inFlight = true;
        _runtime.Web.Send(_waiting.Dequeue(), Answered);
    }

    private void Answered(WebResponse response)
    {
        _inFlight = false;
        Report(response);
        SendNext();
    }

    private void Report(WebResponse response)
    {
        if (response.IsSuccess)
        {
            _failing = false;
            return;
        }

        if (!_failing)
        {
            _failing = true;
            _runtime.Log.Warning($"[KeltoSdk] {_source}: report not delivered ({Describe(response)}); later failures are not logged until one gets through.");
        }
    }

    /// <summary>A failed answer in a few words: the transport error, or the status.</summary>
    public static string Describe(WebResponse response) =>
        response.Error ?? ("status " + response.StatusCode.ToString(CultureInfo.InvariantCulture));
}
