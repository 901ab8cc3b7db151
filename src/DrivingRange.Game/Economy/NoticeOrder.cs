namespace DrivingRange.Game.Economy;

/// <summary>
/// The places of the subscribers of the game's notices. Lower runs first; the gaps leave room for
/// the subsystems still to come.
/// </summary>
/// <remarks>
/// <para>Coins changed: the fifteen upgrade tracks re-price in coin order (<see cref="Tracks"/> + the
/// track's index), then the panel badges, then the world rows and the unlock badge, then the worlds tip.</para>
/// <para>Coins earned (a credit): the experience, after every refresh of the balance.</para>
/// <para>Level up: the free-offer counters, the training ground's spots, the tip, the shop, the world
/// button, then the haptic tap.</para>
/// </remarks>
public static class NoticeOrder
{
    public const int Tracks = 100;
    public const int UpgradeBadges = 200;
    public const int WorldRows = 300;
    public const int WorldBadge = 310;
    public const int WorldsTip = 320;

    public const int Experience = 100;

    public const int FreeUpgradeCounters = 50;
    public const int TrainingGround = 100;
    public const int Tips = 200;
    public const int Shop = 300;
    public const int WorldButton = 400;
    public const int Haptics = 500;

    // Interface shell: the sounds of a purchase and of a credit, after everything they refresh.
    public const int PurchaseSound = 500;
    public const int CoinSound = 500;

    // Timed rewards: the booster button shows from level 5 on.
    public const int BoosterButton = 350;

    // Interface juice: the coin counter shows a new world's balance at once instead of rolling to it.
    public const int CounterRoll = 600;

    // Interface juice: the bought track's card flashes, after its row is redrawn.
    public const int PurchaseFlash = 600;
}
