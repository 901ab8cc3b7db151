using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;

namespace DrivingRange.Game.UI;

/// <summary>
/// Opens and closes the windows through the window manager, which fires their triggers, and holds
/// the flags the rest of the game reads. Only the level-up window exists so far; the other windows
/// arrive with their subsystems.
/// </summary>
public sealed class Menus : Behaviour
{
    public const string LevelUpOpenTrigger = "levelUpMenuAnim";
    public const string LevelUpCloseTrigger = "levelUpMenuClose";
    public const string BonusOpenTrigger = "bonus";
    public const string BonusCloseTrigger = "close";
    public const string RewardDroneOpenTrigger = "rewardCarAnim";
    public const string RewardDroneCloseTrigger = "rewardCarClose";

    /// <summary>The worlds panel is open; it arrives with the worlds, so it stays closed.</summary>
    public bool inWorldsMenu;

    /// <summary>The window animator that takes the level-up triggers.</summary>
    public Animator? animator;

    /// <summary>The bonus offer's animator.</summary>
    public Animator? animatorBonus;

    /// <summary>The drone's reward window is open.</summary>
    public bool rewardCarPopUpOpen;

    public static Menus Instance => SceneSingleton<Menus>.Instance;

    /// <summary>A full window is open (one or more on the manager's stack).</summary>
    public bool menuOpen => Windows?.FullWindowOpen ?? false;

    /// <summary>The scene's window stack.</summary>
    public WindowManager? Windows { get; set; }

    /// <summary>The level-up window as the manager knows it.</summary>
    public ManagedWindow? LevelUp { get; set; }

    /// <summary>The range bonus offer (a popup: it waits behind other windows).</summary>
    public ManagedWindow? Bonus { get; set; }

    /// <summary>The drone's reward window.</summary>
    public ManagedWindow? RewardDrone { get; set; }

    public void openLevelUpMenu() => LevelUp?.Open();

    public void closeLevelUpMenu()
    {
        // The rating prompt that follows this window arrives with the settings.
        LevelUp?.Close();
    }

    public void openBonus() => Bonus?.Open();

    public void closeBonus() => Bonus?.Close();

    public void openRewardDrone() => RewardDrone?.Open();

    public void closeRewardDrone() => RewardDrone?.Close();
}
