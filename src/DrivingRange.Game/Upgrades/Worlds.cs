using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Range;

namespace DrivingRange.Game.Upgrades;

/// <summary>
/// The worlds: their unlock thresholds, buttons and badge, and the world switch, which takes the
/// old world's range down and rebuilds every range part and track from the new world's saved state
/// within the step.
/// </summary>
public sealed class Worlds : Behaviour
{
    /// <summary>Coin threshold of each world; worlds are priced when they arrive, so none is yet.</summary>
    public float[] price = [];

    /// <summary>The fairway, which shows the scenery and holes of the world being played.</summary>
    public FairwayScenery fairway = null!;

    public static Worlds Instance => SceneSingleton<Worlds>.Instance;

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

    /// <summary>Switches to the world "currentWorld" holds: the old range leaves, every part reloads, the level bar and the balance follow.</summary>
    public void switchWorld()
    {
        FreeUpgrades.Instance.resetFreeUpgrades();
        fairway.ShowLayout(WorldKeys.CurrentWorld(Prefs));
        RemoveOldRange();

        Clubhouse.Instance.reloadScene();
        CarsCar.Instance.reloadScene();
        GolfersTrainingGround.Instance.reloadScene();
        ClubFairwaySize.Instance.reloadScene();
        ClubTargets.Instance.reloadScene();
        FairwayStock.Instance.reloadScene();
        FairwayCapacity.Instance.reloadScene();
        FairwayBallValue.Instance.reloadScene();
        FairwayGoldenBall.Instance.reloadScene();
        GolferPower.Instance.reloadScene();
        GolferShootRate.Instance.reloadScene();
        GolferTargetValue.Instance.reloadScene();
        GolferTargetAccuracy.Instance.reloadScene();
        CarsSpeed.Instance.reloadScene();
        CarsTurbo.Instance.reloadScene();
        CarsCapacity.Instance.reloadScene();
        ClubGolferAccuracy.Instance.reloadScene();

        Level.Instance.switchWorldExp();
        CoinManager.Instance.addCoins(0f);
    }

    /// <summary>
    /// Test operation: plays <paramref name="world"/> from now on, without the unlock rules, which
    /// arrive with the world menu (its select button will gate this on the world being unlocked).
    /// </summary>
    public void changeWorldConsole(int world)
    {
        Prefs.SetInt(WorldKeys.CurrentWorldKey, world);
        switchWorld();
        updateButtons();
    }

    // Balls go back to the pool unpaid before the carts go: a ball on a cart's ramp lies in the
    // cart's frame and would be destroyed with it. Destruction waits for the end of the step, and
    // the pools pass over what it takes from them.
    private void RemoveOldRange()
    {
        var balls = GolfersTrainingGround.Instance.ActiveBalls;
        for (var i = balls.Count - 1; i >= 0; i--)
        {
            balls[i].destroyBallChangedWorld();
        }

        DestroyChildren(GolfCarManager.Instance.carParent);
        DestroyChildren(GolfersTrainingGround.Instance.golferParent);
        DestroyChildren(Clubhouse.Instance.golfBallClubhouseParent);
    }

    private void DestroyChildren(Transform parent)
    {
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            Destroy(parent.GetChild(i).GameObject);
        }
    }
}
