/*
 * Assembles the drone's reward window and wires it to the game in a single Build call that returns
 * nothing. The window is reached afterwards through the entry stored in Menus, its animator
 * triggers and the text given to the drone. Opening it makes the drone choose a reward, and the
 * two buttons call back into the drone to collect it or to go through a video.
 */
using System.Numerics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Range;

namespace DrivingRange.Game.UI;

/// <summary>
/// The drone's reward window: a dimmed backdrop and a panel with the drone, the reward with a coin,
/// the collect button and the gold button that triples it after a video. Opened by
/// "rewardCarAnim", closed by "rewardCarClose"; it is left by collecting, not by Back.
/// </summary>
public static class RewardDroneWindow
{
    public const float PanelWidth = 460f;
    public const float PanelHeight = 380f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 MidLeft = new(0f, 0.5f);
    /// <summary>
    /// Y runs downwards from 0 at the top to 1 at the bottom, so content hung from here needs a
    /// negative y to move up into the panel, as the buttons do with -26.
    /// </summary>
    private static readonly Vector2 Bottom = new(0.5f, 1f);
    private static readonly Rgba Backdrop = new(8, 12, 24, 140);

    public static void Build(InterfaceRoot root, BonusDrone drone, Menus menus, Ads.Ads ads, BonusContent content)
    {
        var window = UiFactory.Layer(root.Windows, "RewardDroneMenu");
        var group = window.GameObject.AddComponent<CanvasGroup>();
        var animator = window.GameObject.AddComponent<Animator>();
        animator.Controller = WindowAnimation.Controller("rewardDrone", Menus.RewardDroneOpenTrigger, Menus.RewardDroneCloseTrigger);
        // The manager's entry is kept in Menus so other code can reach this window. The opened
        // callback raises the open flag before choosing the reward, so chooseReward already sees
        // the window as open; the closed callback lowers the flag again.
        menus.RewardDrone = root.WindowManager.Register(
            animator,
            Menus.RewardDroneOpenTrigger,
            Menus.RewardDroneCloseTrigger,
            popup: false,
            back: WindowBack.Nothing,
            opened: () =>
            {
                menus.rewardCarPopUpOpen = true;
                drone.chooseReward();
            },
            closed: () => menus.rewardCarPopUpOpen = false);

        // Created before the panel so that it lies behind it. Its zero size does not matter,
        // because Stretch then makes it fill the window.
        var dim = UiFactory.Image(window, "Backdrop", "square", Backdrop, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        dim.GameObject.RectTransform!.Stretch();

        var panel = UiFactory.Panel(window, "Panel", Centre, Centre, Vector2.Zero, new Vector2(PanelWidth, PanelHeight));
        var p = panel.Transform;
        UiFactory.Label(p, "Title", "DRONE DELIVERY!", 38f, Palette.Coin, Top, Top, new Vector2(0f, 20f), new Vector2(PanelWidth - 40f, 46f), bold: true);
        var picture = UiFactory.Image(p, "Drone", content.DronePicture, Rgba.White, Top, Top, new Vector2(0f, 74f), new Vector2(110f, 110f));
        picture.RaycastTarget = false;

        var row = UiFactory.Node(p, "RewardRow", Top, Top, new Vector2(0f, 192f), new Vector2(340f, 60f));
        var coin = UiFactory.Image(row, "Coin", UiFactory.CoinIcon, Rgba.White, MidLeft, MidLeft, new Vector2(40f, 0f), new Vector2(50f, 50f));
        coin.RaycastTarget = false;
        var reward = UiFactory.Label(row, "RewardText", "0", 44f, Palette.Coin, MidLeft, MidLeft, new Vector2(100f, 0f), new Vector2(230f, 56f), TextAlign.Left, bold: true);
        // The "0" is only a placeholder; the drone receives the label through this list.
        drone.rewardText.Add(reward);

        UiFactory.Button(p, "CollectButton", "COLLECT", Palette.ButtonAffordable, Bottom, Bottom, new Vector2(-104f, -26f), new Vector2(190f, 62f), drone.collectReward, fontSize: 26f);
        // Wrapped in a lambda because videoClick needs the ads object, whereas collectReward fits
        // the button directly. Centres at -104 and 104 with a width of 190 leave a gap of 18
        // between the two buttons.
        var video = UiFactory.Button(p, "VideoButton", "x3", Palette.ButtonOffer, Bottom, Bottom, new Vector2(104f, -26f), new Vector2(190f, 62f), () => drone.videoClick(ads), fontSize: 30f);
        var icon = UiFactory.Image(video.Transform, "VideoIcon", RangeSprites.Video, Rgba.White, MidLeft, MidLeft, new Vector2(22f, 0f), new Vector2(34f, 34f));
        VideoButton.On(video, ads, icon.GameObject);
        icon.RaycastTarget = false;

        // Added last, once the animator, group and panel it refers to exist. Its close trigger
        // must be the same one given to the controller and the window manager above.
        var animation = window.GameObject.AddComponent<WindowAnimation>();
        animation.animator = animator;
        animation.group = group;
        animation.panel = p;
        animation.closeTrigger = Menus.RewardDroneCloseTrigger;
    }
}
