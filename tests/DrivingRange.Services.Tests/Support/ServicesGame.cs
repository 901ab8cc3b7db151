using DrivingRange.Engine.Clock;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Files;
using DrivingRange.Engine.Logging;
using DrivingRange.Engine.Storage;
using DrivingRange.Engine.Web;
using DrivingRange.Game.Data;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Scenes;
using KeltoSdk.Core;

namespace DrivingRange.Services.Tests.Support;

/// <summary>
/// The whole game, headless, with the service layer talking to a services host (none:
/// offline). Frames run at 1/60 s; waiting for answers takes real time.
/// </summary>
internal sealed class ServicesGame : IDisposable
{
    public const float Frame = 1f / 60f;

    public ServicesGame(string? baseUrl, KeltoSettings? settings = null, Action<IPreferenceStore>? prefill = null, IDataFiles? files = null, IClock? clock = null, Action<GameRuntime>? setup = null)
    {
        Store = new MemoryPreferenceStore();
        prefill?.Invoke(Store);
        Logs = new MemoryLogSink();
        Files = files ?? new MemoryDataFiles();
        Runtime = new GameRuntime(new RuntimeOptions
        {
            ThrowBehaviourExceptions = true,
            Clock = clock ?? new SystemClock(),
            Seed = 3,
            Store = Store,
            Log = new Log(Logs),
            Files = Files,
            WebFactory = baseUrl is null ? null : queue => new HttpWebClient(queue),
        });
        setup?.Invoke(Runtime);
        Services = KeltoServices.Install(Runtime, settings ?? Repository.Settings(), Repository.InAppDefaults(), baseUrl);
        Content = new GameContent { Levels = new LevelTable([100f, 200f, 300f, 400f], [10, 20, 30, 40]) };
        GameScenes.Start(Runtime, Content);
    }

    public GameRuntime Runtime { get; }

    public MemoryPreferenceStore Store { get; }

    public MemoryLogSink Logs { get; }

    public IDataFiles Files { get; }

    public KeltoServices Services { get; }

    public GameContent Content { get; }

    public bool InGameScene => Runtime.ActiveScene?.Index == SceneIndex.Game;

    public GameRuntime.CurrentScope Enter() => Runtime.Enter();

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after <paramref name="seconds"/> of real time.</summary>
    public void StepUntil(Func<bool> done, double seconds = 10, string? what = null)
    {
        var limit = DateTime.UtcNow.AddSeconds(seconds);
        while (!Check(done))
        {
            if (DateTime.UtcNow > limit)
            {
                throw new TimeoutException("Gave up waiting" + (what is null ? "" : " for " + what) + ". Log:\n" + string.Join("\n", Logs.Lines.Select(l => l.Line)));
            }

            Runtime.Step(Frame);
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps until the game scene has opened and run its first frame (where the remote copy runs).</summary>
    public void StepIntoGame(double seconds = 10)
    {
        StepUntil(() => InGameScene, seconds, "the game scene");
        Runtime.Step(Frame);
    }

    /// <summary>Steps frames for <paramref name="seconds"/> of real time.</summary>
    public void StepFor(double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            Runtime.Step(Frame);
            Thread.Sleep(1);
        }
    }

    /// <summary>How many log lines contain <paramref name="fragment"/>.</summary>
    public int LogCount(string fragment) => Logs.Lines.Count(l => l.Line.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Runtime.Dispose();

    private bool Check(Func<bool> done)
    {
        using var scope = Runtime.Enter();
        return done();
    }
}
