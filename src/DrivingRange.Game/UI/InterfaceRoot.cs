using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;

namespace DrivingRange.Game.UI;

/// <summary>
/// The game scene's interface canvas and its layers, bottom to top: the HUD bars, the windows
/// (menus opened by their triggers), and the popups. Subsystems hang their widgets here and
/// register their windows with its <see cref="WindowManager"/>.
/// </summary>
public sealed class InterfaceRoot : Component
{
    public const float TopBarHeight = 72f;
    public const float BottomBarHeight = 96f;

    public Canvas Canvas { get; private set; } = null!;

    public RectTransform TopBar { get; private set; } = null!;

    public RectTransform BottomBar { get; private set; } = null!;

    public RectTransform Windows { get; private set; } = null!;

    public RectTransform Popups { get; private set; } = null!;

    /// <summary>The stack of open windows and the queue of waiting popups.</summary>
    public WindowManager WindowManager { get; private set; } = null!;

    public static InterfaceRoot Instance => SceneSingleton<InterfaceRoot>.Instance;

    /// <summary>Builds the canvas and its layers in <paramref name="scene"/>.</summary>
    public static InterfaceRoot Create(Scene scene)
    {
        var go = scene.CreateObject("Interface", isInterface: true);
        var root = go.AddComponent<InterfaceRoot>();
        root.Canvas = go.AddComponent<Canvas>();
        root.Canvas.ScaleWithSmallerSide = true;
        root.WindowManager = go.AddComponent<WindowManager>();

        root.TopBar = UiFactory.Layer(go.Transform, "TopBar");
        root.TopBar.AnchorMin = new(0f, 0f);
        root.TopBar.AnchorMax = new(1f, 0f);
        root.TopBar.Pivot = new(0.5f, 0f);
        root.TopBar.SizeDelta = new(0f, TopBarHeight);
        root.TopBar.AnchoredPosition = default;

        root.BottomBar = UiFactory.Layer(go.Transform, "BottomBar");
        root.BottomBar.AnchorMin = new(0f, 1f);
        root.BottomBar.AnchorMax = new(1f, 1f);
        root.BottomBar.Pivot = new(0.5f, 1f);
        root.BottomBar.SizeDelta = new(0f, BottomBarHeight);
        root.BottomBar.AnchoredPosition = default;

        root.Windows = UiFactory.Layer(go.Transform, "Windows");
        root.Windows.Stretch();
        root.Popups = UiFactory.Layer(go.Transform, "Popups");
        root.Popups.Stretch();
        return root;
    }
}
