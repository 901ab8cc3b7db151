/*
 * Compares the world position, matrix, rotation and scale that Transform reports with values
 * multiplied out again from the local ones. The expected side comes from FromScratch,
 * RotationFromScratch and ScaleFromScratch, which climb the parents and read only local values, so
 * computing it does not refresh the world values under test. The tests mix reads with writes,
 * since a stale value can only show if it was read before something above it changed.
 * AssertSameBits compares bit patterns, and the random runs use fixed seeds, so a failure can be
 * replayed.
 */
using System.Numerics;
using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Tests.Core;

/// <summary>
/// The cached world values against the same products made from scratch, bit for bit, over runs
/// of writes and reads in random order with awkward values: a cache may save work but never
/// change a result the simulation reads.
/// </summary>
public sealed class TransformCacheTests : IDisposable
{
    /// <summary>
    /// Value and Pick draw from this table. It holds both zeros, the smallest denormal and numbers
    /// so large that a product overflows to infinity; NaN then checks that it spreads just as it
    /// does through the full products.
    /// </summary>
    private static readonly float[] AwkwardValues =
    [
        0f, -0f, 1f, -1f, 0.5f, 1e-30f, -1e-30f, float.Epsilon, 1e30f, -3e38f, 123456.79f, 0.01f, 2.1f, float.NaN,
    ];

    private readonly GameRuntime _runtime = TestRuntime.Create();

    private Scene Scene => _runtime.Scene();

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void CachedWorldValuesAreTheProductsMadeFromScratch(int seed, bool awkward)
    {
        var random = new Random(seed);
        var root = Scene.CreateObject("Root").Transform;
        var nodes = new List<Transform> { root };
        // Nodes 1 to 3 hang one below the other from the root. For i = 4 the parent is the root
        // again, and 5 and 6 continue below 4.
        for (var i = 1; i < 7; i++)
        {
            // A small tree: two chains under the root, one of them three deep.
            var parent = nodes[i < 4 ? i - 1 : i == 4 ? 0 : i - 1];
            nodes.Add(Scene.CreateObject($"Node{i}", parent).Transform);
        }

        for (var step = 0; step < 3000; step++)
        {
            var node = nodes[random.Next(nodes.Count)];
            // Cases 0 to 7 have a branch each, and 8 and 9 fall to the default, so about a fifth
            // of the steps read all the world values and the rest mostly write. Several writes can
            // therefore pile up between two reads. Adding, removing or reordering draws changes
            // the whole sequence a seed produces.
            switch (random.Next(10))
            {
                case 6:
                    Reparent(node, nodes[random.Next(nodes.Count)], random.Next(2) == 0);
                    break;
                case 0:
                    node.LocalPosition = new Vector3(Value(random, awkward), Value(random, awkward), Value(random, awkward));
                    break;
                case 1:
                    node.LocalRotation = Turn(random, awkward);
                    break;
                case 2:
                    // One in three scales is exactly one, so unscaled nodes keep turning up among
                    // scaled ones.
                    node.LocalScale = random.Next(3) == 0 ? Vector3.One : new Vector3(Value(random, awkward), Value(random, awkward), 1f);
                    break;
                case 3:
                    // A write of the value held is no change.
                    node.LocalPosition = node.LocalPosition;
                    break;
                case 4:
                    node.Rotation = Turn(random, awkward);
                    break;
                case 5:
                    node.Position = new Vector3(Value(random, awkward), Value(random, awkward), 0f);
                    break;
                case 7:
                    // A position read alone, before or instead of the matrix.
                    var positionReader = nodes[random.Next(nodes.Count)];
                    // The expected value is worked out first, but from local values only, so the
                    // position is still read without its matrix having been asked for in this
                    // step.
                    AssertSameBits(FromScratch(positionReader).Translation, positionReader.Position);
                    break;
                default:
                    var reader = nodes[random.Next(nodes.Count)];
                    AssertSameBits(FromScratch(reader), reader.LocalToWorld);
                    AssertSameBits(RotationFromScratch(reader), reader.Rotation);
                    AssertSameBits(ScaleFromScratch(reader), reader.LossyScale);
                    break;
            }
        }

        // The random reads may have missed a node since its last change, so each one is checked at
        // the end, position first while its matrix may still be out of date.
        foreach (var node in nodes)
        {
            AssertSameBits(FromScratch(node).Translation, node.Position);
            AssertSameBits(FromScratch(node), node.LocalToWorld);
            AssertSameBits(RotationFromScratch(node), node.Rotation);
            AssertSameBits(ScaleFromScratch(node), node.LossyScale);
        }
    }

    // Signed zeros, denormals, the float's ends, infinities and NaN.
    public static TheoryData<float, float, float> AwkwardPositions => new()
    {
        { 0f, -0f, -0f },
        { -0f, 0f, 1e-30f },
        { -1e-30f, float.Epsilon, -float.Epsilon },
        { 3e38f, -3e38f, 123456.79f },
        { float.PositiveInfinity, 1f, -1f },
        { 2f, float.NegativeInfinity, 0f },
        { float.NaN, -0f, 5f },
    };

    // A node without scale or turn builds its local matrix straight from its position, and one
    // without a turn its position row: the same bits as the products, including where they turn
    // -0 to +0 or infinities to NaN.
    [Theory]
    [MemberData(nameof(AwkwardPositions))]
    public void ANodeWithoutScaleOrTurnGivesTheProductsBitForBit(float x, float y, float z)
    {
        var parent = Scene.CreateObject("Parent").Transform;
        parent.LocalPosition = new Vector3(-0f, 2.5f, -0f);
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        parent.LocalScale = new Vector3(2f, -0.5f, 1f);
        var plain = Scene.CreateObject("Plain", parent).Transform;
        var minusZeroTurn = Scene.CreateObject("MinusZeroTurn", parent).Transform;
        // This compares equal to the identity, since -0 equals 0, but its bits differ. It stands
        // for a node that counts as unturned while its zeros carry signs.
        minusZeroTurn.LocalRotation = new Quaternion(-0f, -0f, -0f, 1f);
        // Only scaled, the position row is still the translation's; a scale that is not finite keeps the product.
        var scaled = Scene.CreateObject("Scaled").Transform;
        scaled.LocalScale = new Vector3(3e38f, -0f, 0.5f);
        var scaledBeyond = Scene.CreateObject("ScaledBeyond").Transform;
        scaledBeyond.LocalScale = new Vector3(float.PositiveInfinity, 1f, float.NaN);
        // A root shows the local values as they are; under the parent a signed zero may be absorbed.
        var root = Scene.CreateObject("Root").Transform;
        foreach (var node in new[] { plain, minusZeroTurn, scaled, scaledBeyond, root })
        {
            node.LocalPosition = new Vector3(x, y, z);
            AssertSameBits(FromScratch(node).Translation, node.Position);
            AssertSameBits(FromScratch(node), node.LocalToWorld);
            // The same numbers in another order make a second change, and the reads swap places:
            // position then matrix above, matrix then position here. Each read thus gets a turn at
            // being the first after a write.
            node.LocalPosition = new Vector3(y, z, x);
            AssertSameBits(FromScratch(node), node.LocalToWorld);
            AssertSameBits(FromScratch(node).Translation, node.Position);
        }
    }

    // Under parents at the origin (the identity, reached from a -0 position too) a plain child
    // takes its own matrix and position row, and a world position written is the inverse's
    // product; a parent moved off the origin, or back, is seen.
    [Theory]
    [MemberData(nameof(AwkwardPositions))]
    [InlineData(-7.25f, 0.1f, 100f)]
    public void UnderParentsAtTheOriginAPlainChildGivesTheProductsBitForBit(float x, float y, float z)
    {
        var origin = Scene.CreateObject("Origin").Transform;
        var container = Scene.CreateObject("Container", origin).Transform;
        container.LocalPosition = new Vector3(-0f, 0f, -0f);
        var plain = Scene.CreateObject("Plain", container).Transform;
        var scaled = Scene.CreateObject("Scaled", container).Transform;
        scaled.LocalScale = new Vector3(2f, -0f, 1f);
        var turned = Scene.CreateObject("Turned", container).Transform;
        turned.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        var below = Scene.CreateObject("Below", plain).Transform;
        below.LocalPosition = new Vector3(0.5f, -0f, -2f);
        var world = new Vector3(z, x, y);
        // The container goes from the origin to a hair off it and back to the origin with negative
        // zeros, so a child must notice both leaving and returning.
        foreach (var containerAt in new[] { Vector3.Zero, new Vector3(0f, 1e-30f, 0f), new Vector3(-0f, -0f, -0f) })
        {
            container.LocalPosition = containerAt;
            foreach (var node in new[] { plain, scaled, turned })
            {
                node.LocalPosition = new Vector3(x, y, z);
                AssertSameBits(FromScratch(node).Translation, node.Position);
                AssertSameBits(FromScratch(node), node.LocalToWorld);
                // Below hangs from plain alone. On the passes for scaled and turned its result
                // must stay right although only a sibling of its parent was written.
                AssertSameBits(FromScratch(below).Translation, below.Position);
                AssertSameBits(FromScratch(below), below.LocalToWorld);
                node.LocalPosition = new Vector3(y, z, x);
                AssertSameBits(FromScratch(node), node.LocalToWorld);
                AssertSameBits(FromScratch(node).Translation, node.Position);

                // A world position is written by taking it through the inverse of the parent's
                // matrix. The container only moves, so its matrix can be inverted; the other
                // branch spells out the result for a parent without an inverse, a plain difference
                // of positions.
                var expected = Matrix4x4.Invert(FromScratch(container), out var inverse)
                    ? Vector3.Transform(world, inverse)
                    : world - container.Position;
                node.Position = world;
                AssertSameBits(expected, node.LocalPosition);
            }
        }
    }

    // Only turned or only scaled, a node's matrix is the product's, over a seeded sweep of turns
    // and scales and a table of awkward ones (-0, half and quarter turns, tiny, huge, not finite).
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AnOnlyTurnedOrOnlyScaledNodeGivesTheProductsBitForBit(int seed)
    {
        var random = new Random(seed);
        var parent = Scene.CreateObject("Parent").Transform;
        parent.LocalPosition = new Vector3(3f, -0f, 0.5f);
        var turned = Scene.CreateObject("Turned", parent).Transform;
        var scaled = Scene.CreateObject("Scaled", parent).Transform;
        Quaternion[] awkwardTurns =
        [
            new(-0f, -0f, -0f, 1f), new(0f, 0f, 0f, -1f), new(-0f, 0f, -1f, -0f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            new(1e18f, -1e18f, 1e18f, 1e18f), new(2e18f, 0f, 0f, 1f), new(1e-30f, -float.Epsilon, 0f, 1f), new(float.NaN, 0f, 0f, 1f),
            new(float.PositiveInfinity, 0f, 0f, 1f), new(0f, 0f, 0f, 0f),
        ];
        float[] awkwardScales = [0f, -0f, 1f, -1f, float.Epsilon, -1e-30f, 3e38f, float.PositiveInfinity, float.NaN];
        for (var i = 0; i < 20000; i++)
        {
            // The first 11 rounds take the awkward turns in order. After that each third round
            // turns about z alone, and the others use four random parts that are not normalized,
            // so the matrix must also match for quaternions that are not of unit length.
            turned.LocalRotation = i < awkwardTurns.Length
                ? awkwardTurns[i]
                : i % 3 == 0
                    ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (float)(random.NextDouble() * 20.0) - 10f)
                    : new Quaternion((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);
            // The first 81 rounds go through each pair of the nine awkward scales, with x from the
            // remainder and y from the quotient: i = 19 gives x = entry 1 (-0) and y = entry 2
            // (1).
            scaled.LocalScale = i < awkwardScales.Length * awkwardScales.Length
                ? new Vector3(awkwardScales[i % awkwardScales.Length], awkwardScales[i / awkwardScales.Length], 1f)
                : new Vector3((float)(random.NextDouble() * 4.0) - 2f, (float)(random.NextDouble() * 4.0) - 2f, 1f);
            AssertSameBits(FromScratch(turned), turned.LocalToWorld);
            AssertSameBits(FromScratch(scaled), scaled.LocalToWorld);
            AssertSameBits(FromScratch(turned).Translation, turned.Position);
        }
    }

    [Fact]
    public void AMoveAboveATurnedNodeKeepsItsRotationAndATurnAboveReachesIt()
    {
        var root = Scene.CreateObject("Root").Transform;
        var child = Scene.CreateObject("Child", root).Transform;
        child.LocalAngle = 30f;
        var grandchild = Scene.CreateObject("Grandchild", child).Transform;
        grandchild.LocalAngle = 15f;
        // This read gives the node a rotation to hold on to. Without it, the checks after the move
        // could not tell a kept value from one worked out for the first time.
        _ = grandchild.Rotation;

        root.LocalPosition = new Vector3(4f, 0f, 0f);
        AssertSameBits(RotationFromScratch(grandchild), grandchild.Rotation);
        // The rotation was read first: the matrix below must still follow the move.
        AssertSameBits(FromScratch(grandchild), grandchild.LocalToWorld);

        // After the turn the matrix is read before the rotation, the reverse of the order after
        // the move, so that neither read can rely on the other having come first.
        root.LocalAngle = 90f;
        AssertSameBits(FromScratch(grandchild), grandchild.LocalToWorld);
        AssertSameBits(RotationFromScratch(grandchild), grandchild.Rotation);
        root.LocalScale = new Vector3(2f, 3f, 1f);
        AssertSameBits(ScaleFromScratch(grandchild), grandchild.LossyScale);
        AssertSameBits(FromScratch(grandchild), grandchild.LocalToWorld);
    }

    [Fact]
    public void ReparentingRefreshesEveryCachedValueBelow()
    {
        var a = Scene.CreateObject("A").Transform;
        a.LocalAngle = 45f;
        a.LocalScale = new Vector3(2f, 2f, 1f);
        var b = Scene.CreateObject("B").Transform;
        b.LocalPosition = new Vector3(1f, 2f, 0f);
        var node = Scene.CreateObject("Node", a).Transform;
        node.LocalPosition = new Vector3(1f, 0f, 0f);
        var leaf = Scene.CreateObject("Leaf", node).Transform;
        leaf.LocalAngle = 10f;
        // The three reads make the leaf work out its world values under A, so that there is
        // something to go stale when its parent moves to B.
        _ = leaf.LocalToWorld;
        _ = leaf.Rotation;
        _ = leaf.LossyScale;

        // The local values stay, so the world values must change: the node goes from about (1.41,
        // 1.41) under A, which doubles and turns by 45 degrees, to (2, 2) under B. The leaf's
        // scale falls from 2 to 1.
        node.SetParent(b, keepWorld: false);

        AssertSameBits(FromScratch(leaf), leaf.LocalToWorld);
        AssertSameBits(RotationFromScratch(leaf), leaf.Rotation);
        AssertSameBits(ScaleFromScratch(leaf), leaf.LossyScale);
    }

    // Under another node that is not below it (the root stays the root).
    private static void Reparent(Transform node, Transform parent, bool keepWorld)
    {
        // Climbs from the new parent to the root and gives up if it meets the node, the new parent
        // itself included. Going on would close a loop, and the recursive helpers would not end.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == node)
            {
                return;
            }
        }

        if (node.Parent is not null)
        {
            node.SetParent(parent, keepWorld);
        }
    }

    /// <summary>
    /// In awkward runs a third of the values come from the table; the others lie from -10 up to 10.
    /// The extra draw is made only when awkward is set, so the same seed gives different sequences
    /// in the two modes.
    /// </summary>
    private static float Value(Random random, bool awkward) =>
        awkward && random.Next(3) == 0 ? AwkwardValues[random.Next(AwkwardValues.Length)] : (float)((random.NextDouble() * 20.0) - 10.0);

    private static Quaternion Turn(Random random, bool awkward)
    {
        if (awkward)
        {
            // Four of the six outcomes return a fixed turn, and 4 and 5 drop through to the random
            // one below.
            switch (random.Next(6))
            {
                case 0:
                    return Quaternion.Identity;
                case 1:
                    return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
                case 2:
                    return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                case 3:
                    return new Quaternion(-0f, -0f, -0f, 1f);
            }
        }

        // The z part is 1 before normalizing, so the axis can never have zero length. It tilts
        // away from z, which brings x and y into the quaternion, and angles up to 7 go past a full
        // turn.
        var axis = Vector3.Normalize(new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, 1f));
        return Quaternion.CreateFromAxisAngle(axis, (float)(random.NextDouble() * 7.0));
    }

    // The world values as the products of every local value up the chain, nothing kept.
    private static Matrix4x4 FromScratch(Transform t)
    {
        // Vectors are rows here, so the factors apply from left to right: scale, turn, move, then
        // the parent. The grouping matters as well, since float products round differently when
        // regrouped: each local matrix is multiplied by its parent's finished world matrix.
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? local : local * FromScratch(t.Parent);
    }

    /// <summary>
    /// A root's rotation is handed back as it was set, without normalizing. Below it the product is
    /// normalized once at each level, and leaving out or adding one such step could change the last
    /// bits.
    /// </summary>
    private static Quaternion RotationFromScratch(Transform t) =>
        t.Parent is null ? t.LocalRotation : Quaternion.Normalize(Quaternion.Concatenate(t.LocalRotation, RotationFromScratch(t.Parent)));

    /// <summary>
    /// Scales multiply part by part and turns are ignored, so under a turned parent this is not the
    /// scale contained in the world matrix.
    /// </summary>
    private static Vector3 ScaleFromScratch(Transform t) => t.Parent is null ? t.LocalScale : t.LocalScale * ScaleFromScratch(t.Parent);

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void AChildsRotationWorkedOutThroughItsParentIsWhatSettingAndReadingTheChildGives(int seed, bool awkward)
    {
        var random = new Random(seed);
        var grandparent = Scene.CreateObject("Grandparent").Transform;
        var parent = Scene.CreateObject("Parent", grandparent).Transform;
        var child = Scene.CreateObject("Child", parent).Transform;
        // Holds the child's expected local rotation between steps. It stays valid when a parent
        // turns, because that changes the child's world rotation and not its local one.
        var local = child.LocalRotation;
        for (var step = 0; step < 3000; step++)
        {
            switch (random.Next(4))
            {
                case 0:
                    // The parent turns, or the one above it does.
                    (random.Next(2) == 0 ? parent : grandparent).LocalRotation = Turn(random, awkward);
                    break;
                default:
                    var world = Turn(random, awkward);
                    child.Rotation = world;
                    // The helper must predict, without touching the child, the local rotation that
                    // the setter has just stored. Both start from the same parent rotation, as
                    // nothing turns in between.
                    local = parent.ChildLocalRotation(world);
                    AssertSameBits(child.LocalRotation, local);
                    break;
            }

            // Runs after each kind of step. When a parent has just turned, it checks that the
            // child's rotation follows and that the helper uses the parent's new rotation too.
            AssertSameBits(child.Rotation, parent.ChildWorldRotation(local));
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0f, 2f)]
    [InlineData(30f, 1f)]
    public void AReparentKeepingTheWorldPlaceTakesWhatDecomposingTheRelativeMatrixGives(float newParentAngle, float newParentScale)
    {
        var random = new Random(7);
        for (var round = 0; round < 200; round++)
        {
            var oldParent = Scene.CreateObject("OldParent").Transform;
            var newParent = Scene.CreateObject("NewParent").Transform;
            var node = Scene.CreateObject("Node", oldParent).Transform;
            oldParent.LocalPosition = AwkwardVector(random);
            newParent.LocalPosition = AwkwardVector(random);
            newParent.LocalAngle = newParentAngle;
            newParent.LocalScale = new Vector3(newParentScale);
            node.LocalPosition = AwkwardVector(random);

            // Has to be worked out before SetParent, which rewrites the node's local values. It is
            // the node's world matrix seen from the new parent; if that parent cannot be inverted,
            // the world matrix itself is used.
            var relative = node.LocalToWorld * (Matrix4x4.Invert(newParent.LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity);
            node.SetParent(newParent);

            // A matrix that cannot be split yields no dependable scale or rotation to compare, so
            // in that case only the position is checked, against the matrix's translation.
            if (Matrix4x4.Decompose(relative, out var scale, out var rotation, out var translation))
            {
                AssertSameBits(scale, node.LocalScale);
                AssertSameBits(rotation, node.LocalRotation);
                AssertSameBits(translation, node.LocalPosition);
            }
            else
            {
                AssertSameBits(relative.Translation, node.LocalPosition);
            }
        }

        static Vector3 AwkwardVector(Random random) => new(Pick(random), Pick(random), Pick(random));

        // Half of the numbers come from the awkward table, and the rest lie from -100 up to 100.
        static float Pick(Random random) => random.Next(2) == 0 ? AwkwardValues[random.Next(AwkwardValues.Length)] : (float)((random.NextDouble() * 200) - 100);
    }

    // Under unturned parents (the identity and its inverse, signed zeros in x, y and z) a turn is
    // taken without the concatenation: reads, writes and the child helpers against the full
    // steps, over turns with signed zeros, tiny, huge and non-finite lanes and a seeded sweep.
    // Signed zeros are told apart by their bits only, so the parents' turns are picked by index.
    private static readonly Quaternion[] ParentTurns =
    [
        Quaternion.Identity, new(-0f, -0f, -0f, 1f), new(0f, -0f, 0f, 1f), new(0f, 0f, 1e-30f, 1f), new(0f, 0f, 0f, 0.99999994f),
    ];

    /// <summary>
    /// Each index picks an entry of ParentTurns. The last two are near misses, a tiny z and the
    /// largest float below 1 as w, which must match the full steps just as the true identities do.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void UnderAnUnturnedParentATurnGivesTheConcatenationBitForBit(int parentTurn)
    {
        var parent = Scene.CreateObject("Parent").Transform;
        parent.LocalRotation = ParentTurns[parentTurn];
        var child = Scene.CreateObject("Child", parent).Transform;
        var random = new Random(11);
        Quaternion[] awkward =
        [
            Quaternion.Identity, new(-0f, 0f, -0f, 1f), new(0f, 0f, -0f, -1f), new(0.3f, -0.4f, 1e-30f, -0.8f),
            new(-3e38f, 3e38f, float.Epsilon, -float.Epsilon), new(float.NaN, 0f, 0f, 1f), new(0f, float.PositiveInfinity, 0f, 1f),
            new(-0f, -0f, -0.70710677f, 0.70710677f),
        ];
        // Eight awkward turns come first, followed by 500 from the seeded sweep.
        for (var i = 0; i < awkward.Length + 500; i++)
        {
            var turn = i < awkward.Length ? awkward[i] : Turn(random, awkward: true);
            var parentRotation = parent.Rotation;
            // Going to local space applies the turn and then undoes the parent's; going to world
            // space applies the turn and then the parent's. Both are normalized afterwards, so a
            // turn that is not of unit length does not come back unchanged, even under the
            // identity.
            var expectedLocal = Quaternion.Normalize(Quaternion.Concatenate(turn, Quaternion.Inverse(parentRotation)));
            var expectedWorld = Quaternion.Normalize(Quaternion.Concatenate(turn, parentRotation));
            AssertSameBits(expectedLocal, parent.ChildLocalRotation(turn));
            AssertSameBits(expectedWorld, parent.ChildWorldRotation(turn));

            // The child goes through both directions, a local write read back as world and a world
            // write read back as local, and must agree with the helpers checked just above.
            child.LocalRotation = turn;
            AssertSameBits(expectedWorld, child.Rotation);
            child.Rotation = turn;
            AssertSameBits(expectedLocal, child.LocalRotation);
        }
    }

    private static void AssertSameBits(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                AssertSameBits(expected[row, column], actual[row, column]);
            }
        }
    }

    private static void AssertSameBits(Quaternion expected, Quaternion actual)
    {
        AssertSameBits(expected.X, actual.X);
        AssertSameBits(expected.Y, actual.Y);
        AssertSameBits(expected.Z, actual.Z);
        AssertSameBits(expected.W, actual.W);
    }

    private static void AssertSameBits(Vector3 expected, Vector3 actual)
    {
        AssertSameBits(expected.X, actual.X);
        AssertSameBits(expected.Y, actual.Y);
        AssertSameBits(expected.Z, actual.Z);
    }

    /// <summary>
    /// An ordinary comparison would let 0 pass for -0 and would reject NaN against NaN. Comparing
    /// bits separates 00000000 from 80000000 and accepts a NaN only if its whole pattern matches.
    /// The message prints the hex form because the decimal text can look the same for different
    /// bits.
    /// </summary>
    private static void AssertSameBits(float expected, float actual) =>
        Assert.True(BitConverter.SingleToInt32Bits(expected) == BitConverter.SingleToInt32Bits(actual), $"expected {expected} ({BitConverter.SingleToInt32Bits(expected):X8}), got {actual} ({BitConverter.SingleToInt32Bits(actual):X8})");
}
