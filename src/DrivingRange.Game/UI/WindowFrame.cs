using System.Numerics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;

namespace DrivingRange.Game.UI;

/// <summary>
/// The common frame of a trigger-driven window: a dimmed backdrop (a tap on it does what Back
/// does), a centred panel with its title and, when the window can be closed, a close button. The
/// window is registered with the manager and animated by <see cref="WindowAnimation"/>.
/// </summary>
public sealed record WindowFrame(ManagedWindow Window, RectTransform Root, RectTransform Panel)
{
    public const float TitleTop = 16f;
    public const float ContentTop = 84f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Rgba Backdrop = new(8, 12, 24, 150);

    /// <param name="close">What the close button and the backdrop do; none: the window has no close button.</param>
    public static WindowFrame Build(InterfaceRoot root, string name, string openTrigger, string closeTrigger, string title, Vector2 size, bool popup, bool fullWindow, Action? close, Action? opened = null, Action? closed = null)
    {
        var window = UiFactory.Layer(root.Windows, name);
        var group = window.GameObject.AddComponent<CanvasGroup>();
        var animator = window.GameObject.AddComponent<Animator>();
        animator.Controller = WindowAnimation.Controller(name, openTrigger, closeTrigger);
        var managed = root.WindowManager.Register(animator, openTrigger, closeTrigger, popup, close is null ? WindowBack.Nothing : WindowBack.Close, fullWindow, opened, closed);

        var dim = UiFactory.Image(window, "Backdrop", "square", Backdrop, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        dim.GameObject.RectTransform!.Stretch();
        var backdrop = dim.GameObject.AddComponent<Button>();
        backdrop.OnClick = close;

        var panel = UiFactory.Panel(window, "Panel", Centre, Centre, Vector2.Zero, size);
        panel.Color = Palette.WindowPanel;
        var p = panel.GameObject.RectTransform!;
        UiFactory.Label(p, "Title", title, 38f, Palette.Coin, Top, Top, new Vector2(0f, TitleTop), new Vector2(size.X - 140f, 48f), bold: true);
        if (close is not null)
        {
            UiFactory.Button(p, "CloseButton", "✕", Palette.ButtonUnaffordable, TopRight, TopRight, new Vector2(-16f, 16f), new Vector2(48f, 48f), close, fontSize: 26f);
        }

        var animation = window.GameObject.AddComponent<WindowAnimation>();
        animation.animator = animator;
        animation.group = group;
        animation.panel = p;
        animation.closeTrigger = closeTrigger;
        return new WindowFrame(managed, window, p);
    }

    /// <summary>A line of text in the panel, centred.</summary>
    public UiText Text(string name, string text, float y, float height = 64f, float fontSize = 24f) =>
        UiFactory.Label(Panel, name, text, fontSize, Palette.TextSecondary, Top, Top, new Vector2(0f, y), new Vector2(Panel.SizeDelta.X - 60f, height));

    /// <summary>A button in the panel's bottom row, at <paramref name="x"/> from the centre.</summary>
    public Button BottomButton(string name, string label, Rgba color, float x, Action onClick, float width = 200f) =>
        UiFactory.Button(Panel, name, label, color, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(x, -26f), new Vector2(width, 60f), onClick, fontSize: 26f);
}
