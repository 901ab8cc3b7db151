/*
 * Pins the order of the phases inside one Step of the runtime by letting each phase write to a
 * shared log. The first test uses one frame to arm something for each phase, clears the log and
 * compares the whole log of the next frame. The second makes a frame long enough for two fixed
 * steps and checks that both, and the overlap they lead to, come before the frame's update.
 * RecordingStore makes the store's turn at the end of the frame visible.
 */
using System.Numerics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Clock;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Physics;
using DrivingRange.Engine.Storage;
using DrivingRange.Engine.Tests.Physics;
using DrivingRange.Engine.UI;

namespace DrivingRange.Engine.Tests.Core;

public sealed class FramePhaseTests
{
    [Fact]
    public void OneFrameRunsItsPhasesInTheDocumentedOrder()
    {
        var log = new List<string>();
        var store = new RecordingStore(log);
        // Built directly, since the test needs its own store in the options to see the
        // write-behind.
        using var runtime = new GameRuntime(new RuntimeOptions { ThrowBehaviourExceptions = true, Store = store, Clock = new FakeClock(TestRuntime.Start) });
        Probe? mover = null;
        Probe? doomed = null;
        Transform? ball = null;
        runtime.RegisterScene(0, "Phases", scene =>
        {
            var keeper = Probe.Create(scene, log, "Persistent");
            scene.Runtime.DontDestroyOnLoad(keeper.GameObject);

            var canvas = scene.CreateObject("Canvas", isInterface: true);
            canvas.AddComponent<Canvas>();
            var button = scene.CreateObject("Button", canvas.Transform, isInterface: true);
            button.RectTransform!.Stretch();
            button.AddComponent<UiImage>();
            button.AddComponent<Button>().OnClick = () => log.Add("input: click");

            var hole = scene.CreateObject("Hole");
            hole.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
            hole.AddComponent<CircleTrigger>();
            hole.AddComponent(new TriggerRecorder(log, "trigger: enter"));

            var ballObject = scene.CreateObject("Ball");
            ballObject.AddComponent<CircleTrigger>();
            ball = ballObject.Transform;

            // The event sits at 0.03 s, past the 0.02 s of the first frame and within the 0.04 s
            // reached by the second, so it fires in the frame under test.
            var swing = new AnimatorController(
                "Swing",
                [new AnimatorState("Hit", new AnimationClip("Hit", 0.03f, loop: false, [new AnimationEventMark(0.03f, "impact")]))],
                "Hit",
                []);
            var animated = scene.CreateObject("Golfer");
            var animator = animated.AddComponent<Animator>();
            animator.Controller = swing;
            animator.BindEvent("impact", () => log.Add("animators: impact"));

            mover = Probe.Create(scene, log, "Mover");
            doomed = Probe.Create(scene, log, "Doomed");
        });
        runtime.LoadScene(0);

        // First frame: arm one thing for each phase of the next frame.
        mover!.OnUpdateDo = self =>
        {
            // Delayed calls and posted work have their turn before the updates, so what is asked
            // for here waits for the next frame.
            self.Invoke(() => log.Add("delayed: call"), 0.01f);
            self.Runtime.MainThread.Post(() => log.Add("posted: work"));
            // Like the animation event, 0.03 s runs out in the second frame of 0.02 s.
            self.Runtime.Tweens.To(() => 0f, _ => { }, 1f, 0.03f).OnComplete(() => log.Add("tweens: complete"));
            // Moved after this frame's fixed step is over, the ball is found in the hole only at
            // the next one.
            ball!.LocalPosition = new Vector3(5f, 0.5f, 0f);
            self.OnUpdateDo = null;
        };
        runtime.Step(0.02f);
        log.Clear();

        // Doomed comes after Mover in the walk and still gets its update; its OnDisable and
        // OnDestroy wait until the tweens have run.
        mover.OnUpdateDo = _ => runtime.Scene().Destroy(doomed!.GameObject);
        runtime.Input.Tap(new Vector2(640f, 400f));
        runtime.Step(0.02f);

        Assert.Equal(
            [
                "input: click",
                "Persistent.FixedUpdate",
                "Mover.FixedUpdate",
                "Doomed.FixedUpdate",
                "trigger: enter",
                "delayed: call",
                "posted: work",
                "Persistent.Update",
                "Mover.Update",
                "Doomed.Update",
                "animators: impact",
                "tweens: complete",
                "Doomed.OnDisable",
                "Doomed.OnDestroy",
                "store: write-behind",
            ],
            log);
    }

    [Fact]
    public void EveryFixedStepOfAFrameRunsItsFixedUpdatesAndThenItsOverlaps()
    {
        var log = new List<string>();
        using var runtime = TestRuntime.Create(scene =>
        {
            // Moves 1 per fixed step: at x = 1 the runner is farther from the target than both
            // radii of 0.1 together, at x = 2 it is on it.
            Probe.Create(scene, log, "Runner", configure: p => p.OnFixedUpdateDo = self =>
                self.Transform.LocalPosition += new Vector3(1f, 0f, 0f));
            var runner = scene.FindByName("Runner")!;
            runner.AddComponent(new CircleTrigger { Radius = 0.1f });
            var target = scene.CreateObject("Target");
            target.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
            target.AddComponent(new CircleTrigger { Radius = 0.1f });
            target.AddComponent(new TriggerRecorder(log, "enter"));
        });
        // Half a fixed step of 0.02 s, which gets Start and the first update out of the log. The
        // next frame then has 0.01 + 0.04 = 0.05 s, enough for two steps.
        runtime.Step(0.01f);
        log.Clear();

        // Two fixed steps in one frame: the runner reaches x = 2 in the second, and the overlap is seen there.
        runtime.Step(0.04f);

        Assert.Equal(["Runner.FixedUpdate", "Runner.FixedUpdate", "enter", "Runner.Update"], log);
    }

    /// <summary>Writes a log entry for every write-behind; otherwise an in-memory store.</summary>
    private sealed class RecordingStore(List<string> log) : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _inner = new();

        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

        public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);

        public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

        public void SetInt(string key, int value) => _inner.SetInt(key, value);

        public void SetFloat(string key, float value) => _inner.SetFloat(key, value);

        public void SetString(string key, string value) => _inner.SetString(key, value);

        public bool HasKey(string key) => _inner.HasKey(key);

        public void DeleteKey(string key) => _inner.DeleteKey(key);

        public void DeleteAll() => _inner.DeleteAll();

        public void Flush() => _inner.Flush();

        /// <summary>
        /// Only logs and leaves _inner alone, whereas Flush passes through unlogged, so the entry
        /// can only come from this call.
        /// </summary>
        public void WriteBehind() => log.Add("store: write-behind");

        public void Dispose() => _inner.Dispose();
    }
}
