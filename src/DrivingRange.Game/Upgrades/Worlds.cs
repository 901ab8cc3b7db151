using DrivingRange.Engine.Core;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.State;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Upgrades;

/// <summary>The worlds: their unlock thresholds, buttons and badge, and the tip that points at them.</summary>
public sealed class Worlds : Behaviour
{
    /// <summary>The tip that points at the worlds button.</summary>
    public const int WorldsTip = 3;

    /// <summary>Level from which the worlds tip may show.</summary>
    public const int WorldsTipMinLevel = 40;

    /// <summary>Coin threshold of each world; worlds are priced when they arrive, so none is yet.</summary>
    public float[] price = [];

    public static Worlds Instance => SceneSingleton<Worlds>.Instance;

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
}
