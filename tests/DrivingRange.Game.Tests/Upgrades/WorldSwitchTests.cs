using DrivingRange.Engine.Core;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Range;
using DrivingRange.Game.Tests.Range;
using DrivingRange.Game.Tests.Support;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.Tests.Upgrades;

public sealed class WorldSwitchTests
{
    private const int PlayerLevel = 45;

    // World 0 has three spots, three carts, power 7, a bigger bucket and two targets; the other world
    // one spot, one cart, power 1 and one target. Each world's coins and level count are its own.
    private static void TwoWorlds(IPreferenceStore s, int other)
    {
        s.SetInt("level", PlayerLevel);
        s.SetFloat("coins0", 1500f);
        s.SetInt("golferPower0", 7);
        s.SetInt("carsCar0", 2);
        s.SetInt("fairwayCapacity0", 3);
        s.SetInt("clubFairwaySize0", 1);
        s.SetInt("clubTargets0", 2);
        s.SetInt("spaceUnlocked1City0", 1);
        s.SetInt("spaceUnlocked2City0", 1);
        s.SetFloat("coins" + other, 250f);
        s.SetInt("golferPower" + other, 1);
        s.SetInt("clubTargets" + other, 1);
        s.SetInt("levelWorld" + (other + 1), 3);
    }

    // Worlds 1 and 3 have holes and targets of their own, world 4 plays on world 0's, and world 9
    // lies beyond the worlds' table (world 0's course, no level count of its own).
    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(9, 0)]
    [UseCulture("en-US")]
    public void A_switch_and_back_restores_each_worlds_own_levels_balance_spots_and_carts(int world, int levelCount)
    {
        using var h = new RangeHarness(s => TwoWorlds(s, world));
        h.StepSeconds(20f);
        var coins0 = h.Coins;
        var fraction = Level.Instance.percentageExp;
        var worlds = Worlds.Instance;

        worlds.changeWorldConsole(world);

        Assert.Empty(h.Ground.ActiveBalls);
        h.Step();
        Assert.Equal(world, h.Store.GetInt("currentWorld", 0));
        AssertWorld(h, world, coins: 250f, power: 1, bucket: 10, spots: 1, carts: 1, targetsShown: 1);
        Assert.Equal("250.00", CoinManager.Instance.coinsText[0].Text);
        Assert.Equal(levelCount, Level.Instance.levelInCurrentWorld());
        Assert.Equal(100f * (levelCount + 1), Level.Instance.levelExp);
        Assert.Equal(fraction, Level.Instance.currentExp / Level.Instance.levelExp, 4);
        Assert.Equal(coins0, h.Store.GetFloat("coins0", 0f));

        worlds.changeWorldConsole(0);
        h.Step();

        AssertWorld(h, 0, coins: coins0, power: 7, bucket: 13, spots: 3, carts: 3, targetsShown: 2);
        Assert.Equal(PlayerLevel - levelCount, Level.Instance.levelInCurrentWorld());
        Assert.Equal(250f, h.Store.GetFloat("coins" + world, 0f));
    }

    // A busy moment: a ball on a cart's ramp and a delivered ball on the belt. The balls return to
    // the pool alive, and the new world plays: its golfers shoot and free their spot, its carts
    // collect, and every ball they unload reaches the stock.
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_range_plays_on_after_a_switch(int world)
    {
        using var h = new RangeHarness(s => TwoWorlds(s, world));
        h.StepUntil(() => h.Ground.ActiveBalls.Any(b => b.ballRoller) && DeliveredOnTheBelt(h), 300f, "a ball on a ramp and a ball on the belt");

        var parent = h.Clubhouse.golfBallClubhouseParent;
        var onTheBelt = new List<GameObject>();
        var waiting = new List<GameObject>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var delivered = parent.GetChild(i).GameObject;
            (delivered.ActiveSelf ? onTheBelt : waiting).Add(delivered);
        }

        Worlds.Instance.changeWorldConsole(world);
        h.Step();

        Assert.Empty(h.Ground.ActiveBalls);
        Assert.All(h.Ground.Ball, b => Assert.False(b.GameObject.IsDestroyed || b.GameObject.IsDestroyPending));
        Assert.Equal(0, DeliveredCount(h));
        // The belt's balls are lost with the old world; the clubhouse's waiting ones serve the new one.
        Assert.All(onTheBelt, b => Assert.True(b.IsDestroyed));
        Assert.NotEmpty(waiting);
        Assert.All(waiting, b => Assert.False(b.IsDestroyed || b.IsDestroyPending));
        RangePlay.Watch(h, 60f).AssertPlaying();
    }

    private static void AssertWorld(RangeHarness h, int world, float coins, int power, int bucket, int spots, int carts, int targetsShown)
    {
        Assert.Equal(coins, CoinManager.Instance.coins);
        Assert.Equal(power, GolferPower.Instance.currentLevel);
        Assert.Equal(bucket, FairwayCapacity.Instance.capacity);
        Assert.Equal(spots, h.Ground.numberOfGolfers);
        Assert.Equal(carts, CarsCar.Instance.numberOfCars);
        Assert.Equal(carts, GolfCarManager.Instance.Cars.Count);
        // The stock is full again; the new bucket may have taken its first ball.
        Assert.Equal(FairwayStock.Instance.stock, h.Clubhouse.ballsInStock + h.Clubhouse.ballsInBucket);
        Assert.True(h.Golfers().Count <= 1, "the old world's golfers are gone");

        // Only this world's course shows: its targets up to the level, its holes, no other set.
        var table = h.Content.Worlds;
        var fairway = Worlds.Instance.fairway;
        for (var set = 0; set < fairway.TargetObjects.Length; set++)
        {
            for (var i = 0; i < fairway.TargetObjects[set].Count; i++)
            {
                Assert.Equal(set == table.Of(world).Targets && i < targetsShown, fairway.TargetObjects[set][i].ActiveSelf);
            }
        }

        for (var set = 0; set < fairway.HoleViews.Length; set++)
        {
            Assert.All(fairway.HoleViews[set], hole => Assert.Equal(set == table.Of(world).Holes, hole.ActiveSelf));
        }
    }

    private static bool DeliveredOnTheBelt(RangeHarness h) => DeliveredCount(h) > 0;

    private static int DeliveredCount(RangeHarness h)
    {
        var parent = h.Clubhouse.golfBallClubhouseParent;
        var live = 0;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.ActiveSelf)
            {
                live++;
            }
        }

        return live;
    }
}
