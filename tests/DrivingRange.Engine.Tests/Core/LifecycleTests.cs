/*
 * Pins when a behaviour's hooks run: waking, enabling, starting, updating, disabling and being
 * destroyed, also when one of these is brought about from inside another. A typical test builds a
 * scene of probes that append "name.hook" to a shared list, clears what the set-up logged where
 * that is not the point, steps the runtime and compares the list entry by entry. Actions set
 * through configure let a probe interfere in the middle of a hook, and Note marks how far such an
 * action has got.
 */
using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Tests.Core;

/// <summary>
/// Step lengths are chosen against a fixed step of 0.02 s: a frame of 0.02 runs one FixedUpdate, a
/// first frame of 0.01 runs none, and a second 0.01 completes the step.
/// </summary>
public sealed class LifecycleTests
{
    [Fact]
    public void ASceneBuildWakesItsBehavioursOnlyOnceTheWholeSceneExists()
    {
        var log = new List<string>();
        GameObject? seenByAwake = null;
        using var runtime = TestRuntime.Create(scene =>
        {
            Probe.Create(scene, log, "A", configure: p => p.OnAwakeDo = self => seenByAwake = self.Scene.FindByName("B"));
            // Nothing may wake while the build runs; that is why A's Awake can find B, though B is
            // created after it.
            Assert.Empty(log);
            Probe.Create(scene, log, "B");
            Assert.Empty(log);
        });

        Assert.NotNull(seenByAwake);
        // Each behaviour is enabled right after its own Awake; OnEnable does not wait until the
        // others are awake.
        Assert.Equal(["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable"], log);
    }

    [Fact]
    public void ATemplateTreeWakesAfterItIsBuiltAndInCreationOrder()
    {
        var log = new List<string>();
        Probe? childSeenByParent = null;
        var template = new Template("Cart", (scene, parent) =>
        {
            var root = scene.CreateObject("Cart", parent);
            var rootProbe = root.AddComponent(new Probe(log, "Cart"));
            // If the wheel did not exist yet, the ?. chain would leave null here, which the
            // NotNull check at the end turns into a failure.
            rootProbe.OnAwakeDo = self => childSeenByParent = self.GameObject.FindChild("Wheel")?.GetComponent<Probe>();
            var wheel = scene.CreateObject("Wheel", root.Transform);
            wheel.AddComponent(new Probe(log, "Wheel"));
            Assert.Empty(log);
            return root;
        });
        using var runtime = TestRuntime.Create();

        runtime.Scene().Instantiate(template);

        Assert.NotNull(childSeenByParent);
        Assert.Equal(["Cart.Awake", "Cart.OnEnable", "Wheel.Awake", "Wheel.OnEnable"], log);
    }

    [Fact]
    public void AnInstantiateInsideAwakeDoesNotRunTheCallersOnEnableBeforeItsAwakeReturns()
    {
        var log = new List<string>();
        var spawned = new Template("Flag", (scene, parent) =>
        {
            var go = scene.CreateObject("Flag", parent);
            go.AddComponent(new Probe(log, "Flag"));
            return go;
        });
        using var runtime = TestRuntime.Create(scene =>
        {
            Probe.Create(scene, log, "A", configure: p => p.OnAwakeDo = self =>
            {
                // Waking the flag from here must not finish A's own wake-up on the way: A is still
                // inside Awake, and its OnEnable has to wait.
                self.Scene.Instantiate(spawned);
                self.Note("AwakeDone");
            });
            Probe.Create(scene, log, "B");
        });

        var awakeDone = log.IndexOf("A.AwakeDone");
        var enabled = log.IndexOf("A.OnEnable");
        // IndexOf gives -1 for a missing entry, so the position itself is checked before it is
        // compared.
        Assert.True(awakeDone >= 0 && enabled > awakeDone, string.Join(", ", log));
        // The spawned tree is awake when Instantiate returns, as it would be outside a build.
        Assert.True(log.IndexOf("Flag.Awake") < awakeDone, string.Join(", ", log));
        // The inner wake-up and the outer one could each serve the same behaviour; the counts show
        // that these hooks ran once.
        Assert.Equal(1, log.Count(e => e == "A.OnEnable"));
        Assert.Equal(1, log.Count(e => e == "B.Awake"));
        Assert.Equal(1, log.Count(e => e == "Flag.OnEnable"));
    }

    [Fact]
    public void StartRunsOnceBeforeTheFirstFixedUpdateAndUpdate()
    {
        var log = new List<string>();
        using var runtime = TestRuntime.Create(scene => Probe.Create(scene, log, "A"));
        log.Clear();

        // Each frame holds one fixed step, so a Start repeated per frame or per step would show in
        // the second half of the log.
        runtime.Step(0.02f);
        runtime.Step(0.02f);

        Assert.Equal(["A.Start", "A.FixedUpdate", "A.Update", "A.FixedUpdate", "A.Update"], log);
    }

    [Fact]
    public void ABehaviourAddedDuringUpdateWakesAtOnceAndStartsBeforeItsFirstUpdateNextFrame()
    {
        var log = new List<string>();
        Probe? added = null;
        using var runtime = TestRuntime.Create(scene => Probe.Create(scene, log, "A", configure: p => p.OnUpdateDo = self =>
        {
            if (added is null)
            {
                // No scene build is under way, so Create returns with the probe awake and enabled:
                // its two entries come before A.Created.
                added = Probe.Create(self.Scene, log, "Late");
                self.Note("Created");
            }
        }));
        log.Clear();

        runtime.Step(0.01f);
        Assert.Equal(["A.Start", "A.Update", "Late.Awake", "Late.OnEnable", "A.Created"], log);
        log.Clear();

        // This frame completes the fixed step begun in the last one, and Late still starts before
        // any FixedUpdate.
        runtime.Step(0.01f);
        Assert.Equal(["Late.Start", "A.FixedUpdate", "Late.FixedUpdate", "A.Update", "Late.Update"], log);
    }

    [Fact]
    public void AnObjectSwitchedOffBeforeItsStartStartsWhenSwitchedOnOrEnabledFramesLater()
    {
        var log = new List<string>();
        Probe? pooled = null;
        Probe? disabled = null;
        using var runtime = TestRuntime.Create(scene =>
        {
            pooled = Probe.Create(scene, log, "Pooled");
            disabled = Probe.Create(scene, log, "Disabled");
        });
        // The build is over, so both have woken; what they lack is Start, which has to stay owed
        // through the five frames below.
        pooled!.GameObject.SetActive(false);
        disabled!.Enabled = false;
        for (var i = 0; i < 5; i++)
        {
            runtime.Step(0.02f);
        }

        log.Clear();
        pooled.GameObject.SetActive(true);
        runtime.Step(0.02f);
        Assert.Equal(["Pooled.OnEnable", "Pooled.Start", "Pooled.FixedUpdate", "Pooled.Update"], log);

        log.Clear();
        disabled.Enabled = true;
        runtime.Step(0.02f);
        // Starts run ahead of the whole walk, so Disabled.Start comes before Pooled.FixedUpdate;
        // the walk itself keeps creation order, whichever probe started first.
        Assert.Equal(["Disabled.OnEnable", "Disabled.Start", "Pooled.FixedUpdate", "Disabled.FixedUpdate", "Pooled.Update", "Disabled.Update"], log);
    }

    [Fact]
    public void DisablingStopsTheHooksAndEnablingAgainNeitherWakesNorStartsTwice()
    {
        var log = new List<string>();
        Probe? probe = null;
        using var runtime = TestRuntime.Create(scene => probe = Probe.Create(scene, log, "A"));
        runtime.Step(0.02f);
        log.Clear();

        probe!.Enabled = false;
        runtime.Step(0.02f);
        Assert.False(probe.IsActiveAndEnabled);
        Assert.Equal(["A.OnDisable"], log);
        log.Clear();

        // The frame run while disabled added no entry; enabling brings OnEnable back, but neither
        // Awake nor Start.
        probe.Enabled = true;
        runtime.Step(0.02f);
        Assert.Equal(["A.OnEnable", "A.FixedUpdate", "A.Update"], log);
    }

    [Fact]
    public void DeactivatingAParentDisablesItsChildrenAndReactivatingEnablesThem()
    {
        var log = new List<string>();
        GameObject? parent = null;
        using var runtime = TestRuntime.Create(scene =>
        {
            parent = scene.CreateObject("Parent");
            Probe.Create(scene, log, "Child", parent.Transform);
        });
        runtime.Step(0.02f);
        log.Clear();

        parent!.SetActive(false);
        // The child's own switch stays on while its parent is off, so switching on the parent
        // alone is enough to bring it back.
        var child = parent.Transform.GetChild(0).GameObject;
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        runtime.Step(0.02f);
        parent.SetActive(true);
        runtime.Step(0.02f);

        // The frame between the two switches leaves no entry, and the child is not started a
        // second time.
        Assert.Equal(["Child.OnDisable", "Child.OnEnable", "Child.FixedUpdate", "Child.Update"], log);
    }

    [Fact]
    public void AnObjectBuiltInactiveWakesWhenFirstActivated()
    {
        var log = new List<string>();
        GameObject? hidden = null;
        using var runtime = TestRuntime.Create(scene =>
        {
            var probe = Probe.Create(scene, log, "Hidden");
            hidden = probe.GameObject;
            // Switched off within the build, so before the wake-up that follows it: even Awake is
            // put off until the first activation.
            hidden.SetActive(false);
        });
        runtime.StepFrames(3);
        Assert.Empty(log);

        hidden!.SetActive(true);
        runtime.Step(0.02f);

        Assert.Equal(["Hidden.Awake", "Hidden.OnEnable", "Hidden.Start", "Hidden.FixedUpdate", "Hidden.Update"], log);
    }

    [Fact]
    public void ABehaviourDisabledBeforeItWakesIsAwokenButNotEnabledOrStartedUntilEnabled()
    {
        var log = new List<string>();
        Probe? probe = null;
        using var runtime = TestRuntime.Create(scene =>
        {
            probe = Probe.Create(scene, log, "A");
            // Unlike an inactive object, a disabled behaviour on an active one is still woken;
            // only OnEnable and Start wait.
            probe.Enabled = false;
        });
        runtime.StepFrames(2);
        Assert.Equal(["A.Awake"], log);
        log.Clear();

        probe!.Enabled = true;
        runtime.Step(0.02f);

        Assert.Equal(["A.OnEnable", "A.Start", "A.FixedUpdate", "A.Update"], log);
    }

    [Fact]
    public void DestroyIsCarriedOutAtTheEndOfTheFrameWithDisableThenDestroyForTheWholeTree()
    {
        var log = new List<string>();
        Probe? victim = null;
        using var runtime = TestRuntime.Create(scene =>
        {
            Probe.Create(scene, log, "Killer", configure: p => p.OnUpdateDo = self =>
            {
                // Asks only once: the pending mark is set by the destroy call and still set in the
                // next frame, after the destruction, or a second Killer.Destroyed would be logged
                // there.
                if (victim is not null && !victim.GameObject.IsDestroyPending)
                {
                    Probe.DestroyObject(victim.GameObject);
                    self.Note("Destroyed");
                }
            });
            victim = Probe.Create(scene, log, "Victim");
            Probe.Create(scene, log, "Child", victim.Transform);
        });
        runtime.Step(0.02f);
        Assert.True(victim!.GameObject.IsDestroyed);
        var child = victim.Transform.GetChild(0).GameObject;

        // The victim still updates in the frame it was condemned; it dies after the tweens phase.
        Assert.Equal(
            ["Killer.Update", "Killer.Destroyed", "Victim.Update", "Child.Update", "Victim.OnDisable", "Victim.OnDestroy", "Child.OnDisable", "Child.OnDestroy"],
            log.SkipWhile(e => e != "Killer.Update").ToList());
        // Destroying the parent takes the child with it; the references held here can still be
        // read afterwards.
        Assert.True(child.IsDestroyed);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(victim.GameObject.ActiveInHierarchy);
        Assert.Null(runtime.Scene().FindByName("Victim"));

        log.Clear();
        runtime.Step(0.02f);
        Assert.Equal(["Killer.FixedUpdate", "Killer.Update"], log);
    }

    [Fact]
    public void ADestroyedObjectIsHiddenFromFindsAtOnce()
    {
        using var runtime = TestRuntime.Create(scene => Probe.Create(scene, [], "Only"));
        var scene = runtime.Scene();
        var probe = scene.FindObjectOfType<Probe>()!;

        // No frame is run, so the object is condemned but not yet destroyed; finds must leave it
        // out already, even with includeInactive.
        scene.Destroy(probe.GameObject);

        Assert.True(probe.GameObject.IsDestroyPending);
        Assert.False(probe.GameObject.IsDestroyed);
        Assert.Null(scene.FindObjectOfType<Probe>());
        var all = new List<Probe>();
        scene.FindObjectsOfType(all, includeInactive: true);
        Assert.Empty(all);
    }

    [Fact]
    public void AnOnDestroyThatDestroysAnotherObjectTakesItDownInTheSameFrame()
    {
        var log = new List<string>();
        Probe? second = null;
        Probe? first = null;
        using var runtime = TestRuntime.Create(scene =>
        {
            second = Probe.Create(scene, log, "Second");
            // Second is condemned while the end-of-frame destruction is under way, so that pass
            // has to take in objects added to it as it runs.
            first = Probe.Create(scene, log, "First", configure: p => p.OnDestroyDo = _ => Probe.DestroyObject(second!.GameObject));
        });
        runtime.Step(0.02f);
        log.Clear();

        runtime.Scene().Destroy(first!.GameObject);
        runtime.Step(0.02f);

        Assert.True(second!.GameObject.IsDestroyed);
        Assert.Equal(["First.OnDisable", "First.OnDestroy", "Second.OnDisable", "Second.OnDestroy"], Probe.LifecycleOnly(log));
    }

    [Fact]
    public void AnObjectThatNeverWokeIsDestroyedWithoutHooks()
    {
        var log = new List<string>();
        using var runtime = TestRuntime.Create(scene => Probe.Create(scene, log, "Asleep").GameObject.SetActive(false));
        var asleep = runtime.Scene().FindByName("Asleep")!;

        // With no Awake behind it there is nothing to undo, so neither OnDisable nor OnDestroy
        // runs.
        runtime.Scene().Destroy(asleep);
        runtime.Step(0.02f);

        Assert.True(asleep.IsDestroyed);
        Assert.Empty(log);
    }

    [Fact]
    public void UpdatesRunInCreationOrderAcrossObjectsAndStayInOrderAfterRemovalsAndAdditions()
    {
        var log = new List<string>();
        var probes = new List<Probe>();
        using var runtime = TestRuntime.Create(scene =>
        {
            var a = scene.CreateObject("A");
            var b = scene.CreateObject("B", a.Transform);
            var c = scene.CreateObject("C");
            // Components are added out of tree order: the order of creation decides.
            probes.Add(c.AddComponent(new Probe(log, "1")));
            probes.Add(a.AddComponent(new Probe(log, "2")));
            probes.Add(b.AddComponent(new Probe(log, "3")));
            probes.Add(c.AddComponent(new Probe(log, "4")));
            probes.Add(scene.CreateObject("D").AddComponent(new Probe(log, "5")));
        });
        runtime.Step(0.01f);
        log.Clear();

        runtime.Step(0.01f);
        // The numbers follow the AddComponent calls: C holds 1 and 4, with A's 2 and B's 3 between
        // them.
        Assert.Equal(["1.FixedUpdate", "2.FixedUpdate", "3.FixedUpdate", "4.FixedUpdate", "5.FixedUpdate", "1.Update", "2.Update", "3.Update", "4.Update", "5.Update"], log);

        // Takes probe 3 out of the middle of the walk, before 6 is added from outside a frame; the
        // others must keep their order and 6 go to the end.
        runtime.Scene().Destroy(runtime.Scene().FindByName("B")!);
        runtime.Step(0.01f);
        Probe.Create(runtime.Scene(), log, "6");
        runtime.Step(0.01f);
        log.Clear();

        runtime.Step(0.01f);
        // The dot matters: FixedUpdate entries also end in "Update", but not in ".Update".
        Assert.Equal(["1.Update", "2.Update", "4.Update", "5.Update", "6.Update"], log.Where(e => e.EndsWith(".Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void UnloadingASceneDisablesAndDestroysEverythingInIt()
    {
        var log = new List<string>();
        using var runtime = TestRuntime.Create(scene =>
        {
            var parent = Probe.Create(scene, log, "Parent");
            Probe.Create(scene, log, "Child", parent.Transform);
        });
        runtime.RegisterScene(1, "Other", _ => { });
        var old = runtime.Scene();
        runtime.Step(0.02f);
        log.Clear();

        // Asked for between frames, the load is carried out before the call returns, with no step
        // needed.
        runtime.LoadScene(1);

        Assert.True(old.IsUnloaded);
        Assert.Equal(["Parent.OnDisable", "Parent.OnDestroy", "Child.OnDisable", "Child.OnDestroy"], log);
        Assert.Equal(1, runtime.Scene().Index);
        // The unloaded scene refuses new objects, so a stale reference to it fails with an
        // exception.
        Assert.Throws<InvalidOperationException>(() => old.CreateObject("late"));
    }

    [Fact]
    public void ASceneLoadAskedForDuringAFrameHappensAfterTheFrame()
    {
        var log = new List<string>();
        using var runtime = TestRuntime.Create(scene => Probe.Create(scene, log, "Old", configure: p => p.OnUpdateDo = self =>
        {
            // Inside a frame the call only leaves a request: Asked is logged before any teardown.
            // The new scene wakes before Step returns but has not started yet.
            self.Runtime.LoadScene(1);
            self.Note("Asked");
        }));
        runtime.RegisterScene(1, "Next", scene => Probe.Create(scene, log, "New"));
        log.Clear();

        runtime.Step(0.01f);

        Assert.Equal(["Old.Start", "Old.Update", "Old.Asked", "Old.OnDisable", "Old.OnDestroy", "New.Awake", "New.OnEnable"], log);
        Assert.Equal("Next", runtime.Scene().Name);
    }

    [Fact]
    public void AnObjectKeptAcrossLoadsSurvivesAndKeepsRunning()
    {
        var log = new List<string>();
        using var runtime = TestRuntime.Create(scene => scene.Runtime.DontDestroyOnLoad(Probe.Create(scene, log, "Keeper").GameObject));
        runtime.RegisterScene(1, "Next", _ => { });
        runtime.Step(0.01f);

        // Keeper started in the frame before the load, so a repeated Start after it would show up
        // in the cleared log.
        runtime.LoadScene(1);
        log.Clear();
        runtime.Step(0.02f);

        var keeper = runtime.PersistentScene.FindByName("Keeper")!;
        Assert.False(keeper.IsDestroyed);
        Assert.Same(runtime.PersistentScene, keeper.Scene);
        Assert.Equal(["Keeper.FixedUpdate", "Keeper.Update"], log);
    }

    [Fact]
    public void AnObjectKeptDuringItsAwakeStartsEvenWhenItsFirstSceneIsReplacedBeforeAnyFrame()
    {
        var log = new List<string>();
        using var runtime = TestRuntime.Create(scene =>
            Probe.Create(scene, log, "Services", configure: p => p.OnAwakeDo = self => self.Runtime.DontDestroyOnLoad(self.GameObject)));
        runtime.RegisterScene(1, "Game", _ => { });

        // Services has woken but has not had a frame yet, so the Start it is owed must survive the
        // end of its first scene.
        runtime.LoadScene(1);
        runtime.Step(0.02f);

        Assert.Equal(["Services.Awake", "Services.OnEnable", "Services.Start", "Services.FixedUpdate", "Services.Update"], log);
    }

    [Fact]
    public void KeepingAnObjectAcrossLoadsFromInsideUpdateNeitherSkipsNorRepeatsAnyUpdate()
    {
        var log = new List<string>();
        using var runtime = TestRuntime.Create(scene =>
        {
            Probe.Create(scene, log, "A");
            Probe.Create(scene, log, "Keeper", configure: p => p.OnUpdateDo = self =>
            {
                if (self.Scene != self.Runtime.PersistentScene)
                {
                    // Moves the object between scenes while the walk stands on it: Keeper must not
                    // run again from its new scene, and C must not be passed over in the old one.
                    self.Runtime.DontDestroyOnLoad(self.GameObject);
                }
            });
            Probe.Create(scene, log, "C");
        });
        log.Clear();

        runtime.Step(0.01f);
        Assert.Equal(["A.Start", "Keeper.Start", "C.Start", "A.Update", "Keeper.Update", "C.Update"], log);
        Assert.Same(runtime.PersistentScene, runtime.PersistentScene.FindByName("Keeper")?.Scene);
        log.Clear();

        // The persistent scene runs first from now on.
        runtime.Step(0.02f);
        Assert.Equal(["Keeper.FixedUpdate", "A.FixedUpdate", "C.FixedUpdate", "Keeper.Update", "A.Update", "C.Update"], log);
    }

    [Fact]
    public void AFaultInOneBehaviourIsLoggedAndTheOthersStillRunWhenFaultsAreCaught()
    {
        var sink = new Logging.MemoryLogSink();
        var log = new List<string>();
        // With these options a behaviour's exception is caught and logged: Bad throws in both
        // frames, and Good, created after it, must still run twice.
        using var runtime = new GameRuntime(new RuntimeOptions { Log = new Logging.Log(sink) });
        runtime.RegisterScene(0, "Faulty", scene =>
        {
            Probe.Create(scene, log, "Bad", configure: p => p.OnUpdateDo = _ => throw new InvalidOperationException("broken swing"));
            Probe.Create(scene, log, "Good");
        });
        runtime.LoadScene(0);

        runtime.Step(0.01f);
        runtime.Step(0.01f);

        Assert.Equal(2, log.Count(e => e == "Good.Update"));
        Assert.True(sink.Contains("broken swing"));
        // Assert.All passes on an empty list, so the Contains check above is what proves that
        // something was logged.
        Assert.All(sink.Lines, l => Assert.Equal(Logging.LogLevel.Error, l.Level));
    }

    [Fact]
    public void AFaultPropagatesWhenTheRuntimeIsToldToThrow()
    {
        using var runtime = TestRuntime.Create(scene =>
            Probe.Create(scene, [], "Bad", configure: p => p.OnUpdateDo = _ => throw new InvalidOperationException("broken swing")));

        // Assert.Throws wants this exact type, so the exception must come out of Step unwrapped.
        var e = Assert.Throws<InvalidOperationException>(() => runtime.Step(0.01f));
        Assert.Equal("broken swing", e.Message);
    }
}
