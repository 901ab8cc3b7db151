/*
 * Builds the five dialogs around buying and using boosters and time swaps, and opens or closes
 * them on request. Boosters and TimeSwap keep the purchase state and do the work; the buttons and
 * window-closed callbacks here only call into them. In return the constructor puts its labels into
 * their lists, and Build sets the finished object as Menus on both, so they can reach the dialogs
 * through IShopMenus. A purchase must be recorded on Boosters before openBeforePurchaseMenu is
 * called, since the wording is read from there.
 */
using System.Globalization;
using System.Numerics;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Rewards;

namespace DrivingRange.Game.UI;

/// <summary>
/// The dialogs of the shop's green-cash purchases: the confirmation, not enough green cash, the
/// booster bought, using a booster, and the time swap's payout. Only the confirmation's yes-button
/// buys; closing it without a yes leaves nothing waiting.
/// </summary>
public sealed class ShopDialogs : IShopMenus
{
    public const string BeforePurchaseOpen = "beforePurchaseAnim";
    public const string BeforePurchaseClose = "beforePurchaseClose";
    public const string NotEnoughOpen = "notEnoughHCAnim";
    public const string NotEnoughClose = "notEnoughHCClose";
    public const string PurchasedOpen = "boosterPurchasedAnim";
    public const string PurchasedClose = "boosterPurchasedClose";
    public const string UseOpen = "useBoosterAnim";
    public const string UseClose = "useBoosterClose";
    public const string TimeSwapOpen = "timeSwapAnim";
    public const string TimeSwapClose = "timeSwapClose";

    /// <summary>
    /// Price labels that openBeforePurchaseMenu rewrites together; the constructor adds one.
    /// </summary>
    private readonly List<UiText> _beforePurchaseAmountText = new();
    private readonly Boosters _boosters;
    private readonly UiText _beforePurchaseWhat;

    private ShopDialogs(InterfaceRoot root, Boosters boosters, TimeSwap timeSwap)
    {
        var small = new Vector2(460f, 300f);
        _boosters = boosters;

        // The clean-up hangs on the window's closed callback and not on the NO button, so YES, NO
        // and Back need no clean-up code of their own.
        Confirmation = DialogWindow.Build(root, "BeforePurchaseMenu", BeforePurchaseOpen, BeforePurchaseClose, "BUY THIS?", small, popup: false, WindowBack.Close, closed: boosters.closeBeforePurchaseMenu);
        // Left empty because openBeforePurchaseMenu writes the wording before each opening.
        _beforePurchaseWhat = Confirmation.Line("What", "", 76f, 24f, Palette.Text, bold: true);
        Confirmation.Line("Caption", "for green cash", 108f, 18f, Palette.TextSecondary);
        var price = Confirmation.Line("BeforePurchaseAmountText", "0", 132f, 44f, Palette.GreenCash, bold: true);
        _beforePurchaseAmountText.Add(price);
        Confirmation.BottomButton("YesButton", "YES", Palette.ButtonAffordable, -105f, 190f, () =>
        {
            // The purchase runs first: closing clears what waits for confirmation.
            boosters.confirmPurchase(timeSwap);
            Confirmation.Window.Close();
        });
        Confirmation.BottomButton("NoButton", "NO", Palette.ButtonUnaffordable, 105f, 190f, () => Confirmation.Window.Close());

        NotEnough = DialogWindow.Build(root, "NotEnoughHCMenu", NotEnoughOpen, NotEnoughClose, "NOT ENOUGH CASH", small, popup: false, WindowBack.Close);
        NotEnough.Line("Caption", "You need more green cash for this.", 96f, 22f, Palette.Text);
        NotEnough.Line("Hint", "Level-ups and daily gifts bring more.", 130f, 20f, Palette.TextSecondary);
        NotEnough.BottomButton("OkButton", "OK", Palette.ButtonAffordable, 0f, 200f, () => NotEnough.Window.Close());

        Purchased = DialogWindow.Build(root, "BoosterPurchasedMenu", PurchasedOpen, PurchasedClose, "BOOSTER BOUGHT!", new Vector2(460f, 320f), popup: false, WindowBack.Close, closed: boosters.closeBoosterPurchased);
        // One title per booster, all at the same height and all hidden. Boosters reaches them
        // through lastBoughtObjects, where the index is the item number; two active at once would
        // overlap.
        for (var item = 0; item < Boosters.ItemCount; item++)
        {
            var line = Purchased.Line("LastBought" + item.ToString(CultureInfo.InvariantCulture), BoosterShopPage.ItemTitle(boosters, item), 100f, 34f, Palette.Coin, bold: true);
            line.GameObject.SetActive(false);
            boosters.lastBoughtObjects[item].Add(line.GameObject);
        }

        Purchased.Line("Caption", "It waits in your boosters until you use it.", 150f, 20f, Palette.TextSecondary);
        // This button only calls useThisBooster and closes nothing itself; Boosters can reach
        // closeBoosterPurchasedMenu through Menus.
        Purchased.BottomButton("UseNowButton", "USE NOW", Palette.ButtonAffordable, -105f, 190f, boosters.useThisBooster);
        Purchased.BottomButton("LaterButton", "LATER", Palette.ButtonUnaffordable, 105f, 190f, () => Purchased.Window.Close());

        // As cancelUseBooster is tied to the window and not to the CANCEL button, a close
        // requested through closeUseBooster leads to it too. Keep that in mind when changing what
        // cancelling clears.
        Use = DialogWindow.Build(root, "UseBoosterMenu", UseOpen, UseClose, "USE BOOSTER?", small, popup: false, WindowBack.Close, closed: boosters.cancelUseBooster);
        for (var item = 0; item < Boosters.ItemCount; item++)
        {
            var line = Use.Line("LastSelected" + item.ToString(CultureInfo.InvariantCulture), BoosterShopPage.ItemTitle(boosters, item), 96f, 34f, Palette.Coin, bold: true);
            line.GameObject.SetActive(false);
            // Same scheme as the bought titles, but in a separate list, so each dialog's title is
            // switched independently.
            boosters.lastSelectedObjects[item].Add(line.GameObject);
        }

        Use.Line("Caption", "A running booster of the same kind runs longer.", 146f, 20f, Palette.TextSecondary);
        Use.BottomButton("UseButton", "USE", Palette.ButtonAffordable, -105f, 190f, boosters.confirmUseBooster);
        Use.BottomButton("CancelButton", "CANCEL", Palette.ButtonUnaffordable, 105f, 190f, () => Use.Window.Close());

        // The swap pays when its window has opened (its payout point), or as it closes if it never got there.
        TimeSwapWindow = DialogWindow.Build(root, "TimeSwapMenu", TimeSwapOpen, TimeSwapClose, "TIME SWAP!", new Vector2(460f, 320f), popup: false, WindowBack.Close, closed: timeSwap.giveReward);
        // The order must follow the option numbers used by HoursOf and lastBoughtObjects, or an
        // amount would appear under the wrong caption. An OptionCount above three would run past
        // the end of this array.
        var texts = new[] { timeSwap.timeSwap1HourText, timeSwap.timeSwap4HourText, timeSwap.timeSwap24HourText };
        for (var option = 0; option < TimeSwap.OptionCount; option++)
        {
            var hours = TimeSwap.HoursOf(option);
            // The singular is used for exactly one hour: 1 gives "1 hour of play, at once", 4
            // gives "4 hours of play, at once".
            var caption = TimeSwapWindow.Line("Option" + option.ToString(CultureInfo.InvariantCulture), hours.ToString(CultureInfo.InvariantCulture) + (hours == 1 ? " hour of play, at once" : " hours of play, at once"), 84f, 22f, Palette.TextSecondary);
            // The amount is a child of the caption, so switching the caption on or off covers
            // both.
            var amount = UiFactory.Label(caption.Transform, "Amount", "0", 46f, Palette.Coin, DialogWindow.Bottom, DialogWindow.Top, new Vector2(0f, 14f), new Vector2(400f, 56f), bold: true);
            texts[option].Add(amount);
            caption.GameObject.SetActive(false);
            timeSwap.lastBoughtObjects[option].Add(caption.GameObject);
        }

        TimeSwapWindow.BottomButton("CollectButton", "GREAT!", Palette.ButtonAffordable, 0f, 200f, () => TimeSwapWindow.Window.Close());
        // The payout component and the closed callback both lead to the same TimeSwap, so any
        // change to giveReward has to keep one swap from paying twice.
        var payout = TimeSwapWindow.Panel.GameObject.AddComponent<TimeSwapPayoutPoint>();
        payout.animator = TimeSwapWindow.Animator;
        payout.timeSwap = timeSwap;
    }

    public DialogWindow Confirmation { get; }

    public DialogWindow NotEnough { get; }

    public DialogWindow Purchased { get; }

    public DialogWindow Use { get; }

    public DialogWindow TimeSwapWindow { get; }

    public static ShopDialogs Build(InterfaceRoot root, Boosters boosters, TimeSwap timeSwap)
    {
        var dialogs = new ShopDialogs(root, boosters, timeSwap);
        // Assigned only after the constructor has finished, so neither object can reach a dialog
        // that is not built yet.
        boosters.Menus = dialogs;
        timeSwap.Menus = dialogs;
        return dialogs;
    }

    /// <summary>
    /// The price is only displayed. What YES buys comes from the purchase remembered on Boosters,
    /// so the caller must keep the two in step.
    /// </summary>
    public void openBeforePurchaseMenu(int price)
    {
        // What waits for the yes: the booster item or the time swap remembered by the purchase.
        var number = _boosters.purchaseNumber;
        // The flag decides how the number is read: as a time swap option, where one of 4 hours
        // gives "4 hours of earnings", or as a booster item, which gives "Booster " and its title.
        _beforePurchaseWhat.Text = _boosters.purchaseTimeWarp
            ? TimeSwap.HoursOf(number).ToString(CultureInfo.InvariantCulture) + (TimeSwap.HoursOf(number) == 1 ? " hour" : " hours") + " of earnings"
            : "Booster " + BoosterShopPage.ItemTitle(_boosters, number);
        // Invariant formatting writes plain digits with no group separators, so 1500 shows as
        // "1500" in every locale.
        var text = price.ToString(CultureInfo.InvariantCulture);
        foreach (var t in _beforePurchaseAmountText)
        {
            t.Text = text;
        }

        // Opened last, so the window never appears with the previous purchase's text.
        Confirmation.Window.Open();
    }

    /// <summary>
    /// This and the methods below only open or close a window; the state behind it must already be
    /// set by the caller.
    /// </summary>
    public void openNotEnoughHCMenu() => NotEnough.Window.Open();

    public void openBoosterPurchasedMenu() => Purchased.Window.Open();

    public void closeBoosterPurchasedMenu() => Purchased.Window.Close();

    public void openUseBooster() => Use.Window.Open();

    public void closeUseBooster() => Use.Window.Close();

    public void openTimeSwapMenu() => TimeSwapWindow.Window.Open();
}
