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

    public const string WorldsOpenTrigger = "worldsMenuAnim";
    public const string WorldsCloseTrigger = "worldsMenuClose";
    public const string WorldUnlockOpenTrigger = "worldUnlockAnim";
    public const string WorldUnlockCloseTrigger = "worldUnlockClose";

    /// <summary>The worlds panel is open: coin changes and frames then refresh the world rows.</summary>
    public bool inWorldsMenu;

    /// <summary>Pointing-hand hints of the worlds tip.</summary>
    public List<GameObject> handWorld = new();

    /// <summary>The window animator that takes the level-up triggers.</summary>
    public Animator? animator;

    public static Menus Instance => SceneSingleton<Menus>.Instance;

    /// <summary>A full window is open (one or more on the manager's stack).</summary>
    public bool menuOpen => Windows?.FullWindowOpen ?? false;

    /// <summary>The scene's window stack.</summary>
    public WindowManager? Windows { get; set; }

    /// <summary>The level-up window as the manager knows it.</summary>
    public ManagedWindow? LevelUp { get; set; }

    /// <summary>The world menu as the manager knows it.</summary>
    public ManagedWindow? WorldsMenu { get; set; }

    /// <summary>The world-unlocked celebration as the manager knows it.</summary>
    public ManagedWindow? WorldUnlock { get; set; }

    public void openLevelUpMenu() => LevelUp?.Open();

    public void openWorldsMenu() => WorldsMenu?.Open();

    public void closeWorldsMenu() => WorldsMenu?.Close();

    /// <summary>The celebration of a new world replaces the world menu, so the new range shows behind it.</summary>
    public void openWorldUnlockMenu()
    {
        WorldsMenu?.Close();
        WorldUnlock?.Open();
    }

    public void closeWorldUnlockMenu() => WorldUnlock?.Close();

    /// <summary>The world menu's triggers fired: its flag and the tip's hand follow at once.</summary>
    public void WorldsMenuOpened()
    {
        inWorldsMenu = true;
        SetAll(handWorld, false);
    }

    public void WorldsMenuClosed()
    {
        inWorldsMenu = false;
        SetAll(handWorld, true);
    }

    public void WorldUnlockOpened()
    {
        inWorldsMenu = false;
        SetAll(handWorld, false);
    }

    public void WorldUnlockClosed() => inWorldsMenu = false;

    private static void SetAll(List<GameObject> objects, bool active)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i].SetActive(active);
        }
    }

    public void closeLevelUpMenu()
    {
        // The rating prompt that follows this window arrives with the settings.
        LevelUp?.Close();
    }
}
