/*
 * Assembles two sliding dialogs from one shared frame and hands each back wired but without
 * showing it. Both builders go through the generic frame method, which creates the backdrop,
 * panel, labels and button, then attaches the window component and gives it the references it
 * animates. The information window keeps its two labels so its text can be set later, while the
 * internet window's text is fixed here.
 */
using System.Numerics;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;

namespace DrivingRange.Game.UI;

/// <summary>Builds the information window and the internet-required window in the popups layer.</summary>
public static class SlideWindows
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Size = new(560f, 320f);
    private static readonly Rgba Backdrop = new(8, 12, 24, 150);

    public static InfoWindow BuildInfo(InterfaceRoot root)
    {
        var (window, title, description) = Frame<InfoWindow>(root, "InfoWindow");
        window.titleText = title;
        window.descriptionText = description;
        return window;
    }

    public static InternetRequiredWindow BuildInternetRequired(InterfaceRoot root, Func<bool> reachable, bool offlineByDesign)
    {
        var (window, title, description) = Frame<InternetRequiredWindow>(root, "InternetRequiredWindow");
        title.Text = "NO INTERNET";
        description.Text = "Connect to the internet to keep the rewards coming.";
        window.NetworkReachable = reachable;
        window.OfflineByDesign = offlineByDesign;
        return window;
    }

    private static (T Window, UiText Title, UiText Description) Frame<T>(InterfaceRoot root, string name) where T : SlideWindow<T>, new()
    {
        var layer = UiFactory.Layer(root.Popups, name);
        var group = layer.GameObject.AddComponent<CanvasGroup>();
        // The backdrop is a child of the layer, not of the panel, so it fades with the canvas
        // group but stays put while the panel slides.
        var dim = UiFactory.Image(layer, "Backdrop", "square", Backdrop, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        dim.GameObject.RectTransform!.Stretch();
        var panel = UiFactory.Panel(layer, "Window", Centre, Centre, Vector2.Zero, Size);
        var p = panel.GameObject.RectTransform!;
        var title = UiFactory.Label(p, "Title", "", 36f, Palette.Coin, Top, Top, new Vector2(0f, 18f), new Vector2(Size.X - 40f, 48f), bold: true);
        var description = UiFactory.Label(p, "Description", "", 24f, Palette.TextSecondary, Top, Top, new Vector2(0f, 86f), new Vector2(Size.X - 60f, 110f));
        // No click handler is passed because SlideWindow.Initialize assigns Hide to it. Counting
        // down the 320-high panel, the title spans 18 to 66, the description 86 to 196 and the
        // button 234 to 294.
        var okay = UiFactory.Button(p, "OkayButton", "OKAY", Palette.ButtonAffordable, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(200f, 60f), fontSize: 26f);

        var window = layer.GameObject.AddComponent<T>();
        // Initialize uses okayButton, and showing uses the group and both rectangles, so these
        // must be set before either runs.
        window.canvasGroup = group;
        window.parentRectTransform = root.Popups;
        window.windowRectTransform = p;
        window.okayButton = okay;
        return (window, title, description);
    }
}
