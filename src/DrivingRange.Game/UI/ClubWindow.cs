using System.Numerics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.UI;

/// <summary>
/// Opens and closes the club window through the window manager (Back closes it too), and refreshes
/// the three club tracks when the window's opening animation starts.
/// </summary>
public sealed class ClubMenu : Behaviour
{
    public const string OpenTrigger = "clubMenuAnim";
    public const string CloseTrigger = "clubMenuClose";

    /// <summary>The event at the start of the opening animation.</summary>
    public const string OpenEvent = "openClubMenu";

    /// <summary>The club window's animator.</summary>
    public Animator? animator;

    /// <summary>The club window as the window manager knows it.</summary>
    public ManagedWindow? Window { get; set; }

    public static ClubMenu Instance => SceneSingleton<ClubMenu>.Instance;

    public UpgradeTrackSet Tracks { get; set; } = null!;

    public void openClubMenu() => Window?.Open();

    public void closeClubMenu() => Window?.Close();

    /// <summary>The opening animation's event: the club rows show current prices.</summary>
    public void openClubMenuEvent()
    {
        Tracks.ClubFairwaySize.checkPrice();
        Tracks.ClubTargets.checkPrice();
        Tracks.ClubGolferAccuracy.checkPrice();
    }
}

/// <summary>
/// The club window: a dimmed backdrop (a tap on it closes the window) and a centred panel with the
/// title, a close button and the rows of the fairway size, the targets and the gardener.
/// </summary>
public static class ClubWindow
{
    public const float PanelWidth = 740f;
    public const float PanelHeight = 470f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Rgba Backdrop = new(8, 12, 24, 140);

    /// <summary>The window's states with the refresh event at the start of the opening.</summary>
    public static AnimatorController Controller()
    {
        const string name = "clubMenu";
        var opening = new AnimationClip(name + "-opening", WindowAnimation.OpenSeconds, loop: false, [new AnimationEventMark(0f, ClubMenu.OpenEvent)]);
        return new AnimatorController(
            name,
            [
                new AnimatorState(WindowAnimation.Closed, new AnimationClip(name + "-closed", 1f, loop: true), TimeUnread: true),
                new AnimatorState(WindowAnimation.Opening, opening),
                new AnimatorState(WindowAnimation.Open, new AnimationClip(name + "-open", 1f, loop: true), TimeUnread: true),
                new AnimatorState(WindowAnimation.Closing, new AnimationClip(name + "-closing", WindowAnimation.CloseSeconds, loop: false)),
            ],
            WindowAnimation.Closed,
            [
                new AnimatorTransition(WindowAnimation.Closed, WindowAnimation.Opening, ClubMenu.OpenTrigger),
                new AnimatorTransition(WindowAnimation.Closing, WindowAnimation.Opening, ClubMenu.OpenTrigger),
                new AnimatorTransition(WindowAnimation.Opening, WindowAnimation.Open, null),
                new AnimatorTransition(WindowAnimation.Open, WindowAnimation.Closing, ClubMenu.CloseTrigger),
                new AnimatorTransition(WindowAnimation.Opening, WindowAnimation.Closing, ClubMenu.CloseTrigger),
                new AnimatorTransition(WindowAnimation.Closing, WindowAnimation.Closed, null),
            ]);
    }

    public static ClubMenu Build(InterfaceRoot root, UpgradeTrackSet tracks)
    {
        var window = UiFactory.Layer(root.Windows, "ClubMenu");
        var group = window.GameObject.AddComponent<CanvasGroup>();
        var animator = window.GameObject.AddComponent<Animator>();
        animator.Controller = Controller();
        var menu = window.GameObject.AddComponent<ClubMenu>();
        menu.Tracks = tracks;
        menu.animator = animator;
        menu.Window = root.WindowManager.Register(animator, ClubMenu.OpenTrigger, ClubMenu.CloseTrigger, popup: false, back: WindowBack.Close);
        animator.BindEvent(ClubMenu.OpenEvent, menu.openClubMenuEvent);

        var dim = UiFactory.Image(window, "Backdrop", "square", Backdrop, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        dim.GameObject.RectTransform!.Stretch();
        dim.GameObject.AddComponent<Button>().OnClick = menu.closeClubMenu;

        var panel = UiFactory.Panel(window, "Panel", Centre, Centre, Vector2.Zero, new Vector2(PanelWidth, PanelHeight));
        var p = panel.Transform;
        UiFactory.Label(p, "Title", "CLUB", 40f, Palette.Coin, Top, Top, new Vector2(0f, 16f), new Vector2(PanelWidth - 140f, 48f), bold: true);
        UiFactory.Button(p, "CloseButton", "✕", Palette.ButtonUnaffordable, TopRight, TopRight, new Vector2(-16f, 16f), new Vector2(48f, 48f), menu.closeClubMenu, fontSize: 26f);

        var x = (PanelWidth - UpgradeRows.ClubRowWidth) / 2f;
        UpgradeRows.ClubRow(p, tracks.ClubFairwaySize, UpgradeRowInfos.FairwaySize, new Vector2(x, 80f));
        UpgradeRows.ClubRow(p, tracks.ClubTargets, UpgradeRowInfos.Targets, new Vector2(x, 80f + UpgradeRows.ClubRowHeight + 16f));
        UpgradeRows.ClubRow(p, tracks.ClubGolferAccuracy, UpgradeRowInfos.Gardener, new Vector2(x, 80f + (2f * (UpgradeRows.ClubRowHeight + 16f))));

        var animation = window.GameObject.AddComponent<WindowAnimation>();
        animation.animator = animator;
        animation.group = group;
        animation.panel = p;
        animation.closeTrigger = ClubMenu.CloseTrigger;
        return menu;
    }
}
