using DrivingRange.Engine.Clock;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Logging;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Data;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Scenes;

namespace DrivingRange.Game.Tests;

/// <summary>A headless game: the whole game scene built from a level table made in code.</summary>
internal sealed class GameHarness : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <param name="setup">Runs on the runtime before the scene loads (services a test installs).</param>
    /// <param name="clock">The wall clock; 12:00 on 1 March 2025 (UTC) unless given.</param>
    /// <param name="store">A store to play on again (a later start of the same save); a fresh one unless given.</param>
    /// <param name="coldStart">Start as the executable does, through the start-up scene.</param>
    public GameHarness(Action<IPreferenceStore>? prefill = null, LevelTable? levels = null, Action<GameRuntime>? setup = null, FakeClock? clock = null, MemoryPreferenceStore? store = null, bool coldStart = false)
    {
        Store = store ?? new MemoryPreferenceStore();
        Clock = clock ?? new FakeClock(new DateTime(2025, 3, 1, 12, 0, 0));
        prefill?.Invoke(Store);
        Logs = new MemoryLogSink();
        Runtime = new GameRuntime(new RuntimeOptions
        {
            ThrowBehaviourExceptions = true,
            Clock = Clock,
            Seed = 1,
            Store = Store,
            Log = new Log(Logs),
        });
        setup?.Invoke(Runtime);
        Content = new GameContent { Levels = levels ?? Table(40) };
        if (coldStart)
        {
            GameScenes.Start(Runtime, Content);
            Runtime.Step(Frame);
        }
        else
        {
            Runtime.RegisterScene(SceneIndex.Game, "Game", scene => GameSceneBuilder.Build(scene, Content));
            Runtime.LoadScene(SceneIndex.Game);
        }

        Runtime.Step(Frame);
    }

    public FakeClock Clock { get; }

    public GameRuntime Runtime { get; }

    public MemoryPreferenceStore Store { get; }

    public MemoryLogSink Logs { get; }

    public GameContent Content { get; }

    /// <summary>Requirements 100, 200, ... and rewards 10, 20, ... (index + 1 times the unit).</summary>
    public static LevelTable Table(int count)
    {
        var needed = new float[count];
        var rewards = new int[count];
        for (var i = 0; i < count; i++)
        {
            needed[i] = 100f * (i + 1);
            rewards[i] = 10 * (i + 1);
        }

        return new LevelTable(needed, rewards);
    }

    public GameRuntime.CurrentScope Enter() => Runtime.Enter();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
        }
    }

    /// <summary>Steps real seconds of game time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    public void Dispose() => Runtime.Dispose();
}
