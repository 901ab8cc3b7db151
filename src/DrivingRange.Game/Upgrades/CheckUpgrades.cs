using DrivingRange.Engine.Core;
using DrivingRange.Game.State;

namespace DrivingRange.Game.Upgrades;

/// <summary>
/// Per panel, one flag per track saying it can be bought now (or is offered free), and the badge of
/// each panel that shows while one of its flags is set. The tracks write their flags whenever they
/// redraw their rows; the badges change only when <see cref="checkUpgradePossible"/> runs.
/// </summary>
public sealed class CheckUpgrades : Behaviour
{
    /// <summary>Flags of FairwayCapacity, FairwayBallValue, FairwayStock, FairwayGoldenBall.</summary>
    public int[] fairwayUpgrades = new int[4];

    /// <summary>Flags of GolferShootRate, GolferPower, GolferTargetValue, GolferTargetAccuracy.</summary>
    public int[] golferUpgrades = new int[4];

    /// <summary>Flags of CarsCar, CarsSpeed, CarsCapacity, CarsTurbo.</summary>
    public int[] carUpgrades = new int[4];

    /// <summary>Flags of ClubFairwaySize, ClubTargets, ClubGolferAccuracy.</summary>
    public int[] clubUpgrades = new int[3];

    /// <summary>The badges of the fairway, golfers, cars and club panels, in that order.</summary>
    public List<GameObject?> warningUpgrades = new();

    public static CheckUpgrades Instance => SceneSingleton<CheckUpgrades>.Instance;

    public Tuning Tuning { get; set; } = null!;

    /// <summary>The flags of <paramref name="panel"/>.</summary>
    public int[] Flags(UpgradePanel panel) => panel switch
    {
        UpgradePanel.Fairway => fairwayUpgrades,
        UpgradePanel.Golfers => golferUpgrades,
        UpgradePanel.Cars => carUpgrades,
        _ => clubUpgrades,
    };

    /// <summary>Writes a track's flag; a slot beyond a short flag array is dropped.</summary>
    public void SetFlag(UpgradePanel panel, int slot, int flag)
    {
        var flags = Flags(panel);
        if ((uint)slot < (uint)flags.Length)
        {
            flags[slot] = flag;
        }
    }

    /// <summary>Whether writing <paramref name="flag"/> with <see cref="SetFlag"/> would leave the flags as they are.</summary>
    public bool FlagHolds(UpgradePanel panel, int slot, int flag)
    {
        var flags = Flags(panel);
        return (uint)slot >= (uint)flags.Length || flags[slot] == flag;
    }

    /// <summary>Redraws the four badges from the flags; with "Polish_1" not 1 they stay hidden.</summary>
    public void checkUpgradePossible()
    {
        if (Tuning.Get(TuningKeys.Polish1) != 1)
        {
            for (var k = 0; k < warningUpgrades.Count; k++)
            {
                warningUpgrades[k]?.SetActive(false);
            }

            return;
        }

        Redraw(fairwayUpgrades, 0);
        Redraw(golferUpgrades, 1);
        Redraw(carUpgrades, 2);
        Redraw(clubUpgrades, 3);
    }

    protected override void Awake() => checkUpgradePossible();

    // The badge shows exactly when some flag is set; an empty array leaves it as it was. Decided
    // first and set once: every payout redraws the badges, and hiding a shown badge to show it
    // again walked its hierarchy twice.
    private void Redraw(int[] flags, int panel)
    {
        if (flags.Length == 0)
        {
            return;
        }

        var badge = panel < warningUpgrades.Count ? warningUpgrades[panel] : null;
        badge?.SetActive(Array.IndexOf(flags, 1) >= 0);
    }
}
