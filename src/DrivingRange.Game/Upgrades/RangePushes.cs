using DrivingRange.Game.Range;

namespace DrivingRange.Game.Upgrades;

/// <summary>The tracks' pushes into the range objects that keep a copy of a track's value.</summary>
internal static class RangePushes
{
    /// <summary>Makes cart <paramref name="number"/>.</summary>
    public static void CreateCar(RangeServices range, int number) => range.Carts.createCar(number);

    /// <summary>Carts that purchases and later worlds can still bring in are built ahead, <paramref name="total"/> in all.</summary>
    public static void PlanCarsAhead(RangeServices range, int total) => range.Carts.PlanCarsAhead(total);

    /// <summary>Room for <paramref name="count"/> carts under the carts' node, so renewing one grows no list.</summary>
    public static void ReserveCarSlots(RangeServices range, int count) => range.Carts.carParent.ReserveChildren(count);

    /// <summary>Every cart takes the speed and turbo tracks' values.</summary>
    public static void UpdateCartSpeeds(RangeServices range)
    {
        var cars = range.Carts.Cars;
        for (var i = 0; i < cars.Count; i++)
        {
            cars[i].updateSpeed();
        }
    }

    /// <summary>Every cart takes the capacity track's value.</summary>
    public static void UpdateCartCapacities(RangeServices range)
    {
        var cars = range.Carts.Cars;
        for (var i = 0; i < cars.Count; i++)
        {
            cars[i].updateCapacity();
        }
    }

    /// <summary>Every cart recomputes its band of the fairway (the number of carts or the fairway changed).</summary>
    public static void UpdateCartSections(RangeServices range)
    {
        var cars = range.Carts.Cars;
        for (var i = 0; i < cars.Count; i++)
        {
            cars[i].updateSection();
        }
    }

    /// <summary>The clubhouse's stock limit becomes <paramref name="stock"/>; with <paramref name="fill"/> its stock too.</summary>
    public static void SetClubhouseStock(RangeServices range, int stock, bool fill)
    {
        var clubhouse = range.Clubhouse;
        clubhouse.stockCapacity = stock;
        if (fill)
        {
            clubhouse.ballsInStock = stock;
        }

        clubhouse.updateText();
    }

    /// <summary>Balls added to the clubhouse stock at once.</summary>
    public static void AddBallsToStock(RangeServices range, int balls) => range.Clubhouse.ballsInStock += balls;
}
