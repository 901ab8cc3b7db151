using DrivingRange.Engine.Clock;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Logging;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Ads;
using DrivingRange.Game.Data;
using DrivingRange.Game.Range;
using DrivingRange.Game.Scenes;

namespace DrivingRange.Game.Tests.Range;

/// <summary>
/// The whole game scene, headless, stepped at 1/50 s frames from a store the test fills first, with
/// a seeded random source. The range's content is the game's own.
/// </summary>
internal sealed class RangeHarness : IDisposable
{
    public const float Frame = 1f / 50f;

    private static readonly Lazy<RangeContent> SharedRange = new(() => RangeContent.Load(ContentFile.FindContentDirectory()));

    private static readonly Lazy<WorldTable> SharedWorlds = new(() => WorldTable.Load(ContentFile.FindContentDirectory(), SharedRange.Value));

    private readonly GameRuntime.CurrentScope _scope;

    /// <param name="drawsFrames">Off: as the simulation runs, with nothing drawn.</param>
    public RangeHarness(Action<IPreferenceStore>? prefill = null, int seed = 7, RangeContent? range = null, bool drawsFrames = true)
    {
        Store = new MemoryPreferenceStore();
        prefill?.Invoke(Store);
        Logs = new MemoryLogSink();
        Runtime = new GameRuntime(new RuntimeOptions
        {
            ThrowBehaviourExceptions = true,
            Clock = new FakeClock(new DateTime(2025, 3, 1, 12, 0, 0)),
            Seed = seed,
            Store = Store,
            Log = new Log(Logs),
            DrawsFrames = drawsFrames,
        });
        Content = range is null
            ? new GameContent { Levels = GameHarness.Table(60), Range = SharedRange.Value, Worlds = SharedWorlds.Value }
            : new GameContent { Levels = GameHarness.Table(60), Range = range };
        Runtime.RegisterScene(SceneIndex.Game, "Game", scene => GameSceneBuilder.Build(scene, Content));
        Runtime.LoadScene(SceneIndex.Game);
        _scope = Runtime.Enter();
        // A video is always ready, as for a player online; the tests report each one watched or given up.
        GameSession.Current.Ads.AdService = new ScriptedVideoService();
    }

    public static RangeContent Range => SharedRange.Value;

    public static WorldTable Worlds => SharedWorlds.Value;

    public GameRuntime Runtime { get; }

    public MemoryPreferenceStore Store { get; }

    public MemoryLogSink Logs { get; }

    public GameContent Content { get; }

    public GolfersTrainingGround Ground => GolfersTrainingGround.Instance;

    public Clubhouse Clubhouse => Clubhouse.Instance;

    public RangeRunSummary Summary => RangeRunSummary.Instance;

    public float Coins => Store.GetFloat("coins0", 0f);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/> of game time.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds, string what)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return;
            }

            Runtime.Step(Frame);
        }

        Assert.True(condition(), $"Gave up after {maxSeconds} s waiting for: {what}");
    }

    /// <summary>The golfers on the range now.</summary>
    public List<Golfer> Golfers()
    {
        var list = new List<Golfer>();
        var parent = Ground.golferParent;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.GetComponent<Golfer>() is { } g && g.GameObject.ActiveSelf)
            {
                list.Add(g);
            }
        }

        return list;
    }

    public void Dispose()
    {
        _scope.Dispose();
        Runtime.Dispose();
    }
}
