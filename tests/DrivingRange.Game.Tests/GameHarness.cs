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

    /// <param name="clock">The wall clock; 1 March 2025, noon, unless given.</param>
    /// <param name="store">A store to start from, as a cold start of an earlier game's save.</param>
    public GameHarness(Action<IPreferenceStore>? prefill = null, LevelTable? levels = null, FakeClock? clock = null, MemoryPreferenceStore? store = null)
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
        Content = new GameContent { Levels = levels ?? Table(40) };
        Runtime.RegisterScene(SceneIndex.Game, "Game", scene => GameSceneBuilder.Build(scene, Content));
        Runtime.LoadScene(SceneIndex.Game);
        Runtime.Step(Frame);
    }

    public GameRuntime Runtime { get; }

    public MemoryPreferenceStore Store { get; }

    public FakeClock Clock { get; }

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
