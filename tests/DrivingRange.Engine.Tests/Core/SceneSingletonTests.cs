/*
 * Checks that SceneSingleton finds its instance in the runtime that is current on the calling
 * thread, and drops it when a scene unloads or the object is destroyed. Test code enters a runtime
 * with Enter before it asks for Instance, while component callbacks ask without doing so, because
 * the runtime is already current when they run. RangeManager is a bare component whose Label tells
 * which object was found.
 */
using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Tests.Core;

public sealed class SceneSingletonTests
{
    [Fact]
    public void InstanceResolvesThroughTheCurrentSceneAndIsForgottenWhenItUnloads()
    {
        using var runtime = TestRuntime.Create(scene => scene.CreateObject("Range").AddComponent<RangeManager>().Label = "first");
        runtime.RegisterScene(1, "Second", scene => scene.CreateObject("Range").AddComponent<RangeManager>().Label = "second");
        runtime.RegisterScene(2, "Empty", _ => { });

        // The scope is closed before the next LoadScene and opened again after it, so each lookup
        // runs in a fresh scope against the newly loaded scene.
        using (runtime.Enter())
        {
            Assert.Equal("first", SceneSingleton<RangeManager>.Instance.Label);
        }

        runtime.LoadScene(1);
        using (runtime.Enter())
        {
            Assert.Equal("second", SceneSingleton<RangeManager>.Instance.Label);
        }

        runtime.LoadScene(2);
        using (runtime.Enter())
        {
            // With no instance to find, TryInstance gives null while Instance throws, so only the
            // first suits code that can do without one.
            Assert.Null(SceneSingleton<RangeManager>.TryInstance);
            Assert.Throws<InvalidOperationException>(() => SceneSingleton<RangeManager>.Instance);
        }
    }

    [Fact]
    public void InstanceFallsBackToObjectsKeptAcrossLoadsAndIsFoundInAwakeOfAnother()
    {
        RangeManager? seen = null;
        using var runtime = TestRuntime.Create(scene =>
        {
            var services = scene.CreateObject("Services").AddComponent<RangeManager>();
            services.Label = "kept";
            scene.Runtime.DontDestroyOnLoad(services.GameObject);
        });
        runtime.RegisterScene(1, "Game", scene =>
        {
            // The lookup runs inside Awake during LoadScene, with no frame stepped. If Awake did
            // not run, seen would stay null and the label check would fail.
            var probe = Probe.Create(scene, [], "Reader");
            probe.OnAwakeDo = _ => seen = SceneSingleton<RangeManager>.Instance;
        });

        runtime.LoadScene(1);

        Assert.Equal("kept", seen?.Label);
    }

    [Fact]
    public void ADestroyedInstanceIsReplacedByTheNextOneOfItsKind()
    {
        using var runtime = TestRuntime.Create(scene =>
        {
            scene.CreateObject("A").AddComponent<RangeManager>().Label = "a";
            scene.CreateObject("B").AddComponent<RangeManager>().Label = "b";
        });
        using var scope = runtime.Enter();
        Assert.Equal("a", SceneSingleton<RangeManager>.Instance.Label);

        // No frame is stepped between the destroy and the next lookup, so a destroyed instance
        // must stop counting at once.
        runtime.Scene().Destroy(runtime.Scene().FindByName("A")!);

        Assert.Equal("b", SceneSingleton<RangeManager>.Instance.Label);
    }

    [Fact]
    public async Task TwoRuntimesSteppedOnTwoThreadsAtOnceOnlySeeTheirOwnObjects()
    {
        const int frames = 300;
        // Both threads wait here after building their scenes, so that their frames overlap instead
        // of one run ending before the other begins.
        using var start = new Barrier(2);
        // The probes run on two threads, so mismatches are gathered in a concurrent queue and
        // asserted once both runs are over.
        var failures = new System.Collections.Concurrent.ConcurrentQueue<string>();

        void Play(string label)
        {
            using var runtime = TestRuntime.Create(scene =>
            {
                scene.CreateObject("Range").AddComponent<RangeManager>().Label = label;
                for (var i = 0; i < 20; i++)
                {
                    Probe.Create(scene, [], $"{label}-{i}", configure: p => p.OnUpdateDo = self =>
                    {
                        var found = SceneSingleton<RangeManager>.Instance;
                        if (found.Label != label || found.Scene != self.Scene)
                        {
                            failures.Enqueue($"{label} saw {found.Label}");
                        }

                        var all = new List<Probe>();
                        self.Scene.FindObjectsOfType(all);
                        // The label prefix exposes a probe of the other runtime, and the count
                        // exposes missing or extra ones, such as probes left over from before a
                        // reload.
                        if (all.Count != 20 || all.Any(p => !p.Label.StartsWith(label, StringComparison.Ordinal)))
                        {
                            failures.Enqueue($"{label} found {all.Count} probes");
                        }
                    });
                }
            });
            start.SignalAndWait();
            for (var frame = 0; frame < frames; frame++)
            {
                runtime.Step(TestRuntime.Frame);
                // With 300 frames this reloads six times, after frames 0, 50, 100, 150, 200 and
                // 250.
                if (frame % 50 == 0)
                {
                    // Reloading exercises the forgetting of the cached instance.
                    runtime.LoadScene(0);
                }
            }
        }

        // Each run blocks on the barrier until the other arrives, so LongRunning asks for threads
        // of their own instead of leaning on free pool threads.
        var left = Task.Factory.StartNew(() => Play("left"), TaskCreationOptions.LongRunning);
        var right = Task.Factory.StartNew(() => Play("right"), TaskCreationOptions.LongRunning);
        await Task.WhenAll(left, right);

        Assert.Empty(failures);
    }

    private sealed class RangeManager : Behaviour
    {
        public string Label { get; set; } = "";
    }
}
