using DrivingRange.Engine.Core;
using DrivingRange.Game.Range;

namespace DrivingRange.Game.Tests.Range;

public sealed class RangePoolTests
{
    // Golfers who walked out, delivered balls, coin texts and golf balls wait switched off in their
    // pools. Destroying them (a world switch destroys the golfers and delivered balls with their
    // parents' children) must not hand a dead object to the next hire, delivery, payout or shot.
    [Theory]
    [InlineData("golfers")]
    [InlineData("delivered balls")]
    [InlineData("coin texts")]
    [InlineData("golf balls")]
    public void The_range_plays_on_after_the_pooled_objects_are_destroyed(string pool)
    {
        using var h = new RangeHarness();
        // A quiet moment with something in the pool: no hired golfer still on its way to the bucket.
        h.StepUntil(() => Pooled(h, pool).Count > 0 && !(h.Clubhouse.bucketReady && !h.Clubhouse.bucketAvailable), 300f, $"a pooled object among the {pool}");

        foreach (var dead in Doomed(h, pool))
        {
            Scene(h).Destroy(dead);
        }

        h.Step();
        FreeSpotsWithoutGolfer(h);

        RangePlay.Watch(h, 60f).AssertPlaying();
    }

    private static Scene Scene(RangeHarness h) => h.Ground.Scene;

    private static Transform Parent(RangeHarness h, string pool) => pool switch
    {
        "golfers" => h.Ground.golferParent,
        "delivered balls" => h.Clubhouse.golfBallClubhouseParent,
        "coin texts" => GolfCarManager.Instance.coinTextParent,
        _ => h.Ground.ballsParent,
    };

    // The objects waiting switched off in the pool.
    private static List<GameObject> Pooled(RangeHarness h, string pool)
    {
        if (pool == "golf balls")
        {
            return h.Ground.Ball.Select(b => b.GameObject).ToList();
        }

        var parent = Parent(h, pool);
        var list = new List<GameObject>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (!parent.GetChild(i).GameObject.ActiveSelf)
            {
                list.Add(parent.GetChild(i).GameObject);
            }
        }

        return list;
    }

    // What the test destroys: every child of the parent, as a world switch does; for the golf balls
    // the pooled ones only (the switch recycles the others, and their markers share the parent).
    private static List<GameObject> Doomed(RangeHarness h, string pool)
    {
        if (pool == "golf balls")
        {
            return Pooled(h, pool);
        }

        var parent = Parent(h, pool);
        var list = new List<GameObject>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            list.Add(parent.GetChild(i).GameObject);
        }

        return list;
    }

    // A spot whose golfer was destroyed is freed, which hires the next golfer.
    private static void FreeSpotsWithoutGolfer(RangeHarness h)
    {
        var golfers = h.Golfers();
        for (var spot = 0; spot < h.Ground.SpotCount; spot++)
        {
            if (h.Ground.spaceAvailable[spot] == 1 && !golfers.Exists(g => g.number == spot))
            {
                h.Ground.openSpace(spot);
            }
        }
    }
}
