/*
 * Builds the offline-earnings popup once and hands its moving parts to the OfflineEarnings it is
 * given, which drives them from then on. Build lays out a counter row, two bars, two cards and two
 * buttons on a DialogWindow, and the private helpers make the repeated pieces. What ties the two
 * classes together is a set of lists on OfflineEarnings: each widget that must later change is
 * appended to its list. The cards, the manager's amounts and the buttons all end up hidden, so the
 * window opens with just its title, caption, counter and bars.
 */
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Rewards;

namespace DrivingRange.Game.UI;

/// <summary>
/// The offline-earnings popup: the amount counting up with its pulse, the green bar of the first
/// two hours and the blue bar of the next eight, the manager's card and the ten-hour card, then
/// the collect and video buttons. Opened by "offlineEarnings", closed by "offlineEarningsCollect";
/// a popup that waits its turn and is left by collecting, not by Back.
/// </summary>
public static class OfflineEarningsWindow
{
    /// <summary>
    /// The bars and cards are placed by offsets tuned to this width: two 250-wide bars with a 40
    /// gap take 540 of the 600, so widening a bar eats the side margins first.
    /// </summary>
    public const float PanelWidth = 600f;
    public const float PanelHeight = 470f;
    public const float BarWidth = 250f;
    public const float BarHeight = 18f;

    /// <summary>
    /// White at alpha 20 of 255, about 8 percent, so a card is only a faint lift over the panel
    /// behind it.
    /// </summary>
    private static readonly Rgba CardColour = new(255, 255, 255, 20);

    /// <summary>
    /// Needs the lists of the given OfflineEarnings to exist already, because it adds to them and
    /// never clears them; a second call for the same object would leave both windows' widgets in
    /// the lists.
    /// </summary>
    public static DialogWindow Build(InterfaceRoot root, OfflineEarnings offline, Ads.Ads ads)
    {
        var dialog = DialogWindow.Build(root, "OfflineEarningsMenu", OfflineEarnings.OpenTrigger, OfflineEarnings.CloseTrigger, "WELCOME BACK!", new Vector2(PanelWidth, PanelHeight), popup: true, back: WindowBack.Nothing);
        offline.Window = dialog.Window;
        offline.animator = dialog.Animator;
        var p = dialog.Panel;
        dialog.Line("Caption", "Your range kept earning while you were away", 70f, 20f, Palette.TextSecondary);

        var row = UiFactory.Node(p, "CounterRow", DialogWindow.Top, DialogWindow.Centre, new Vector2(0f, 140f), new Vector2(420f, 70f));
        var coin = UiFactory.Image(row, "Coin", UiFactory.CoinIcon, Rgba.White, DialogWindow.MidLeft, DialogWindow.MidLeft, new Vector2(10f, 0f), new Vector2(58f, 58f));
        coin.RaycastTarget = false;
        // The text is left-aligned and starts 12 past the coin (10 + 58 = 68, then 80), so a
        // longer amount grows to the right and does not slide over the coin. The "+0.00" stands
        // until the count-up writes an amount.
        var amount = UiFactory.Label(row, "EarningsText", "+0.00", 54f, Palette.Coin, DialogWindow.MidLeft, DialogWindow.MidLeft, new Vector2(80f, 0f), new Vector2(330f, 66f), TextAlign.Left, bold: true);
        offline.earningsText.Add(amount);
        // The row is registered for the pulse, not the text, so coin and amount scale together as
        // its children.
        offline.coinsTextScale.Add(row);

        // The offsets come to -145 and 145, so the bar centres are 290 apart and 250-wide bars
        // leave a gap of 40.
        Bar(p, "Green", "first 2 hours", Palette.ButtonAffordable, -BarWidth / 2f - 20f, offline.scaleGreen);
        Bar(p, "Blue", "up to 10 hours", Palette.Water, BarWidth / 2f + 20f, offline.scaleBlue);

        // The manager's card: what this absence paid, tinted by the bar it reached.
        var manager = Card(p, "NoManagerGreenContainer", -140f, "Your manager earned");
        // The card itself goes in the list named for no manager, while its two coloured amounts go
        // in the manager lists. An amount is visible only when both it and this card are active.
        offline.noManagerGreenContainer.Add(manager.GameObject);
        offline.managerGreenContainer.Add(Variant(manager, "ManagerGreenContainer", Palette.ButtonAffordable, offline));
        offline.managerBlueContainer.Add(Variant(manager, "ManagerBlueContainer", Palette.Water, offline));

        var max = Card(p, "NoManagerBlueContainer", 140f, "A full 10 hours pays");
        offline.noManagerBlueContainer.Add(max.GameObject);
        offline.maxEarningsText.Add(UiFactory.Label(max, "MaxEarningsText", "0", 30f, Palette.Coin, DialogWindow.Top, DialogWindow.Top, new Vector2(0f, 40f), new Vector2(230f, 40f), bold: true));

        var collect = dialog.BottomButton("CollectButton", "COLLECT", Palette.ButtonAffordable, -130f, 230f, offline.collect);
        var video = dialog.BottomButton("VideoButton", "x3  VIDEO", Palette.ButtonOffer, 130f, 230f, ads.videoOfflineEarnings);
        VideoButton.On(video, ads);
        offline.closeButton.Add(collect.GameObject);
        offline.closeButton.Add(video.GameObject);
        // Hiding comes last because the helper walks the lists as they are now; anything added
        // after these calls would stay visible.
        SetActive(offline.closeButton, false);
        SetActive(offline.noManagerGreenContainer, false);
        SetActive(offline.noManagerBlueContainer, false);
        return dialog;
    }

    private static void Bar(Transform panel, string name, string caption, Rgba colour, float x, List<RectTransform> bars)
    {
        UiFactory.Label(panel, name + "Caption", caption, 18f, Palette.TextSecondary, DialogWindow.Top, DialogWindow.Top, new Vector2(x, 190f), new Vector2(BarWidth, 24f));
        var fill = UiFactory.Bar(panel, name + "Bar", colour, DialogWindow.Top, DialogWindow.Top, new Vector2(x, 218f), new Vector2(BarWidth, BarHeight));
        // A rectangle sized to the filled part, as the count-up sets it.
        fill.FillMethod = FillMethod.None;
        // With no fill method the whole rectangle is drawn, so progress shows through the size of
        // the RectTransform stored below, not through this amount.
        fill.FillAmount = 1f;
        bars.Add(fill.GameObject.RectTransform!);
    }

    /// <summary>
    /// Returns the card's rectangle so callers can hang content under the caption, which ends at
    /// 34; both callers start theirs at 40.
    /// </summary>
    private static RectTransform Card(Transform panel, string name, float x, string caption)
    {
        var card = UiFactory.Image(panel, name, UiFactory.PanelSprite, CardColour, DialogWindow.Top, DialogWindow.Top, new Vector2(x, 256f), new Vector2(250f, 96f));
        card.RaycastTarget = false;
        var rect = card.GameObject.RectTransform!;
        UiFactory.Label(rect, "Caption", caption, 18f, Palette.TextSecondary, DialogWindow.Top, DialogWindow.Top, new Vector2(0f, 10f), new Vector2(230f, 24f));
        return rect;
    }

    /// <summary>
    /// Both variants sit at the same spot on the card, so only one should be active at a time.
    /// Their texts share one list, green first and blue second, following the order of the calls in
    /// Build.
    /// </summary>
    private static GameObject Variant(RectTransform card, string name, Rgba colour, OfflineEarnings offline)
    {
        var node = UiFactory.Node(card, name, DialogWindow.Top, DialogWindow.Top, new Vector2(0f, 40f), new Vector2(230f, 44f));
        var text = UiFactory.Label(node, "EarningsManagerText", "0", 30f, colour, DialogWindow.Centre, DialogWindow.Centre, Vector2.Zero, new Vector2(230f, 40f), bold: true);
        offline.earningsManagerText.Add(text);
        node.GameObject.SetActive(false);
        return node.GameObject;
    }

    private static void SetActive(List<GameObject> objects, bool active)
    {
        foreach (var o in objects)
        {
            o.SetActive(active);
        }
    }
}
