using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Physics;

namespace DrivingRange.Engine.Tests.Core;

// A tree built ahead, shelved and renewed later must be indistinguishable from one built at the
// moment it is renewed: the fixed steps, the creation order of its colliders and its place among
// its siblings all follow the moment of renewal.
public sealed class TreeRenewalTests
{
    private sealed class Walker : Behaviour
    {
        public List<string> Visits = null!;
        public Action? During;
        public Action? DuringUpdate;

        protected internal override void FixedUpdate()
        {
            Visits.Add(GameObject.Name);
            var during = During;
            During = null;
            during?.Invoke();
        }

        protected internal override void Update()
        {
            Visits.Add("u" + GameObject.Name);
            var during = DuringUpdate;
            DuringUpdate = null;
            during?.Invoke();
        }
    }

    private sealed class Starter : Behaviour
    {
        protected internal override void Start()
        {
        }
    }

    public static TheoryData<string> Moments => new() { "between frames", "in A's fixed step", "in B's fixed step", "in A's update" };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_renewed_tree_plays_as_one_built_at_that_moment(string moment)
    {
        var built = Play(moment, renew: false);
        var renewed = Play(moment, renew: true);

        Assert.Equal(built, renewed);
        Assert.EndsWith("ids A A.part B B.part R R.part | roots A B R", built);
    }

    [Fact]
    public void Only_a_switched_off_tree_that_does_nothing_when_built_can_be_renewed()
    {
        using var runtime = TestRuntime.Create();
        var scene = runtime.Scene();
        var active = scene.CreateObject("Active");
        var starting = scene.CreateObject("Starting");
        starting.AddComponent<Starter>();
        starting.SetActive(false);
        var started = Tree(scene, "Started", []);
        runtime.StepFrames(1);
        started.SetActive(false);

        Assert.Throws<InvalidOperationException>(() => scene.Renew(active));
        Assert.Throws<InvalidOperationException>(() => scene.Renew(starting));
        Assert.Throws<InvalidOperationException>(() => scene.Renew(started));
    }

    // Wakes, enables and starts with its own hooks, binds its animator's events, makes an object in
    // its awake and listens to its colliders: all of it must happen when the tree comes in, as when
    // it is built then.
    private sealed class Hooked : Behaviour, ITriggerListener
    {
        public List<string> Lines = null!;
        public Animator? Animator;
        public string? Label;

        private string Name => Label ?? GameObject.Name;

        protected internal override void Awake()
        {
            var parts = GameObject.Transform.Children;
            Lines.Add($"awake {Name} parts on {parts.Count(p => p.GameObject.ActiveInHierarchy)}");
            Animator?.BindEvent("beat", () => Lines.Add($"beat {Name} {Animator.StateTime:F2}"));
            Scene.CreateObject(GameObject.Name + ".made", GameObject.Transform).AddComponent<BoxTrigger>();
        }

        protected internal override void OnEnable() => Lines.Add("enable " + Name);

        protected internal override void Start() => Lines.Add("start " + Name);

        protected internal override void FixedUpdate() => Lines.Add(Name);

        protected internal override void OnDisable() => Lines.Add("disable " + Name);

        public void OnTriggerEnter(TriggerCollider self, TriggerCollider other) => Lines.Add($"meet {Name} {other.GameObject.Name}");
    }

    private static readonly AnimatorController Beat = new(
        "Beat",
        [new AnimatorState("Play", new AnimationClip("Play", 0.05f, loop: true, [new AnimationEventMark(0f, "beat"), new AnimationEventMark(0.03f, "beat")]))],
        "Play",
        []);

    public static TheoryData<string> HookedMoments => new() { "between frames", "in A's fixed step", "in A's update", "switched off and on" };

    [Theory]
    [MemberData(nameof(HookedMoments))]
    public void A_tree_with_hooks_and_an_animator_built_ahead_comes_in_as_one_built_at_that_moment(string moment)
    {
        var built = PlayHooked(moment, renew: false);
        var renewed = PlayHooked(moment, renew: true);

        Assert.Equal(built, renewed);
        Assert.Contains(moment == "switched off and on" ? "awake R parts on 0" : "awake R parts on 2", built);
        Assert.Contains("beat R", built);
        Assert.Contains("meet R A", built);
    }

    [Fact]
    public void A_tree_that_woke_under_a_switched_on_parent_cannot_be_renewed()
    {
        using var runtime = TestRuntime.Create();
        var scene = runtime.Scene();
        var woke = HookedTree(scene, "Woke", null, []);
        woke.SetActive(false);
        var animated = scene.CreateObject("Animated");
        animated.AddComponent<Animator>().Controller = Beat;
        animated.SetActive(false);

        Assert.Throws<InvalidOperationException>(() => scene.Renew(woke));
        Assert.Throws<InvalidOperationException>(() => scene.RenewSwitchedOn(animated));
    }

    // A, then R (built at the moment, or built ahead under a switched-off shelf and renewed), in
    // the log of every hook, animator event and fixed step, then the colliders' order and the roots.
    private static string PlayHooked(string moment, bool renew)
    {
        var log = new List<string>();
        using var runtime = TestRuntime.Create();
        var scene = runtime.Scene();
        var a = Tree(scene, "A", log).GetComponent<Walker>()!;
        GameObject? reserve = null;
        if (renew)
        {
            var shelf = scene.CreateObject("Shelf");
            shelf.SetActive(false);
            reserve = HookedTree(scene, "R", shelf.Transform, log);
            scene.Shelve(reserve);
        }

        runtime.StepFrames(2);

        void BringR()
        {
            if (reserve is null)
            {
                var r = HookedTree(scene, "R", null, log, switchedOff: moment == "switched off and on");
                r.SetActive(true);
                return;
            }

            reserve.Transform.SetParent(null, keepWorld: false);
            if (moment == "switched off and on")
            {
                scene.Renew(reserve);
                reserve.SetActive(true);
            }
            else
            {
                scene.RenewSwitchedOn(reserve);
            }
        }

        switch (moment)
        {
            case "in A's fixed step":
                a.During = BringR;
                break;
            case "in A's update":
                a.DuringUpdate = BringR;
                break;
            default:
                BringR();
                break;
        }

        runtime.StepFrames(4);
        var colliders = new List<TriggerCollider>();
        scene.FindObjectsOfType(colliders);
        colliders.Sort((x, y) => x.Id.CompareTo(y.Id));
        var roots = scene.Roots.Select(t => t.GameObject.Name).Where(n => n != "Shelf");
        return $"{string.Join(' ', log)} | ids {string.Join(' ', colliders.Select(c => c.GameObject.Name))} | roots {string.Join(' ', roots)}";
    }

    // Built as a template builds: the whole tree first, then its behaviours wake in creation order
    // (or, built switched off, when it is switched on).
    private static GameObject HookedTree(Scene scene, string name, Transform? parent, List<string> log, bool switchedOff = false)
    {
        GameObject root = null!;
        scene.Build(s =>
        {
            root = s.CreateObject(name, parent);
            var hooked = root.AddComponent<Hooked>();
            hooked.Lines = log;
            root.AddComponent<BoxTrigger>();
            var part = s.CreateObject(name + ".part", root.Transform);
            part.AddComponent<BoxTrigger>();
            var second = s.CreateObject(name + ".second", root.Transform);
            second.AddComponent<Hooked>().Lines = log;
            // Added to the root after its children: the wake order is the order of building.
            var late = root.AddComponent<Hooked>();
            late.Lines = log;
            late.Label = name + ".late";
            var animator = root.AddComponent<Animator>();
            animator.Controller = Beat;
            hooked.Animator = animator;
            // As a pool builds what it switches on later.
            root.SetActive(!switchedOff);
        });
        return root;
    }

    // Runs A (built at load), B (built a frame later) and R (built, or renewed from a reserve made
    // at load, at the moment given) and writes down the walks, the colliders' order and the roots.
    private static string Play(string moment, bool renew)
    {
        var log = new List<string>();
        using var runtime = TestRuntime.Create();
        var scene = runtime.Scene();
        var a = Tree(scene, "A", log).GetComponent<Walker>()!;
        GameObject? reserve = null;
        if (renew)
        {
            reserve = Tree(scene, "R", log);
            reserve.SetActive(false);
            scene.Shelve(reserve);
        }

        runtime.StepFrames(1);
        var b = Tree(scene, "B", log).GetComponent<Walker>()!;
        runtime.StepFrames(1);

        void BringR()
        {
            var r = reserve ?? Tree(scene, "R", log);
            r.SetActive(false);
            if (reserve is not null)
            {
                scene.Renew(reserve);
            }

            r.SetActive(true);
        }

        switch (moment)
        {
            case "between frames":
                BringR();
                break;
            case "in A's fixed step":
                a.During = BringR;
                break;
            case "in B's fixed step":
                b.During = BringR;
                break;
            case "in A's update":
                a.DuringUpdate = BringR;
                break;
        }

        log.Clear();
        runtime.StepFixedOnce();
        log.Add("|");
        runtime.StepFrames(2);
        var colliders = new List<TriggerCollider>();
        scene.FindObjectsOfType(colliders);
        colliders.Sort((x, y) => x.Id.CompareTo(y.Id));
        var roots = scene.Roots.Select(t => t.GameObject.Name);
        return $"{string.Join(' ', log)} | ids {string.Join(' ', colliders.Select(c => c.GameObject.Name))} | roots {string.Join(' ', roots)}";
    }

    private static GameObject Tree(Scene scene, string name, List<string> log)
    {
        var root = scene.CreateObject(name);
        root.AddComponent<Walker>().Visits = log;
        root.AddComponent<BoxTrigger>();
        var part = scene.CreateObject(name + ".part", root.Transform);
        part.AddComponent<BoxTrigger>();
        return root;
    }
}
