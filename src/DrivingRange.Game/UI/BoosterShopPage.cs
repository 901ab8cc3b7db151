/*
 * Builds the booster page once as a tree of UI objects and leaves its later changes to others.
 * Build lays out the heading, the video offers, the row of running boosters and a grid of item
 * cards. Along the way it adds the labels, chips and buttons that must change at run time to lists
 * held by Boosters, so the page itself keeps no state and has no update. Clicks go straight back
 * to Boosters or Ads, and prices are paired with Dollars through a GreenCashPrice component on
 * each buy button.
 */
using System.Globalization;
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Rewards;

namespace DrivingRange.Game.UI;

/// <summary>
/// The shop's booster page, a self-contained panel any page slot can host: the running boosters
/// with their time left, and a card per booster item with what it does, how many are held, its
/// green-cash price and a use button.
/// </summary>
public static class BoosterShopPage
{
    public const float CardWidth = 220f;
    public const float CardHeight = 150f;

    private static readonly Rgba CardColour = new(255, 255, 255, 22);

    /// <summary>What an item gives: the multiplier of its slot and its minutes ("x2 · 30 min").</summary>
    public static string ItemTitle(Boosters boosters, int item)
    {
        // The effect names a slot and a duration, and the multiplier is looked up by that slot,
        // not by the item. From 60 minutes on the length is given in hours: 30 gives "30 min", 120
        // gives "2 h".
        var (slot, minutes) = Boosters.ItemEffect(item);
        var length = minutes >= 60 ? (minutes / 60).ToString(CultureInfo.InvariantCulture) + " h" : minutes.ToString(CultureInfo.InvariantCulture) + " min";
        return "x" + boosters.multiplierValue[slot].ToString(CultureInfo.InvariantCulture) + " · " + length;
    }

    public static RectTransform Build(Transform slot, Boosters boosters, Dollars dollars, Ads.Ads ads)
    {
        var page = UiFactory.Layer(slot, "BoosterShopPage");
        UiFactory.Label(page, "Heading", "Boosters multiply every payout while they run.", 18f, Palette.TextSecondary, DialogWindow.TopLeft, DialogWindow.TopLeft, new Vector2(0f, 4f), new Vector2(430f, 28f), TextAlign.Left);
        VideoOffers(page, boosters, ads);

        // The running slots, each with its multiplier and time left.
        var running = UiFactory.Node(page, "Running", DialogWindow.Top, DialogWindow.Top, new Vector2(0f, 36f), new Vector2(680f, 40f));
        var none = UiFactory.Label(running, "NoneRunning", "No booster running", 20f, Palette.TextSecondary, DialogWindow.Centre, DialogWindow.Centre, Vector2.Zero, new Vector2(400f, 30f));
        // Registered with the boosters because nothing on this page shows or hides the label after
        // it is built.
        boosters.boosterNotActiveObject.Add(none.GameObject);
        var chips = UiFactory.Node(running, "Slots", DialogWindow.MidLeft, DialogWindow.MidLeft, Vector2.Zero, new Vector2(680f, 36f));
        for (var i = 0; i < Boosters.SlotCount; i++)
        {
            // The 136-unit step equals the default spacing of ChipRow, so a full row stands where
            // it was built.
            var chip = BoosterHud.SlotChip(chips, boosters, i, new Vector2(i * 136f, 0f), leftAligned: true);
            boosters.boosterObjectInInventory[i].Add(chip);
        }

        // Closes the gaps left by hidden chips: if only the chip of slot 2 is shown, it moves from
        // x 272 to 0.
        chips.GameObject.AddComponent<ChipRow>();

        for (var item = 0; item < Boosters.ItemCount; item++)
        {
            // Three cards to a row, centred on the page's middle column. Item 0 lands at x -236, y
            // 86; item 4 is column 1 of row 1, so x 0 and y 86 + 162 = 248.
            var column = item % 3;
            var row = item / 3;
            var position = new Vector2((column - 1) * (CardWidth + 16f), 86f + (row * (CardHeight + 12f)));
            Card(page, boosters, dollars, item, position);
        }

        return page;
    }

    // A video starts the first booster for five minutes, or lengthens it once while it runs; the boosters show one of the two.
    private static void VideoOffers(Transform page, Boosters boosters, Ads.Ads ads)
    {
        var topRight = new Vector2(1f, 0f);
        // Both buttons fill this holder at the same place and size, so they would cover each other
        // if shown together.
        var holder = UiFactory.Node(page, "VideoAllButtons", topRight, topRight, Vector2.Zero, new Vector2(290f, 36f));
        var start = UiFactory.Button(holder, "VideoDouble", "x2 · 5 MIN · VIDEO", Palette.ButtonOffer, DialogWindow.Centre, DialogWindow.Centre, Vector2.Zero, new Vector2(290f, 36f), ads.videoDoubleEarningsNew, fontSize: 18f);
        VideoButton.On(start, ads);
        var extra = UiFactory.Button(holder, "VideoDoubleExtra", "+15 MIN · VIDEO", Palette.ButtonOffer, DialogWindow.Centre, DialogWindow.Centre, Vector2.Zero, new Vector2(290f, 36f), ads.videoDoubleEarningsExtraNew, fontSize: 18f);
        VideoButton.On(extra, ads);
        boosters.videoAllButtons.Add(holder.GameObject);
        boosters.videoDouble.Add(start.GameObject);
        boosters.videoDoubleExtra.Add(extra.GameObject);
        // Starts hidden so that only the starting offer is seen until the boosters switch the two.
        extra.GameObject.SetActive(false);
    }

    private static void Card(Transform page, Boosters boosters, Dollars dollars, int item, Vector2 position)
    {
        var id = item.ToString(CultureInfo.InvariantCulture);
        var card = UiFactory.Image(page, "Item" + id, UiFactory.PanelSprite, CardColour, DialogWindow.Top, DialogWindow.Top, position, new Vector2(CardWidth, CardHeight));
        var c = card.Transform;
        UiFactory.Label(c, "Title", ItemTitle(boosters, item), 30f, Palette.Coin, DialogWindow.Top, DialogWindow.Top, new Vector2(0f, 10f), new Vector2(CardWidth - 16f, 38f), bold: true);

        var held = UiFactory.Node(c, "Held", DialogWindow.Top, DialogWindow.Top, new Vector2(0f, 48f), new Vector2(CardWidth - 16f, 36f));
        // The "0 left" text is only a placeholder; the label is registered under its item's index
        // so the count can be written later.
        var left = UiFactory.Label(held, "BoostersLeftText", "0 left", 18f, Palette.Text, DialogWindow.MidLeft, DialogWindow.MidLeft, new Vector2(8f, 0f), new Vector2(80f, 30f), TextAlign.Left);
        boosters.boostersLeftText[item].Add(left);
        // The handler captures this call's own item parameter, so each card uses its own booster.
        UiFactory.Button(held, "UseButton", "USE", Palette.ButtonOffer, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-4f, 0f), new Vector2(96f, 34f), () => boosters.checkUseBooster(item), fontSize: 18f);
        boosters.boostersLeftObjects[item].Add(held.GameObject);
        // The count and the use button share this node, so they appear and disappear together; it
        // starts hidden.
        held.GameObject.SetActive(false);

        // Read once while building: the button's text and the affordability component take the
        // same number, and a later change to the price table would not reach this card. The
        // purchase itself passes only the item index.
        var price = boosters.boostersPrice[item];
        var buy = UiFactory.Button(c, "BuyButton", price.ToString(CultureInfo.InvariantCulture), Palette.ButtonAffordable, DialogWindow.Bottom, DialogWindow.Bottom, new Vector2(0f, -10f), new Vector2(CardWidth - 40f, 48f), () => boosters.buyBoosters(item), fontSize: 26f);
        var icon = UiFactory.Image(buy.Transform, "Cash", UiFactory.CashIcon, Rgba.White, DialogWindow.MidLeft, DialogWindow.MidLeft, new Vector2(14f, 0f), new Vector2(36f, 36f));
        // The icon lies over the button, so it must let clicks through to it.
        icon.RaycastTarget = false;
        var affordable = buy.GameObject.AddComponent<GreenCashPrice>();
        affordable.image = buy.GameObject.GetComponent<UiImage>()!;
        affordable.dollars = dollars;
        affordable.price = price;
    }
}
