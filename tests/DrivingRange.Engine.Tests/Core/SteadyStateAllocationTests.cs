/*
 * Measures the bytes the frame loop allocates once a busy scene has warmed up. Build fills the
 * scene with moving transforms, overlapping triggers, an animator, a tween and an interface;
 * PlayFrames steps it and taps a button at intervals. The test plays 300 frames to let pools and
 * buffers grow, then counts bytes over 100 more. Counters in Listener and Ticker then prove that
 * those frames really did their work.
 */
using System.Numerics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Physics;
using DrivingRange.Engine.UI;

namespace DrivingRange.Engine.Tests.Core;

/// <summary>The frame loop allocates nothing once a scene has settled (this measures bytes, not time).</summary>
[Collection(AllocationMeasurements.Name)]
public sealed class SteadyStateAllocationTests
{
    [Fact]
    public void ASettledFrameAllocatesNothing()
    {
        using var runtime = TestRuntime.Create(Build);
        var hits = 0;
        var ticker = runtime.Scene().FindObjectOfType<Ticker>()!;
        // The closure and its delegate are created here, before measuring, so that later calls
        // through Hits allocate nothing.
        ticker.Hits = () => hits++;
        // The pointer rests on a button, so the hit test walks the interface every frame.
        var onButton = new Vector2(100f, 60f);
        runtime.Input.SetPointer(onButton);
        PlayFrames(runtime, 300, onButton);
        var enters = Listener.Enters;
        var clicks = ticker.Clicks;

        // The counter covers the calling thread alone, so the runtime has to be stepped on this
        // one. Anything added between the two readings that allocates, even an assertion, would be
        // counted as the frame loop's.
        var before = GC.GetAllocatedBytesForCurrentThread();
        PlayFrames(runtime, 100, onButton);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The measured frames did the work: overlaps began, calls ran, the player clicked.
        Assert.True(Listener.Enters > enters);
        Assert.True(hits > 0);
        // Taps fall on i = 0, 10, ... 90 of the 100 measured frames, which makes ten clicks.
        Assert.Equal(clicks + 10, ticker.Clicks);
    }

    // A tap on the button every tenth frame, as a player clicking away at an idle game does.
    private static void PlayFrames(GameRuntime runtime, int frames, Vector2 button)
    {
        for (var i = 0; i < frames; i++)
        {
            if (i % 10 == 0)
            {
                runtime.Input.Tap(button);
            }

            runtime.Step(TestRuntime.Frame);
        }
    }

    private static void Build(Scene scene)
    {
        // An object kept across loads is stepped too, so the measurement also covers components
        // outside the loaded scene's own objects.
        var keeper = scene.CreateObject("Services");
        keeper.AddComponent<Spinner>();
        scene.Runtime.DontDestroyOnLoad(keeper);

        for (var i = 0; i < 50; i++)
        {
            var go = scene.CreateObject($"Spinner{i}");
            go.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            go.AddComponent<Spinner>();
        }

        for (var i = 0; i < 40; i++)
        {
            var go = scene.CreateObject($"Mover{i}");
            // Movers i and i + 5 share a row and start 3.5 apart, while rows are 1 apart and
            // triggers at most 0.8 high, so nothing overlaps at first. The differing phases slide
            // neighbours in a row towards each other; with equal phases they would move in step
            // and no overlap would begin.
            go.Transform.LocalPosition = new Vector3(i * 0.7f, i % 5, 0f);
            go.AddComponent(new Mover { Phase = i * 0.37f });
            // The type argument is needed because the two branches have no common type for the
            // compiler to infer.
            go.AddComponent<TriggerCollider>(i % 2 == 0 ? new CircleTrigger { Radius = 0.4f } : new BoxTrigger { Size = new Vector2(0.6f, 0.8f) });
            go.AddComponent<Listener>();
        }

        var controller = new AnimatorController(
            "Golfer",
            [new AnimatorState("Idle", new AnimationClip("Idle", 0.25f, loop: true, [new AnimationEventMark(0.1f, "tick"), new AnimationEventMark(0.2f, "tock")]))],
            "Idle",
            []);
        var golfer = scene.CreateObject("Golfer");
        var animator = golfer.AddComponent<Animator>();
        animator.Controller = controller;
        var ticker = golfer.AddComponent<Ticker>();
        // Events reach the ticker by two routes, a handler bound to one name and the general event
        // that passes the name, so both are measured.
        animator.BindEvent("tick", ticker.OnTick);
        animator.EventFired += ticker.OnEvent;

        var canvas = scene.CreateObject("Canvas", isInterface: true);
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < 8; i++)
        {
            var button = scene.CreateObject($"Button{i}", canvas.Transform, isInterface: true);
            button.RectTransform!.Place(Vector2.Zero, Vector2.Zero, new Vector2(20f + (i * 110f), 20f), new Vector2(100f, 80f));
            button.AddComponent<UiImage>();
            button.AddComponent<Button>().OnClick = ticker.OnClick;
            var label = scene.CreateObject("Label", button.Transform, isInterface: true);
            label.RectTransform!.Stretch();
            label.AddComponent<UiText>().Text = "Buy";
        }

        var viewport = scene.CreateObject("Viewport", canvas.Transform, isInterface: true);
        viewport.RectTransform!.Place(Vector2.Zero, Vector2.Zero, new Vector2(20f, 200f), new Vector2(300f, 300f));
        viewport.AddComponent<UiImage>();
        var content = scene.CreateObject("Content", viewport.Transform, isInterface: true);
        content.RectTransform!.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300f, 1200f));
        viewport.AddComponent<ScrollRect>().Content = content.RectTransform;

        scene.Runtime.Tweens.Move(golfer.Transform, new Vector3(100f, 0f, 0f), 1000f);
    }

    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// The angle changes in every fixed step and the scale in updates, so these transforms keep
        /// having world values to work out again.
        /// </summary>
        protected internal override void FixedUpdate() => Transform.LocalAngle += 1f;

        protected internal override void Update()
        {
            var p = Transform.Position;
            Transform.LocalScale = new Vector3(1f + (MathF.Sin(p.X + (float)Time.Time) * 0.1f), 1f, 1f);
        }
    }

    private sealed class Mover : Behaviour
    {
        public float Phase { get; set; }

        protected internal override void FixedUpdate()
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X + (MathF.Sin((float)Time.FixedTime + Phase) * 0.05f), p.Y, p.Z);
        }
    }

    private sealed class Listener : Component, ITriggerListener
    {
        /// <summary>
        /// The count is kept per thread, so listeners running on other threads cannot make this
        /// test's check pass.
        /// </summary>
        [ThreadStatic]
        private static int _enters;

        public static int Enters => _enters;

        public void OnTriggerEnter(TriggerCollider self, TriggerCollider other) => _enters++;
    }

    private sealed class Ticker : Behaviour
    {
        private readonly Action _repeat;
        private int _ticks;

        /// <summary>
        /// The delegate is made once and reused, because passing the method itself to Invoke would
        /// create a new delegate on each click and spoil the zero.
        /// </summary>
        public Ticker() => _repeat = Repeat;

        public Action? Hits { get; set; }

        public void OnTick() => _ticks++;

        public void OnEvent(string name) => _ticks += name.Length;

        public int Clicks { get; private set; }

        public void OnClick()
        {
            Clicks++;
            // A short delayed call per click reuses the scheduler's pooled entries.
            Invoke(_repeat, 0.05f);
        }

        protected internal override void Start() => InvokeRepeating(_repeat, 0.1f, 0.1f);

        /// <summary>
        /// Reached both from the repeating call and from the delayed call after each click, so Hits
        /// counts the two together.
        /// </summary>
        private void Repeat() => Hits?.Invoke();
    }
}
