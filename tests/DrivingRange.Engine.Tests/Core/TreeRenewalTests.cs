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
