/*
 * Sends events to the outside services and answers remote value lookups, keeping its mutable data
 * in the current runtime's AnalyticsState rather than in static fields. The level methods fan one
 * call out to several services, most of them only when a KeltoCore exists. Remote values arrive in
 * steps: InitFirebase checks on a worker, PrepareFirebase collects the defaults,
 * FetchFirebaseDataAsync asks the host, and FetchComplete and WaitActivation put the answer in
 * place and raise the ready flag. That flag decides whether Get reads the fetched values or the
 * in-app defaults, and whether LogFirebaseEvent sends anything.
 */
using System.Globalization;
using System.Text.Json;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Web;
using KeltoSdk.Core;
using KeltoSdk.RemoteTuning;
using KeltoSdk.Services;

namespace KeltoSdk.Analytics;

/// <summary>
/// The one place the game and the service layer report what happened (the analytics service, the
/// attribution service, GameAnalytics, the social service and the event tracker), and the remote
/// values: the getters, the fetch at start-up and <see cref="isRemoteDataReady"/>.
/// </summary>
public static class Analytics
{
    public const string REMOTE_PATH = "Kelto/RemoteData";
    /// <summary>
    /// This key and the next name counters in the player's store; renaming either restarts the
    /// review count for existing players.
    /// </summary>
    public const string LEVELS_TOTAL = "Kelto_TotalLevelsCompleted";
    public const string LEVELS_LOOP = "Kelto_LoopLevelsCompleted";
    /// <summary>
    /// Remote key whose text is "first,loop", for example "5,3"; CallReviewPopUp reads it.
    /// </summary>
    public const string REVIEW_POPUP_KEY = "KeltoReviewPopUp";

    /// <summary>The user property that tells the analytics service which A/B test a player is in.</summary>
    public const string AB_TEST_PROPERTY = "ab_test";

    public static AnalyticsState State => GameRuntime.Current.Services.Get<AnalyticsState>();

    /// <summary>
    /// Becomes true when a fetched answer has been activated. A failed fetch does not change it, so
    /// it stays false if none has succeeded and true if an earlier one did.
    /// </summary>
    public static bool isRemoteDataReady => State.IsRemoteDataReady;

    private static bool HasCore => KeltoCore.instance is not null;

    private static KeltoServices? Services => KeltoServices.Of(GameRuntime.Current);

    // ---- Events ------------------------------------------------------------------------------

    public static void LogFirebaseEvent(string message)
    {
        var runtime = GameRuntime.Current;
        var state = State;
        // Recorded before the checks, so the list also holds messages that are not sent because
        // the core is missing or remote data is not ready.
        state.FirebaseEvents.Add(message);
        if (!HasCore)
        {
            return;
        }

        if (!state.IsRemoteDataReady)
        {
            runtime.Log.Info("Firebase is not ready. Message: " + message);
            return;
        }

        FirebaseClient()?.PostEvent("/events", message);
        runtime.Log.Info("Message sent to Firebase. Message: " + message);
    }

    /// <summary>Sends an attribution event for <paramref name="key"/> when it is a name of the attribution table.</summary>
    public static void LogAdjustEvent(string key)
    {
        // The key is recorded even when nothing is sent, which is the case without a core, without
        // a service layer, or for a name that has no token in the table.
        State.AdjustEvents.Add(key);
        var services = Services;
        if (!HasCore || services is null || !services.Constants.ADJUST_EVENTS.TryGetValue(key, out var token))
        {
            return;
        }

        AdjustClient(services)?.PostEvent("/events", key, new Dictionary<string, object?> { ["event_token"] = token, ["app_token"] = services.Constants.ADJUST_KEY });
    }

    /// <summary>The analytics service, the tracker and a GameAnalytics design event.</summary>
    public static void LogEvent(string message)
    {
        if (!HasCore)
        {
            return;
        }

        // This part may be held back until remote data is ready; the tracker and the design event
        // below do not wait for it.
        LogFirebaseEvent(message);
        EventTracker.LogEvent(message, "");
        GameAnalyticsClient()?.PostEvent("/events", message, new Dictionary<string, object?> { ["category"] = "design" });
    }

    /// <summary>Two analytics events with the same four parameters; neither waits for remote data nor needs the core.</summary>
    public static void LogFirebaseRevenueEvent(double adRevenue, string adCurrency, string adNetworkName, string adPlacement)
    {
        var parameters = new Dictionary<string, object?>
        {
            ["value"] = adRevenue,
            ["currency"] = adCurrency,
            ["ad_source"] = adNetworkName,
            ["ad_format"] = adPlacement,
        };
        // Posts through the client directly instead of LogFirebaseEvent, so these two events do
        // not appear in the state's FirebaseEvents list.
        var client = FirebaseClient();
        client?.PostEvent("/events", "Ad_Impression_Revenue", parameters);
        client?.PostEvent("/events", "ad_impression", parameters);
    }

    public static void LogLevelStartWithIndex(int level) => LogLevel(level, "started", GameAnalyticsProgression.Start);

    public static void LogLevelFailedEventWithIndex(int level) => LogLevel(level, "failed", GameAnalyticsProgression.Fail);

    public static void LogLevelCompletedWithIndex(int level) => LogLevel(level, "completed", GameAnalyticsProgression.Complete);

    public static void LogLevelStarted() => PlainLevelReport("started");

    public static void LogLevelFailed() => PlainLevelReport("failed");

    public static void LogLevelCompleted() => PlainLevelReport("completed");

    /// <summary>Records which A/B test this player was drawn into, as a user property of the analytics service.</summary>
    public static void SetAbTestUserProperty(string testName) =>
        FirebaseClient()?.PostEvent("/user-properties", AB_TEST_PROPERTY, new Dictionary<string, object?> { ["value"] = testName });

    private static void LogLevel(int level, string kind, GameAnalyticsProgression status)
    {
        if (!HasCore)
        {
            return;
        }

        // The plain report goes out for every level, the numbered one only below 100. Completing
        // level 7 gives "level_completed", then "level_07_completed", and a progression event
        // "level_07" with status Complete; completing level 100 gives only the plain report.
        PlainLevelReport(kind);
        if (level >= 100)
        {
            return;
        }

        var number = level.ToString("00", CultureInfo.InvariantCulture);
        var name = "level_" + number + "_" + kind;
        LogFirebaseEvent(name);
        EventTracker.LogEvent(name, "");
        GameAnalyticsClient()?.PostEvent("/events", "level_" + number, new Dictionary<string, object?>
        {
            ["category"] = "progression",
            ["status"] = status.ToString(),
        });
    }

    private static void PlainLevelReport(string kind)
    {
        if (!HasCore)
        {
            return;
        }

        var name = "level_" + kind;
        // Checked here as well as in LogFirebaseEvent, so before remote data is ready a plain
        // level event is not even recorded in the list, whereas a numbered one is.
        if (State.IsRemoteDataReady)
        {
            LogFirebaseEvent(name);
        }

        EventTracker.LogEvent(name, "");
        // Both LogLevelCompleted and LogLevelCompletedWithIndex end up here, and each pass adds
        // one to the review count. Call just one of them per finished level, or the level counts
        // twice.
        if (kind == "completed")
        {
            LogAdjustEvent("lvl_completed");
            CallReviewPopUp();
        }
    }

    // ---- Review cadence ----------------------------------------------------------------------

    /// <summary>Asks for a store review at the first level count, then every loop count after it.</summary>
    public static void CallReviewPopUp()
    {
        var core = KeltoCore.instance;
        if (core is null)
        {
            return;
        }

        var first = KeltoConstant.REVIEW_START_LEVEL;
        var loop = KeltoConstant.REVIEW_LOOP_COUNT;
        // "error" serves as the mark for no value. Each half of the text is parsed on its own, and
        // a half that is missing or not a number keeps its constant: "5" changes only the first
        // level, "x,3" only the loop.
        var remote = GetRemoteStringValue(REVIEW_POPUP_KEY, "error");
        if (remote != "error")
        {
            var parts = remote.Split(',');
            if (InvariantNumber.TryParseInt(parts[0], out var f))
            {
                first = f;
            }

            if (parts.Length > 1 && InvariantNumber.TryParseInt(parts[1], out var l))
            {
                loop = l;
            }
        }

        var store = GameRuntime.Current.Store;
        // Counts the level being completed now. With first 5 and loop 3, the review is requested
        // at totals 5, 8 and 11.
        var total = store.GetInt(LEVELS_TOTAL, 0) + 1;
        if (total >= first)
        {
            // The loop counter is left alone until the total reaches the first level. Its default
            // of -1 makes that level count as 0, so the next request comes exactly loop levels
            // later.
            var count = store.GetInt(LEVELS_LOOP, -1) + 1;
            if (total == first)
            {
                core.RequestStoreReview();
            }
            else if (count == loop)
            {
                core.RequestStoreReview();
                count = 0;
            }

            store.SetInt(LEVELS_LOOP, count);
        }

        store.SetInt(LEVELS_TOTAL, total);
        store.Flush();
    }

    // ---- Start-up of the outside services ------------------------------------------------------

    /// <summary>Starts the attribution service: a session report with the app token.</summary>
    public static void InitAdjust()
    {
        var state = State;
        var services = Services;
        // The flag is set only once a service layer exists, so a call made without one changes
        // nothing and a later call can still start the service. After that, further calls do
        // nothing.
        if (state.AttributionStarted || services is null)
        {
            return;
        }

        state.AttributionStarted = true;
        // The session goes straight to the client, since LogAdjustEvent would look for a token in
        // the event table and record the key.
        AdjustClient(services)?.PostEvent("/events", "session", new Dictionary<string, object?>
        {
            ["app_token"] = services.Constants.ADJUST_KEY,
            ["environment"] = "production",
        });
    }

    public static void InitGameAnalytics()
    {
        var state = State;
        // Same rule as InitAdjust: one session start per runtime state, and a call without a
        // service layer does not use it up.
        if (state.GameAnalyticsStarted || Services is null)
        {
            return;
        }

        state.GameAnalyticsStarted = true;
        GameAnalyticsClient()?.PostEvent("/events", "session_start", new Dictionary<string, object?> { ["category"] = "session" });
    }

    /// <summary>Starts the social service; on a later call only reports an app activation.</summary>
    public static void InitFacebook(bool attPermission)
    {
        var state = State;
        var services = Services;
        if (services is null)
        {
            GameRuntime.Current.Log.Info("Failed to Activate App");
            return;
        }

        // Nothing here tests this flag, so each call with a service layer posts another
        // activation, carrying the tracking permission passed to that call.
        state.FacebookInitialized = true;
        FacebookClient(services)?.PostEvent("/events", "fb_mobile_activate_app", new Dictionary<string, object?>
        {
            ["app_id"] = services.Constants.FACEBOOK_APP_ID,
            ["advertiser_tracking_enabled"] = attPermission,
        });
    }

    public static void InitTiktok() => TiktokSDK.Init();

    /// <summary>
    /// Loads the in-app defaults and checks the remote-configuration dependencies on a worker; the
    /// continuation (defaults handed over, the fetch started) runs on the main thread.
    /// </summary>
    public static void InitFirebase()
    {
        var runtime = GameRuntime.Current;
        var services = Services;
        var remote = services?.InAppDefaults;
        // Stored before the check starts, so getters called in the meantime already answer from
        // the in-app defaults.
        State.InAppDefaults = remote;
        // The runtime, services and defaults are captured on the calling thread, and the worker
        // uses only those. The default scheduler keeps the continuation off the caller's thread;
        // the post then brings DependenciesChecked to the main thread, where state may be changed.
        _ = Task.Run(() => services is null ? "unavailable (no service layer)" : "available")
            .ContinueWith(t => runtime.MainThread.Post(() => DependenciesChecked(runtime, t.Result, remote)), TaskScheduler.Default);
    }

    public static void PrepareFirebase(RemoteData? remote)
    {
        var defaults = new Dictionary<string, string>(StringComparer.Ordinal);
        // Null defaults give an empty table. A key listed twice keeps its last value in the table
        // sent with the fetch.
        foreach (var element in remote?.remoteElements ?? [])
        {
            defaults[element.key] = element.value;
        }

        var state = State;
        state.InAppDefaults = remote;
        state.AnalyticsCollectionEnabled = true;
        FetchFirebaseDataAsync(defaults);
    }

    /// <summary>A fresh fetch (no cache); the answer continues on the main thread with <see cref="FetchComplete"/>.</summary>
    public static void FetchFirebaseDataAsync(IReadOnlyDictionary<string, string> defaults)
    {
        var runtime = GameRuntime.Current;
        var services = Services;
        var state = State;
        state.LastFetchStatus = FetchStatus.Pending;
        var url = services?.Url(services.Settings.services.remoteConfig, "/fetch");
        if (services is null || url is null)
        {
            // Without an address the fetch fails at once, but FetchComplete is still posted, so
            // the caller returns before the outcome is handled.
            state.LastFetchStatus = FetchStatus.Failure;
            runtime.MainThread.Post(() => FetchComplete(runtime));
            return;
        }

        var body = JsonSerializer.Serialize(new Dictionary<string, object?> { ["device"] = services.DeviceId, ["defaults"] = defaults }, KeltoJson.Wire);
        runtime.Web.Send(WebRequest.PostJson(url, body) with { Timeout = services.Settings.RequestTimeout }, response =>
        {
            var values = RemoteFetchAnswer.Read(response, out var problem);
            // A bad answer touches neither the fetched values nor the ready flag. If an earlier
            // fetch succeeded, the getters go on answering with its values.
            if (values is null)
            {
                runtime.Log.Warning("[KeltoSdk] Remote configuration fetch: " + problem + "; the values in hand are kept.");
                state.LastFetchStatus = FetchStatus.Failure;
            }
            else
            {
                state.FetchedValues = values;
                state.LastFetchStatus = FetchStatus.Success;
            }

            FetchComplete(runtime);
        });
    }

    private static void FetchComplete(GameRuntime runtime)
    {
        var state = runtime.Services.Get<AnalyticsState>();
        switch (state.LastFetchStatus)
        {
            case FetchStatus.Success:
                // Activation makes the fetched values the ones the getters answer with.
                var activation = Task.FromResult(state.FetchedValues!);
                // The task is already complete, but the values are swapped in by a later
                // main-thread action. Until it runs, getters still see the old values and flag.
                runtime.MainThread.Post(() => WaitActivation(runtime, activation));
                break;
            case FetchStatus.Failure:
                runtime.Log.Info("Remote Data failed.");
                break;
            default:
                runtime.Log.Info("Remote Data Latest fetch still pending");
                break;
        }
    }

    private static void WaitActivation(GameRuntime runtime, Task<Dictionary<string, string>> activation)
    {
        var state = runtime.Services.Get<AnalyticsState>();
        if (activation.IsCompletedSuccessfully)
        {
            // The new answer replaces the whole set, so a key the host no longer sends is gone
            // instead of keeping its old value. The ready flag is raised only after the copy, so
            // that readers find the table filled.
            state.RemoteValues.Clear();
            foreach (var (key, value) in activation.Result)
            {
                state.RemoteValues[key] = value;
            }
        }

        state.IsRemoteDataReady = activation.IsCompleted;
    }

    private static void DependenciesChecked(GameRuntime runtime, string status, RemoteData? remote)
    {
        // Any other status ends the start-up here: no fetch is made and the ready flag is not
        // raised, which leaves the getters with the bypass file and the in-app defaults.
        if (status != "available")
        {
            runtime.Log.Error(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
            return;
        }

        PrepareFirebase(remote);
    }

    // ---- Remote getters ----------------------------------------------------------------------

    public static string GetRemoteStringValue(string key, string notFound_return) =>
        Get(key, notFound_return, t => (true, t), t => (true, t), t => (true, t), v => v);

    /// <summary>
    /// Remote text is read as a long and cut to its low 32 bits, so 4294967297 comes back as 1. The
    /// bypass file and the in-app defaults are parsed as int directly.
    /// </summary>
    public static int GetRemoteIntValue(string key, int notFound_return) =>
        Get(key, notFound_return,
            t => InvariantNumber.TryParseInt(t, out var v) ? (true, v) : (false, 0),
            t => InvariantNumber.TryParseLong(t, out var v) ? (true, unchecked((int)v)) : (false, 0),
            t => InvariantNumber.TryParseInt(t, out var v) ? (true, v) : (false, 0),
            v => v.ToString(CultureInfo.InvariantCulture),
            logNoDefaults: true);

    /// <summary>
    /// Remote text is parsed as a double and then narrowed to float; the other two sources are
    /// parsed as float directly.
    /// </summary>
    public static float GetRemoteFloatValue(string key, float notFound_return) =>
        Get(key, notFound_return,
            t => InvariantNumber.TryParseFloat(t, out var v) ? (true, v) : (false, 0f),
            t => InvariantNumber.TryParseDouble(t, out var v) ? (true, (float)v) : (false, 0f),
            t => InvariantNumber.TryParseFloat(t, out var v) ? (true, v) : (false, 0f),
            v => v.ToString(CultureInfo.InvariantCulture),
            logNoDefaults: true);

    /// <summary>
    /// The sources read text differently: in the bypass file and the remote values anything but "0"
    /// is true, in the in-app defaults only "1" is. The text "true" is therefore true from the
    /// first two and false from the defaults. No text is refused.
    /// </summary>
    public static bool GetRemoteBoolValue(string key, bool notFound_return) =>
        Get(key, notFound_return, t => (true, t != "0"), t => (true, t != "0"), t => (true, t == "1"), v => v ? "True" : "False");

    /// <summary>
    /// Bypass file, then the activated remote values, then the in-app defaults, then the caller's
    /// default. A text that does not convert is refused with a log line and the next source answers
    /// as if the key were absent there.
    /// </summary>
    private static T Get<T>(
        string key,
        T notFound,
        Func<string, (bool Ok, T Value)> fromBypass,
        Func<string, (bool Ok, T Value)> fromRemote,
        Func<string, (bool Ok, T Value)> fromDefaults,
        Func<T, string> show,
        bool logNoDefaults = false)
    {
        var runtime = GameRuntime.Current;
        var log = runtime.Log;
        var bypass = RemotesBypass.Read(runtime);
        // The bypass wins whether or not remote data is ready. An empty text counts as a value
        // here, so a string getter returns it, unlike an empty remote value. Only a refused text
        // moves on to the sources below.
        if (bypass is not null && bypass.TryGetValue(key, out var bypassText))
        {
            var (ok, value) = fromBypass(bypassText);
            if (ok)
            {
                log.Info("[KeltoSdk] Using Bypass Remotes. " + string.Format(CultureInfo.InvariantCulture, "{0} -> {1}", key, show(value)));
                return value;
            }

            Refused(log, "bypass file", key, bypassText);
        }

        var state = runtime.Services.Get<AnalyticsState>();
        // Once remote data is ready this block always returns, and the in-app defaults are no
        // longer consulted. A key that is absent, empty or refused here gives the caller's value,
        // even if the defaults list it: with "30" in the defaults, no remote entry and 10 from the
        // caller, the answer is 10.
        if (state.IsRemoteDataReady)
        {
            var text = state.RemoteValues.TryGetValue(key, out var t) ? t : "";
            if (log.Keeps(DrivingRange.Engine.Logging.LogLevel.Info))
            {
                // Read at every level-up and purchase: the line is built only for a log that keeps it.
                log.Info("[KeltoSdk] " + string.Format(CultureInfo.InvariantCulture, "{0} -> {1}", key, text));
            }

            if (text.Length == 0)
            {
                return notFound;
            }

            var (ok, value) = fromRemote(text);
            if (ok)
            {
                return value;
            }

            Refused(log, "remote configuration", key, text);
            return notFound;
        }

        // The state holds defaults only after InitFirebase or PrepareFirebase has stored them;
        // before that they are taken from the service layer, so early getters work too.
        var defaults = state.InAppDefaults ?? KeltoServices.Of(runtime)?.InAppDefaults;
        if (defaults is not null)
        {
            foreach (var element in defaults.remoteElements)
            {
                // The first element with the key decides: if its text is refused, the search ends
                // with the caller's value.
                if (string.Equals(element.key, key, StringComparison.Ordinal))
                {
                    if (log.Keeps(DrivingRange.Engine.Logging.LogLevel.Info))
                    {
                        log.Info("[KeltoSdk] " + string.Format(CultureInfo.InvariantCulture, "Failed connection to Firebase! Using Defaults: {0} -> {1}", key, element.value));
                    }

                    var (ok, value) = fromDefaults(element.value);
                    if (ok)
                    {
                        return value;
                    }

                    Refused(log, "in-app defaults", key, element.value);
                    return notFound;
                }
            }
        }

        if (logNoDefaults)
        {
            log.Info("No Defaults available.");
        }

        return notFound;
    }

    /// <summary>
    /// Reached only from the int and float getters, because the string and bool conversions accept
    /// every text.
    /// </summary>
    private static void Refused(DrivingRange.Engine.Logging.Log log, string source, string key, string text) =>
        log.Warning($"[KeltoSdk] {source}: \"{text}\" for {key} is not a plain number; it is ignored.");

    // ---- Clients -----------------------------------------------------------------------------

    private static ServiceClient? FirebaseClient()
    {
        var services = Services;
        if (services is null)
        {
            return null;
        }

        var state = State;
        // Each client is made on first use and kept in the state, so later events of the same
        // runtime reuse it. Without a service layer the result is null and callers skip the post
        // through the null check.
        return state.Firebase ??= new ServiceClient(GameRuntime.Current, services, services.Settings.services.firebase, "Firebase analytics");
    }

    /// <summary>
    /// Takes the services as an argument because its callers have already ruled out null; the
    /// Facebook client follows the same pattern.
    /// </summary>
    private static ServiceClient? AdjustClient(KeltoServices services) =>
        State.Adjust ??= new ServiceClient(GameRuntime.Current, services, services.Settings.services.adjust, "Adjust");

    private static ServiceClient? GameAnalyticsClient()
    {
        var services = Services;
        return services is null ? null : State.GameAnalytics ??= new ServiceClient(GameRuntime.Current, services, services.Settings.services.gameAnalytics, "GameAnalytics");
    }

    private static ServiceClient? FacebookClient(KeltoServices services) =>
        State.Facebook ??= new ServiceClient(GameRuntime.Current, services, services.Settings.services.facebook, "Facebook");
}
