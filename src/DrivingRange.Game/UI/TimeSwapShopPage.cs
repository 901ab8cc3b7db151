/*
 * Lays out one card per time-swap option and connects it to the shared TimeSwap and Dollars
 * objects. The option index ties a card together: it selects the hours, the price, the list its
 * coin label joins and the argument of the purchase call. The page computes no payout itself; it
 * registers its labels with TimeSwap and leaves the amounts to be written through those lists.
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
/// The shop's time-swap page, a self-contained panel any page slot can host: the three options
/// with the coins each pays at the current world's rate and its green-cash price.
/// </summary>
public static class TimeSwapShopPage
{
    public const float CardWidth = 220f;
    public const float CardHeight = 250f;

    private static readonly Rgba CardColour = new(255, 255, 255, 22);

    public static RectTransform Build(Transform slot, TimeSwap timeSwap, Dollars dollars)
    {
        var page = UiFactory.Layer(slot, "TimeSwapShopPage");
        UiFactory.Label(page, "Heading", "Swap green cash for hours of the range's earnings, paid at once.", 20f, Palette.TextSecondary, DialogWindow.Top, DialogWindow.Top, new Vector2(0f, 0f), new Vector2(720f, 28f));
        // Order matters: entry n must be the list for option n, and there must be at least
        // OptionCount entries or the loop's indexing throws.
        var texts = new[] { timeSwap.timeSwap1HourText, timeSwap.timeSwap4HourText, timeSwap.timeSwap24HourText };
        for (var option = 0; option < TimeSwap.OptionCount; option++)
        {
            // A for loop has one variable shared by its iterations, so the click handler captures
            // this copy. Capturing option itself would make every button pass OptionCount, the
            // value left when the loop ends.
            var o = option;
            var hours = TimeSwap.HoursOf(option);
            // Cards are centred around option 1 with a 16-unit gap: offsets are -236, 0 and 236,
            // so three cards span 692 units. Another option count would need a different centre.
            var card = UiFactory.Image(page, "Option" + option.ToString(CultureInfo.InvariantCulture), UiFactory.PanelSprite, CardColour, DialogWindow.Top, DialogWindow.Top, new Vector2((option - 1) * (CardWidth + 16f), 60f), new Vector2(CardWidth, CardHeight));
            var c = card.Transform;
            UiFactory.Label(c, "Hours", hours.ToString(CultureInfo.InvariantCulture) + (hours == 1 ? " HOUR" : " HOURS"), 32f, Palette.Text, DialogWindow.Top, DialogWindow.Top, new Vector2(0f, 14f), new Vector2(CardWidth - 16f, 40f), bold: true);
            UiFactory.Label(c, "Pays", "pays", 18f, Palette.TextSecondary, DialogWindow.Top, DialogWindow.Top, new Vector2(0f, 62f), new Vector2(CardWidth - 16f, 24f));
            var amountRow = UiFactory.Node(c, "Amount", DialogWindow.Top, DialogWindow.Top, new Vector2(0f, 92f), new Vector2(CardWidth - 16f, 48f));
            var coin = UiFactory.Image(amountRow, "Coin", UiFactory.CoinIcon, Rgba.White, DialogWindow.MidLeft, DialogWindow.MidLeft, new Vector2(6f, 0f), new Vector2(38f, 38f));
            coin.RaycastTarget = false;
            // The label starts at "0" and joins a list owned by timeSwap, so building the page
            // again adds further labels to the same list.
            texts[option].Add(UiFactory.Label(amountRow, "Coins", "0", 34f, Palette.Coin, DialogWindow.MidLeft, DialogWindow.MidLeft, new Vector2(50f, 0f), new Vector2(CardWidth - 72f, 44f), TextAlign.Left, bold: true));

            // Read once at build time; the button text and the affordability check share this
            // value, so a later change to the price array does not reach either.
            var price = timeSwap.timeSwapPrice[option];
            var buy = UiFactory.Button(c, "BuyButton", price.ToString(CultureInfo.InvariantCulture), Palette.ButtonAffordable, DialogWindow.Bottom, DialogWindow.Bottom, new Vector2(0f, -14f), new Vector2(CardWidth - 40f, 54f), () => timeSwap.buyTimeSwap(o), fontSize: 28f);
            var icon = UiFactory.Image(buy.Transform, "Cash", UiFactory.CashIcon, Rgba.White, DialogWindow.MidLeft, DialogWindow.MidLeft, new Vector2(14f, 0f), new Vector2(36f, 36f));
            // The icon lies on top of the button, so it must not catch the pointer in the button's
            // place.
            icon.RaycastTarget = false;
            var affordable = buy.GameObject.AddComponent<GreenCashPrice>();
            affordable.image = buy.GameObject.GetComponent<UiImage>()!;
            affordable.dollars = dollars;
            affordable.price = price;
        }

        return page;
    }
}
