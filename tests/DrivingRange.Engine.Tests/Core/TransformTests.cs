/*
 * Checks the world placement that transforms in a parent chain report after local edits,
 * world-space writes, reparenting and reordering. A test builds a small hierarchy in the runtime's
 * scene, changes one node, then reads world or local values back from that node or the ones below
 * it. Expected values are mostly worked out by hand, so they do not depend on the engine's own
 * matrix code. Vectors go through a shared distance check and angles are compared to three
 * decimals, while sibling order and parent links are compared exactly.
 */
using System.Numerics;
using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Tests.Core;

/// <summary>
/// xUnit makes a new instance for each test case and disposes it afterwards, so objects created by
/// one test never appear among another's roots or siblings.
/// </summary>
public sealed class TransformTests : IDisposable
{
    /// <summary>
    /// Largest allowed distance between two vectors, in world units; it absorbs the float error of
    /// chained rotations.
    /// </summary>
    private const float Tolerance = 1e-4f;
    private readonly GameRuntime _runtime = TestRuntime.Create();

    private Scene Scene => _runtime.Scene();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void WorldPositionGoesThroughRotatedAndScaledParents()
    {
        var parent = Scene.CreateObject("Parent").Transform;
        parent.LocalPosition = new Vector3(10f, 0f, 1f);
        parent.LocalAngle = 90f;
        parent.LocalScale = new Vector3(2f, 2f, 1f);
        var child = Scene.CreateObject("Child", parent).Transform;
        child.LocalPosition = new Vector3(1f, 0f, 0.5f);
        child.LocalAngle = 90f;
        var grandchild = Scene.CreateObject("Grandchild", child).Transform;
        grandchild.LocalPosition = new Vector3(1f, 0f, 0f);

        // The child's local (1, 0) doubles to (2, 0), turns a quarter to (0, 2) and is added to
        // (10, 0). Depth is 1 + 0.5, as the z scale is 1.
        AssertNear(new Vector3(10f, 2f, 1.5f), child.Position);
        // Two quarter turns: the grandchild's +x points along world -x, at the parent's scale.
        AssertNear(new Vector3(8f, 2f, 1.5f), grandchild.Position);
        // A half turn may be read back as -180 or 180, so the angle is brought into one range
        // before comparing.
        Assert.Equal(180f, NormalizeAngle(grandchild.Angle), 3);
        AssertNear(new Vector3(2f, 2f, 1f), grandchild.LossyScale);
        // Undoing the child's whole world transform must give back the grandchild's own local
        // position.
        AssertNear(new Vector3(1f, 0f, 0f), child.InverseTransformPoint(grandchild.Position));
    }

    [Fact]
    public void AChangeAboveACachedNodeReachesItAndEveryNodeBelow()
    {
        var parent = Scene.CreateObject("Parent").Transform;
        var child = Scene.CreateObject("Child", parent).Transform;
        child.LocalPosition = new Vector3(1f, 0f, 0f);
        var grandchild = Scene.CreateObject("Grandchild", child).Transform;
        grandchild.LocalPosition = new Vector3(1f, 0f, 0f);
        // The read makes the grandchild work out its world position before anything above it
        // moves. Without it, the later checks could pass on a first computation and prove nothing
        // about stale values.
        _ = grandchild.Position;

        parent.LocalPosition = new Vector3(0f, 5f, 0f);
        // Reading the middle node alone must not leave the grandchild with a stale cache.
        AssertNear(new Vector3(1f, 5f, 0f), child.Position);
        child.LocalAngle = 90f;

        // The child's quarter turn swings the grandchild's offset from (1, 0) to (0, 1), added to
        // the child at (1, 5).
        AssertNear(new Vector3(1f, 6f, 0f), grandchild.Position);
        parent.LocalScale = new Vector3(3f, 3f, 3f);
        // In the parent's space the grandchild sits at (1, 1); tripled that is (3, 3), plus the
        // parent's (0, 5).
        AssertNear(new Vector3(3f, 8f, 0f), grandchild.Position);
    }

    [Fact]
    public void CachedWorldRotationAndScaleFollowAChangeAboveAndAnUnchangedWriteChangesNothing()
    {
        var parent = Scene.CreateObject("Parent").Transform;
        var child = Scene.CreateObject("Child", parent).Transform;
        child.LocalAngle = 30f;
        child.LocalScale = new Vector3(2f, 2f, 1f);
        Assert.Equal(30f, child.Angle, 3);
        AssertNear(new Vector3(2f, 2f, 1f), child.LossyScale);

        parent.LocalAngle = 60f;
        parent.LocalScale = new Vector3(3f, 3f, 1f);
        Assert.Equal(90f, child.Angle, 3);
        AssertNear(new Vector3(6f, 6f, 1f), child.LossyScale);

        // Writing what a node holds leaves it and its children as they were; the next real change still reaches them.
        var before = child.LocalToWorld;
        parent.LocalPosition = parent.LocalPosition;
        child.LocalRotation = child.LocalRotation;
        // Compared exactly, with no tolerance: a rewrite of the same value may not even introduce
        // rounding.
        Assert.Equal(before, child.LocalToWorld);
        parent.LocalPosition = new Vector3(0f, 1f, 0f);
        AssertNear(new Vector3(0f, 1f, 0f), child.Position);

        // Negative zero is a different value and is kept.
        child.LocalPosition = new Vector3(-0f, 0f, 0f);
        // -0f == 0f is true, so a setter that skipped equal values with == would lose this write,
        // and an equality check here would not notice. Only the sign tells them apart.
        Assert.True(float.IsNegative(child.LocalPosition.X));
    }

    [Fact]
    public void SettingTheWorldPositionUnderATransformedParentLandsThere()
    {
        var parent = Scene.CreateObject("Parent").Transform;
        parent.LocalPosition = new Vector3(-3f, 4f, 0f);
        parent.LocalAngle = 30f;
        // Unequal scales make the order of the inverse steps matter: the offset must be turned
        // back by 30 degrees before x is divided by 0.5 and y by 2.
        parent.LocalScale = new Vector3(0.5f, 2f, 1f);
        var child = Scene.CreateObject("Child", parent).Transform;

        child.Position = new Vector3(7f, -2f, 0.25f);
        AssertNear(new Vector3(7f, -2f, 0.25f), child.Position);

        child.Position2 = new Vector2(1f, 1f);
        // The two-component setter moves x and y and leaves the world depth at 0.25.
        AssertNear(new Vector3(1f, 1f, 0.25f), child.Position);

        child.Angle = 45f;
        Assert.Equal(45f, child.Angle, 3);
        // The world angle is stored relative to the parent: 45 - 30 = 15.
        Assert.Equal(15f, child.LocalAngle, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsTheWorldPlacementOnlyWhenAsked(bool keepWorld)
    {
        var oldParent = Scene.CreateObject("Old").Transform;
        oldParent.LocalPosition = new Vector3(2f, 3f, 0f);
        oldParent.LocalAngle = 45f;
        var newParent = Scene.CreateObject("New").Transform;
        newParent.LocalPosition = new Vector3(-5f, 1f, 2f);
        newParent.LocalAngle = -30f;
        newParent.LocalScale = new Vector3(2f, 2f, 2f);
        var node = Scene.CreateObject("Node", oldParent).Transform;
        node.LocalPosition = new Vector3(1f, 1f, 0.5f);
        node.LocalAngle = 10f;
        // Taken before the move, because afterwards the node reports values under the new parent.
        var local = node.LocalPosition;
        var world = node.Position;
        var worldAngle = node.Angle;

        node.SetParent(newParent, keepWorld);

        Assert.Same(newParent, node.Parent);
        Assert.Empty(oldParent.Children);
        Assert.Equal([node], newParent.Children);
        if (keepWorld)
        {
            AssertNear(world, node.Position);
            Assert.Equal(worldAngle, node.Angle, 3);
            // The new parent doubles everything, so a world scale of one requires the local scale
            // to have become 0.5.
            AssertNear(Vector3.One, node.LossyScale);
        }
        else
        {
            AssertNear(local, node.LocalPosition);
            Assert.Equal(10f, node.LocalAngle, 3);
        }
    }

    [Fact]
    public void ReparentingToTheRootAndUnderItsOwnDescendant()
    {
        var parent = Scene.CreateObject("Parent").Transform;
        parent.LocalPosition = new Vector3(4f, 4f, 0f);
        var child = Scene.CreateObject("Child", parent).Transform;
        child.LocalPosition = new Vector3(1f, 0f, 0f);

        // Accepting this would close a loop in the hierarchy. The steps below also rely on the
        // refused call leaving both nodes where they were.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));

        child.SetParent(null);
        Assert.Null(child.Parent);
        Assert.Contains(child, Scene.Roots);
        AssertNear(new Vector3(5f, 4f, 0f), child.Position);
        // With no parent, local and world positions coincide, so the kept world position (4 + 1,
        // 4) becomes the local one.
        AssertNear(new Vector3(5f, 4f, 0f), child.LocalPosition);
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDeactivatesInHierarchy()
    {
        var log = new List<string>();
        var hidden = Scene.CreateObject("Hidden");
        hidden.SetActive(false);
        var probe = Probe.Create(Scene, log, "Moved");

        probe.Transform.SetParent(hidden.Transform);

        Assert.False(probe.GameObject.ActiveInHierarchy);
        // The probe wakes and is enabled while still a root; the move then only disables it.
        Assert.Equal(["Moved.Awake", "Moved.OnEnable", "Moved.OnDisable"], log);
    }

    [Fact]
    public void SiblingOrderCanBeChangedAmongChildrenAndRoots()
    {
        var parent = Scene.CreateObject("Parent").Transform;
        var a = Scene.CreateObject("A", parent).Transform;
        var b = Scene.CreateObject("B", parent).Transform;
        var c = Scene.CreateObject("C", parent).Transform;

        Assert.Equal([0, 1, 2], new[] { a.SiblingIndex, b.SiblingIndex, c.SiblingIndex });
        c.SetAsFirstSibling();
        Assert.Equal(["C", "A", "B"], parent.Children.Select(t => t.GameObject.Name));
        c.SetAsLastSibling();
        Assert.Equal(["A", "B", "C"], parent.Children.Select(t => t.GameObject.Name));
        // The index is the place the node ends up in once it has been taken out: A leaves B, C and
        // goes in at 1, giving B, A, C.
        a.SetSiblingIndex(1);
        Assert.Equal(["B", "A", "C"], parent.Children.Select(t => t.GameObject.Name));
        // An index past the end is clamped to the last place.
        b.SetSiblingIndex(99);
        Assert.Equal(["A", "C", "B"], parent.Children.Select(t => t.GameObject.Name));
        Assert.Same(c, parent.GetChild(1));

        var root = Scene.CreateObject("Root").Transform;
        root.SetAsFirstSibling();
        Assert.Equal(0, root.SiblingIndex);
        Assert.Same(root, Scene.Roots[0]);
    }

    // Nodes leaving a long child list in random order, by reparenting, destroying and reordering,
    // leave the others in their order; a collection between the moves changes nothing.
    [Fact]
    public void NodesLeavingALongChildListLeaveTheOthersInOrder()
    {
        // The fixed seed repeats the same picks on every run, so a failure can be reproduced.
        var random = new Random(5);
        var parent = Scene.CreateObject("Parent").Transform;
        var elsewhere = Scene.CreateObject("Elsewhere").Transform;
        // A plain list receives the same moves as the real children and serves as the expected
        // order.
        var model = new List<Transform>();
        for (var i = 0; i < 300; i++)
        {
            model.Add(Scene.CreateObject($"Node{i}", parent).Transform);
        }

        for (var round = 0; round < 200; round++)
        {
            var node = model[random.Next(model.Count)];
            switch (round % 4)
            {
                case 0:
                    node.SetParent(elsewhere);
                    model.Remove(node);
                    break;
                case 1:
                    node.SetSiblingIndex(0);
                    model.Remove(node);
                    model.Insert(0, node);
                    break;
                case 2:
                    // There is always a node to take: each cycle of four rounds sends one away in
                    // its first round and brings it back here.
                    var back = elsewhere.GetChild(random.Next(elsewhere.ChildCount));
                    back.SetParent(parent);
                    // A node that gains a new parent goes to the end of its children.
                    model.Add(back);
                    break;
                default:
                    GC.Collect();
                    node.SetAsLastSibling();
                    model.Remove(node);
                    model.Add(node);
                    break;
            }

            // Checked after every round, so a failure shows at the move that caused it.
            Assert.Equal(model, parent.Children);
        }

        Assert.Equal(-1, Transform.LastIndexOf(new List<Transform>(model), elsewhere));
    }

    [Fact]
    public void TheWorldRotationIsTheOneTheWorldMatrixApplies()
    {
        var parent = Scene.CreateObject("Parent").Transform;
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var child = Scene.CreateObject("Child", parent).Transform;
        child.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

        var probe = new Vector3(1f, 0f, 0f);
        // TransformNormal ignores translation, leaving rotation and scale. The child turns +x to
        // +y, then the parent turns +y to +z; combined in the wrong order, the result would be +y.
        var byMatrix = Vector3.TransformNormal(probe, child.LocalToWorld);
        var byRotation = Vector3.Transform(probe, child.Rotation);
        AssertNear(byMatrix, byRotation);

        var wanted = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 3f);
        child.Rotation = wanted;
        // The matrix is used to check the rotation setter, so an error shared by the setter and
        // getter cannot hide.
        AssertNear(Vector3.Transform(probe, wanted), Vector3.TransformNormal(probe, child.LocalToWorld));
    }

    [Fact]
    public void AZeroScaleParentDoesNotTurnPositionsIntoNaN()
    {
        var parent = Scene.CreateObject("Parent").Transform;
        parent.LocalPosition = new Vector3(1f, 1f, 0f);
        parent.LocalScale = Vector3.Zero;
        var child = Scene.CreateObject("Child", parent).Transform;

        child.Position = new Vector3(3f, 3f, 0f);

        // The requested point cannot be reached, since a zero scale collapses the child onto its
        // parent, so only NaN is ruled out. Dividing by the scale would give infinity here, and
        // multiplying that by zero gives NaN in the world position.
        Assert.False(float.IsNaN(child.LocalPosition.X));
        Assert.False(float.IsNaN(child.Position.X));
    }

    /// <summary>
    /// Maps degrees into 0 to 360. The remainder keeps the sign of its operand, so -180 stays -180
    /// until 360 is added, giving 180.
    /// </summary>
    private static float NormalizeAngle(float degrees) => ((degrees % 360f) + 360f) % 360f;

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // A NaN in either vector makes the comparison false, so it fails the test.
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }
}
