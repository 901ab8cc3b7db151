using System.Numerics;
using DrivingRange.Engine.Drawing;
using DrivingRange.Game.Rewards;

namespace DrivingRange.Game.UI;

/// <summary>
/// What a login day paid: the currency's big icon and "+amount". It opens on top at once (not behind
/// the calendar it comes from) and hides itself two seconds after it has shown.
/// </summary>
public static class RewardPopUpWindow
{
    public const string OpenTrigger = "rewardPopUpAnim";
    public const string CloseTrigger = "rewardPopUpClose";
    public const float PanelWidth = 320f;
    public const float PanelHeight = 240f;

    private static readonly Vector2 Top = new(0.5f, 0f);

    public static PopupShell Build(InterfaceRoot root, RewardPopUp popup)
    {
        var shell = PopupShell.Build(root, root.Popups, "RewardPopUp", OpenTrigger, CloseTrigger, new Vector2(PanelWidth, PanelHeight), popup: false, back: WindowBack.Close);
        popup.Window = shell.Window;
        popup.Animator = shell.Animator;

        var p = shell.Panel;
        UiFactory.Label(p, "Title", "REWARD", 30f, Palette.Coin, Top, Top, new Vector2(0f, 16f), new Vector2(PanelWidth - 40f, 38f), bold: true);
        var big = UiFactory.Image(p, "BigIcon", UiFactory.CoinIcon, Rgba.White, Top, Top, new Vector2(0f, 60f), new Vector2(96f, 96f));
        big.RaycastTarget = false;
        popup.bigTexture = big;
        popup.amountLabel = UiFactory.Label(p, "Amount", "+0", 44f, Palette.Text, Top, Top, new Vector2(0f, 164f), new Vector2(PanelWidth - 40f, 52f), bold: true);

        // The two currency icons the big picture copies; kept out of sight.
        var icons = UiFactory.Node(p, "Icons", Top, Top, Vector2.Zero, Vector2.Zero);
        var coin = UiFactory.Image(icons, "CoinIcon", UiFactory.CoinIcon, Rgba.White, Top, Top, Vector2.Zero, Vector2.Zero);
        var gem = UiFactory.Image(icons, "GemIcon", RewardIcons.BigCash, Rgba.White, Top, Top, Vector2.Zero, Vector2.Zero);
        coin.Visible = false;
        gem.Visible = false;
        popup.coinIcon = coin.GameObject;
        popup.gemIcon = gem.GameObject;
        return shell;
    }
}
