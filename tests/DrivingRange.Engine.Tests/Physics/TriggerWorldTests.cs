/*
 * Exercises a scene's trigger world: which colliders overlap at a step, and which enter and exit
 * notices reach the listeners on their objects. Tests build objects, move or switch them, run a
 * step and then read the recorders or GetOverlaps. A collider whose object carries a
 * TriggerRecorder is listening, one without is silent, and a pair of two silent colliders is not
 * tracked. The larger tests hold the world's pairs against a plain check of every pair through
 * Overlaps, with seeded random numbers so that a failure repeats.
 */
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Physics;
using DrivingRange.Engine.Randomness;

namespace DrivingRange.Engine.Tests.Physics;

public sealed class TriggerWorldTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so each case asks
    /// for its own runtime and Dispose ends it.
    /// </summary>
    private readonly GameRuntime _runtime = TestRuntime.Create();

    /// <summary>
    /// Asked for at each use and not kept, so it is whatever scene the runtime reports at that
    /// moment.
    /// </summary>
    private Scene Scene => _runtime.Scene();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void AnEnterIsToldOncePerOverlapAndAgainOnlyAfterLeavingAndComingBack()
    {
        var (hole, holeLog) = Circle("Hole", new Vector2(0f, 0f), 0.5f);
        var (ball, ballLog) = Circle("Ball", new Vector2(3f, 0f), 0.1f);
        ball.GameObject.Tag = "Ball";

        FixedStep();
        Assert.Empty(holeLog.Events);

        // The centres are now 0.3 apart and the radii add up to 0.6. Three steps at rest must
        // still give one enter, not three.
        ball.Transform.Position2 = new Vector2(0.3f, 0f);
        FixedStep();
        FixedStep();
        FixedStep();
        Assert.Equal(1, holeLog.Enters(ball));
        Assert.Equal(1, ballLog.Enters(hole));
        Assert.Equal("Ball", holeLog.Events[0].Other.Tag);

        ball.Transform.Position2 = new Vector2(3f, 0f);
        FixedStep();
        Assert.Equal(1, holeLog.Exits(ball));
        Assert.Equal(1, ballLog.Exits(hole));

        // Back in at another place, about 0.36 from the hole's centre, which must count as a new
        // enter.
        ball.Transform.Position2 = new Vector2(-0.3f, 0.2f);
        FixedStep();
        Assert.Equal(2, holeLog.Enters(ball));
        Assert.Equal(2, ballLog.Enters(hole));
    }

    /// <summary>
    /// The flag says whether the two shapes overlap. The diagonal rows tell shape from bounds:
    /// circles at (0.72, 0.72) have bounds that cross, but their centres are 1.02 apart and the
    /// radii add up to 1. For the box at (0.9, 0.9) the nearest corner is (0.4, 0.4), 0.57 from the
    /// circle's centre and so outside its 0.5; at (0.8, 0.8) it is 0.42 away and inside.
    /// </summary>
    public static TheoryData<string, Vector2, bool> Shapes() => new()
    {
        // circle r 0.5 at origin against a circle r 0.5 at the point
        { "circle-circle", new Vector2(0.99f, 0f), true },
        { "circle-circle", new Vector2(0.72f, 0.72f), false },
        // circle r 0.5 at origin against a 1 x 1 box centred at the point
        { "circle-box", new Vector2(0.99f, 0f), true },
        { "circle-box", new Vector2(0.9f, 0.9f), false },
        { "circle-box", new Vector2(0.8f, 0.8f), true },
        { "circle-box", new Vector2(1.01f, 0f), false },
        // 1 x 1 box at origin against a 1 x 1 box at the point
        { "box-box", new Vector2(0.99f, 0.99f), true },
        { "box-box", new Vector2(1.01f, 0.5f), false },
        { "box-box", new Vector2(0.5f, -1.01f), false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesOverlapByTheirGeometryNotOnlyTheirBounds(string pair, Vector2 at, bool overlaps)
    {
        // The start of the name picks the first shape and its end the second, so "circle-box" is a
        // circle at the origin and a box at the point.
        var first = pair.StartsWith("box", StringComparison.Ordinal) ? Box("First", Vector2.Zero, Vector2.One) : Circle("First", Vector2.Zero, 0.5f);
        var second = pair.EndsWith("circle", StringComparison.Ordinal) ? Circle("Second", at, 0.5f) : Box("Second", at, Vector2.One);

        FixedStep();

        // Each side has its own recorder, so an overlap told to only one of the two fails.
        Assert.Equal(overlaps ? 1 : 0, first.Log.Enters(second.Collider));
        Assert.Equal(overlaps ? 1 : 0, second.Log.Enters(first.Collider));
    }

    [Fact]
    public void SizesFollowTheObjectsScaleAndOffsetsTurnWithIt()
    {
        var (big, bigLog) = Circle("Big", Vector2.Zero, 0.5f);
        // A scale of 4 makes the radius 2, so Near at 2.05 with radius 0.1 is just inside the
        // reach of 2.1. Unscaled, the reach would be 0.6.
        big.Transform.LocalScale = new Vector3(4f, 4f, 1f);
        var (near, _) = Circle("Near", new Vector2(2.05f, 0f), 0.1f);
        var holder = Scene.CreateObject("Turned");
        holder.Transform.Position2 = new Vector2(10f, 0f);
        // A quarter turn takes the offset (1, 0) to (0, 1), so the box's centre lands on (10, 1),
        // where Above lies. Without the turn it would be at (11, 0), clear of it.
        holder.Transform.LocalAngle = 90f;
        var offset = holder.AddComponent(new BoxTrigger { Size = new Vector2(0.2f, 0.2f), Offset = new Vector2(1f, 0f) });
        var (above, aboveLog) = Circle("Above", new Vector2(10f, 1f), 0.05f);

        FixedStep();

        Assert.Equal(1, bigLog.Enters(near));
        Assert.Equal(1, aboveLog.Enters(offset));
        // Rounded to four places, because turning by 90 degrees in floats leaves tiny errors.
        Assert.Equal(new Vector2(10f, 1f), Round(offset.WorldCenter));
    }

    [Fact]
    public void SwitchedOffAndInactiveCollidersOverlapNothingAndEnterWhenSwitchedBackOn()
    {
        var (a, aLog) = Circle("A", Vector2.Zero, 0.5f);
        var (b, _) = Circle("B", new Vector2(0.5f, 0f), 0.5f);
        var (c, _) = Circle("C", new Vector2(-0.5f, 0f), 0.5f);
        // Two ways out of play: B through its own switch, C through its object. Both lie 0.5 from
        // A with radii adding up to 1, so they would overlap otherwise.
        b.Enabled = false;
        c.GameObject.SetActive(false);

        FixedStep();
        Assert.Empty(aLog.Events);

        b.Enabled = true;
        c.GameObject.SetActive(true);
        FixedStep();
        Assert.Equal(1, aLog.Enters(b));
        Assert.Equal(1, aLog.Enters(c));

        // Switching off while overlapping ends the pair quietly; switching on enters again.
        b.Enabled = false;
        FixedStep();
        Assert.Equal(0, aLog.Exits(b));
        b.Enabled = true;
        FixedStep();
        Assert.Equal(2, aLog.Enters(b));
    }

    [Fact]
    public void CollidersOnOneObjectNeverPairAndADestroyedColliderLeavesWithoutAnExit()
    {
        var go = Scene.CreateObject("Cart");
        var log = go.AddComponent(new TriggerRecorder());
        go.AddComponent(new CircleTrigger { Radius = 1f });
        go.AddComponent(new BoxTrigger());
        var (other, otherLog) = Circle("Ball", new Vector2(0.5f, 0f), 0.1f);

        FixedStep();
        // Ball lies in both of the cart's areas and hears one enter for each. The cart's own two
        // areas also cover each other, and the next check shows that its recorder heard of nobody
        // but Ball.
        Assert.Equal(2, otherLog.Events.Count(e => e.Enter));
        Assert.All(log.Events, e => Assert.Same(other, e.Other));

        Scene.Destroy(go);
        // Destruction waits for the end of a frame, so a runtime step has to carry it out before
        // the pairs are looked at again.
        _runtime.Step(0.02f);
        FixedStep();
        Assert.DoesNotContain(otherLog.Events, e => !e.Enter);
        Assert.Equal(0, Scene.Triggers.ActivePairCount);
        // The one collider left is Ball's.
        Assert.Equal(1, Scene.Triggers.ColliderCount);
    }

    [Fact]
    public void NoticesGoOutInCreationOrderWithTheOlderColliderFirst()
    {
        var order = new List<string>();
        var colliders = new List<TriggerCollider>();
        for (var i = 0; i < 5; i++)
        {
            var go = Scene.CreateObject($"C{i}");
            // Places run against creation order: C0 stands at 0.4 and C4 at 0, so notices sorted
            // by place would come out differently. No two are more than 0.4 apart, so with radius
            // 1 all ten pairs overlap.
            go.Transform.Position2 = new Vector2((4 - i) * 0.1f, 0f);
            colliders.Add(go.AddComponent(new CircleTrigger { Radius = 1f }));
            var recorder = go.AddComponent(new TriggerRecorder());
            recorder.OnEnterDo = (self, other) => order.Add($"{self.GameObject.Name}>{other.GameObject.Name}");
        }

        FixedStep();

        var expected = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            for (var j = i + 1; j < 5; j++)
            {
                // Pairs go by the older collider, then the younger, and in each pair the older is
                // told first: C0>C1, C1>C0, C0>C2, C2>C0 and so on, twenty notices in all.
                expected.Add($"C{i}>C{j}");
                expected.Add($"C{j}>C{i}");
            }
        }

        Assert.Equal(expected, order);
    }

    // A scoop over the cells round the origin (or, wider than a look-up reads, over every cell)
    // among silent colliders made in an order that is neither their place nor their cell's: one
    // spanning four cells, two kept in a cell beyond the scoop's that reach into it, one beyond
    // the grid's reach and one too far for its size that move in, one too long for the grid, two
    // outside that make the grid grow.
    [Theory]
    [InlineData(7f)]
    [InlineData(300f)]
    public void SilentPartnersInManyCellsEnterAndLeaveInCreationOrderEachOnce(float scoopSize)
    {
        // The scoop is the only listener and starts clear of all the others, so the first step
        // takes the silent ones in without an enter.
        var (scoop, log) = Box("Scoop", new Vector2(5000f, 5000f), new Vector2(scoopSize));
        var places = new (string Name, Vector2 At, Vector2 Size)[]
        {
            ("NorthEast", new Vector2(3f, 3f), new Vector2(0.3f)),
            ("AcrossFourCells", new Vector2(0f, 0f), new Vector2(1f)),
            ("SouthWest", new Vector2(-3f, -3f), new Vector2(0.3f)),
            ("WestOverTheEdge", new Vector2(-4.05f, 0f), new Vector2(1.2f)),
            ("FarAway", new Vector2(1e9f, 0f), new Vector2(0.3f)),
            ("South", new Vector2(0.1f, -3.2f), new Vector2(0.3f)),
            ("Long", new Vector2(0f, 1.5f), new Vector2(400f, 0.2f)),
            ("NorthWest", new Vector2(-3.3f, 3f), new Vector2(0.3f)),
            ("SouthOverTheEdge", new Vector2(2f, -4.05f), new Vector2(1.2f)),
            ("Outside", new Vector2(40f, 0f), new Vector2(0.3f)),
            ("FarInReach", new Vector2(0f, 1.5e6f), new Vector2(0.3f)),
            ("OutsideSouthWest", new Vector2(-70f, -70f), new Vector2(0.3f)),
        };
        var silent = new List<TriggerCollider>();
        foreach (var (name, at, size) in places)
        {
            var go = Scene.CreateObject(name);
            go.Transform.Position2 = at;
            silent.Add(go.AddComponent(new BoxTrigger { Size = size }));
        }

        FixedStep();
        // Indexes 4 and 10 are FarAway and FarInReach. They come in by moving, yet must be told at
        // their place in creation order, not last. Changing the order of places means changing
        // these indexes.
        silent[4].Transform.Position2 = new Vector2(-0.5f, 2.5f);
        silent[10].Transform.Position2 = new Vector2(0.5f, -2.5f);
        scoop.Transform.Position2 = Vector2.Zero;
        FixedStep();

        // The small scoop reaches 3.5 each way and misses Outside at 40 and OutsideSouthWest at
        // -70; the wide one reaches 150 and takes all twelve. WestOverTheEdge is centred at -4.05
        // but reaches to -3.45, so it is just inside for both.
        var inside = scoopSize > 100f ? silent : silent.Where(c => !c.GameObject.Name.StartsWith("Outside", StringComparison.Ordinal)).ToList();
        // Compared as sequences and not as sets, so a wrong order or a partner told twice fails
        // too.
        Assert.Equal(inside, log.Events.Where(e => e.Enter).Select(e => e.Other));
        var overlaps = new List<TriggerCollider>();
        Scene.Triggers.GetOverlaps(scoop, overlaps);
        Assert.Equal(inside, overlaps);

        // Even the wide scoop now begins at 850 on both axes, while Long ends at x = 200, so every
        // partner must leave, in the same order.
        scoop.Transform.Position2 = new Vector2(1000f, 1000f);
        FixedStep();
        Assert.Equal(inside, log.Events.Where(e => !e.Enter).Select(e => e.Other));
    }

    [Fact]
    public void BallsInAReservedAreaNeverGrowTheGridAndOneFurtherOutGrowsItAndStillPairs()
    {
        Scene.Triggers.ReserveArea(new Vector2(-10f, -5f), new Vector2(60f, 40f));
        // The baseline is the area the grid reports after reserving, not the corners asked for, so
        // the test does not depend on the two being equal.
        var reserved = Scene.Triggers.GridArea;
        var (scoop, log) = Box("Scoop", new Vector2(-500f, -500f), new Vector2(0.5f));
        // With radius 0.05 the balls near the corners still lie wholly inside: -9.9 - 0.05 is
        // -9.95, within -10.
        var inside = new[] { new Vector2(-9.9f, -4.9f), new Vector2(59.9f, 39.9f), new Vector2(20f, 3f), new Vector2(-9.5f, 39.5f) };
        foreach (var at in inside)
        {
            var ball = Ball(at);
            // The scoop goes onto the ball before the step, so its starting place far outside the
            // reserved area is never stepped.
            scoop.Transform.Position2 = at;
            FixedStep();
            Assert.Equal(1, log.Enters(ball));
        }

        Assert.Equal(reserved, Scene.Triggers.GridArea);

        // At x = 75 the ball is past the reserved edge of 60, so the grid must grow before it can
        // hold it.
        var outside = Ball(new Vector2(75f, 3f));
        scoop.Transform.Position2 = new Vector2(75f, 3f);
        FixedStep();
        Assert.Equal(1, log.Enters(outside));
        // One enter for each of the five balls: growing must not tell earlier ones again.
        Assert.Equal(inside.Length + 1, log.Events.Count(e => e.Enter));
        Assert.NotEqual(reserved, Scene.Triggers.GridArea);

        TriggerCollider Ball(Vector2 at)
        {
            var go = Scene.CreateObject("Ball");
            go.Transform.Position2 = at;
            return go.AddComponent(new CircleTrigger { Radius = 0.05f });
        }
    }

    /// <summary>
    /// The rows are a lower corner to the right of the upper one, a corner that is not a number,
    /// and an area ten million wide and high.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0f, 10f)]
    [InlineData(float.NaN, 0f, 10f, 10f)]
    [InlineData(0f, 0f, 1e7f, 1e7f)]
    public void AnAreaTheGridCannotHoldIsRefused(float minX, float minY, float maxX, float maxY) =>
        Assert.Throws<ArgumentException>(() => Scene.Triggers.ReserveArea(new Vector2(minX, minY), new Vector2(maxX, maxY)));

    [Fact]
    public void AnObjectKeptAcrossLoadsFindsItsOverlapsAtTheNextStep()
    {
        var (a, aLog) = Circle("A", Vector2.Zero, 0.5f);
        var (b, _) = Circle("B", new Vector2(5f, 0f), 0.5f);
        FixedStep();

        // Both objects pass to the persistent scene, which has a trigger world of its own. B moves
        // into reach after that, so A can hear of it only there.
        _runtime.DontDestroyOnLoad(a.GameObject);
        _runtime.DontDestroyOnLoad(b.GameObject);
        b.Transform.Position2 = new Vector2(0.5f, 0f);
        // A whole runtime step, because FixedStep steps only the current scene's triggers.
        _runtime.Step(0.02f);

        Assert.Equal(1, aLog.Enters(b));
        Assert.Equal(2, _runtime.PersistentScene.Triggers.ColliderCount);
        Assert.Equal(0, Scene.Triggers.ColliderCount);
    }

    [Fact]
    public void AThousandMovingCollidersGiveTheSamePairsAsCheckingEveryPair()
    {
        var random = new RandomSource(2024);
        var colliders = new List<TriggerCollider>();
        var velocities = new List<Vector2>();
        var entered = new HashSet<(long, long)>();
        for (var i = 0; i < 1000; i++)
        {
            var go = Scene.CreateObject($"C{i}");
            go.Transform.Position2 = new Vector2(random.Range(0f, 60f), random.Range(0f, 60f));
            TriggerCollider collider = i % 2 == 0
                ? new CircleTrigger { Radius = random.Range(0.1f, 1f) }
                : new BoxTrigger { Size = new Vector2(random.Range(0.2f, 2f), random.Range(0.2f, 2f)) };
            colliders.Add(go.AddComponent(collider));
            // Both sides of a pair report, but Key puts the smaller id first, so the two notices
            // fall on one entry.
            go.AddComponent(new TriggerRecorder()).OnEnterDo = (self, other) => entered.Add(Key(self, other));
            velocities.Add(new Vector2(random.Range(-0.3f, 0.3f), random.Range(-0.3f, 0.3f)));
        }

        var previous = new HashSet<(long, long)>();
        var totalEnters = 0;
        for (var step = 0; step < 10; step++)
        {
            for (var i = 0; i < colliders.Count; i++)
            {
                colliders[i].Transform.Position2 += velocities[i];
            }

            entered.Clear();
            FixedStep();

            var expected = new HashSet<(long, long)>();
            for (var i = 0; i < colliders.Count; i++)
            {
                for (var j = i + 1; j < colliders.Count; j++)
                {
                    // All 499,500 pairs are tried at each step. Overlaps is taken as the truth, so
                    // this test is about finding pairs, not about their geometry.
                    if (colliders[i].Overlaps(colliders[j]))
                    {
                        expected.Add(Key(colliders[i], colliders[j]));
                    }
                }
            }

            // Sets have no order of their own, so both sides are sorted before they are compared.
            Assert.Equal(expected.Order(), Overlapping(colliders).Order());
            // Only pairs that were not there at the previous step may enter: one that lasts is not
            // told again, one that came back is.
            Assert.Equal(expected.Except(previous).Order(), entered.Order());
            totalEnters += entered.Count;
            previous = expected;
        }

        // If nothing ever met, the comparisons above would pass on empty sets, so a minimum of
        // enters is asked for.
        Assert.True(totalEnters > 100, $"only {totalEnters} enters: the test does not exercise overlaps");
    }

    [Fact]
    public void ListeningCollidersAmongManySilentOnesFindEveryOverlapAndSilentPairsAreNotTracked()
    {
        var random = new RandomSource(77);
        var listening = new List<TriggerCollider>();
        var silent = new List<TriggerCollider>();
        var entered = new HashSet<(long, long)>();
        var velocities = new Dictionary<TriggerCollider, Vector2>();
        for (var i = 0; i < 600; i++)
        {
            var go = Scene.CreateObject($"S{i}");
            go.Transform.Position2 = new Vector2(random.Range(0f, 30f), random.Range(0f, 30f));
            // A few wide silent boxes, so the look-up has to reach back past their left edges.
            TriggerCollider collider = i % 50 == 0
                ? new BoxTrigger { Size = new Vector2(random.Range(3f, 6f), 0.5f) }
                : new CircleTrigger { Radius = random.Range(0.1f, 0.3f) };
            silent.Add(go.AddComponent(collider));
            velocities[collider] = new Vector2(random.Range(-0.2f, 0.2f), random.Range(-0.2f, 0.2f));
        }

        for (var i = 0; i < 20; i++)
        {
            var go = Scene.CreateObject($"L{i}");
            go.Transform.Position2 = new Vector2(random.Range(0f, 30f), random.Range(0f, 30f));
            TriggerCollider collider = i % 2 == 0
                ? new CircleTrigger { Radius = random.Range(0.5f, 1.5f) }
                : new BoxTrigger { Size = new Vector2(random.Range(0.5f, 3f), random.Range(0.5f, 3f)) };
            listening.Add(go.AddComponent(collider));
            go.AddComponent(new TriggerRecorder()).OnEnterDo = (self, other) => entered.Add(Key(self, other));
            velocities[collider] = new Vector2(random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f));
        }

        var all = listening.Concat(silent).ToList();
        var previous = new HashSet<(long, long)>();
        var totalEnters = 0;
        for (var step = 0; step < 20; step++)
        {
            foreach (var c in all)
            {
                c.Transform.Position2 += velocities[c];
            }

            entered.Clear();
            FixedStep();

            var expected = new HashSet<(long, long)>();
            // Starts from the listening side only, so pairs of two silent colliders are not
            // expected. Two listeners meet twice in these loops, but give one key.
            for (var i = 0; i < listening.Count; i++)
            {
                for (var j = 0; j < all.Count; j++)
                {
                    if (all[j] != listening[i] && listening[i].Overlaps(all[j]))
                    {
                        expected.Add(Key(listening[i], all[j]));
                    }
                }
            }

            // Silent colliders are asked for their overlaps too, so a tracked pair of two silent
            // ones would show up here as one too many.
            Assert.Equal(expected.Order(), Overlapping(all).Order());
            // Each new pair is heard from its listening side; two listening sides hear it twice, into one set entry.
            Assert.Equal(expected.Except(previous).Order(), entered.Order());
            totalEnters += entered.Count;
            previous = expected;
        }

        Assert.True(totalEnters > 50, $"only {totalEnters} enters: the test does not exercise overlaps");
    }

    // Small silent boxes touching a scoop's left or lower edge (on a cell edge or off it, on both
    // sides of zero) from the cells a look-up leaves out or keeps; then one grows to most of a cell, so
    // the look-up must reach back further.
    [Theory]
    [InlineData(0.47f, 0.47f)]
    [InlineData(-2.5f, -6.5f)]
    [InlineData(0.9999999f, 0.5f)]
    [InlineData(1e5f, -1e5f)]
    public void SmallSilentBoxesTouchingAScoopFromBelowAndLeftAreFoundAsByCheckingEveryPair(float x, float y)
    {
        var scoopObject = Scene.CreateObject("Scoop");
        scoopObject.Transform.Position2 = new Vector2(x, y);
        var scoop = scoopObject.AddComponent(new BoxTrigger { Size = new Vector2(0.84f, 0.84f) });
        var entered = new HashSet<(long, long)>();
        scoopObject.AddComponent(new TriggerRecorder()).OnEnterDo = (self, other) => entered.Add(Key(self, other));
        FixedStep();
        // X and Y are the left and lower edges, Z and W the right and upper ones. They are read
        // from the collider and not worked out again from x, y and the size, so the boxes are
        // placed against the float values it reports.
        var edge = scoop.Bounds();
        var all = new List<TriggerCollider> { scoop };
        var random = new RandomSource(11);
        for (var i = 0; i < 200; i++)
        {
            var ball = Scene.CreateObject($"B{i}");
            var size = new Vector2(random.Range(0.05f, 0.32f), random.Range(0.05f, 0.32f));
            // Right edge on the scoop's left edge, or top edge on its lower edge, give or take an ulp.
            var along = random.Range(edge.Y - 0.5f, edge.W + 0.5f);
            // Gives -1, 0 and 1 in turn, while i % 2 picks the edge, so every six boxes try each
            // nudge on each edge.
            var nudge = (i % 3) - 1;
            // The centre lies half a size back from the nudged edge. Rounding can move the real
            // edge again, above all at 100,000, where neighbouring floats are 1/128 apart, so the
            // expected pairs come from Overlaps and not from the nudge.
            var center = i % 2 == 0
                ? new Vector2(Step(edge.X, nudge) - (size.X * 0.5f), along)
                : new Vector2(random.Range(edge.X - 0.5f, edge.Z + 0.5f), Step(edge.Y, nudge) - (size.Y * 0.5f));
            ball.Transform.Position2 = center;
            all.Add(ball.AddComponent(new BoxTrigger { Size = size }));
        }

        FixedStep();
        Assert.Equal(ExpectedWith(scoop, all).Order(), Overlapping(all).Order());
        // Makes sure that some boxes really touch, since two empty sets would also be equal.
        Assert.NotEmpty(entered);

        // One grows to most of a cell wide (still kept in the grid), its right edge on the scoop's left edge.
        var wide = (BoxTrigger)all[1];
        // Entry 0 of the list is the scoop, so entry 1 is the box made with i = 0, which was put
        // at the left edge. It keeps its height and its y.
        wide.Size = new Vector2(0.9f, wide.Size.Y);
        wide.Transform.Position2 = new Vector2(edge.X - 0.45f, wide.Transform.Position2.Y);
        FixedStep();
        var expected = ExpectedWith(scoop, all);
        // The y of this box came from a random draw, so its touching the scoop is checked first;
        // otherwise the comparison could pass without the case it is meant for.
        Assert.Contains(Key(scoop, wide), expected);
        Assert.Equal(expected.Order(), Overlapping(all).Order());

        // BitDecrement and BitIncrement give the neighbouring float, the smallest step there is at
        // that value.
        static float Step(float v, int nudge) => nudge < 0 ? MathF.BitDecrement(v) : nudge > 0 ? MathF.BitIncrement(v) : v;
    }

    /// <summary>
    /// The plain answer for one listener. Pairs among the others are not looked at, so it matches
    /// the world's pairs only while the given collider is the sole listener in the list.
    /// </summary>
    private static HashSet<(long, long)> ExpectedWith(TriggerCollider listening, List<TriggerCollider> all)
    {
        var expected = new HashSet<(long, long)>();
        foreach (var other in all)
        {
            if (other != listening && listening.Overlaps(other))
            {
                expected.Add(Key(listening, other));
            }
        }

        return expected;
    }

    [Fact]
    public void ASilentColliderMovedForStepsStartsListeningWhenAListenerIsAddedLater()
    {
        var ball = Scene.CreateObject("Ball");
        ball.AddComponent(new CircleTrigger { Radius = 0.2f });
        var other = Scene.CreateObject("Other");
        other.Transform.Position2 = new Vector2(5f, 0f);
        var otherCollider = other.AddComponent(new CircleTrigger { Radius = 0.2f });
        // The ball goes from 0 to 3 and never comes nearer than 2 to the other, so the world has
        // known it for four steps as silent and without a pair.
        for (var i = 0; i < 4; i++)
        {
            ball.Transform.Position2 = new Vector2(i, 0f);
            FixedStep();
        }

        Assert.Equal(0, Scene.Triggers.ActivePairCount);
        // Nothing about the collider itself changes here; the world must notice from the new
        // component that its object now listens.
        var log = ball.AddComponent(new TriggerRecorder());
        // 0.1 from the other, with radii adding up to 0.4.
        ball.Transform.Position2 = new Vector2(4.9f, 0f);
        FixedStep();

        Assert.Equal(1, log.Enters(otherCollider));
        Assert.Equal(1, Scene.Triggers.ActivePairCount);
    }

    [Fact]
    public void AColliderThatDoesNotPairWithSilentOnesMeetsOnlyListeningColliders()
    {
        var (bumper, bumperLog) = Circle("Bumper", Vector2.Zero, 1f);
        // Bumper overlaps both others: OtherBumper is 1.5 away with radii adding up to 2, and the
        // ball lies wholly inside it. The ball is silent, so with this switched off only
        // OtherBumper counts. The ball is 2 from OtherBumper, out of its reach of 1.2.
        bumper.PairsWithSilent = false;
        var (other, otherLog) = Circle("OtherBumper", new Vector2(1.5f, 0f), 1f);
        var ballObject = Scene.CreateObject("Ball");
        ballObject.Transform.Position2 = new Vector2(-0.5f, 0f);
        var ball = ballObject.AddComponent(new CircleTrigger { Radius = 0.2f });

        FixedStep();
        Assert.Equal(1, bumperLog.Enters(other));
        Assert.Equal(1, otherLog.Enters(bumper));
        Assert.Equal(0, bumperLog.Enters(ball));
        Assert.Equal([other], OverlapsOf(bumper));

        // Switched back, it finds the ball it lies on; switched off again, the pair just ends.
        bumper.PairsWithSilent = true;
        FixedStep();
        Assert.Equal(1, bumperLog.Enters(ball));
        bumper.PairsWithSilent = false;
        FixedStep();
        // This pair ends with an exit, unlike that of a collider that is switched off, which ends
        // without one.
        Assert.Equal(1, bumperLog.Exits(ball));
        // The pair of two listeners does not depend on the switch and must last through both
        // changes.
        Assert.Equal(0, bumperLog.Exits(other));
        Assert.Equal([other], OverlapsOf(bumper));
    }

    [Fact]
    public void AStillSilentColliderKeepsItsBoxButGrowingOffsettingOrMovingItsParentIsSeen()
    {
        var (cart, cartLog) = Circle("Cart", Vector2.Zero, 0.5f);
        var holder = Scene.CreateObject("Holder");
        holder.Transform.Position2 = new Vector2(3f, 0f);
        var child = Scene.CreateObject("Ball", holder.Transform);
        var ball = child.AddComponent(new CircleTrigger { Radius = 0.1f });

        FixedStep();
        // A second step with nothing changed, so that the changes below meet a ball that has
        // already been still.
        FixedStep();
        Assert.Equal(0, cartLog.Enters(ball));

        // A larger radius reaches the cart.
        ball.Radius = 2.5f;
        // The ball is 3 from the cart, and 2.5 + 0.5 is exactly 3, so areas that only touch count
        // as overlapping.
        FixedStep();
        Assert.Equal(1, cartLog.Enters(ball));

        ball.Radius = 0.1f;
        FixedStep();
        Assert.Equal(1, cartLog.Exits(ball));

        // An offset in the object's space moves the area without moving the object.
        ball.Offset = new Vector2(-2.8f, 0f);
        // The centre moves from 3 to 0.2, inside the cart, while the object stays at 3.
        FixedStep();
        Assert.Equal(2, cartLog.Enters(ball));

        ball.Offset = Vector2.Zero;
        FixedStep();
        Assert.Equal(2, cartLog.Exits(ball));

        // Moving the parent moves the ball; the ball itself was never written to.
        holder.Transform.Position2 = new Vector2(0.3f, 0f);
        // The holder goes to 0.3 and takes the ball's centre with it, well inside the cart's
        // radius of 0.5.
        FixedStep();
        Assert.Equal(3, cartLog.Enters(ball));
    }

    [Fact]
    public void SilentCollidersSwitchedOffOnResizedReparentedDestroyedAndMadeKeepTheSamePairsAsCheckingEveryPair()
    {
        var random = new RandomSource(91);
        var listening = new List<TriggerCollider>();
        var silent = new List<TriggerCollider>();
        var holders = new List<GameObject>();
        for (var i = 0; i < 6; i++)
        {
            var holder = Scene.CreateObject($"H{i}");
            holder.Transform.Position2 = new Vector2(random.Range(0f, 20f), random.Range(0f, 20f));
            holders.Add(holder);
        }

        for (var i = 0; i < 12; i++)
        {
            var (collider, _) = i % 2 == 0 ? Circle($"L{i}", new Vector2(random.Range(0f, 20f), random.Range(0f, 20f)), 1.5f) : Box($"L{i}", new Vector2(random.Range(0f, 20f), random.Range(0f, 20f)), new Vector2(2f, 3f));
            listening.Add(collider);
        }

        for (var i = 0; i < 300; i++)
        {
            silent.Add(MakeSilent(random, holders, i));
        }

        var totalPairs = 0;
        for (var step = 0; step < 60; step++)
        {
            for (var k = 0; k < 40; k++)
            {
                var c = silent[random.Range(0, silent.Count)];
                // Cases 0 to 4 come up once in eight each. The other three numbers fall to the
                // default, so moving is the commonest change.
                switch (random.Range(0, 8))
                {
                    case 0:
                        c.GameObject.SetActive(!c.GameObject.ActiveSelf);
                        break;
                    case 1:
                        c.Enabled = !c.Enabled;
                        break;
                    // The cast holds because MakeSilent makes circles only; another shape there
                    // would throw here.
                    case 2:
                        ((CircleTrigger)c).Radius = random.Range(0.05f, 0.6f);
                        break;
                    case 3:
                        c.Transform.SetParent(random.Range(0, 2) == 0 ? null : holders[random.Range(0, holders.Count)].Transform);
                        break;
                    case 4:
                        Scene.Destroy(c.GameObject);
                        // The new collider takes the old one's place at once, so a later turn
                        // cannot pick a destroyed one. The numbers do not repeat, as k stays below
                        // 40: step 0 ends at 1039 and step 1 starts at 1040.
                        silent[silent.IndexOf(c)] = MakeSilent(random, holders, 1000 + (step * 40) + k);
                        break;
                    default:
                        c.Transform.Position2 += new Vector2(random.Range(-1f, 1f), random.Range(-1f, 1f));
                        break;
                }
            }

            // Moves the holder's children as well, without any of them being written to.
            holders[random.Range(0, holders.Count)].Transform.Position2 += new Vector2(random.Range(-1f, 1f), random.Range(-1f, 1f));
            foreach (var l in listening)
            {
                l.Transform.Position2 += new Vector2(random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f));
            }

            // Destruction is carried out at the end of a frame; the step after it sees the survivors.
            Scene.ProcessDestroys();
            FixedStep();

            // Colliders that are not live are left out of the expected pairs, so a pair still held
            // for one of them makes the sets or the pair count differ.
            var live = listening.Concat(silent).Where(c => c.IsLive).ToList();
            var expected = new HashSet<(long, long)>();
            foreach (var l in listening.Where(c => c.IsLive))
            {
                foreach (var other in live)
                {
                    if (other != l && l.Overlaps(other))
                    {
                        expected.Add(Key(l, other));
                    }
                }
            }

            Assert.Equal(expected.Order(), Overlapping(live).Order());
            totalPairs += expected.Count;
        }

        Assert.True(totalPairs > 100, $"only {totalPairs} pairs: the test does not exercise overlaps");
    }

    /// <summary>
    /// Makes a circle without a listener; one in three gets a holder as its parent. The number goes
    /// only into the name. The draws share one random source with the test, so adding or reordering
    /// one changes everything that follows for that seed.
    /// </summary>
    private TriggerCollider MakeSilent(RandomSource random, List<GameObject> holders, int n)
    {
        var parent = random.Range(0, 3) == 0 ? holders[random.Range(0, holders.Count)].Transform : null;
        var go = Scene.CreateObject($"S{n}", parent);
        go.Transform.Position2 = new Vector2(random.Range(0f, 20f), random.Range(0f, 20f));
        return go.AddComponent(new CircleTrigger { Radius = random.Range(0.05f, 0.6f) });
    }

    /// <summary>
    /// Asks each collider for its partners and joins the answers into one set; a pair found from
    /// both ends gives the same key.
    /// </summary>
    private HashSet<(long, long)> Overlapping(List<TriggerCollider> colliders)
    {
        var pairs = new HashSet<(long, long)>();
        var others = new List<TriggerCollider>();
        foreach (var c in colliders)
        {
            others.Clear();
            Scene.Triggers.GetOverlaps(c, others);
            foreach (var o in others)
            {
                pairs.Add(Key(c, o));
            }
        }

        // The world's own count must match, so the list has to hold at least one end of every
        // tracked pair. Given only some of the colliders, this check can fail though the world is
        // right.
        Assert.Equal(Scene.Triggers.ActivePairCount, pairs.Count);
        return pairs;
    }

    /// <summary>
    /// Smaller id first, so ids 7 and 3 give (3, 7) whichever collider comes first.
    /// </summary>
    private static (long, long) Key(TriggerCollider a, TriggerCollider b) => a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));

    /// <summary>
    /// Steps the current scene's triggers directly and not through the runtime. Tests that need
    /// destruction carried out or the persistent scene stepped must see to that themselves.
    /// </summary>
    private void FixedStep() => Scene.Triggers.Step();

    private List<TriggerCollider> OverlapsOf(TriggerCollider collider)
    {
        var results = new List<TriggerCollider>();
        Scene.Triggers.GetOverlaps(collider, results);
        return results;
    }

    /// <summary>
    /// The recorder makes the object a listening one. For a silent collider, tests create the
    /// object and add only the collider.
    /// </summary>
    private (TriggerCollider Collider, TriggerRecorder Log) Circle(string name, Vector2 at, float radius)
    {
        var go = Scene.CreateObject(name);
        go.Transform.Position2 = at;
        var collider = go.AddComponent(new CircleTrigger { Radius = radius });
        return (collider, go.AddComponent(new TriggerRecorder()));
    }

    /// <summary>
    /// The size is the full width and height, so Vector2.One reaches 0.5 to each side of the
    /// centre.
    /// </summary>
    private (TriggerCollider Collider, TriggerRecorder Log) Box(string name, Vector2 at, Vector2 size)
    {
        var go = Scene.CreateObject(name);
        go.Transform.Position2 = at;
        var collider = go.AddComponent(new BoxTrigger { Size = size });
        return (collider, go.AddComponent(new TriggerRecorder()));
    }
}
