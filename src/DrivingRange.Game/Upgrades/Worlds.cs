using DrivingRange.Engine.Core;
using DrivingRange.Game.Range;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.State;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Upgrades;

/// <summary>
/// The worlds: their unlock thresholds, buttons and badge, the tip that points at them, and the
/// world switch, which takes the old world's range down and rebuilds every range part and track
/// from the new world's saved state within the step.
/// </summary>
public sealed class Worlds : Behaviour
{
    /// <summary>The tip that points at the worlds button.</summary>
    public const int WorldsTip = 3;

    /// <summary>Level from which the worlds tip may show.</summary>
    public const int WorldsTipMinLevel = 40;

    /// <summary>Coin threshold of each world; worlds are priced when they arrive, so none is yet.</summary>
    public float[] price = [];

    /// <summary>The fairway, which shows the scenery and holes of the world being played.</summary>
    public FairwayScenery fairway = null!;

    public static Worlds Instance => SceneSingleton<Worlds>.Instance;

    /// <summary>The upgrades' collaborators (the range, the tracks, the economy), handed over by the scene builder.</summary>
    public UpgradeServices upgrades = null!;

    public GameState State { get; set; } = null!;

    public Tuning Tuning { get; set; } = null!;

    public Menus Menus { get; set; } = null!;

    public Tips Tips { get; set; } = null!;

    public void updateButtons()
    {
        // The world rows arrive with the worlds; nothing is redrawn yet.
    }

    public void checkNewWorldWarning()
    {
        // The unlock badge arrives with the worlds; none is shown yet.
    }

    public void updateWorldButton()
    {
        // The worlds button arrives with the worlds; nothing is shown yet.
    }

    /// <summary>The world rows follow the balance while the worlds menu is open.</summary>
    public void refreshRows()
    {
        if (Menus.inWorldsMenu)
        {
            updateButtons();
        }
    }

    /// <summary>Until world 1 is unlocked, points at the worlds button while its price is reached.</summary>
    public void checkWorldsTip(float coins)
    {
        if (Tuning.Get(TuningKeys.WorldsEnable) != 1 || State.Get(StateKeys.WorldUnlocked, 1) != 0)
        {
            return;
        }

        // Until world 1 has a price there is nothing to reach, so the tip stays away.
        if (price.Length > 1 && coins >= price[1] && State.Get(StateKeys.Level) >= WorldsTipMinLevel)
        {
            Tips.showTip(WorldsTip);
        }
        else
        {
            Tips.removeTip(WorldsTip);
        }
    }

    /// <summary>
    /// Switches to the world "currentWorld" holds: the free offers end, the scenery changes, the old
    /// range leaves, the clubhouse, the carts, the training ground and every track reload in their
    /// order, then the level bar and the balance follow.
    /// </summary>
    public void switchWorld()
    {
        var economy = upgrades.Economy;
        var range = upgrades.Range;
        var world = State.World;
        upgrades.Free.resetFreeUpgrades();
        fairway.ShowLayout(world);
        RemoveOldRange(range);

        // The clubhouse comes first and the training ground after the carts; the tracks follow in their reload order.
        var tracks = upgrades.Tracks.InReloadOrder;
        range.Clubhouse.reloadScene();
        tracks[0].reloadScene();
        range.Ground.reloadScene();
        for (var i = 1; i < tracks.Length; i++)
        {
            tracks[i].reloadScene();
        }

        economy.Level.switchWorldExp();
        economy.Coins.addCoins(0f);
        economy.Notices.WorldChanged.Publish(world);
    }

    /// <summary>
    /// Test operation: plays <paramref name="world"/> from now on, without the unlock rules, which
    /// arrive with the world menu (its select button will gate this on the world being unlocked).
    /// </summary>
    public void changeWorldConsole(int world)
    {
        State.Set(StateKeys.CurrentWorld, world);
        switchWorld();
        updateButtons();
    }

    // Balls go back to the pool unpaid before the carts go: a ball on a cart's ramp lies in the
    // cart's frame and would be destroyed with it. Destruction waits for the end of the step, and
    // the pools pass over what it takes from them.
    private void RemoveOldRange(RangeServices range)
    {
        var balls = range.Ground.ActiveBalls;
        for (var i = balls.Count - 1; i >= 0; i--)
        {
            balls[i].destroyBallChangedWorld();
        }

        DestroyChildren(range.Carts.carParent);
        DestroyChildren(range.Ground.golferParent);
        DestroyChildren(range.Clubhouse.golfBallClubhouseParent);
    }

    private void DestroyChildren(Transform parent)
    {
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            Destroy(parent.GetChild(i).GameObject);
        }
    }
}
