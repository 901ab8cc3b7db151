/*
 * Checks when calls scheduled with Invoke and InvokeRepeating run, in what order, and what cancels
 * them. The constructor puts a Caller in a fresh scene; its methods write their names to the
 * shared _log, which the tests compare after stepping the runtime. xUnit creates a new instance
 * for each test, so neither the log nor pending calls leak between tests. Within a frame the
 * expected order is fixed updates, delayed calls, then updates.
 */
using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Tests.Time;

public sealed class DelayedCallTests : IDisposable
{
    private readonly List<string> _log = [];
    private readonly GameRuntime _runtime;
    private readonly Caller _caller;

    public DelayedCallTests()
    {
        _runtime = TestRuntime.Create();
        _caller = _runtime.Scene().CreateObject("Caller").AddComponent(new Caller(_log));
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void DueCallsRunInOrderOfDueTimeThenOfScheduling()
    {
        // Scheduled out of order on purpose. Tee and Drive are both due at 0.05 and keep their
        // scheduling order; Putt follows at 0.1 and Chip at 0.15, all inside the single 0.2 s
        // step.
        _caller.Invoke(_caller.Chip, 0.15f);
        _caller.Invoke(_caller.Tee, 0.05f);
        _caller.Invoke(_caller.Putt, 0.1f);
        _caller.Invoke(_caller.Drive, 0.05f);

        _runtime.Step(0.2f);

        Assert.Equal(["Tee", "Drive", "Putt", "Chip"], _log);
    }

    [Fact]
    public void ACallWaitsForItsDelayOfGameTime()
    {
        _caller.Invoke(_caller.Tee, 0.1f);

        // Five frames of 1/60 s reach only 0.083 s; the sixth reaches 0.1 s, so StepUntil returns
        // 6.
        var frames = _runtime.StepUntil(() => _log.Count > 0);

        Assert.Equal(6, frames);
        Assert.True(_runtime.Time.Time >= 0.1);
        Assert.Equal(["Tee"], _log);
    }

    [Fact]
    public void CancellingByNameLeavesTheOthersAndCancellingAllLeavesNone()
    {
        _caller.Invoke(_caller.Tee, 0.05f);
        _caller.Invoke(_caller.Putt, 0.05f);
        _caller.InvokeRepeating(_caller.Chip, 0.05f, 0.05f);
        Assert.True(_caller.IsInvoking(nameof(Caller.Tee)));
        Assert.True(_caller.IsInvoking(_caller.Chip));

        _caller.CancelInvoke(nameof(Caller.Tee));
        _caller.CancelInvoke(_caller.Putt);
        Assert.False(_caller.IsInvoking(nameof(Caller.Tee)));
        // 0.06 s passes the due time of 0.05 but not Chip's second run at 0.1, so Chip appears
        // once.
        _runtime.Step(0.06f);
        Assert.Equal(["Chip"], _log);

        _caller.CancelInvoke();
        _runtime.StepFrames(10);
        Assert.Equal(["Chip"], _log);
        Assert.False(_caller.IsInvoking(nameof(Caller.Chip)));
        // An empty scheduler shows that the repeating call was removed, not just silenced.
        Assert.Equal(0, _runtime.Scheduler.PendingCount);
    }

    [Fact]
    public void AOneOffCallIsNoLongerInvokingWhileItRunsButARepeatingOneIs()
    {
        var whileRunning = new List<bool>();
        // The hooks run inside the calls themselves, so they record what IsInvoking reports in the
        // middle of a call.
        _caller.OnTee = () => whileRunning.Add(_caller.IsInvoking(nameof(Caller.Tee)));
        _caller.OnChip = () => whileRunning.Add(_caller.IsInvoking(nameof(Caller.Chip)));
        _caller.Invoke(_caller.Tee, 0f);
        _caller.InvokeRepeating(_caller.Chip, 0f, 1f);

        _runtime.Step(0.01f);

        Assert.Equal([false, true], whileRunning);
    }

    [Fact]
    public void CallsOfADestroyedObjectAreDropped()
    {
        _caller.Invoke(_caller.Tee, 0.05f);
        _caller.InvokeRepeating(_caller.Chip, 0.05f, 0.05f);

        _runtime.Scene().Destroy(_caller.GameObject);
        // Twenty frames are about 0.33 s, well past both due times.
        _runtime.StepFrames(20);

        Assert.Empty(_log);
        Assert.Equal(0, _runtime.Scheduler.PendingCount);
    }

    [Fact]
    public void ADisabledBehaviourStillReceivesItsCalls()
    {
        _caller.Invoke(_caller.Tee, 0.01f);
        // Disabling comes after scheduling, so the call is already pending when the behaviour goes
        // off.
        _caller.Enabled = false;

        _runtime.Step(0.02f);

        Assert.Equal(["Tee"], _log);
    }

    [Fact]
    public void ADelayOfZeroNeverRunsInsideTheCaller()
    {
        var order = new List<string>();
        var probe = Probe.Create(_runtime.Scene(), [], "Updater");
        // The zero-delay call is made only in the first update, so the second step adds nothing
        // new from here.
        probe.OnUpdateDo = self =>
        {
            if (self.Updates == 1)
            {
                self.Invoke(() => order.Add("from update"), 0f);
                order.Add("update returns");
            }
        };
        _caller.OnTee = () =>
        {
            _caller.Invoke(() => order.Add("from a delayed call"), 0f);
            order.Add("delayed call returns");
        };
        // Tee runs in the delayed-call phase, ahead of the probe's update. The call it schedules
        // does not join the running batch, and the one from the update has missed that phase, so
        // both wait for the second step and run in scheduling order.
        _caller.Invoke(_caller.Tee, 0f);

        _runtime.Step(0.01f);
        Assert.Equal(["delayed call returns", "update returns"], order);

        _runtime.Step(0.01f);
        Assert.Equal(["delayed call returns", "update returns", "from a delayed call", "from update"], order);
    }

    [Fact]
    public void ADelayOfZeroFromAFixedUpdateRunsInTheSameFramesDelayedCallPhase()
    {
        var order = new List<string>();
        var probe = Probe.Create(_runtime.Scene(), order, "P");
        // A 0.02 s frame holds one fixed step. Its zero-delay call is made before the delayed-call
        // phase, so it runs in the same frame, ahead of Update.
        probe.OnFixedUpdateDo = self =>
        {
            if (self.FixedUpdates == 1)
            {
                self.Invoke(() => order.Add("call"), 0f);
            }
        };

        _runtime.Step(0.02f);

        Assert.Equal(["P.Awake", "P.OnEnable", "P.Start", "P.FixedUpdate", "call", "P.Update"], order);
    }

    [Fact]
    public void ARepeatingCallRunsOncePerRate()
    {
        _caller.InvokeRepeating(_caller.Chip, 0.1f, 0.1f);

        // Runs fall due at 0.1, 0.2 and so on up to 1.0. Stopping just past 1.05 stays clear of
        // the eleventh at 1.1, so frame rounding cannot change the count of 10.
        _runtime.StepUntil(() => _runtime.Time.Time >= 1.05, 200);

        Assert.Equal(10, _log.Count);
        // A repeat rate of zero and a NaN delay are both refused with an exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => _caller.InvokeRepeating(_caller.Chip, 0f, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => _caller.Invoke(_caller.Chip, float.NaN));
    }

    [Fact]
    public void PausedGameTimeHoldsGameTimeCallsButNotRealTimeOnes()
    {
        _caller.Invoke(_caller.Tee, 0.1f);
        _caller.Invoke(_caller.Putt, 0.1f, realTime: true);
        _runtime.Time.TimeScale = 0f;

        // Thirty frames are 0.5 s of real time but no game time, so only the real-time call comes
        // due.
        _runtime.StepFrames(30);
        Assert.Equal(["Putt"], _log);

        _runtime.Time.TimeScale = 1f;
        // Seven frames give about 0.117 s of game time, enough for Tee's full 0.1 s delay, none of
        // which elapsed during the pause.
        _runtime.StepFrames(7);
        Assert.Equal(["Putt", "Tee"], _log);
    }

    [Fact]
    public void ACallThatCancelsALaterOneOfTheSameBatchStopsIt()
    {
        // Both calls are due within the one 0.05 s step. Tee comes first, at 0.01, and must still
        // be able to remove Putt, due at 0.02.
        _caller.OnTee = () => _caller.CancelInvoke(nameof(Caller.Putt));
        _caller.Invoke(_caller.Tee, 0.01f);
        _caller.Invoke(_caller.Putt, 0.02f);

        _runtime.Step(0.05f);

        Assert.Equal(["Tee"], _log);
    }

    [Fact]
    public void AFaultInACallIsLoggedAndTheBatchGoesOn()
    {
        var sink = new Logging.MemoryLogSink();
        // Built without TestRuntime.Create, which turns on ThrowBehaviourExceptions; here the
        // fault has to reach the log instead of the test.
        using var runtime = new GameRuntime(new RuntimeOptions { Log = new Logging.Log(sink) });
        runtime.RegisterScene(0, "Faulty", _ => { });
        runtime.LoadScene(0);
        var log = new List<string>();
        var caller = runtime.ActiveScene!.CreateObject("Caller").AddComponent(new Caller(log));
        caller.OnTee = () => throw new InvalidOperationException("tee broke");
        caller.Invoke(caller.Tee, 0f);
        caller.Invoke(caller.Putt, 0f);

        runtime.Step(0.01f);

        Assert.Equal(["Tee", "Putt"], log);
        Assert.True(sink.Contains("tee broke"));
    }

    /// <summary>
    /// Each method logs its name before it runs its hook, so a call whose hook throws still leaves
    /// its entry in the log.
    /// </summary>
    private sealed class Caller(List<string> log) : Behaviour
    {
        public Action? OnTee { get; set; }

        public Action? OnChip { get; set; }

        public void Tee()
        {
            log.Add(nameof(Tee));
            OnTee?.Invoke();
        }

        public void Drive() => log.Add(nameof(Drive));

        public void Putt() => log.Add(nameof(Putt));

        public void Chip()
        {
            log.Add(nameof(Chip));
            OnChip?.Invoke();
        }
    }
}
