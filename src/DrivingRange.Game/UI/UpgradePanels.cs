/*
 * Puts the bottom bar together in one pass: Build makes the objects and files them in the lists of
 * MenusBottom, BottomBarLayout, CheckUpgrades and the upgrade tracks, which work with them from
 * then on. A tab and its page are tied only by position, so looks and pages must be added in the
 * same order: fairway, golfers, carts. The club tab has no page and calls the club menu instead.
 * Child order counts too, since later children are drawn over earlier ones.
 */
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;
using DrivingRange.Game.State;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.UI;

/// <summary>
/// The bottom upgrade bar: the fairway, golfers and carts tabs, each opening a page of its four
/// rows above the bar, and the club button that opens the club window and shows the club levels.
/// Each tab carries its panel's badge.
/// </summary>
public static class UpgradePanels
{
    public const float TabWidth = 212f;
    public const float TabHeight = 68f;
    public const float TabGap = 12f;
    public const float PageGap = 6f;
    public const float BadgeSize = 28f;

    public static readonly Rgba TabSelected = Rgba.FromHex("#34456B");
    public static readonly Rgba TabNotSelected = Rgba.FromHex("#1F2A44").WithAlpha(0.92f);
    public static readonly Rgba TabAccent = Palette.Coin;
    public static readonly Rgba Badge = Rgba.FromHex("#E2574C");

    /// <summary>The video sign the range's spot locks use too.</summary>
    public const string VideoIcon = "range/video";

    /// <summary>
    /// Anchors and pivots are fractions of a rectangle with y running down, so (0.5, 1) is the
    /// middle of the bottom edge, not of the top.
    /// </summary>
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomCentre = new(0.5f, 1f);
    private static readonly Vector2 MidLeft = new(0f, 0.5f);

    /// <summary>
    /// Meant to run once per interface: a second call would put another strip and another set of
    /// components on the same bar, and append the badges and club labels again to lists that
    /// already hold them.
    /// </summary>
    public static MenusBottom Build(InterfaceRoot root, ClubMenu club, UpgradeTrackSet t, CheckUpgrades check, GameState state)
    {
        var bar = root.BottomBar;
        var menus = bar.GameObject.AddComponent<MenusBottom>();
        menus.State = state;
        // Grouped by tab, four tracks each, without the club's tracks. Inside a group the order
        // differs from the cards' (stock comes before ball value here, after it on the page), so a
        // card's place is no index into this list.
        menus.rangeTracks = [
            t.FairwayCapacity, t.FairwayStock, t.FairwayBallValue, t.FairwayGoldenBall,
            t.GolferPower, t.GolferShootRate, t.GolferTargetValue, t.GolferTargetAccuracy,
            t.CarsCar, t.CarsSpeed, t.CarsTurbo, t.CarsCapacity,
        ];

        // Four tabs and the three gaps between them: 4 * 212 + 3 * 12 = 884 units.
        var stripWidth = (4f * TabWidth) + (3f * TabGap);
        var strip = UiFactory.Node(bar, "Tabs", Centre, Centre, Vector2.Zero, new Vector2(stripWidth, TabHeight));
        Fit(strip, root);
        var layout = bar.GameObject.AddComponent<BottomBarLayout>();
        layout.canvas = root.Canvas;
        layout.bar = bar;
        layout.tabStrip = strip;

        string[] names = ["FAIRWAY", "GOLFERS", "CARTS"];
        UpgradeRows.IconLayer[][] icons = [UpgradeRowInfos.BucketSize.Icon, UpgradeRowInfos.GolfersIcon, UpgradeRowInfos.CartsIcon];
        for (var i = 0; i < 3; i++)
        {
            // A copy for each turn of the loop. The press handler runs later, and if it captured i
            // itself, all three tabs would pass 3, the value i ends on.
            var page = i;
            var tab = TabButton(strip, names[i] + "Tab", new Vector2(i * (TabWidth + TabGap), 0f), () => menus.tabPressed(page));
            var selected = TabLook(tab, "Selected", TabSelected, accent: true);
            var notSelected = TabLook(tab, "NotSelected", TabNotSelected, accent: false);
            menus.buttonsSelected.Add(selected);
            menus.buttonsNotSelected.Add(notSelected);
            TabFace(tab, names[i], icons[i]);
            check.warningUpgrades.Add(BadgeOn(tab));
            layout.tabs.Add(tab);
        }

        // The fourth tab, at x = 3 * 224 = 672. It joins the badges and the layout's tabs but not
        // the selected and not-selected lists, which therefore stay in step with the three pages.
        var clubTab = TabButton(strip, "ClubTab", new Vector2(3f * (TabWidth + TabGap), 0f), club.openClubMenu);
        TabLook(clubTab, "Look", TabNotSelected, accent: false);
        ClubFace(clubTab, t);
        check.warningUpgrades.Add(BadgeOn(clubTab));
        layout.tabs.Add(clubTab);

        menus.menus.Add(Page(root, "FairwayPage", [
            (t.FairwayCapacity, UpgradeRowInfos.BucketSize),
            (t.FairwayBallValue, UpgradeRowInfos.BallValue),
            (t.FairwayStock, UpgradeRowInfos.Stock),
            (t.FairwayGoldenBall, UpgradeRowInfos.GoldenBalls),
        ]));
        menus.menus.Add(Page(root, "GolfersPage", [
            (t.GolferShootRate, UpgradeRowInfos.SwingSpeed),
            (t.GolferPower, UpgradeRowInfos.Power),
            (t.GolferTargetValue, UpgradeRowInfos.TargetValue),
            (t.GolferTargetAccuracy, UpgradeRowInfos.TargetAccuracy),
        ]));
        var carsPage = Page(root, "CarsPage", [
            (t.CarsCar, UpgradeRowInfos.Carts),
            (t.CarsSpeed, UpgradeRowInfos.CartSpeed),
            (t.CarsCapacity, UpgradeRowInfos.CartCapacity),
            (t.CarsTurbo, UpgradeRowInfos.Turbo),
        ]);
        menus.menus.Add(carsPage);
        // Child 0 is the cart card only because Page adds nothing before its cards and CarsCar
        // heads the rows above. Reordering those rows would put the pill on another card.
        CartVideo(carsPage.Transform.GetChild(0), t.CarsCar);
        foreach (var page in menus.menus)
        {
            layout.pages.Add(page.RectTransform!);
        }

        return menus;
    }

    /// <summary>A page of four cards sitting on top of the bar, hidden until its tab opens it.</summary>
    private static GameObject Page(InterfaceRoot root, string name, (UpgradeTrack Track, UpgradeRows.RowInfo Info)[] rows)
    {
        var bar = root.BottomBar;
        // A gap before, between and after the cards: for four of them 4 * 300 + 5 * 6 = 1230
        // units.
        var width = (rows.Length * UpgradeRows.CardWidth) + ((rows.Length + 1) * PageGap);
        var height = UpgradeRows.CardHeight + (2f * PageGap);
        // The page's bottom middle hangs on the bar's top middle, and y = -4 lifts it, leaving 4
        // units between page and bar.
        var page = UiFactory.Panel(bar, name, new Vector2(0.5f, 0f), BottomCentre, new Vector2(0f, -4f), new Vector2(width, height));
        for (var i = 0; i < rows.Length; i++)
        {
            UpgradeRows.Card(page.Transform, rows[i].Track, rows[i].Info, new Vector2(PageGap + (i * (UpgradeRows.CardWidth + PageGap)), PageGap));
        }

        Fit(page.GameObject.RectTransform!, root);
        page.GameObject.SetActive(false);
        return page.GameObject;
    }

    /// <summary>The cart card's video state: a gold pill with the video count, in the card's corner.</summary>
    private static void CartVideo(Transform card, CarsCar cars)
    {
        // Spans x 106 to 182, just short of the card's button area, which starts at 186. It covers
        // the right part of the title's box, so the title has to stay short. A press runs the same
        // upgrade as the buy button.
        var pill = UiFactory.Button(card, "CartVideo", "", Palette.ButtonOffer, TopLeft, TopLeft, new Vector2(106f, 5f), new Vector2(76f, 24f), cars.upgrade);
        var icon = UiFactory.Image(pill.Transform, "Video", VideoIcon, Rgba.White, MidLeft, MidLeft, new Vector2(4f, 0f), new Vector2(24f, 24f));
        icon.RaycastTarget = false;
        // The button centres its label over the whole pill. It is placed anew from x = 28, where
        // the icon ends, to 72, inside the pill's 76.
        var counter = UiFactory.LabelOf(pill);
        counter.FontSize = 15f;
        counter.Text = "0/2";
        counter.GameObject.RectTransform!.Place(MidLeft, MidLeft, new Vector2(28f, 0f), new Vector2(44f, 22f));
        pill.GameObject.SetActive(false);
        cars.lockedVideoObject.Add(pill.GameObject);
        cars.lockedVideoCounter = counter;
    }

    private static void Fit(RectTransform rect, InterfaceRoot root) =>
        rect.GameObject.AddComponent<FitToCanvasWidth>().canvas = root.Canvas;

    private static RectTransform TabButton(RectTransform strip, string name, Vector2 position, Action onClick)
    {
        var tab = UiFactory.Node(strip, name, TopLeft, TopLeft, position, new Vector2(TabWidth, TabHeight));
        // The tab's whole rectangle takes the press; its looks only draw.
        var hit = tab.GameObject.AddComponent<UiImage>();
        hit.Sprite = "square";
        hit.Color = Rgba.Transparent;
        tab.GameObject.AddComponent<Button>().OnClick = onClick;
        return tab;
    }

    private static GameObject TabLook(RectTransform tab, string name, Rgba color, bool accent)
    {
        var look = UiFactory.Image(tab, name, UiFactory.PanelSprite, color, TopLeft, TopLeft, Vector2.Zero, new Vector2(TabWidth, TabHeight));
        look.RaycastTarget = false;
        if (accent)
        {
            // A child of the look, so it appears and disappears with the selected state and needs
            // no switching of its own. It sits 6 units above the bottom edge.
            var line = UiFactory.Image(look.Transform, "Accent", "roundrect:3", TabAccent, BottomCentre, BottomCentre, new Vector2(0f, -6f), new Vector2(TabWidth - 60f, 5f));
            line.RaycastTarget = false;
        }

        return look.GameObject;
    }

    private static void TabFace(RectTransform tab, string label, UpgradeRows.IconLayer[] icon)
    {
        UpgradeRows.Icon(tab, icon, new Vector2(14f, 12f), 44f);
        UiFactory.Label(tab, "Label", label, 22f, Palette.Text, MidLeft, MidLeft, new Vector2(68f, 0f), new Vector2(TabWidth - 80f, 32f), TextAlign.Left, bold: true);
    }

    /// <summary>
    /// The club button: its icon and name on the left, and the three club levels of the bottom bar
    /// as a small table, each under the name of what it counts.
    /// </summary>
    private static void ClubFace(RectTransform tab, UpgradeTrackSet tracks)
    {
        // The icon's middle (13 + 20) and the caption's (2 + 31) both lie at x = 33, so moving or
        // resizing one means adjusting the other.
        UpgradeRows.Icon(tab, UpgradeRowInfos.FairwaySize.Icon, new Vector2(13f, 3f), 40f);
        UiFactory.Label(tab, "Label", "CLUB", 15f, Palette.Text, TopLeft, TopLeft, new Vector2(2f, 44f), new Vector2(62f, 20f), bold: true);
        ClubLevel(tab, tracks.ClubFairwaySize, "Size", 4f);
        ClubLevel(tab, tracks.ClubTargets, "Targets", 24f);
        ClubLevel(tab, tracks.ClubGolferAccuracy, "Gardener", 44f);
    }

    private static void ClubLevel(RectTransform tab, ClubUpgradeTrack track, string caption, float top)
    {
        // Caption and level share one rectangle, one aligned left and the other right. Rows are 20
        // high, so tops of 4, 24 and 44 fill the tab down to 64 of its 68 units.
        var position = new Vector2(70f, top);
        var size = new Vector2(TabWidth - 80f, 20f);
        UiFactory.Label(tab, track.GetType().Name + "Caption", caption, 15f, Palette.TextSecondary, TopLeft, TopLeft, position, size, TextAlign.Left);
        var text = UiFactory.Label(tab, track.GetType().Name + "Level", "", 15f, Palette.Text, TopLeft, TopLeft, position, size, TextAlign.Right, bold: true);
        track.levelTextBottomBar.Add(text);
    }

    /// <summary>A red dot with "!" on the tab's top-right corner; hidden until the badges are drawn.</summary>
    private static GameObject BadgeOn(RectTransform tab)
    {
        // Centred 8 units in from the right edge and 6 down from the top, so the 28-unit dot
        // sticks out 6 to the right and 8 above. That stays within the 12-unit gap to the next
        // tab.
        var badge = UiFactory.Image(tab, "Badge", "circle", Badge, new Vector2(1f, 0f), Centre, new Vector2(-8f, 6f), new Vector2(BadgeSize, BadgeSize));
        badge.RaycastTarget = false;
        UiFactory.Label(badge.Transform, "Mark", "!", 20f, Palette.Text, Centre, Centre, Vector2.Zero, new Vector2(BadgeSize, BadgeSize), bold: true);
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }
}
