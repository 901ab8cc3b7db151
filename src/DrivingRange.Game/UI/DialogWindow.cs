using System.Numerics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;

namespace DrivingRange.Game.UI;

/// <summary>
/// A window on the window manager in the house style: a dimmed backdrop that takes the touches, a
/// centred panel with a title, and the fade-and-grow of <see cref="WindowAnimation"/>.
/// </summary>
public sealed class DialogWindow
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 MidLeft = new(0f, 0.5f);

    private static readonly Rgba Backdrop = new(8, 12, 24, 150);

    private DialogWindow(ManagedWindow window, RectTransform panel, Animator animator)
    {
        Window = window;
        Panel = panel;
        Animator = animator;
    }

    public ManagedWindow Window { get; }

    /// <summary>The centred panel the contents go on.</summary>
    public RectTransform Panel { get; }

    public Animator Animator { get; }

    public static DialogWindow Build(
        InterfaceRoot root,
        string name,
        string openTrigger,
        string closeTrigger,
        string title,
        Vector2 size,
        bool popup,
        WindowBack back,
        Action? opened = null,
        Action? closed = null)
    {
        var layer = UiFactory.Layer(root.Windows, name);
        var group = layer.GameObject.AddComponent<CanvasGroup>();
        var animator = layer.GameObject.AddComponent<Animator>();
        animator.Controller = WindowAnimation.Controller(name, openTrigger, closeTrigger);
        var window = root.WindowManager.Register(animator, openTrigger, closeTrigger, popup, back, fullWindow: true, opened, closed);

        var dim = UiFactory.Image(layer, "Backdrop", "square", Backdrop, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        dim.GameObject.RectTransform!.Stretch();
        var panel = UiFactory.Panel(layer, "Panel", Centre, Centre, Vector2.Zero, size);
        panel.Color = Palette.WindowPanel;
        var rect = panel.GameObject.RectTransform!;
        UiFactory.Label(rect, "Title", title, 36f, Palette.Coin, Top, Top, new Vector2(0f, 18f), new Vector2(size.X - 40f, 46f), bold: true);

        var animation = layer.GameObject.AddComponent<WindowAnimation>();
        animation.animator = animator;
        animation.group = group;
        animation.panel = rect;
        animation.closeTrigger = closeTrigger;
        return new DialogWindow(window, rect, animator);
    }

    /// <summary>A line of text on the panel, centred, at <paramref name="y"/> from its top.</summary>
    public UiText Line(string name, string text, float y, float fontSize, Rgba color, bool bold = false) =>
        UiFactory.Label(Panel, name, text, fontSize, color, Top, Top, new Vector2(0f, y), new Vector2(Panel.SizeDelta.X - 48f, fontSize + 12f), bold: bold);

    /// <summary>A button along the panel's bottom edge, <paramref name="x"/> from the centre.</summary>
    public Button BottomButton(string name, string text, Rgba color, float x, float width, Action onClick) =>
        UiFactory.Button(Panel, name, text, color, Bottom, Bottom, new Vector2(x, -24f), new Vector2(width, 60f), onClick, fontSize: 26f);
}
