/*
 * Creates the boost displays under the top bar and files each changing part in the lists of
 * Boosters or DoubleEarnings, so that those objects can show, hide and retitle them later. Build
 * makes the booster button, the badge and the row of chips, then passes on to BuildDoubleEarnings
 * for the widget at the right. SlotChip is public and takes its parent and position, so the same
 * chip can be placed elsewhere too. The pieces that come and go all start hidden, and the class
 * holds only constants and colours.
 */
using System.Globalization;
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Rewards;

namespace DrivingRange.Game.UI;

/// <summary>
/// What the range shows of the boosts: the booster button beside the counters, the booster badge
/// (multiplier and the soonest time left) with a chip per running slot, and the double-earnings
/// widget (the running badge, the video offers).
/// </summary>
public static class BoosterHud
{
    /// <summary>Where the double-earnings widget hangs under the top bar; its offer buttons are <see cref="DoubleEarningsRow"/> tall.</summary>
    public const float DoubleEarningsTop = 190f;

    /// <summary>
    /// Distance from one row to the next: 50 units of badge or button and 8 of space.
    /// BuildDoubleEarnings writes this step as a literal 58, so a change here must be made there
    /// too.
    /// </summary>
    public const float DoubleEarningsRow = 58f;

    /// <summary>
    /// Sets only the outer node's width; the nodes inside it use a literal 270 and have to be
    /// changed along with it.
    /// </summary>
    public const float DoubleEarningsWidth = 270f;

    private static readonly Rgba BadgeColour = Rgba.FromHex("#F2B134");
    private static readonly Rgba ChipColour = new(31, 42, 68, 235);
    private static readonly Rgba DarkText = Rgba.FromHex("#1F2A44");

    public static void Build(InterfaceRoot root, Boosters boosters, DoubleEarnings doubleEarnings, Ads.Ads ads, BoostersWindow window)
    {
        var bar = root.TopBar;
        var button = UiFactory.Button(bar, "BoostersButton", "BOOSTERS", Palette.ButtonOffer, DialogWindow.TopLeft, DialogWindow.TopLeft, new Vector2(504f, EconomyHud.PillTop), new Vector2(170f, EconomyHud.PillHeight), window.Open, fontSize: 22f);
        button.GameObject.SetActive(false);
        // Registered although hidden: this list is the handle through which the button can be made
        // visible.
        boosters.boostersButton.Add(button.GameObject);

        // Under the coin counter: the running booster's badge and its slots.
        var badge = UiFactory.Image(bar, "BoosterBadge", UiFactory.ButtonSprite, BadgeColour, DialogWindow.TopLeft, DialogWindow.TopLeft, new Vector2(16f, EconomyHud.PillTop + EconomyHud.PillHeight + 10f), new Vector2(270f, 50f));
        badge.RaycastTarget = false;
        UiFactory.Label(badge.Transform, "Caption", "BOOSTER", 16f, DarkText, DialogWindow.MidLeft, DialogWindow.MidLeft, new Vector2(12f, 0f), new Vector2(80f, 24f), TextAlign.Left, bold: true);
        var text = UiFactory.Label(badge.Transform, "MultiplierAndTimeText", "x1 | 0:00", 26f, Palette.Text, DialogWindow.MidLeft, DialogWindow.MidLeft, new Vector2(96f, 0f), new Vector2(166f, 40f), TextAlign.Left, bold: true);
        boosters.multiplierAndTimeText.Add(text);
        badge.GameObject.SetActive(false);
        boosters.boosterActiveObject.Add(badge.GameObject);

        // The badge above starts 10 units below the pills and is 50 high, so it ends at 60;
        // starting at 66 leaves a gap of 6.
        var chips = UiFactory.Node(bar, "BoosterSlots", DialogWindow.TopLeft, DialogWindow.TopLeft, new Vector2(16f, EconomyHud.PillTop + EconomyHud.PillHeight + 66f), new Vector2(700f, 36f));
        for (var i = 0; i < Boosters.SlotCount; i++)
        {
            // Chips are 128 wide and set 136 apart, which leaves 8 between neighbours: slot 0
            // starts at 0, slot 1 at 136, slot 2 at 272.
            var chip = SlotChip(chips, boosters, i, new Vector2(i * 136f, 0f), leftAligned: true);
            // SlotChip registers only the time label, so the caller has to file the chip itself
            // under its slot.
            boosters.boosterObjectInGame[i].Add(chip);
        }

        chips.GameObject.AddComponent<ChipRow>();

        BuildDoubleEarnings(bar, doubleEarnings, ads);
    }

    /// <summary>A small chip with a slot's multiplier and its own time left; hidden until the slot runs.</summary>
    public static GameObject SlotChip(Transform parent, Boosters boosters, int slot, Vector2 position, bool leftAligned = false)
    {
        // Decides what position means: an offset from the parent's left edge, or by default from
        // its centre.
        var anchor = leftAligned ? DialogWindow.MidLeft : DialogWindow.Centre;
        var chip = UiFactory.Image(parent, "Slot" + slot.ToString(CultureInfo.InvariantCulture), UiFactory.PanelSprite, ChipColour, anchor, anchor, position, new Vector2(128f, 34f));
        chip.RaycastTarget = false;
        // Made once, when the chip is built, so multiplierValue must be filled by then. Unlike the
        // time label, this text is not registered for later updates; a value of 2 gives "x2".
        var multiplier = "x" + boosters.multiplierValue[slot].ToString(CultureInfo.InvariantCulture);
        UiFactory.Label(chip.Transform, "Multiplier", multiplier, 18f, Palette.Coin, DialogWindow.MidLeft, DialogWindow.MidLeft, new Vector2(8f, 0f), new Vector2(44f, 26f), TextAlign.Left, bold: true);
        var time = UiFactory.Label(chip.Transform, "Time", "0:00", 18f, Palette.Text, DialogWindow.MidLeft, DialogWindow.MidLeft, new Vector2(52f, 0f), new Vector2(70f, 26f), TextAlign.Left, bold: true);
        // Adds to the slot's list and replaces nothing, so several chips of one slot can show the
        // same time.
        boosters.boosterTimeText[slot].Add(time);
        chip.GameObject.SetActive(false);
        return chip.GameObject;
    }

    private static void BuildDoubleEarnings(Transform bar, DoubleEarnings doubleEarnings, Ads.Ads ads)
    {
        // The widget hangs at the right, under the level; its height follows the layout rule.
        var anchor = UiFactory.Node(bar, "DoubleEarnings", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-16f, DoubleEarningsTop), new Vector2(DoubleEarningsWidth, 120f));
        // Holds the badge and both offers, so moving this node shifts them together while the
        // outer anchor stays in place.
        var position = UiFactory.Node(anchor, "BonusPosition", DialogWindow.Top, DialogWindow.Top, Vector2.Zero, new Vector2(270f, 120f));
        doubleEarnings.bonusPosition = position;

        var badge = UiFactory.Image(position, "RewardActive", UiFactory.ButtonSprite, Palette.ButtonAffordable, DialogWindow.Top, DialogWindow.Top, new Vector2(0f, 0f), new Vector2(270f, 50f));
        badge.RaycastTarget = false;
        UiFactory.Label(badge.Transform, "Caption", "x2 EARNINGS", 20f, Palette.Text, DialogWindow.MidLeft, DialogWindow.MidLeft, new Vector2(12f, 0f), new Vector2(150f, 30f), TextAlign.Left, bold: true);
        doubleEarnings.timeText.Add(UiFactory.Label(badge.Transform, "TimeText", "0:00", 24f, Palette.Text, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(90f, 34f), TextAlign.Right, bold: true));
        doubleEarnings.rewardActive.Add(badge.GameObject);

        var buttons = UiFactory.Node(position, "RewardBonusAllButtons", DialogWindow.Top, DialogWindow.Top, new Vector2(0f, 58f), new Vector2(270f, 54f));
        // Parent of both offers: switching it off hides them together without touching the active
        // flag of either.
        doubleEarnings.rewardBonusAllButtons = buttons.GameObject;
        // The offset of -58 cancels the 58 of the parent node, so this offer takes the same place
        // as the active badge. The two are meant to alternate, since they would overlap if shown
        // together.
        var offer = UiFactory.Button(buttons, "RewardToActivate", "x2 EARNINGS · VIDEO", Palette.ButtonOffer, DialogWindow.Top, DialogWindow.Top, new Vector2(0f, -58f), new Vector2(270f, 50f), ads.videoDoubleEarnings, fontSize: 20f);
        VideoButton.On(offer, ads);
        doubleEarnings.rewardToActivate.Add(offer.GameObject);
        // With no offset of its own it sits 58 down, directly below the badge, so it can be shown
        // while double earnings run.
        var extra = UiFactory.Button(buttons, "RewardBonusToActivate", "+15 MIN · VIDEO", Palette.ButtonOffer, DialogWindow.Top, DialogWindow.Top, Vector2.Zero, new Vector2(270f, 50f), ads.videoDoubleEarningsExtra, fontSize: 20f);
        VideoButton.On(extra, ads);
        doubleEarnings.rewardBonusToActivate.Add(extra.GameObject);
        // Only the leaves are hidden; the buttons node stays active, so activating one offer is
        // enough to show it as long as its parents are active.
        offer.GameObject.SetActive(false);
        extra.GameObject.SetActive(false);
        badge.GameObject.SetActive(false);
    }
}
