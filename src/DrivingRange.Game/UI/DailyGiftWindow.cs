using System.Numerics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Rewards;

namespace DrivingRange.Game.UI;

/// <summary>
/// The daily gift popup: the title, a big green-cash icon with "+180" and the collect button.
/// Opened by "dailyRewardAnim"; its opening pays the gift (the event "giveDailyReward"), and every
/// way of closing it (collect, Back) pays it if the opening did not get that far; once in all.
/// </summary>
public static class DailyGiftWindow
{
    public const float PanelWidth = 420f;
    public const float PanelHeight = 340f;

    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    public const string GiveRewardEvent = "giveDailyReward";

    /// <summary>The window's object name.</summary>
    public const string Name = "DailyRewardsMenu";

    public static PopupShell Build(InterfaceRoot root, DailyRewards gift)
    {
        // Paid as the popup settles open, so the counter shows the gift while the player reads it.
        AnimationEventMark[] pay = [new(WindowAnimation.OpenSeconds, GiveRewardEvent)];
        var shell = PopupShell.Build(root, root.Windows, Name, DailyRewards.OpenTrigger, DailyRewards.CloseTrigger, new Vector2(PanelWidth, PanelHeight), popup: true, back: WindowBack.Close, closed: gift.giveReward, openingEvents: pay);
        shell.Animator.BindEvent(GiveRewardEvent, gift.giveReward);
        gift.animator = shell.Animator;
        gift.Popup = shell.Window;

        var p = shell.Panel;
        UiFactory.Label(p, "Title", "DAILY GIFT", 40f, Palette.GreenCash, Top, Top, new Vector2(0f, 20f), new Vector2(PanelWidth - 40f, 50f), bold: true);
        UiFactory.Label(p, "Subtitle", "Here is today's gift of green cash!", 20f, Palette.TextSecondary, Top, Top, new Vector2(0f, 72f), new Vector2(PanelWidth - 40f, 28f));
        var icon = UiFactory.Image(p, "Icon", RewardIcons.BigCash, Rgba.White, Top, Top, new Vector2(-70f, 112f), new Vector2(104f, 104f));
        icon.RaycastTarget = false;
        var amount = UiFactory.Label(p, "Amount", "+180", 52f, Palette.GreenCash, Top, new Vector2(0f, 0f), new Vector2(-4f, 132f), new Vector2(170f, 62f), TextAlign.Left, bold: true);
        gift.dollarsText.Add(amount);

        var window = shell.Window;
        UiFactory.Button(p, "CollectButton", "COLLECT", Palette.ButtonAffordable, Bottom, Bottom, new Vector2(0f, -26f), new Vector2(240f, 64f), window.Close, fontSize: 28f);
        return shell;
    }
}
