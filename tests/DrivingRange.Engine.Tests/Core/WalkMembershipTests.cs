/*
 * Checks that the scene's start, fixed-update and update passes visit the right behaviours in the
 * right order while those behaviours change the scene under them. The seeded test plays two worlds
 * from the same random seed: in one the scene's own walks call the actors, in the other the actors
 * keep silent there and a plain loop over a list calls them instead. Both write their visits to a
 * log, and the logs must match after each frame. The remaining tests use small hand-made scenes
 * with written-out visit orders, walk sizes or callback counts.
 */
using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Tests.Core;

// The walks hold only behaviours that can run; they must still visit exactly what a walk over every
// behaviour in creation order, testing each as it comes to it, visits: whatever switches on, off,
// rests, is made or destroyed in the middle of a walk.
public sealed class WalkMembershipTests
{
    /// <summary>
    /// Writes each start and visit to a log it shares with the other actors, then hands control to
    /// a hook that may change the scene while the walk is still going on.
    /// </summary>
    private sealed class Actor : Behaviour
    {
        /// <summary>
        /// Must be assigned straight after AddComponent, before the next pass of starts: Start and
        /// Act use it without a null check.
        /// </summary>
        public List<string> Visits = null!;
        public Action<Actor, string>? During;
        /// <summary>
        /// Mutes the two update callbacks but not Start. The scene still walks a silent actor, so
        /// its visits come only from direct calls to Act.
        /// </summary>
        public bool Silent;

        public void Rest(bool resting) => RestFixedUpdate(resting);

        public void RestUpdates(bool resting) => RestUpdate(resting);

        protected internal override void Start() => Visits.Add("S:" + GameObject.Name);

        protected internal override void FixedUpdate()
        {
            if (!Silent)
            {
                Act("F");
            }
        }

        protected internal override void Update()
        {
            if (!Silent)
            {
                Act("U");
            }
        }

        /// <summary>
        /// Logs before calling the hook, so a visit stands in the log ahead of anything the hook's
        /// changes bring about.
        /// </summary>
        public void Act(string phase)
        {
            Visits.Add(phase + ":" + GameObject.Name);
            During?.Invoke(this, phase);
        }
    }

    // A scene of small trees whose actors, when visited, switch each other on and off, enable,
    // disable, rest, wake, make and destroy, all drawn from one seeded source.
    private sealed class World
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Creation order, which ModelWalk depends on. Destroyed actors stay in the list, so
        /// indices never shift and both worlds pick the same target for the same draw.
        /// </summary>
        public readonly List<Actor> All = new();
        /// <summary>
        /// Counts changes by phase and operation number: operation 3 during an update is counted
        /// under "U3".
        /// </summary>
        public readonly Dictionary<string, int> Done = new();
        public readonly GameRuntime Runtime;
        /// <summary>
        /// Both worlds must draw the same numbers in the same order. A single visit too many or too
        /// few in one of them shifts each later draw, so a small difference soon shows in the logs.
        /// </summary>
        private readonly Random _random;
        private readonly bool _model;

        public World(int seed, bool model)
        {
            _random = new Random(seed);
            // Set before the scene is built, because Add copies it into Silent for each actor.
            _model = model;
            Runtime = TestRuntime.Create(scene =>
            {
                // Four roots with three children each give 16 actors, in the order R0, R0C0, R0C1,
                // R0C2, R1 and so on.
                for (var r = 0; r < 4; r++)
                {
                    var root = scene.CreateObject("R" + r);
                    Add(root);
                    for (var c = 0; c < 3; c++)
                    {
                        Add(scene.CreateObject($"R{r}C{c}", root.Transform));
                    }
                }
            });
        }

        private Scene Scene => Runtime.Scene();

        private void Add(GameObject go)
        {
            var actor = go.AddComponent<Actor>();
            actor.Visits = Log;
            actor.Silent = _model;
            actor.During = Perturb;
            All.Add(actor);
        }

        /// <summary>
        /// Two visits in three change nothing. Otherwise one draw picks the target and one the
        /// operation, and some operations draw again. The target may lie before or after the
        /// running actor, or be that actor itself.
        /// </summary>
        private void Perturb(Actor self, string phase)
        {
            if (_random.Next(3) != 0)
            {
                return;
            }

            var target = All[_random.Next(All.Count)];
            var op = _random.Next(8);
            // A target already waiting to be destroyed is left alone, except by operation 4, which
            // may ask for its destruction a second time.
            if (target.GameObject.IsDestroyPending && op != 4)
            {
                return;
            }

            switch (op)
            {
                case 0:
                    target.GameObject.SetActive(!target.GameObject.ActiveSelf);
                    break;
                case 1:
                    target.Enabled = !target.Enabled;
                    break;
                case 2:
                    target.Rest(!target.FixedResting);
                    break;
                case 3:
                    var parent = target.Transform.Parent;
                    // Roots have no parent. Returning here skips the count at the end, so only
                    // real parent switches are recorded under 3.
                    if (parent is null)
                    {
                        return;
                    }

                    // Switching a parent touches the whole tree below it, so several actors can
                    // join or leave a walk at once, the running one among them.
                    parent.GameObject.SetActive(!parent.GameObject.ActiveSelf);
                    break;
                case 4:
                    // Only one draw in four destroys, but the operation is counted either way.
                    if (_random.Next(4) == 0)
                    {
                        Scene.Destroy(target.GameObject);
                    }

                    break;
                case 5:
                    // The count keeps names unique: the first object made is N16, after the 16
                    // built at the start. Half of them hang under the target, the others are
                    // roots.
                    var made = Scene.CreateObject($"N{All.Count}", _random.Next(2) == 0 ? target.Transform : null);
                    // One object in three is already switched off when its actor is added, so
                    // behaviours that begin life inactive are covered too.
                    made.SetActive(_random.Next(3) != 0);
                    Add(made);
                    break;
                case 7:
                    target.RestUpdates(!target.UpdateResting);
                    break;
                case 6:
                    // Itself: the running one leaves and perhaps comes back in its own turn.
                    self.GameObject.SetActive(false);
                    // Without the second switch the actor stays off until another change or the
                    // revival in Frame brings it back.
                    if (_random.Next(2) == 0)
                    {
                        self.GameObject.SetActive(true);
                    }

                    break;
            }

            Done[phase + op] = Done.GetValueOrDefault(phase + op) + 1;
        }

        /// <summary>
        /// Calls the scene's passes by hand rather than stepping the runtime, so that the model's
        /// walk can take place exactly where the scene's own walk has just been.
        /// </summary>
        public void Frame()
        {
            var scene = Scene;
            using var scope = Runtime.Enter();
            // Between walks one actor comes back, so the scene never falls silent.
            var back = All[_random.Next(All.Count)];
            if (!back.GameObject.IsDestroyPending)
            {
                // Only the direct parent is switched on. An actor deeper in a tree can stay
                // inactive because of an object further up.
                back.Transform.Parent?.GameObject.SetActive(true);
                back.GameObject.SetActive(true);
                back.Enabled = true;
                back.Rest(false);
                back.RestUpdates(false);
            }

            // Starts run before each of the two walks, so an actor made or switched on during the
            // fixed walk can be started in time for the update walk.
            scene.RunPendingStarts();
            scene.RunFixedUpdate();
            // The scene's walk above has run in this world as well, but its silent actors neither
            // logged nor drew a random number.
            if (_model)
            {
                ModelWalk("F");
            }

            scene.RunPendingStarts();
            scene.RunUpdate();
            if (_model)
            {
                ModelWalk("U");
            }

            scene.ProcessDestroys();
        }

        // What the walks did before they held only what can run: every behaviour there was when the
        // walk began, in creation order, tested as the walk comes to it.
        private void ModelWalk(string phase)
        {
            // Fixed before the loop, so actors added during the walk wait for the next one. The
            // loop goes by index because adding to a list inside a foreach over it would throw.
            var count = All.Count;
            for (var i = 0; i < count; i++)
            {
                var a = All[i];
                // Read afresh at each actor, so changes ahead of the walk count and changes behind
                // it don't: if actor 5 switches on actors 2 and 9, only 9 is still visited in this
                // walk.
                if (a.Started && !a.Removed && a.IsActiveAndEnabled && (phase == "U" ? !a.UpdateResting : !a.FixedResting))
                {
                    a.Act(phase);
                }
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void EveryChangeInTheMiddleOfAWalkLeavesItVisitingWhatTheFullWalkWould(int seed)
    {
        var walked = new World(seed, model: false);
        var model = new World(seed, model: true);
        using (walked.Runtime)
        using (model.Runtime)
        {
            for (var frame = 0; frame < 300; frame++)
            {
                walked.Frame();
                model.Frame();
                // The logs are never cleared, so each comparison covers the whole run so far and
                // the test stops at the first frame that differs.
                Assert.Equal(string.Join(' ', model.Log), string.Join(' ', walked.Log));
            }

            // Every kind of change happened in both walks.
            foreach (var phase in new[] { "F", "U" })
            {
                // Demands all 16 keys, F0 to F7 and U0 to U7. A seed that never reached one of the
                // operations fails here instead of passing without having tried it.
                for (var op = 0; op < 8; op++)
                {
                    Assert.True(walked.Done.GetValueOrDefault(phase + op) > 0, $"{phase}{op} never happened");
                }
            }
        }
    }

    /// <summary>
    /// Builds one root object per name, in the order given. The caller owns the runtime and must
    /// dispose it.
    /// </summary>
    private static (GameRuntime Runtime, Dictionary<string, Actor> Actors, List<string> Log) Line(params string[] names)
    {
        var log = new List<string>();
        var actors = new Dictionary<string, Actor>();
        var runtime = TestRuntime.Create(scene =>
        {
            foreach (var n in names)
            {
                var actor = scene.CreateObject(n).AddComponent<Actor>();
                actor.Visits = log;
                actors[n] = actor;
            }
        });
        // Two frames get the starts and first visits over with. Clearing the log then leaves only
        // what the test itself causes.
        runtime.StepFrames(2);
        log.Clear();
        return (runtime, actors, log);
    }

    /// <summary>
    /// Keeps the update visits and cuts off their two-character prefix: "F:A", "U:A", "U:B" becomes
    /// "A B".
    /// </summary>
    private static string Updates(List<string> log) => string.Join(' ', log.Where(e => e.StartsWith("U:", StringComparison.Ordinal)).Select(e => e[2..]));

    /// <summary>
    /// The names must match the switch in the test word for word. One that matches no case would
    /// change nothing and simply give "A B C D" twice.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // case, this frame's updates, the next frame's
        { "C switches on the waiting B", "A C D", "A B C D" },
        { "B switches on the waiting D", "A B C D", "A B C D" },
        { "B disables itself", "A B C D", "A C D" },
        { "B switches itself off and on", "A B C D", "A B C D" },
        { "C switches off A and on again", "A B C D", "A B C D" },
        { "A switches off C", "A B D", "A B D" },
        { "B pools D and takes it back", "A B C D", "A B C D" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ChangesDuringTheUpdateWalkKeepCreationOrder(string name, string first, string second)
    {
        var (runtime, s, log) = Line("A", "B", "C", "D");
        using var _ = runtime;
        // The hook removes itself before acting, so the change happens once, in the first update,
        // and the second frame shows its lasting effect.
        void During(string who, Action<Actor> act) => s[who].During = (self, phase) =>
        {
            if (phase == "U")
            {
                self.During = null;
                act(self);
            }
        };

        switch (name)
        {
            // B comes before C, so the walk has already gone by its place when C switches it on,
            // and it waits a frame. D in the next case still lies ahead of B and is visited at
            // once.
            case "C switches on the waiting B":
                s["B"].GameObject.SetActive(false);
                During("C", _ => s["B"].GameObject.SetActive(true));
                break;
            case "B switches on the waiting D":
                s["D"].GameObject.SetActive(false);
                During("B", _ => s["D"].GameObject.SetActive(true));
                break;
            case "B disables itself":
                During("B", self => self.Enabled = false);
                break;
            case "B switches itself off and on":
                // B has had its visit by now, so coming back must not earn it a second one in the
                // same frame.
                During("B", self =>
                {
                    self.GameObject.SetActive(false);
                    self.GameObject.SetActive(true);
                });
                break;
            case "C switches off A and on again":
                During("C", _ =>
                {
                    s["A"].GameObject.SetActive(false);
                    s["A"].GameObject.SetActive(true);
                });
                break;
            case "A switches off C":
                During("A", _ => s["C"].GameObject.SetActive(false));
                break;
            case "B pools D and takes it back":
                During("B", _ =>
                {
                    s["D"].GameObject.SetActive(false);
                    s["D"].GameObject.SetActive(true);
                });
                break;
        }

        runtime.Step(0.02f);
        Assert.Equal(first, Updates(log));
        log.Clear();
        runtime.Step(0.02f);
        Assert.Equal(second, Updates(log));
    }

    /// <summary>
    /// N is created, switched off and switched on inside A's update. The toggle must not slip it
    /// into the walk under way, so it first appears one frame later, behind A and B.
    /// </summary>
    [Fact]
    public void AnObjectMadeDuringAWalkWaitsForTheNextOneEvenWhenSwitchedOffAndOnAgain()
    {
        var (runtime, s, log) = Line("A", "B");
        using var _ = runtime;
        Actor? made = null;
        s["A"].During = (self, phase) =>
        {
            if (phase != "U")
            {
                return;
            }

            self.During = null;
            made = self.Scene.CreateObject("N").AddComponent<Actor>();
            made.Visits = log;
            made.GameObject.SetActive(false);
            made.GameObject.SetActive(true);
        };

        runtime.Step(0.02f);
        Assert.Equal("A B", Updates(log));
        log.Clear();
        runtime.Step(0.02f);
        Assert.Equal("A B N", Updates(log));
    }

    [Fact]
    public void OnlyWhatCanRunIsInTheWalks()
    {
        var (runtime, s, _) = Line("A", "B", "C", "D");
        using var __ = runtime;
        var scene = runtime.Scene();
        Assert.Equal((4, 4, 0), scene.WalkCounts);

        // A and B leave both walks, C leaves only the fixed one and D only the update one. That
        // leaves D alone in the fixed walk and C alone in the update walk.
        s["A"].GameObject.SetActive(false);
        s["B"].Enabled = false;
        s["C"].Rest(true);
        s["D"].RestUpdates(true);
        Assert.Equal((1, 1, 0), scene.WalkCounts);

        s["A"].GameObject.SetActive(true);
        s["B"].Enabled = true;
        s["C"].Rest(false);
        s["D"].RestUpdates(false);
        scene.Destroy(s["D"].GameObject);
        // The step gives the pending destruction of D its chance to be carried out before the
        // counts are read.
        runtime.Step(0.02f);
        Assert.Equal((3, 3, 0), scene.WalkCounts);
    }

    [Fact]
    public void ABehaviourSwitchedOffBeforeItsStartKeepsItsPlaceInTheStartOrder()
    {
        var log = new List<string>();
        using var runtime = TestRuntime.Create();
        var scene = runtime.Scene();
        Actor Make(string name)
        {
            var actor = scene.CreateObject(name).AddComponent<Actor>();
            actor.Visits = log;
            return actor;
        }

        // Queued first, then pooled before its start; the later ones queue behind it.
        var a = Make("A");
        // A and C are both switched off before any pass of starts and come back only after D was
        // made, yet the order of creation must hold.
        a.GameObject.SetActive(false);
        var b = Make("B");
        var c = Make("C");
        c.Enabled = false;
        var d = Make("D");
        a.GameObject.SetActive(true);
        c.Enabled = true;
        scene.RunPendingStarts();
        Assert.Equal("S:A S:B S:C S:D", string.Join(' ', log));

        // A start that switches on one behaviour queued before it and one queued after: the pass has
        // gone by the first one's place, so it starts in the next pass; the second in this one.
        log.Clear();
        var before = Make("Before");
        before.GameObject.SetActive(false);
        scene.CreateObject("H").AddComponent(new StartSwitch(log));
        var after = Make("After");
        after.GameObject.SetActive(false);
        // Must be filled before the pass below, since H reads it in its Start.
        scene.FindObjectOfType<StartSwitch>()!.Targets = [before.GameObject, after.GameObject];
        scene.RunPendingStarts();
        Assert.Equal("S:H S:After", string.Join(' ', log));
        log.Clear();
        scene.RunPendingStarts();
        Assert.Equal("S:Before", string.Join(' ', log));
    }

    // Switches on waiting behaviours from its start.
    private sealed class StartSwitch : Behaviour
    {
        private readonly List<string> _log;

        public StartSwitch(List<string> log) => _log = log;

        public GameObject[] Targets = [];

        protected internal override void Start()
        {
            _log.Add("S:H");
            foreach (var target in Targets)
            {
                target.SetActive(true);
            }
        }
    }

    /// <summary>
    /// Counts its own callbacks. The test expects the attribute to hold back Update when no frames
    /// are drawn, while FixedUpdate runs regardless.
    /// </summary>
    [DrawnOnly]
    private sealed class Pose : Behaviour
    {
        public int Updates;
        public int FixedUpdates;

        protected internal override void Update() => Updates++;

        protected internal override void FixedUpdate() => FixedUpdates++;
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void AnUpdateThatOnlyChangesWhatIsSeenRunsOnlyWhenFramesAreDrawn(bool draws, int updates)
    {
        // Built directly so that DrawsFrames can be chosen, which means registering and loading an
        // empty scene by hand before anything can be created in it.
        using var runtime = new GameRuntime(new RuntimeOptions { ThrowBehaviourExceptions = true, DrawsFrames = draws });
        runtime.RegisterScene(0, "Test", _ => { });
        runtime.LoadScene(0);
        var pose = runtime.Scene().CreateObject("Figure").AddComponent<Pose>();

        runtime.StepFrames(3, 0.02f);

        Assert.Equal(updates, pose.Updates);
        Assert.Equal(3, pose.FixedUpdates);
    }
}
