/*
 * Names pictures by path for the image helpers; the reward pop-up, for example, passes BigCash for
 * its gem icon, while SmallCash reuses the cash icon UiFactory already defines.
 */
namespace DrivingRange.Game.UI;

/// <summary>The art kit's pictures of the daily rewards.</summary>
public static class RewardIcons
{
    public const string SmallCash = UiFactory.CashIcon;
    public const string MediumCash = "icon/cash-pile";
    public const string BigCash = "icon/cash-stack";
    public const string Check = "icon/check";
    public const string Lock = "range/lock";
    public const string Hand = "icon/hand";
    public const string HandDown = "icon/hand-down";
}
