/*
 * Checks what a scene promises about its random streams, searches, object relations, component
 * ownership and templates. Each test case gets its own runtime, since xUnit makes a new instance
 * of the class for it, and works on that runtime's current scene. Marker is a bare component whose
 * Label shows which object a search returned and in what order.
 */
using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly GameRuntime _runtime = TestRuntime.Create();

    private Scene Scene => _runtime.Scene();

    public void Dispose() => _runtime.Dispose();

    private static List<int> Draws(DrivingRange.Engine.Randomness.RandomSource random)
    {
        var draws = new List<int>();
        for (var i = 0; i < 20; i++)
        {
            draws.Add(random.Range(0, 1_000_000));
        }

        return draws;
    }

    [Fact]
    public void CosmeticNumbersRepeatWithTheSeedAndNeverMoveTheSharedOnes()
    {
        using var drawing = TestRuntime.Create(seed: 5);
        using var again = TestRuntime.Create(seed: 5);
        using var plain = TestRuntime.Create(seed: 5);

        // The cosmetic stream is drained first on purpose: if it shared state with Random, the
        // last comparison with the untouched runtime would come out 20 draws apart.
        var cosmetic = Draws(drawing.Scene().CosmeticRandom);
        Assert.Equal(cosmetic, Draws(again.Scene().CosmeticRandom));
        var shared = Draws(plain.Scene().Random);
        Assert.NotEqual(shared, cosmetic);
        Assert.Equal(shared, Draws(drawing.Scene().Random));
    }

    [Fact]
    public void FindsOfAKindWalkTheTreeDepthFirstAndSkipInactiveObjectsUnlessAsked()
    {
        var first = Scene.CreateObject("First");
        var hidden = Scene.CreateObject("Hidden", first.Transform);
        hidden.AddComponent<Marker>().Label = "hidden";
        Scene.CreateObject("Deep", hidden.Transform).AddComponent<Marker>().Label = "deep";
        // The marker on First is added after those on its descendants, yet it must come first in
        // the results, so the order follows the tree and not the time of adding.
        first.AddComponent<Marker>().Label = "first";
        Scene.CreateObject("Second").AddComponent<Marker>().Label = "second";
        // Deep is not switched off itself but sits below Hidden, so it drops out of the active
        // search as well.
        hidden.SetActive(false);

        var active = new List<Marker>();
        Scene.FindObjectsOfType(active);
        var all = new List<Marker>();
        Scene.FindObjectsOfType(all, includeInactive: true);

        Assert.Equal(["first", "second"], active.Select(m => m.Label));
        Assert.Equal(["first", "hidden", "deep", "second"], all.Select(m => m.Label));
        Assert.Equal("first", Scene.FindObjectOfType<Marker>()?.Label);
        Assert.Equal("hidden", first.Transform.GetChild(0).GameObject.GetComponentInChildren<Marker>(includeInactive: true)?.Label);
        Assert.Null(hidden.GetComponentInChildren<Marker>());
    }

    [Fact]
    public void ObjectsCarryNameTagAndComponentsAndFindTheirRelatives()
    {
        var root = Scene.CreateObject("Cart");
        root.Tag = "Cart";
        var marker = root.AddComponent<Marker>();
        var wheel = Scene.CreateObject("Wheel", root.Transform);

        Assert.Equal("Cart", root.Tag);
        Assert.Same(marker, wheel.GetComponentInParent<Marker>());
        Assert.Same(wheel, root.FindChild("Wheel"));
        Assert.Null(root.FindChild("Missing"));
        Assert.True(root.TryGetComponent<Marker>(out var found));
        Assert.Same(marker, found);
        Assert.False(wheel.TryGetComponent<Marker>(out _));
        Assert.Same(wheel, Scene.FindByName("Wheel"));
        // Ids grow in order of creation within the scene, so the later wheel has the larger one.
        Assert.True(wheel.Id > root.Id);
    }

    [Fact]
    public void AComponentBelongsToOneObjectAndNoneCanJoinADestroyedOne()
    {
        var a = Scene.CreateObject("A");
        var b = Scene.CreateObject("B");
        var marker = a.AddComponent<Marker>();

        // The marker already belongs to A, and adding it to B must throw instead of moving it.
        Assert.Throws<InvalidOperationException>(() => b.AddComponent(marker));

        Scene.Destroy(b);
        // The refusal is checked only after a frame has passed since the destroy, so this test
        // does not pin down what happens within the same frame.
        _runtime.Step(0.01f);
        Assert.Throws<InvalidOperationException>(() => b.AddComponent<Marker>());
    }

    [Fact]
    public void ATemplateBuildsUnderTheGivenParent()
    {
        var template = new Template("Ball", (scene, parent) =>
        {
            var ball = scene.CreateObject("Ball", parent);
            scene.CreateObject("Shadow", ball.Transform);
            return ball;
        });
        var holder = Scene.CreateObject("Holder");

        var first = Scene.Instantiate(template, holder.Transform);
        // Without a parent the build function receives null and the copy becomes a root. Each call
        // runs the function again, which is why the two balls differ.
        var second = Scene.Instantiate(template);

        Assert.Same(holder.Transform, first.Transform.Parent);
        Assert.NotNull(first.FindChild("Shadow"));
        Assert.Null(second.Transform.Parent);
        Assert.NotSame(first, second);
        Assert.Equal("Ball", template.ToString());
    }

    private sealed class Marker : Behaviour
    {
        public string Label { get; set; } = "";
    }
}
