using System.Numerics;
using DrivingRange.Engine.Clock;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Data;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Range;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.Simulation;

namespace DrivingRange.Game.Tests.Range;

// With nothing drawn, balls in a leg or on a ramp, golfers waiting for their swing or walking a leg
// and delivered balls on their way in leave the fixed steps (or the updates) for counted steps (or
// frames) and work out what they skipped. The play must not tell: the same
// payouts at the same steps and places, and every ball and golfer in the same state, as when
// every one of them runs every step.
public sealed class CountedRestPlayTests
{
    private static readonly GameContent Content = GameContent.Load(ContentFile.FindContentDirectory());

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_settled_full_range_plays_the_same_with_and_without_counted_rests(int seed)
    {
        using var off = new Play(FullRange(seed, counted: false));
        using var on = new Play(FullRange(seed, counted: true));
        for (var window = 0; window < 12; window++)
        {
            off.StepSeconds(5f);
            on.StepSeconds(5f);
            Assert.Equal(off.Snapshot(), on.Snapshot());
        }

        Assert.Equal(off.Payouts, on.Payouts);
        Assert.True(on.Payouts.Count > 500, $"{on.Payouts.Count} payouts");
        Assert.True(on.Walked < off.Walked / 2, $"{on.Walked} fixed updates walked with counted rests, {off.Walked} without");
    }

    [Theory]
    [InlineData(5, "rain")]
    [InlineData(3, "tiger")]
    [InlineData(8, "goldenBall")]
    public void A_busy_range_with_a_bonus_plays_the_same_with_and_without_counted_rests(int seed, string bonus)
    {
        using var off = new Play(Busy(seed, counted: false));
        using var on = new Play(Busy(seed, counted: true));
        foreach (var side in new[] { off, on })
        {
            side.StepSeconds(10f);
            using var entered = side.Runtime.Enter();
            var bonuses = GameSession.Current.Range.Bonuses;
            switch (bonus)
            {
                case "rain":
                    bonuses.rainBonusClick();
                    break;
                case "tiger":
                    bonuses.tigerBonusClick();
                    break;
                default:
                    bonuses.goldenBallBonusClick();
                    break;
            }
        }

        for (var window = 0; window < 16; window++)
        {
            off.StepSeconds(5f);
            on.StepSeconds(5f);
            Assert.Equal(off.Snapshot(), on.Snapshot());

            // A tap: a squash, then a faster walk and swing that ends in the middle of a rest.
            off.Tap(window);
            on.Tap(window);
        }

        Assert.Equal(off.Payouts, on.Payouts);
        Assert.Contains(on.Payouts, p => p.EndsWith(bonus == "rain" ? " RainBall" : " Ball", StringComparison.Ordinal));
        Assert.True(on.Walked < off.Walked, $"{on.Walked} fixed updates walked with counted rests, {off.Walked} without");
    }

    private static GameRuntime FullRange(int seed, bool counted)
    {
        var store = new MemoryPreferenceStore();
        RangePresets.FullRange(store);
        var runtime = new GameRuntime(new RuntimeOptions
        {
            ThrowBehaviourExceptions = true,
            Seed = seed,
            Store = store,
            Clock = new FakeClock(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Local)),
            DrawsFrames = false,
        });
        GameScenes.Start(runtime, Content);
        RangePresets.SettleFullRange(runtime, 0.1f, _ => Choose(runtime, counted));
        return runtime;
    }

    // Eight golfers, four carts, targets and holes.
    private static GameRuntime Busy(int seed, bool counted)
    {
        var store = new MemoryPreferenceStore();
        for (var i = 1; i <= 7; i++)
        {
            store.SetInt("spaceUnlocked" + i + "City0", 1);
        }

        store.SetInt("carsCar0", 3);
        store.SetInt("clubTargets0", 2);
        store.SetInt("golferPower0", 40);
        store.SetInt("golferTargetAccuracy0", 40);
        store.SetInt("clubGolferAccuracy0", 5);
        store.SetInt("clubFairwaySize0", 2);
        var runtime = new GameRuntime(new RuntimeOptions
        {
            ThrowBehaviourExceptions = true,
            Seed = seed,
            Store = store,
            Clock = new FakeClock(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Local)),
            DrawsFrames = false,
        });
        runtime.RegisterScene(SceneIndex.Game, "Game", scene => GameSceneBuilder.Build(scene, Content));
        runtime.LoadScene(SceneIndex.Game);
        Choose(runtime, counted);
        return runtime;
    }

    private static void Choose(GameRuntime runtime, bool counted)
    {
        if (runtime.ActiveScene is { } scene)
        {
            scene.CountedRests = counted;
        }
    }

    // One side of a comparison: the runtime, every payout as it is shown and counted (fixed step,
    // place, amount by their bits, kind) and the fixed updates the walks held after each frame.
    private sealed class Play : IDisposable, IPayoutDisplay, IPayoutStatistics
    {
        private readonly IPayoutDisplay? _shown;
        private readonly IPayoutStatistics? _counted;

        public Play(GameRuntime runtime)
        {
            Runtime = runtime;
            using var entered = runtime.Enter();
            var payouts = GameSession.Current.Economy.Payouts;
            _shown = payouts.Display;
            _counted = payouts.Statistics;
            payouts.Display = this;
            payouts.Statistics = this;
        }

        public GameRuntime Runtime { get; }

        public List<string> Payouts { get; } = new();

        public long Walked { get; private set; }

        public void ShowPayout(Transform at, float amount, bool golden)
        {
            Payouts.Add($"{Runtime.Time.FixedStepCount} {at.GameObject.Name} {Bits(at.Position)} {Bits(amount)} {golden} {Kind(at)}");
            _shown?.ShowPayout(at, amount, golden);
        }

        public void Count(PayoutKind kind, float amount)
        {
            Payouts[^1] += " " + kind;
            _counted?.Count(kind, amount);
        }

        public void StepSeconds(float seconds)
        {
            for (var t = 0f; t < seconds; t += 0.1f)
            {
                Runtime.Step(0.1f);
                Walked += Runtime.ActiveScene!.WalkCounts.FixedUpdates;
            }
        }

        // Every ball, rain ball and golfer by the bits of what the play keeps of it, brought up to
        // date first: a resting one works out what it skipped only when asked.
        public List<string> Snapshot()
        {
            using var entered = Runtime.Enter();
            var range = GameSession.Current.Range;
            var lines = new List<string> { $"coins {Bits(range.Economy.Coins.Balance)}" };
            foreach (var ball in range.Ground.ActiveBalls)
            {
                ball.BringUpToDate();
                lines.Add(Ball(ball, ball.stopped, ball.ballWasPicked, ball.AtRest) + $" {ball.number} {ball.birdieAnim} {ball.golfCar?.number}");
            }

            foreach (var ball in range.Bonuses.rain?.Falling ?? [])
            {
                ball.BringUpToDate();
                lines.Add(Ball(ball, ball.stopped, ball.ballWasPicked, ball.AtRest) + $" rain {ball.paid} {ball.fading} {Bits(ball.fadeTimer)}");
            }

            var delivered = range.Clubhouse.golfBallClubhouseParent;
            for (var i = 0; i < delivered.ChildCount; i++)
            {
                if (delivered.GetChild(i).GameObject.GetComponent<GolfBallClubhouse>() is { } d && d.GameObject.ActiveSelf)
                {
                    d.BringUpToDate();
                    lines.Add($"delivered {d.goingToBelt} {d.goingToClubhouse} {Bits(d.timer)}");
                }
            }

            var golfers = range.Ground.golferParent;
            for (var i = 0; i < golfers.ChildCount; i++)
            {
                if (golfers.GetChild(i).GameObject.GetComponent<Golfer>() is { } g && g.GameObject.ActiveSelf)
                {
                    g.BringUpToDate();
                    var place = g.IsWalking ? "walking" : Bits(g.Transform.Position);
                    lines.Add($"golfer {g.number} {g.balls} {g.playing} {Bits(g.timer)} {Bits(g.pos)} {Bits(g.timeBetweenBalls)} {Bits(g.currentGolfAnimator.Speed)} {place}");
                }
            }

            return lines;
        }

        public void Tap(int which)
        {
            using var entered = Runtime.Enter();
            var golfers = GameSession.Current.Range.Ground.golferParent;
            var child = golfers.GetChild(which % golfers.ChildCount);
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<Golfer>() is { } golfer)
            {
                golfer.speedUpGolfer();
            }
        }

        public void Dispose() => Runtime.Dispose();

        // Where a moving ball is, only the drawing reads; at rest and where its coin text shows, the play does.
        private static string Ball(FairwayBall ball, bool stopped, bool picked, bool atRest)
        {
            var place = atRest ? Bits(ball.Transform.Position)
                : picked && !ball.ballRoller && ball.positionCoin is { } coin ? "coin " + Bits(coin.Position)
                : "moving";
            return $"ball {stopped} {picked} {ball.ballHit} {ball.ballGround} {ball.ballGround2} {ball.ballRoller} {ball.goingToRoller} {ball.currentRollerPos} {Bits(ball.pos)} {Bits(ball.timer)} {place}";
        }

        private static string Kind(Transform at) => at.Parent?.GameObject.Name ?? "-";
    }

    private static int Bits(float x) => BitConverter.SingleToInt32Bits(x);

    private static string Bits(Vector3 v) => $"{Bits(v.X)},{Bits(v.Y)},{Bits(v.Z)}";
}
