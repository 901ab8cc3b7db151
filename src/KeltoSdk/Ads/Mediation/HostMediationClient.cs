/*
 * Takes one ad per format from request to ready to shown, in arrays indexed by the format's
 * integer value. LoadAd posts a request and ReadLoad turns the answer into the ad that fills the
 * slot; ShowAd empties the slot and hands the ad to the screen, whose callbacks drive both the
 * reports to the network and the handlers in MediationCallbacks. Showing is shared by the formats,
 * so while one ad is up IsAdReady is false for the others too.
 */
using System.Text.Json;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Web;
using KeltoSdk.Core;
using KeltoSdk.Services;

namespace KeltoSdk.Ads.Mediation;

/// <summary>
/// The mediation service over HTTP: loads ad units from the services host's ad network, keeps one
/// loaded ad per format, shows it on the window's <see cref="IAdScreen"/> and reports its display,
/// clicks and close back to the network. It loads only when asked; retrying after a failure is the
/// ad layer's business. Offline every load fails. Every callback runs on the game thread.
/// </summary>
public sealed class HostMediationClient : IMediationClient
{
    private readonly GameRuntime _runtime;
    private readonly KeltoServices? _services;
    /// <summary>
    /// Slots are picked by casting AdFormat to int, so its values must stay within 0 to 2; a fourth
    /// format needs longer arrays throughout this class.
    /// </summary>
    private readonly MediationCallbacks[] _callbacks = [new(), new(), new()];
    /// <summary>
    /// The ad, its id and its title are written together when a load succeeds. Showing clears the
    /// ad and the id; the title stays behind but is read only together with a ready ad.
    /// </summary>
    private readonly MediatedAd?[] _ready = new MediatedAd?[3];
    private readonly string?[] _readyIds = new string?[3];
    private readonly string[] _readyTitles = ["", "", ""];
    private readonly bool[] _loading = new bool[3];
    private readonly ServiceClient? _reports;
    private bool _noScreenLogged;

    public HostMediationClient(GameRuntime runtime, KeltoServices? services)
    {
        _runtime = runtime;
        _services = services;
        // Null without a service layer, in which case Report drops what it is given.
        _reports = services is null ? null : new ServiceClient(runtime, services, services.Settings.services.ads, "ad network");
    }

    public bool HasUserConsent { get; private set; }

    /// <summary>The ad on screen, or null.</summary>
    public MediatedAd? Showing { get; private set; }

    /// <summary>Installs a client in <paramref name="runtime"/>'s services, where the ad layer finds it.</summary>
    public static HostMediationClient Install(GameRuntime runtime, KeltoServices? services)
    {
        var client = new HostMediationClient(runtime, services);
        runtime.Services.Set<IMediationClient>(client);
        return client;
    }

    // Nothing to start on the host's side: the service reports that it has started on the next frame.
    public void Initialize(Action onStarted) => _runtime.MainThread.Post(onStarted);

    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    public MediationCallbacks Callbacks(AdFormat format) => _callbacks[(int)format];

    public void LoadAd(AdFormat format, string adUnitId)
    {
        var slot = (int)format;
        // Returns without any callback. A request in flight blocks the whole format, even for
        // another unit, while a ready ad blocks only its own unit: with A ready, a load for B goes
        // out and A stays showable until B's ad replaces it.
        if (_loading[slot] || (_ready[slot] is { } ready && ready.AdUnitId == adUnitId))
        {
            return;
        }

        var url = _services?.Url(_services.Settings.services.ads, "/load");
        if (url is null)
        {
            // Posted rather than invoked here, so the caller has left LoadAd before its handler
            // runs. The loading flag is still clear, so a retry is not turned away.
            _runtime.MainThread.Post(() => Callbacks(format).LoadFailed?.Invoke(adUnitId, "no network"));
            return;
        }

        _loading[slot] = true;
        var body = JsonSerializer.Serialize(
            new Dictionary<string, object?>
            {
                ["device"] = _services!.DeviceId,
                ["adUnitId"] = adUnitId,
                ["format"] = FormatName(format),
                ["consent"] = HasUserConsent,
            },
            KeltoJson.Wire);
        _runtime.Web.Send(WebRequest.PostJson(url, body) with { Timeout = _services.Settings.RequestTimeout }, response =>
        {
            // Cleared before any handler runs, so that a LoadFailed handler may call LoadAd again
            // at once.
            _loading[slot] = false;
            var (ad, id, title, problem) = ReadLoad(response, format, adUnitId);
            if (ad is null)
            {
                Callbacks(format).LoadFailed?.Invoke(adUnitId, problem!);
                return;
            }

            _ready[slot] = ad;
            _readyIds[slot] = id;
            _readyTitles[slot] = title;
            Callbacks(format).Loaded?.Invoke(ad);
        });
    }

    public bool IsAdReady(AdFormat format, string adUnitId) => _ready[(int)format] is { } ad && ad.AdUnitId == adUnitId && Showing is null;

    public void ShowAd(AdFormat format, string adUnitId)
    {
        var slot = (int)format;
        if (!IsAdReady(format, adUnitId))
        {
            _runtime.Log.Warning($"[KeltoSdk] Ads: no {FormatName(format)} ad is ready for {adUnitId}; nothing shown.");
            return;
        }

        var ad = _ready[slot]!;
        var id = _readyIds[slot]!;
        var title = _readyTitles[slot];
        // The slot is emptied before a screen is looked up, so one attempt uses the ad up even if
        // it fails, and the next ad for the same unit can load while this one is showing.
        _ready[slot] = null;
        _readyIds[slot] = null;
        var callbacks = Callbacks(format);
        if (_runtime.Services.Find<IAdScreen>() is not { } screen)
        {
            if (!_noScreenLogged)
            {
                _noScreenLogged = true;
                _runtime.Log.Warning("[KeltoSdk] Ads: no window to show ads in; every ad fails to display.");
            }

            _runtime.MainThread.Post(() => callbacks.DisplayFailed?.Invoke(ad, "no window to show the ad in"));
            return;
        }

        // Set before Show: if a screen reports Failed from inside Show, setting it afterwards
        // would overwrite the null and leave IsAdReady false.
        Showing = ad;
        var opened = false;
        screen.Show(new AdShowing
        {
            CreativeUrl = ad.CreativeUrl,
            Rewarded = format == AdFormat.Rewarded,
            Title = title,
            Opened = () =>
            {
                opened = true;
                Report(id, "display");
                callbacks.Displayed?.Invoke(ad);
                callbacks.RevenuePaid?.Invoke(ad);
            },
            Completed = () =>
            {
                if (format == AdFormat.Rewarded)
                {
                    callbacks.RewardReceived?.Invoke(ad);
                }
            },
            Clicked = () =>
            {
                Report(id, "click");
                callbacks.Clicked?.Invoke(ad);
            },
            Closed = () =>
            {
                // Cleared before Hidden runs, so a handler can already show another ad.
                Showing = null;
                Report(id, "close");
                callbacks.Hidden?.Invoke(ad);
            },
            Failed = reason =>
            {
                Showing = null;
                _runtime.Log.Warning($"[KeltoSdk] Ads: the {FormatName(format)} ad from {ad.NetworkName} could not be shown: {reason}.");
                // The network gets a close only for an ad it was told was displayed. In both cases
                // the ad layer hears DisplayFailed and not Hidden, even after Displayed and
                // RevenuePaid.
                if (opened)
                {
                    Report(id, "close");
                }

                callbacks.DisplayFailed?.Invoke(ad, reason);
            },
        });
    }

    // No banner is ever shown, so there is none to hide.
    public void HideBanner(string adUnitId)
    {
    }

    internal static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded",
        _ => "banner",
    };

    private void Report(string id, string kind)
    {
        // The id is escaped so that its characters cannot alter the path: id "a/b" with kind
        // "click" gives "/a%2Fb/click".
        _reports?.PostEvent("/" + Uri.EscapeDataString(id) + "/" + kind, kind);
    }

    /// <summary>The filled ad and its id, or why there is none.</summary>
    private (MediatedAd? Ad, string? Id, string Title, string? Problem) ReadLoad(WebResponse response, AdFormat format, string adUnitId)
    {
        if (!response.IsSuccess)
        {
            return (null, null, "", "network error (" + ServiceClient.Describe(response) + ")");
        }

        try
        {
            using var document = JsonDocument.Parse(response.Body);
            var root = document.RootElement;
            // A missing flag, or one of another type such as the text "true", counts as malformed;
            // only a real false means no fill.
            if (!root.TryGetProperty("filled", out var filled) || filled.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                return (null, null, "", "malformed answer (no \"filled\")");
            }

            if (!filled.GetBoolean())
            {
                return (null, null, "", "no fill");
            }

            // GetProperty throws on a missing field, and GetString or GetDouble on a wrong type;
            // the catch below turns these into a problem text, so a bad answer ends in LoadFailed.
            var ad = root.GetProperty("ad");
            var id = ad.GetProperty("id").GetString();
            var network = ad.GetProperty("network").GetString();
            var placement = ad.GetProperty("placement").GetString();
            var creative = ad.GetProperty("creativeUrl").GetString();
            var revenue = ad.GetProperty("revenue").GetDouble();
            if (string.IsNullOrEmpty(id) || string.IsNullOrEmpty(network) || placement is null || !double.IsFinite(revenue) || revenue < 0)
            {
                return (null, null, "", "malformed answer (an ad without id, network, placement or a revenue of at least 0)");
            }

            // The creative is handed to the video decoder: only the services host's own addresses are played.
            if (creative is null || !creative.StartsWith(_services!.BaseUrl + "/", StringComparison.Ordinal))
            {
                // The slash added to the base address matters: without it, a longer host name that
                // merely begins with the same text would match too.
                return (null, null, "", "malformed answer (a creative outside the services host)");
            }

            // Optional: a title that is missing or not a string becomes empty text and the ad is
            // still accepted.
            var title = ad.TryGetProperty("title", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
            return (new MediatedAd(adUnitId, format, network, revenue, placement, creative), id, title, null);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return (null, null, "", "malformed answer (" + e.Message + ")");
        }
    }
}
