using DrivingRange.Game.Range;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.Tests.Range;

// What a purchase brings in (a cart, a new spot's golfer) is built in the first seconds and taken
// from there when bought: the scene builds nothing new, and the newcomer plays at once.
public sealed class PurchaseReserveTests
{
    [Fact]
    public void A_cart_bought_in_play_is_taken_from_the_reserve_and_drives_out()
    {
        using var game = new GameHarness(store => store.SetFloat("coins0", 1e6f));
        game.StepSeconds(5f);
        using var _ = game.Enter();
        var scene = game.Runtime.ActiveScene!;
        var built = scene.BehaviourCount;

        CarsCar.Instance.upgrade();
        game.Step(2);

        var cars = GolfCarManager.Instance.Cars;
        Assert.Equal(2, cars.Count);
        Assert.Equal(built, scene.BehaviourCount);
        var bought = cars[1];
        Assert.True(bought.IsActiveAndEnabled);
        Assert.Same(GolfCarManager.Instance.carParent, bought.Transform.Parent!.Parent);
        Assert.Equal(CarsCapacity.Instance.capacity, bought.capacity);
    }

    [Fact]
    public void A_new_spots_golfer_is_taken_from_the_reserve_and_plays_there()
    {
        using var h = new RangeHarness(s =>
        {
            s.SetFloat("coins0", 1e12f);
            s.SetInt("level", 100);
        });
        h.StepSeconds(5f);
        var scene = h.Runtime.ActiveScene!;
        var built = scene.BehaviourCount;

        h.Ground.buyNewPlace(1);
        h.StepUntil(() => h.Golfers().Any(g => g.number == 1), 30f, "the new spot's golfer");

        Assert.Equal(2, h.Ground.numberOfGolfers);
        Assert.Equal(built, scene.BehaviourCount);
        var shots = h.Summary.shots;
        h.StepSeconds(20f);
        Assert.True(h.Summary.shots - shots >= 2, "both golfers shoot");
    }
}
