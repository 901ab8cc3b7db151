/*
 * Checks that a track's level, whether loaded from the store or raised by a purchase, reaches the
 * carts, clubhouse, scroll view and targets it governs. Each test seeds the store through the
 * GameHarness callback, enters the game, and then reads the live objects through their Instance
 * singletons. Most keys end in the world number, so "coins0" is the balance of world 0. Where a
 * test buys, it calls upgrade() on the track, and apart from the bucket test it steps no frames
 * itself, so the effect must be in place when the call returns. AssertBands and AssertPieces hold
 * the layout rules that several of the tests share.
 */
using DrivingRange.Game.Range;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.Tests.Upgrades;

/// <summary>What a bought level changes on the range at once.</summary>
public sealed class RangePushTests
{
    [Fact]
    public void Loading_the_world_builds_one_cart_per_level_plus_one_each_in_its_band()
    {
        // Stored levels count from zero: level 3 means three carts bought on top of the first, so
        // four are expected.
        using var game = new GameHarness(store => store.SetInt("carsCar0", 3));
        using var _ = game.Enter();
        var cars = GolfCarManager.Instance.Cars;

        Assert.Equal(4, cars.Count);
        AssertBands(cars, 4);
    }

    [Fact]
    public void A_bought_cart_drives_out_at_once_and_the_bands_are_shared_again()
    {
        // 30000 coins are enough for the second cart. With less, upgrade() would have nothing to
        // show here.
        using var game = new GameHarness(store => store.SetFloat("coins0", 30000f));
        using var _ = game.Enter();
        Assert.Single(GolfCarManager.Instance.Cars);

        CarsCar.Instance.upgrade();

        var cars = GolfCarManager.Instance.Cars;
        Assert.Equal(2, cars.Count);
        Assert.Equal(2, CarsCar.Instance.numberOfCars);
        AssertBands(cars, 2);
        // The new cart has the speed and capacity of the tracks from the start.
        Assert.Equal(CarsSpeed.Instance.speed * 3f, cars[1].normalSpeed);
        Assert.Equal(CarsCapacity.Instance.capacity, cars[1].capacity);
    }

    [Fact]
    public void Cart_speed_turbo_and_capacity_reach_every_cart_at_once()
    {
        using var game = new GameHarness(store =>
        {
            // Level 2 puts three carts on the range, so the loop below also covers carts beyond
            // the first.
            store.SetInt("carsCar0", 2);
            store.SetFloat("coins0", 1000f);
        });
        using var _ = game.Enter();
        var cars = GolfCarManager.Instance.Cars;

        CarsSpeed.Instance.upgrade();
        CarsCapacity.Instance.upgrade();
        CarsTurbo.Instance.upgrade();

        Assert.Equal(CarsSpeed.SpeedAt(1), CarsSpeed.Instance.speed);
        foreach (var cart in cars)
        {
            Assert.Equal(CarsSpeed.Instance.speed * 3f, cart.normalSpeed);
            Assert.Equal(CarsSpeed.Instance.speed * 150f, cart.normalSpeedTurn);
            // Capacity starts at 10 and one bought level adds 1, giving 11.
            Assert.Equal(11, cart.capacity);
        }

        // The turbo multiplies the cart's normal speed by the track's value plus 2, so normalSpeed
        // has to be updated before this call.
        cars[0].speedUpCar();
        Assert.Equal(cars[0].normalSpeed * (CarsTurbo.SpeedAt(1) + 2f), cars[0].speed);
    }

    [Fact]
    public void The_stock_fills_the_clubhouse_when_loaded_and_each_bought_level_adds_ten_balls()
    {
        using var game = new GameHarness(store =>
        {
            store.SetInt("fairwayStock0", 4);
            store.SetFloat("coins0", 2000f);
        });
        using var _ = game.Enter();
        var clubhouse = Clubhouse.Instance;
        // The limit is 200 plus 10 per level: 200 + 4 * 10 = 240.
        Assert.Equal(240, clubhouse.stockCapacity);
        // Up to ten balls may already have left the stock at this point, so the exact count is
        // kept in before and only the gain of ten is compared later.
        Assert.InRange(clubhouse.ballsInStock, 230, 240);
        var before = clubhouse.ballsInStock;

        FairwayStock.Instance.upgrade();

        Assert.Equal(250, FairwayStock.Instance.stock);
        Assert.Equal(250, clubhouse.stockCapacity);
        Assert.Equal(before + 10, clubhouse.ballsInStock);
        Assert.Equal("/250", clubhouse.stockCapacityText[0].Text);
    }

    [Fact]
    public void A_bigger_fairway_shows_its_piece_and_lengthens_the_view()
    {
        using var game = new GameHarness(store => store.SetFloat("coins0", 60000f));
        using var _ = game.Enter();
        var size = ClubFairwaySize.Instance;
        var pieces = size.fairwayObject;
        Assert.NotEmpty(pieces);
        AssertPieces(size);
        var scroll = GolfersTrainingGround.Instance.gameScroll;
        // Copied as a number before the purchase, since offsetMax is read again afterwards to show
        // that it grew.
        var height = scroll.offsetMax.Y;
        Assert.Equal(size.updateScreenY(), height);

        size.upgrade();

        Assert.Equal(1, size.currentLevel);
        AssertPieces(size);
        Assert.Equal(size.fairwayEndPointY[1], size.updateScreenY());
        Assert.Equal(size.updateScreenY(), scroll.offsetMax.Y);
        Assert.True(scroll.offsetMax.Y > height);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_bought_target_appears_on_the_course_of_the_world(int world)
    {
        using var game = new GameHarness(store =>
        {
            store.SetInt("currentWorld", world);
            store.SetInt("worldUnlocked" + world, 1);
            // Level 1 shows only index 0; the purchase makes it level 2, which adds index 1 and
            // leaves index 2 hidden.
            store.SetInt("clubTargets" + world, 1);
            store.SetFloat("coins" + world, 1e7f);
        });
        using var _ = game.Enter();
        var track = ClubTargets.Instance;
        var shown = track.TargetsOfWorld(world);
        Assert.True(shown[0].ActiveSelf);
        Assert.False(shown[1].ActiveSelf);

        track.upgrade();

        Assert.True(shown[1].ActiveSelf);
        Assert.False(shown[2].ActiveSelf);
        for (var w = 0; w < 4; w++)
        {
            var set = track.TargetsOfWorld(w);
            // Compared by reference, so a world that returns the very list on show is skipped
            // instead of being expected to be hidden.
            if (!ReferenceEquals(set, shown))
            {
                Assert.All(set, t => Assert.False(t.ActiveSelf));
            }
        }
    }

    [Fact]
    public void A_bigger_bucket_fills_the_next_bucket_with_one_more_ball()
    {
        using var game = new GameHarness(store => store.SetFloat("coins0", 100f));
        using var _ = game.Enter();

        FairwayCapacity.Instance.upgrade();
        Assert.Equal(11, FairwayCapacity.Instance.capacity);
        var clubhouse = Clubhouse.Instance;
        // The peak is compared, not the last count, so the check holds even if the count falls on
        // the frame the bucket becomes ready.
        var most = 0;
        // The limit of 300 frames turns a bucket that never fills into a failed assertion instead
        // of an endless loop.
        for (var i = 0; i < 300 && !clubhouse.bucketReady; i++)
        {
            game.Step();
            most = Math.Max(most, clubhouse.ballsInBucket);
        }

        Assert.True(clubhouse.bucketReady);
        Assert.Equal(11, most);
    }

    /// <summary>
    /// Splits the stretch from the court centre to maxPointY into count equal bands and expects
    /// cart k to own the k-th. With a centre of 0, a top of 8 and four carts, a band is 2 high and
    /// cart 2 covers 4 to 6. An empty list would pass unchecked, so callers assert the number of
    /// carts first.
    /// </summary>
    private static void AssertBands(IReadOnlyList<GolfCar> cars, int count)
    {
        var ground = GolfersTrainingGround.Instance;
        var center = ground.golfCourtCenter.Position.Y;
        var band = (ground.maxPointY.Position.Y - center) / count;
        for (var k = 0; k < cars.Count; k++)
        {
            Assert.Equal(k, cars[k].number);
            Assert.Equal(center + (band * k), cars[k].minYSection, 0.0001f);
            Assert.Equal(cars[k].minYSection + band, cars[k].maxYSection, 0.0001f);
        }
    }

    /// <summary>
    /// Piece i must be active exactly when the level has reached levelFairway[i], so the two lists
    /// are matched by index.
    /// </summary>
    private static void AssertPieces(ClubFairwaySize size)
    {
        for (var i = 0; i < size.fairwayObject.Count; i++)
        {
            Assert.Equal(size.currentLevel >= size.levelFairway[i], size.fairwayObject[i].ActiveSelf);
        }
    }
}
