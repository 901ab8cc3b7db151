/*
 * Checks the tween runner: single tweens, sequences, and how they end by completing, being killed,
 * losing their target or throwing. Tests start tweens through Tweens, step the shared runtime by
 * known amounts and compare positions, states and the callback names in _log. A tween advances
 * only when the runtime steps. Values halfway are compared with a small tolerance, while end
 * values must match exactly.
 */
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.Tweening;
using DrivingRange.Engine.UI;

namespace DrivingRange.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly GameRuntime _runtime = TestRuntime.Create();
    private readonly List<string> _log = [];

    private TweenRunner Tweens => _runtime.Tweens;

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void AMoveEasesFromWhereTheObjectIsWhenItBeginsToTheTarget()
    {
        var ball = NewObject("Ball").Transform;
        ball.LocalPosition = new Vector3(1f, 1f, 0f);
        var tween = Tweens.Move(ball, new Vector3(3f, 5f, 0f), 0.5f).SetEase(Ease.Linear).SetDelay(0.25f).OnComplete(() => _log.Add("done"));
        // Moved during the delay: the tween starts from here.
        ball.LocalPosition = new Vector3(1f, 3f, 0f);

        // 0.2 s is still within the 0.25 s delay, so the tween has written nothing.
        _runtime.Step(0.2f);
        Assert.Equal(new Vector3(1f, 3f, 0f), ball.LocalPosition);
        _runtime.Step(0.2f);
        _runtime.Step(0.1f);
        // 0.5 s have passed, 0.25 of them after the delay: half of the 0.5 s move. Halfway from
        // (1, 3) to (3, 5) is (2, 4); starting from the position at creation would give (2, 3).
        AssertNear(new Vector3(2f, 4f, 0f), ball.LocalPosition);
        Assert.True(tween.IsActive);

        // These two steps bring the total to 0.9 s, past the end at 0.75.
        _runtime.Step(0.2f);
        _runtime.Step(0.2f);

        Assert.Equal(new Vector3(3f, 5f, 0f), ball.LocalPosition);
        Assert.True(tween.IsComplete);
        Assert.Equal(["done"], _log);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void FadesAndScalesReachTheirTargetsAndBackEasesOvershootOnTheWay()
    {
        var panel = NewObject("Panel", isInterface: true);
        var group = panel.AddComponent<CanvasGroup>();
        var image = panel.AddComponent<UiImage>();
        var sprite = NewObject("Sprite").AddComponent<SpriteRenderer>();
        var text = NewObject("Text").AddComponent<WorldText>();
        var button = NewObject("Button").Transform;
        Tweens.Fade(group, 0f, 0.5f);
        Tweens.Fade(image, 0.5f, 0.5f);
        Tweens.Fade(sprite, 0f, 0.5f);
        Tweens.Fade(text, 0.2f, 0.5f);
        Tweens.Scale(button, 1.5f, 0.5f).SetEase(Ease.OutBack);
        var largest = 0f;

        // Thirty frames of 1/60 s cover the 0.5 s duration. The scale is sampled every frame
        // because the overshoot is gone by the end.
        for (var i = 0; i < 30; i++)
        {
            _runtime.Step(TestRuntime.Frame);
            largest = MathF.Max(largest, button.LocalScale.X);
        }

        Assert.Equal(0f, group.Alpha);
        // Alpha is stored as a byte: 0.5 * 255 = 127.5 rounds to 128, and 0.2 * 255 = 51.
        Assert.Equal(128, image.Color.A);
        Assert.Equal(0, sprite.Color.A);
        Assert.Equal(51, text.Color.A);
        Assert.Equal(new Vector3(1.5f), button.LocalScale);
        Assert.True(largest > 1.5f, $"largest scale {largest}");
    }

    [Fact]
    public void AnInterfaceMoveTweensTheAnchoredPosition()
    {
        var rect = NewObject("Card", isInterface: true).RectTransform!;

        Tweens.Move(rect, new Vector2(100f, -40f), 0.1f);
        // Seven frames are about 0.117 s, just past the duration of 0.1.
        _runtime.StepFrames(7);

        Assert.Equal(new Vector2(100f, -40f), rect.AnchoredPosition);
    }

    [Fact]
    public void ASequencePlaysAppendedItemsInTurnJoinedOnesTogetherAndCallsBackOnTime()
    {
        var a = NewObject("A").Transform;
        var b = NewObject("B").Transform;
        var sequence = Tweens.Sequence();
        // Timeline: "start" at 0, a moves from 0 to 0.2 with b joined from 0 to 0.1, "halfway" at
        // 0.2, a pause until 0.3, then the scale and "end" at 0.5. Join starts at the start of the
        // item appended before it, not at its end.
        sequence.AppendCallback(() => _log.Add("start"))
            .Append(Tweens.Move(a, new Vector3(1f, 0f, 0f), 0.2f).SetEase(Ease.Linear).OnComplete(() => _log.Add("a moved")))
            .Join(Tweens.Move(b, new Vector3(0f, 1f, 0f), 0.1f).SetEase(Ease.Linear).OnComplete(() => _log.Add("b moved")))
            .AppendCallback(() => _log.Add("halfway"))
            .AppendInterval(0.1f)
            .Append(Tweens.Scale(a, 2f, 0.2f).SetEase(Ease.Linear).OnComplete(() => _log.Add("a scaled")))
            .AppendCallback(() => _log.Add("end"));
        sequence.OnComplete(() => _log.Add("sequence done"));
        Assert.Equal(0.5f, sequence.Duration, 5);
        // Tweens handed to a sequence no longer count on their own; only the sequence is active.
        Assert.Equal(1, Tweens.ActiveCount);

        _runtime.Step(0.05f);
        Assert.Equal(["start"], _log);
        // At 0.05 s a is a quarter through its 0.2 s and b halfway through its 0.1 s.
        AssertNear(new Vector3(0.25f, 0f, 0f), a.LocalPosition);
        AssertNear(new Vector3(0f, 0.5f, 0f), b.LocalPosition);

        _runtime.Step(0.1f);
        Assert.Equal(["start", "b moved"], _log);

        // The total is now 0.25 s: a's move and "halfway" are done, and the interval is running,
        // so the scale is untouched.
        _runtime.Step(0.1f);
        Assert.Equal(["start", "b moved", "a moved", "halfway"], _log);
        Assert.Equal(Vector3.One, a.LocalScale);

        _runtime.Step(0.15f);
        // At 0.4 s the scale is 0.1 s into its 0.2 s, halfway from 1 to 2.
        AssertNear(new Vector3(1.5f), a.LocalScale);

        _runtime.Step(0.2f);
        Assert.Equal(["start", "b moved", "a moved", "halfway", "a scaled", "end", "sequence done"], _log);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void OneBigStepThroughASequenceRunsEveryItemAndCallbackInOrder()
    {
        var a = NewObject("A").Transform;
        var sequence = Tweens.Sequence()
            .Append(Tweens.Move(a, new Vector3(1f, 0f, 0f), 0.1f).OnComplete(() => _log.Add("first")))
            .AppendCallback(() => _log.Add("between"))
            .Append(Tweens.Move(a, new Vector3(1f, 1f, 0f), 0.1f).OnComplete(() => _log.Add("second")));
        sequence.OnComplete(() => _log.Add("done"));

        // One step covers both tweens. The second must start from where the first ended, and
        // "between" must run between their completions, not after both.
        _runtime.Step(0.2f);

        Assert.Equal(["first", "between", "second", "done"], _log);
        Assert.Equal(new Vector3(1f, 1f, 0f), a.LocalPosition);
    }

    [Fact]
    public void RealTimeTweensPlayWhileTheGameIsPausedAndGameTimeOnesWait()
    {
        var paused = NewObject("Paused").Transform;
        var live = NewObject("Live").Transform;
        Tweens.Move(paused, Vector3.One, 0.2f);
        Tweens.Move(live, Vector3.One, 0.2f).SetRealTime();
        _runtime.Time.TimeScale = 0f;

        // Fifteen frames are 0.25 s of real time, enough for the 0.2 s real-time tween; the other
        // remains active at its start.
        _runtime.StepFrames(15);

        Assert.Equal(Vector3.Zero, paused.LocalPosition);
        Assert.Equal(Vector3.One, live.LocalPosition);
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void KillingStopsWhereItIsAndKillingWithCompleteJumpsToTheEndAndCallsBackOnce()
    {
        var stopped = NewObject("Stopped").Transform;
        var finished = NewObject("Finished").Transform;
        var stop = Tweens.Move(stopped, Vector3.One, 1f).SetEase(Ease.Linear).OnComplete(() => _log.Add("stopped done"));
        var finish = Tweens.Move(finished, Vector3.One, 1f).OnComplete(() => _log.Add("finished done"));
        _runtime.Step(0.1f);

        // A plain Kill leaves the object where it is, a tenth of the way, and does not run
        // OnComplete.
        stop.Kill();
        finish.Kill(complete: true);
        // The second Kill must do nothing, as the log may hold "finished done" only once.
        finish.Kill(complete: true);
        _runtime.StepFrames(10);

        AssertNear(new Vector3(0.1f), stopped.LocalPosition);
        Assert.True(stop.IsKilled);
        Assert.Equal(Vector3.One, finished.LocalPosition);
        Assert.True(finish.IsComplete);
        Assert.Equal(["finished done"], _log);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void KillingByTargetAndKillingAllStopOnlyWhatTheyName()
    {
        var a = NewObject("A").Transform;
        var b = NewObject("B").Transform;
        Tweens.Move(a, Vector3.One, 1f);
        Tweens.Scale(a, 2f, 1f).OnComplete(() => _log.Add("a scaled"));
        Tweens.Move(b, Vector3.One, 1f);

        // Both tweens were started on a's transform but are found through its game object. With
        // complete set they jump to their ends at once, without a step.
        Tweens.Kill(a.GameObject, complete: true);
        Assert.Equal(["a scaled"], _log);
        Assert.Equal(new Vector3(2f), a.LocalScale);
        _runtime.Step(0.5f);
        // b must still be moving after a's tweens were killed.
        Assert.NotEqual(Vector3.Zero, b.LocalPosition);

        Tweens.KillAll();
        var held = b.LocalPosition;
        _runtime.StepFrames(10);
        Assert.Equal(held, b.LocalPosition);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ATweenWhoseTargetDiesIsKilledWithoutCompleting()
    {
        var go = NewObject("Coin");
        var writes = 0;
        var tween = Tweens.To(() => 0f, _ => writes++, 1f, 1f, go).OnComplete(() => _log.Add("done"));
        _runtime.Step(0.1f);
        var before = writes;

        _runtime.Scene().Destroy(go);
        _runtime.StepFrames(70);

        Assert.True(tween.IsKilled);
        Assert.Empty(_log);
        // One more write after Destroy is tolerated, but not the many that 70 frames would bring.
        // Those frames exceed the 1 s duration, so a surviving tween would also have logged
        // "done".
        Assert.InRange(writes, before, before + 1);
    }

    [Fact]
    public void ATweenInsideASequenceStopsWhenItsTargetDies()
    {
        var go = NewObject("Coin");
        var writesAfterDeath = 0;
        var dead = false;
        var sequence = Tweens.Sequence()
            .Append(Tweens.To(() => 0f, _ => writesAfterDeath += dead ? 1 : 0, 1f, 1f, go).OnComplete(() => _log.Add("coin done")));
        sequence.OnComplete(() => _log.Add("sequence done"));
        _runtime.Step(0.1f);

        _runtime.Scene().Destroy(go);
        _runtime.Step(0.01f);
        dead = true;
        _runtime.StepFrames(70);

        Assert.Equal(0, writesAfterDeath);
        // Losing its target ends the inner tween without its callback, but the sequence itself
        // still runs to its end and completes.
        Assert.Equal(["sequence done"], _log);
    }

    [Fact]
    public void ATweenStartedDuringTheTweenPhaseBeginsInTheNextFrame()
    {
        var a = NewObject("A").Transform;
        var b = NewObject("B").Transform;
        // b's tween is created inside a's completion callback, while the runner is working through
        // its tweens.
        Tweens.Move(a, Vector3.One, 0.01f).OnComplete(() => Tweens.Move(b, Vector3.One, 1f).SetEase(Ease.Linear));

        // a finishes after 0.01 s, and the remaining 0.09 s of the frame must not be passed on to
        // b.
        _runtime.Step(0.1f);
        Assert.Equal(Vector3.Zero, b.LocalPosition);

        _runtime.Step(0.1f);
        AssertNear(new Vector3(0.1f), b.LocalPosition);
    }

    [Fact]
    public void AZeroLengthTweenLandsAtOnceOnItsFirstStep()
    {
        var a = NewObject("A").Transform;
        Tweens.Move(a, new Vector3(2f, 2f, 2f), 0f).OnComplete(() => _log.Add("done"));

        // Even a step of no time must start and finish the tween, so a duration of zero may not
        // lead to a division by zero.
        _runtime.Step(0f);

        Assert.Equal(new Vector3(2f, 2f, 2f), a.LocalPosition);
        Assert.Equal(["done"], _log);
    }

    [Fact]
    public void AFaultInATweenIsLoggedAndOnlyThatTweenStops()
    {
        var sink = new Logging.MemoryLogSink();
        // Uses its own runtime with a memory log, since TestRuntime.Create makes faults propagate.
        // These tweens have no target object, so no scene is needed.
        using var runtime = new GameRuntime(new RuntimeOptions { Log = new Logging.Log(sink) });
        var value = 0f;
        var broken = runtime.Tweens.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 1f);
        runtime.Tweens.To(() => value, v => value = v, 1f, 0.1f);

        // Ten frames exceed the healthy tween's 0.1 s, so it must finish although the broken one
        // threw.
        runtime.StepFrames(10);

        Assert.True(broken.IsKilled);
        Assert.Equal(1f, value);
        Assert.True(sink.Contains("bad setter"));
    }

    private GameObject NewObject(string name, bool isInterface = false) => _runtime.Scene().CreateObject(name, isInterface: isInterface);

    /// <summary>
    /// For values partway through a tween, where summed float steps leave small rounding errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
