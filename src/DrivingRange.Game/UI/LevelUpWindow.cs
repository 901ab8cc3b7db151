using System.Numerics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.UI;

/// <summary>
/// The level-up window: a dimmed backdrop and a centred panel with the title, the new level and its
/// bar, the reward with a coin, and the collect button. Opened by "levelUpMenuAnim", closed by
/// "levelUpMenuClose".
/// </summary>
public static class LevelUpWindow
{
    public const float PanelWidth = 440f;
    public const float PanelHeight = 360f;
    public const float BarWidth = 280f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 MidLeft = new(0f, 0.5f);
    private static readonly Rgba Backdrop = new(8, 12, 24, 185);

    public static WindowAnimation Build(InterfaceRoot root, Level level, Menus menus, Ads.Ads ads)
    {
        var window = UiFactory.Layer(root.Windows, "LevelUpMenu");
        var group = window.GameObject.AddComponent<CanvasGroup>();
        var animator = window.GameObject.AddComponent<Animator>();
        animator.Controller = WindowAnimation.Controller("levelUpMenu", Menus.LevelUpOpenTrigger, Menus.LevelUpCloseTrigger, [new AnimationEventMark(0f, MenusAnimator.LevelUpExplosionEvent)]);
        menus.animator = animator;
        // A level-up waits its turn behind another window, and is left by collecting, not by Back.
        menus.LevelUp = root.WindowManager.Register(animator, Menus.LevelUpOpenTrigger, Menus.LevelUpCloseTrigger, popup: true, back: WindowBack.Nothing);

        // Catches touches while open, so the range behind does not take them.
        var dim = UiFactory.Image(window, "Backdrop", "square", Backdrop, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        dim.GameObject.RectTransform!.Stretch();

        // The celebration's sparks fly out from behind the panel as the window opens.
        if (menus.Animations is { } animations)
        {
            animations.explosionLevelUp = UiFactory.Layer(window, "Explosions");
            animator.BindEvent(MenusAnimator.LevelUpExplosionEvent, animations.levelUpExplosion);
        }

        var panel = UiFactory.Panel(window, "Panel", Centre, Centre, Vector2.Zero, new Vector2(PanelWidth, PanelHeight));
        panel.Color = Palette.WindowPanel;
        var p = panel.Transform;
        UiFactory.Label(p, "Title", "LEVEL UP!", 44f, Palette.Coin, Top, Top, new Vector2(0f, 22f), new Vector2(PanelWidth - 40f, 52f), bold: true);

        var levelLabel = UiFactory.Label(p, "LevelText", "lvl. 0", 26f, Palette.Text, Top, Top, new Vector2(0f, 82f), new Vector2(200f, 34f), bold: true);
        level.levelText2.Add(levelLabel);
        // The level just completed: its bar shows full (the new level's empty bar is the top bar's), with a shine running over it.
        var fill = UiFactory.Bar(p, "LevelBar", Palette.ButtonAffordable, Top, Top, new Vector2(0f, 124f), new Vector2(BarWidth, 16f));
        fill.FillMethod = FillMethod.None;
        fill.FillAmount = 1f;
        var shine = UiFactory.Image(fill.Transform, "Shine", UiFactory.BarSprite, new Rgba(255, 255, 255, 110), MidLeft, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 16f));
        shine.RaycastTarget = false;
        shine.GameObject.AddComponent<BarShine>().width = BarWidth;


        UiFactory.Label(p, "RewardCaption", "Reward", 20f, Palette.TextSecondary, Top, Top, new Vector2(0f, 160f), new Vector2(200f, 26f));
        var row = UiFactory.Node(p, "RewardRow", Top, Top, new Vector2(0f, 190f), new Vector2(320f, 60f));
        // A soft glow breathing behind the reward's coin.
        var glow = UiFactory.Image(row, "Glow", "circle", Palette.Coin.WithAlpha(0.16f), MidLeft, new Vector2(0.5f, 0.5f), new Vector2(82f, 0f), new Vector2(84f, 84f));
        glow.RaycastTarget = false;
        glow.GameObject.AddComponent<Pulse>().amplitude = 0.18f;
        var coin = UiFactory.Image(row, "Coin", UiFactory.CoinIcon, Rgba.White, MidLeft, MidLeft, new Vector2(56f, 0f), new Vector2(52f, 52f));
        coin.RaycastTarget = false;
        var reward = UiFactory.Label(row, "RewardText", "0", 46f, Palette.Coin, MidLeft, MidLeft, new Vector2(118f, 0f), new Vector2(196f, 56f), TextAlign.Left, bold: true);
        level.rewardLevelText.Add(reward);

        var animation = window.GameObject.AddComponent<WindowAnimation>();
        animation.animator = animator;
        animation.group = group;
        animation.panel = p;
        animation.closeTrigger = Menus.LevelUpCloseTrigger;

        var collect = UiFactory.Button(p, "CollectButton", "COLLECT", Palette.ButtonAffordable, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(240f, 64f), level.collectLevelUpEarnings, fontSize: 28f);
        menus.buttonCollectNoVideo = collect.GameObject;
        menus.LevelUp.MainButton = collect;

        // In its place once videos are offered: the plain collect beside the tripling video, so the window can always be left.
        var bottom = new Vector2(0.5f, 1f);
        var videoRow = UiFactory.Node(p, "VideoRow", bottom, bottom, new Vector2(0f, -26f), new Vector2(PanelWidth - 40f, 64f));
        var rowCollect = UiFactory.Button(videoRow, "CollectButton", "COLLECT", Palette.ButtonAffordable, Centre, Centre, new Vector2(-104f, 0f), new Vector2(190f, 64f), level.collectLevelUpEarnings, fontSize: 26f);
        var video = UiFactory.Button(videoRow, "VideoButton", "x3", Palette.ButtonOffer, Centre, Centre, new Vector2(104f, 0f), new Vector2(190f, 64f), ads.videoLevelUp, fontSize: 30f);
        var icon = UiFactory.Image(video.Transform, "VideoIcon", Range.RangeSprites.Video, Rgba.White, MidLeft, MidLeft, new Vector2(22f, 0f), new Vector2(34f, 34f));
        icon.RaycastTarget = false;
        VideoButton.On(video, ads, icon.GameObject);
        videoRow.GameObject.SetActive(false);
        menus.levelUpVideoRow = videoRow.GameObject;
        menus.levelUpRowCollect = rowCollect;
        return animation;
    }
}
