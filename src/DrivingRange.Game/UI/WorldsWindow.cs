/*
 * Builds the widgets for choosing, buying and celebrating worlds once, then leaves their state to
 * others. Build makes the top-bar button, the menu window and the unlock window, and appends the
 * objects that change with progress to lists on the Worlds object, which shows, hides and fills
 * them later. Row n appends at position n, so a list index is also a world index. Presses go to
 * Menus or Worlds, and WindowManager calls the opened and closed callbacks when a window's
 * triggers fire.
 */
using System.Numerics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Data;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.UI;

/// <summary>
/// The worlds button under the coin counter (with its unlock badge), the world menu with one row per
/// world, and the world-unlocked celebration. Each row holds all its states (in use, select, unlock
/// with its price, greyed while the world before is short of it, locked by level); the worlds show
/// and hide them.
/// </summary>
public static class WorldsWindow
{
    /// <summary>
    /// Rows are centred in the panel, so the widths leave (660 - 620) / 2 = 20 units on each side.
    /// </summary>
    public const float PanelWidth = 660f;
    public const float RowWidth = 620f;
    public const float RowHeight = 96f;
    public const float RowGap = 12f;

    /// <summary>The colour each world's row shows for its course.</summary>
    public static readonly Rgba[] WorldColors =
    [
        Rgba.FromHex("#5DAA4C"), Rgba.FromHex("#E8C07A"), Rgba.FromHex("#E8F1F8"), Rgba.FromHex("#27335C"),
    ];

    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards: (0.5, 0) is the middle of the
    /// top edge and (0.5, 1) the middle of the bottom one.
    /// </summary>
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 MidLeft = new(0f, 0.5f);
    private static readonly Rgba Backdrop = new(8, 12, 24, 140);
    private static readonly Rgba GreyVeil = Rgba.FromHex("#6B7380");

    /// <summary>
    /// Run it once for a given Worlds: the builders only append to its lists, so a second run would
    /// add entries past the index of any world. The order of the menu entries sets the world
    /// indices, and menus.WorldsMenu and menus.WorldUnlock are assigned in here, so nothing may use
    /// them earlier.
    /// </summary>
    public static void Build(InterfaceRoot root, Worlds worlds, Menus menus, IReadOnlyList<WorldUnlock> menu)
    {
        BuildButton(root, worlds, menus);
        BuildMenu(root, worlds, menus, menu);
        BuildUnlocked(root, worlds, menus, menu);
    }

    private static void BuildButton(InterfaceRoot root, Worlds worlds, Menus menus)
    {
        var button = UiFactory.Button(root.TopBar, "WorldsButton", "WORLDS", Palette.ButtonOffer, TopLeft, TopLeft, new Vector2(16f, 80f), new Vector2(170f, 54f), menus.openWorldsMenu, fontSize: 24f);
        // Starts hidden and stays so until code holding the worldButton list activates it; the
        // badge below follows the same pattern through warnings.
        button.GameObject.SetActive(false);
        worlds.worldButton.Add(button.GameObject);
        var badge = UiFactory.Image(button.Transform, "Badge", "circle", UpgradePanels.Badge, TopRight, Centre, new Vector2(-6f, 6f), new Vector2(28f, 28f));
        // The badge overlaps a corner of the button, so it must let touches through or a press
        // there would miss the button.
        badge.RaycastTarget = false;
        UiFactory.Label(badge.Transform, "Mark", "!", 20f, Palette.Text, Centre, Centre, Vector2.Zero, new Vector2(28f, 28f), bold: true);
        badge.GameObject.SetActive(false);
        worlds.warnings.Add(badge.GameObject);
    }

    private static void BuildMenu(InterfaceRoot root, Worlds worlds, Menus menus, IReadOnlyList<WorldUnlock> menu)
    {
        var window = UiFactory.Layer(root.Windows, "WorldsMenu");
        var group = window.GameObject.AddComponent<CanvasGroup>();
        var animator = window.GameObject.AddComponent<Animator>();
        animator.Controller = WindowAnimation.Controller("worldsMenu", Menus.WorldsOpenTrigger, Menus.WorldsCloseTrigger);
        // With popup false the menu opens on top of any open window instead of queueing.
        // fullWindow is left at its default of true, so the menu counts towards FullWindowOpen.
        // The opened callback refreshes the rows at each opening, because nothing in Row chooses
        // which state is visible.
        menus.WorldsMenu = root.WindowManager.Register(animator, Menus.WorldsOpenTrigger, Menus.WorldsCloseTrigger, popup: false, back: WindowBack.Close,
            opened: () =>
            {
                menus.WorldsMenuOpened();
                worlds.updateButtons();
            },
            closed: menus.WorldsMenuClosed);

        var dim = UiFactory.Image(window, "Backdrop", "square", Backdrop, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        dim.GameObject.RectTransform!.Stretch();
        dim.GameObject.AddComponent<Button>().OnClick = menus.closeWorldsMenu;

        // Title space, one row and gap per world, and a bottom margin: four worlds give 84 + 4 *
        // 108 + 8 = 524. The last row then spans 404 to 500, so the panel grows with the menu and
        // no row overflows it.
        var height = 84f + (menu.Count * (RowHeight + RowGap)) + 8f;
        var panel = UiFactory.Panel(window, "Panel", Centre, Centre, Vector2.Zero, new Vector2(PanelWidth, height));
        var p = panel.Transform;
        UiFactory.Label(p, "Title", "WORLDS", 40f, Palette.Coin, Top, Top, new Vector2(0f, 16f), new Vector2(PanelWidth - 140f, 48f), bold: true);
        UiFactory.Button(p, "CloseButton", "✕", Palette.ButtonUnaffordable, TopRight, TopRight, new Vector2(-16f, 16f), new Vector2(48f, 48f), menus.closeWorldsMenu, fontSize: 26f);

        for (var n = 0; n < menu.Count; n++)
        {
            // Row 0 sits at (20, 80) and row 2 at (20, 296), each step being RowHeight + RowGap =
            // 108.
            Row(p, worlds, menus, menu, n, new Vector2((PanelWidth - RowWidth) / 2f, 80f + (n * (RowHeight + RowGap))));
        }

        // WindowAnimation reads the animator and writes the group in its Awake, so both must be
        // assigned before that runs. The close trigger lets it refuse touches as soon as closing
        // is requested.
        var animation = window.GameObject.AddComponent<WindowAnimation>();
        animation.animator = animator;
        animation.group = group;
        animation.panel = p;
        animation.closeTrigger = Menus.WorldsCloseTrigger;
    }

    // Back to front: the course swatch and texts, the three states, the grey veil over a price the
    // world before cannot reach yet, then the level lock over everything.
    private static void Row(Transform parent, Worlds worlds, Menus menus, IReadOnlyList<WorldUnlock> menu, int n, Vector2 position)
    {
        // The press handlers below capture this index; each call of Row has its own, so the
        // buttons of row 2 act on world 2.
        var world = n;
        var row = UiFactory.Image(parent, "World" + n + "Row", "roundrect:12", UpgradeRows.CardColor, TopLeft, TopLeft, position, new Vector2(RowWidth, RowHeight));
        var r = row.Transform;
        // The remainder reuses colours when there are more worlds than colours: with four, a fifth
        // world (n = 4) gets the first one again.
        var swatch = UiFactory.Image(r, "Course", "roundrect:10", WorldColors[n % WorldColors.Length], TopLeft, TopLeft, new Vector2(14f, 14f), new Vector2(68f, 68f));
        swatch.RaycastTarget = false;
        // The third swatch is nearly white, so its number uses a different colour. The test is
        // tied to the order of WorldColors and must move with that entry.
        UiFactory.Label(swatch.Transform, "Number", (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 30f, n == 2 ? UpgradeRows.IconDisc : Palette.Text, Centre, Centre, Vector2.Zero, new Vector2(60f, 60f), bold: true);
        UiFactory.Label(r, "Name", menu[n].Name.ToUpperInvariant(), 24f, Palette.Text, TopLeft, TopLeft, new Vector2(98f, 14f), new Vector2(250f, 30f), TextAlign.Left, bold: true);
        var subtext = UiFactory.Label(r, "Subtext", "", 20f, Palette.Coin, TopLeft, TopLeft, new Vector2(98f, 50f), new Vector2(250f, 28f), TextAlign.Left, bold: true);
        // Each row adds exactly one entry to each of its lists, whatever its state. Skipping one
        // for some world would shift every later index.
        worlds.worldSubtext.Add(subtext);

        // The in-use plate, the select button and the unlock button share this one rectangle, so
        // only one of them should be active at a time.
        var area = UiFactory.Node(r, "ButtonArea", TopLeft, TopLeft, new Vector2(RowWidth - 234f, 20f), new Vector2(220f, 56f));
        var size = new Vector2(220f, 56f);

        var inUse = UiFactory.Image(area, "InUse", UiFactory.ButtonSprite, UpgradeRows.MaxPlate, TopLeft, TopLeft, Vector2.Zero, size);
        UiFactory.Label(inUse.Transform, "Text", "PLAYING", 22f, Palette.Coin, Centre, Centre, Vector2.Zero, size, bold: true);
        worlds.worldInUseObject.Add(inUse.GameObject);

        var select = UiFactory.Button(area, "Select", "PLAY", Palette.ButtonAffordable, TopLeft, TopLeft, Vector2.Zero, size, () =>
        {
            // The world is changed before the menu is told to close, so whatever closing sets off
            // comes after the change.
            worlds.changeWorld(world);
            menus.closeWorldsMenu();
        }, fontSize: 24f);
        worlds.worldToSelectObject.Add(select.GameObject);

        var unlock = UiFactory.Button(area, "Unlock", "", Palette.ButtonAffordable, TopLeft, TopLeft, Vector2.Zero, size, () => worlds.unlockNewWorld(world));
        // The grey veil lies under the price, so it stays readable; it takes the press so a short balance does nothing.
        var veil = UiFactory.Image(unlock.Transform, "NotAvailable", UiFactory.ButtonSprite, GreyVeil.WithAlpha(1f), TopLeft, TopLeft, Vector2.Zero, size);
        veil.GameObject.AddComponent<Button>();
        worlds.notAvailablePurchase.Add(veil.GameObject);
        var coin = UiFactory.Image(unlock.Transform, "Coin", UiFactory.CoinIcon, Rgba.White, MidLeft, MidLeft, new Vector2(14f, 0f), new Vector2(30f, 30f));
        // Coin and price are added after the veil, so they draw over it. With touches off, a press
        // on them reaches the veil when it is shown and the unlock button otherwise.
        coin.RaycastTarget = false;
        var price = UiFactory.Label(unlock.Transform, "Price", "", 24f, Palette.Text, MidLeft, MidLeft, new Vector2(48f, 0f), new Vector2(160f, 48f), bold: true);
        price.RaycastTarget = false;
        worlds.priceText.Add(price);
        worlds.worldToUnlockObject.Add(unlock.GameObject);

        // A child of the row rather than of the unlock button, so hiding that button does not hide
        // the hint, which needs its own list. World 0 has no world before it and gets an empty
        // text, which also keeps menu[n - 1] in range.
        var shortHint = UiFactory.Label(r, "NotAvailableHint", n > 0 ? "needs this in " + menu[n - 1].Name : "", 14f, Palette.TextSecondary, TopLeft, TopLeft, new Vector2(RowWidth - 234f, 78f), new Vector2(220f, 18f), bold: false);
        worlds.notAvailablePurchase2.Add(shortHint.GameObject);

        var locked = UiFactory.Image(r, "LevelLock", "roundrect:12", UpgradeRows.LockPlate, TopLeft, TopLeft, new Vector2(RowWidth - 234f, 20f), size);
        // Same position and size as the button area and added after it, so it covers whichever
        // state lies beneath. Its Button has no action and only absorbs the press.
        locked.GameObject.AddComponent<Button>();
        var levelText = UiFactory.Label(locked.Transform, "LevelText", "", 22f, Palette.TextSecondary, Centre, Centre, Vector2.Zero, size, bold: true);
        worlds.worldLockedLevelObject.Add(locked.GameObject);
        worlds.worldLevelText.Add(levelText);
    }

    private static void BuildUnlocked(InterfaceRoot root, Worlds worlds, Menus menus, IReadOnlyList<WorldUnlock> menu)
    {
        var window = UiFactory.Layer(root.Windows, "WorldUnlockMenu");
        var group = window.GameObject.AddComponent<CanvasGroup>();
        var animator = window.GameObject.AddComponent<Animator>();
        animator.Controller = WindowAnimation.Controller("worldUnlockMenu", Menus.WorldUnlockOpenTrigger, Menus.WorldUnlockCloseTrigger);

        // Unlike the menu's backdrop, this one gets no Button, so a tap beside the panel does not
        // close the window; the play button and Back do.
        var dim = UiFactory.Image(window, "Backdrop", "square", Backdrop, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        dim.GameObject.RectTransform!.Stretch();

        const float width = 480f;
        var panel = UiFactory.Panel(window, "Panel", Centre, Centre, Vector2.Zero, new Vector2(width, 330f));
        var p = panel.Transform;
        UiFactory.Label(p, "Title", "NEW WORLD!", 44f, Palette.Coin, Top, Top, new Vector2(0f, 24f), new Vector2(width - 40f, 52f), bold: true);
        // The first colour only fills in until the window opens, when the callback below sets the
        // one for the current world.
        var swatch = UiFactory.Image(p, "Course", "roundrect:14", WorldColors[0], Top, Top, new Vector2(0f, 92f), new Vector2(84f, 84f));
        swatch.RaycastTarget = false;
        var name = UiFactory.Label(p, "WorldName", "", 30f, Palette.Text, Top, Top, new Vector2(0f, 186f), new Vector2(width - 40f, 38f), bold: true);
        UiFactory.Button(p, "PlayButton", "LET'S PLAY", Palette.ButtonAffordable, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(240f, 64f), menus.closeWorldUnlockMenu, fontSize: 28f);

        // The names as the window shows them, made once rather than at each unlock.
        var shownNames = new string[menu.Count];
        for (var i = 0; i < shownNames.Length; i++)
        {
            shownNames[i] = menu[i].Name.ToUpperInvariant();
        }

        // Registered after the panel is built because the opened callback captures the name label,
        // the swatch and the names, which must exist by then.
        menus.WorldUnlock = root.WindowManager.Register(animator, Menus.WorldUnlockOpenTrigger, Menus.WorldUnlockCloseTrigger, popup: false, back: WindowBack.Close,
            opened: () =>
            {
                menus.WorldUnlockOpened();
                // Read at each opening, not at build time, so currentWorld must already be the
                // world to celebrate when this runs.
                var world = worlds.currentWorld;
                // The unsigned cast checks both ends at once: -1 becomes 4294967295, fails the
                // comparison and gives an empty name, as does an index past the last world.
                name.Text = (uint)world < (uint)shownNames.Length ? shownNames[world] : "";
                // A remainder keeps the sign of a negative number, so -1 % 4 would be -1 and index
                // out of range; Math.Max turns it into 0 first.
                swatch.Color = WorldColors[Math.Max(world, 0) % WorldColors.Length];
            },
            closed: menus.WorldUnlockClosed);

        var animation = window.GameObject.AddComponent<WindowAnimation>();
        animation.animator = animator;
        animation.group = group;
        animation.panel = p;
        animation.closeTrigger = Menus.WorldUnlockCloseTrigger;
    }
}
