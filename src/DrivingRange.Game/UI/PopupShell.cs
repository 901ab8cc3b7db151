using System.Numerics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;

namespace DrivingRange.Game.UI;

/// <summary>
/// The frame the reward popups share: a dimmed backdrop that catches touches, a centred panel, the
/// open and close animation of the windows, and the window manager's entry. Their animators run on
/// real time, so a paused game clock does not hold a popup half open.
/// </summary>
public sealed record PopupShell(RectTransform Root, Transform Panel, Animator Animator, ManagedWindow Window)
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Rgba Backdrop = new(8, 12, 24, 140);

    public static PopupShell Build(InterfaceRoot root, Transform layer, string name, string openTrigger, string closeTrigger, Vector2 panelSize, bool popup, WindowBack back, Action? opened = null, Action? closed = null, IEnumerable<AnimationEventMark>? openingEvents = null)
    {
        var window = UiFactory.Layer(layer, name);
        var group = window.GameObject.AddComponent<CanvasGroup>();
        var animator = window.GameObject.AddComponent<Animator>();
        animator.UseRealTime = true;
        animator.Controller = WindowAnimation.Controller(name, openTrigger, closeTrigger, openingEvents);
        var managed = root.WindowManager.Register(animator, openTrigger, closeTrigger, popup, back, opened: opened, closed: closed);

        var dim = UiFactory.Image(window, "Backdrop", "square", Backdrop, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        dim.GameObject.RectTransform!.Stretch();
        var panel = UiFactory.Panel(window, "Panel", Centre, Centre, Vector2.Zero, panelSize);
        panel.Color = Palette.WindowPanel;

        var animation = window.GameObject.AddComponent<WindowAnimation>();
        animation.animator = animator;
        animation.group = group;
        animation.panel = panel.Transform;
        animation.closeTrigger = closeTrigger;
        return new PopupShell(window, panel.Transform, animator, managed);
    }
}
