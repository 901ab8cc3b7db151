using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;

namespace DrivingRange.Game.UI;

/// <summary>
/// Opens and closes the windows by firing their triggers, and holds the flags the rest of the game
/// reads. Only the level-up window exists so far; the other windows arrive with their subsystems.
/// </summary>
public sealed class Menus : Behaviour
{
    public const string LevelUpOpenTrigger = "levelUpMenuAnim";
    public const string LevelUpCloseTrigger = "levelUpMenuClose";

    /// <summary>A full window is open.</summary>
    public bool menuOpen;

    /// <summary>The worlds panel is open; it arrives with the worlds, so it stays closed.</summary>
    public bool inWorldsMenu;

    /// <summary>The window animator that takes the level-up triggers.</summary>
    public Animator? animator;

    public static Menus Instance => SceneSingleton<Menus>.Instance;

    public void openLevelUpMenu()
    {
        // A close fired while the window was already shut must not close it again at once.
        animator?.ResetTrigger(LevelUpCloseTrigger);
        animator?.SetTrigger(LevelUpOpenTrigger);
        menuOpen = true;
    }

    public void closeLevelUpMenu()
    {
        // The rating prompt that follows this window arrives with the settings.
        animator?.ResetTrigger(LevelUpOpenTrigger);
        animator?.SetTrigger(LevelUpCloseTrigger);
        menuOpen = false;
    }
}
