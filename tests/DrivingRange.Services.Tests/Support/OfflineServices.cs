using DrivingRange.Engine.Clock;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Files;
using DrivingRange.Engine.Logging;
using DrivingRange.Engine.Storage;
using KeltoSdk.Analytics;
using KeltoSdk.Core;
using KeltoSdk.RemoteTuning;

namespace DrivingRange.Services.Tests.Support;

/// <summary>
/// A runtime with the service layer installed but no scene and no network: for the getters, the
/// copy tables and the tuning file on their own, with remote values set by hand.
/// </summary>
internal sealed class OfflineServices : IDisposable
{
    public OfflineServices(RemoteData? defaults = null, MemoryPreferenceStore? store = null)
    {
        Logs = new MemoryLogSink();
        Store = store ?? new MemoryPreferenceStore();
        Files = new MemoryDataFiles();
        Runtime = new GameRuntime(new RuntimeOptions
        {
            ThrowBehaviourExceptions = true,
            Clock = new FakeClock(new DateTime(2026, 1, 5, 10, 0, 0)),
            Log = new Log(Logs),
            Store = Store,
            Files = Files,
        });
        KeltoServices.Install(Runtime, Repository.Settings(), defaults ?? new RemoteData(), baseUrl: null);
        // Where the service root goes once its start-up is done.
        Runtime.RegisterScene(KeltoCore.GameSceneIndex, "Game", _ => { });
        _scope = Runtime.Enter();
    }

    private readonly GameRuntime.CurrentScope _scope;

    public GameRuntime Runtime { get; }

    public MemoryLogSink Logs { get; }

    public MemoryPreferenceStore Store { get; }

    public MemoryDataFiles Files { get; }

    public AnalyticsState Analytics => Runtime.Services.Get<AnalyticsState>();

    /// <summary>The remote service answers with these values, as after a fetch and activation.</summary>
    public void RemoteReady(params (string Key, string Value)[] values)
    {
        foreach (var (key, value) in values)
        {
            Analytics.RemoteValues[key] = value;
        }

        Analytics.IsRemoteDataReady = true;
    }

    /// <summary>A scene holding one <typeparamref name="T"/>, woken and started.</summary>
    public T InScene<T>() where T : Behaviour, new()
    {
        T? made = null;
        Runtime.RegisterScene(7, "Test", scene => made = scene.CreateObject(typeof(T).Name).AddComponent<T>());
        Runtime.LoadScene(7);
        Runtime.Step(1f / 60f);
        return made!;
    }

    public static RemoteData Defaults(params (string Key, string Value)[] values) =>
        new() { remoteElements = [.. values.Select(v => new RemoteElement { key = v.Key, value = v.Value })] };

    public void Dispose()
    {
        _scope.Dispose();
        Runtime.Dispose();
    }
}
