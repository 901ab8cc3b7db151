using DrivingRange.Engine.Core;
using DrivingRange.Game.Range;

namespace DrivingRange.Game.Upgrades;

/// <summary>The tracks' pushes into the range objects that keep a copy of a track's value.</summary>
internal static class RangePushes
{
    /// <summary>Makes cart <paramref name="number"/>.</summary>
    public static void CreateCar(int number) => GolfCarManager.Instance.createCar(number);

    /// <summary>Every cart takes the speed and turbo tracks' values.</summary>
    public static void UpdateCartSpeeds(Scene scene)
    {
        var cars = Cars(scene);
        for (var i = 0; i < cars.Count; i++)
        {
            cars[i].updateSpeed();
        }
    }

    /// <summary>Every cart takes the capacity track's value.</summary>
    public static void UpdateCartCapacities(Scene scene)
    {
        var cars = Cars(scene);
        for (var i = 0; i < cars.Count; i++)
        {
            cars[i].updateCapacity();
        }
    }

    /// <summary>Every cart recomputes its band of the fairway (the number of carts or the fairway changed).</summary>
    public static void UpdateCartSections(Scene scene)
    {
        var cars = Cars(scene);
        for (var i = 0; i < cars.Count; i++)
        {
            cars[i].updateSection();
        }
    }

    /// <summary>The clubhouse's stock limit becomes <paramref name="stock"/>; with <paramref name="fill"/> its stock too.</summary>
    public static void SetClubhouseStock(int stock, bool fill)
    {
        var clubhouse = Clubhouse.Instance;
        clubhouse.stockCapacity = stock;
        if (fill)
        {
            clubhouse.ballsInStock = stock;
        }

        clubhouse.updateText();
    }

    /// <summary>Balls added to the clubhouse stock at once.</summary>
    public static void AddBallsToStock(int balls) => Clubhouse.Instance.ballsInStock += balls;

    private static IReadOnlyList<GolfCar> Cars(Scene scene) =>
        scene.FindSingleton<GolfCarManager>()?.Cars ?? [];
}
