/*
 * Builds the login calendar's widgets and hands them to a DailyLoginPopup. Build makes the window
 * shell first, gives the popup its icons and three frame looks, lays out one card per day while
 * adding the card's parts to the popup's lists, and last wires the claim button to the popup's
 * BTNClick. No login or claim state is read here, so each card starts as locked, with a coin, an
 * amount of 0 and its tick hidden.
 */
using System.Globalization;
using System.Numerics;
using DrivingRange.Engine.Drawing;
using DrivingRange.Game.Rewards;

namespace DrivingRange.Game.UI;

/// <summary>
/// The login calendar: eight day cards in two rows, each with its day, icon and amount on its frame
/// (claimed: green with a tick; today's claim: gold; locked: dark), and the claim button.
/// </summary>
public static class LoginCalendarWindow
{
    public const string OpenTrigger = "dailyLoginAnim";
    public const string CloseTrigger = "dailyLoginClose";
    public const float PanelWidth = 760f;
    public const float PanelHeight = 524f;
    public const float CardWidth = 160f;
    public const float CardHeight = 150f;
    public const float CardGap = 16f;
    public const int Columns = 4;

    public static readonly Rgba ClaimedColor = Rgba.FromHex("#2F7A55");
    public static readonly Rgba ClaimColor = Palette.ButtonOffer;
    public static readonly Rgba LockedColor = Rgba.FromHex("#394562");

    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    /// <summary>
    /// Appends to the calendar's lists without clearing them, so it must run once per calendar; a
    /// second run would put a second set of cards after the first.
    /// </summary>
    public static PopupShell Build(InterfaceRoot root, DailyLoginPopup calendar)
    {
        // As a popup it queues while another window is up, so a level-up opened after it waits its
        // turn behind it.
        var shell = PopupShell.Build(root, root.Windows, "DailyLoginMenu", OpenTrigger, CloseTrigger, new Vector2(PanelWidth, PanelHeight), popup: true, back: WindowBack.Close);
        calendar.Window = shell.Window;
        calendar.coinTexture = UiFactory.CoinIcon;
        calendar.smallGemTexture = RewardIcons.SmallCash;
        calendar.mediumGemTexture = RewardIcons.MediumCash;
        calendar.bigGemTexture = RewardIcons.BigCash;
        // The three looks share one sprite, so only the colour tells the states apart.
        calendar.claimedFrame = new ImageLook(UiFactory.PanelSprite, ClaimedColor);
        calendar.claimFrame = new ImageLook(UiFactory.PanelSprite, ClaimColor);
        calendar.lockedFrame = new ImageLook(UiFactory.PanelSprite, LockedColor);

        var p = shell.Panel;
        UiFactory.Label(p, "Title", "DAILY LOGIN", 40f, Palette.Coin, Top, Top, new Vector2(0f, 18f), new Vector2(PanelWidth - 40f, 48f), bold: true);
        UiFactory.Label(p, "Subtitle", "Come back every day for a new reward!", 20f, Palette.TextSecondary, Top, Top, new Vector2(0f, 66f), new Vector2(PanelWidth - 40f, 26f));

        // Gaps lie only between cards: 4 * 160 + 3 * 16 = 688, which leaves 36 on each side of the
        // 760 panel.
        var gridWidth = (Columns * CardWidth) + ((Columns - 1) * CardGap);
        var grid = UiFactory.Node(p, "Days", Top, Top, new Vector2(0f, 104f), new Vector2(gridWidth, (2f * CardHeight) + CardGap));
        for (var i = 0; i < DailyLoginRewards.Days; i++)
        {
            var column = i % Columns;
            var row = i / Columns;
            // Cards fill row by row from the top left: i = 5 gives column 1, row 1, so (176, 166).
            // The grid's height allows for two rows, so more than eight days would spill towards
            // the claim button.
            var position = new Vector2(column * (CardWidth + CardGap), row * (CardHeight + CardGap));
            var frame = UiFactory.Image(grid, "Day" + (i + 1).ToString(CultureInfo.InvariantCulture), UiFactory.PanelSprite, LockedColor, TopLeft, TopLeft, position, new Vector2(CardWidth, CardHeight));
            frame.RaycastTarget = false;
            var card = frame.Transform;
            UiFactory.Label(card, "DayText", "DAY " + (i + 1).ToString(CultureInfo.InvariantCulture), 18f, Palette.Text, Top, Top, new Vector2(0f, 10f), new Vector2(CardWidth - 16f, 24f), bold: true);
            var icon = UiFactory.Image(card, "Icon", UiFactory.CoinIcon, Rgba.White, Top, Top, new Vector2(0f, 38f), new Vector2(64f, 64f));
            icon.RaycastTarget = false;
            var amount = UiFactory.Label(card, "Amount", "0", 26f, Palette.Text, Top, Top, new Vector2(0f, 106f), new Vector2(CardWidth - 16f, 32f), bold: true);
            var tick = UiFactory.Image(card, "Claimed", RewardIcons.Check, Rgba.White, TopRight, TopRight, new Vector2(-6f, 6f), new Vector2(34f, 34f));
            tick.RaycastTarget = false;
            tick.GameObject.SetActive(false);
            // One entry per list on each pass keeps the four lists parallel: index i is day i + 1
            // in all of them.
            calendar.textureRefs.Add(icon);
            calendar.rewardTexts.Add(amount);
            calendar.backgroundRefs.Add(frame);
            calendar.claimedMarks.Add(tick.GameObject);
        }

        // Measured up from the panel's bottom edge, so the offset is negative; the button's top
        // lands at 438, below the grid's end at 420.
        UiFactory.Button(p, "ClaimButton", "CLAIM", Palette.ButtonAffordable, Bottom, Bottom, new Vector2(0f, -22f), new Vector2(240f, 64f), calendar.BTNClick, fontSize: 28f);
        return shell;
    }
}
