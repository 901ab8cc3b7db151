namespace DrivingRange.Game.Upgrades;

/// <summary>
/// Base prices by level, before the club factor, the world factor and the remote multiplier. Each
/// curve is built one single-precision step per level, so its rounding is part of the price.
/// </summary>
public static class PriceCurves
{
    /// <summary>100, then 200, 300, 500, 800, 1200, then × 1.2 up to step 80 and × 1.1 after it.</summary>
    public static float Standard(int level)
    {
        var price = 100f;
        for (var i = 0; i < level; i++)
        {
            price = i switch
            {
                0 => 200f,
                1 => 300f,
                2 => 500f,
                3 => 800f,
                4 => 1200f,
                _ => i <= 80 ? price * 1.2f : price * 1.1f,
            };
        }

        return price;
    }

    /// <summary>30 000, then tenfold per cart up to 300 000 000, then 30 000 000 000 flat.</summary>
    public static float Car(int level)
    {
        var price = 30000f;
        for (var i = 0; i < level; i++)
        {
            price = i switch
            {
                0 => 300000f,
                1 => 3000000f,
                2 => 30000000f,
                3 => 300000000f,
                _ => 30000000000f,
            };
        }

        return price;
    }

    /// <summary>50 000, then 500 000, 5 000 000, 50 000 000; the track ends at level 3.</summary>
    public static float FairwaySize(int level)
    {
        var price = 50000f;
        for (var i = 0; i < level; i++)
        {
            price = i switch
            {
                0 => 500000f,
                1 => 5000000f,
                2 => 50000000f,
                // Steps 3 and 4 lie beyond the last level and keep the price.
                3 or 4 => price,
                _ => price * 1.2f,
            };
        }

        return price;
    }

    /// <summary>10 000, then 250 000, 1 000 000, 10 000 000, 20 000 000; the track ends at level 4.</summary>
    public static float Targets(int level)
    {
        var price = 10000f;
        for (var i = 0; i < level; i++)
        {
            price = i switch
            {
                0 => 250000f,
                1 => 1000000f,
                2 => 10000000f,
                3 => 20000000f,
                // Step 4 lies beyond the last level and keeps the price.
                4 => price,
                _ => price * 1.2f,
            };
        }

        return price;
    }

    /// <summary>5 000, then 20 000, 100 000, 500 000, 1 000 000, 5 000 000, then × 1.4.</summary>
    public static float GolferAccuracy(int level)
    {
        var price = 5000f;
        for (var i = 0; i < level; i++)
        {
            price = i switch
            {
                0 => 20000f,
                1 => 100000f,
                2 => 500000f,
                3 => 1000000f,
                4 => 5000000f,
                _ => price * 1.4f,
            };
        }

        return price;
    }
}
