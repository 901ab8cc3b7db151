/*
 * Builds a fixed picture whose correct look is known in advance, so that drawing can be judged by
 * looking or by sampling colours. Start registers Build under Index and loads it. Build then lays
 * out the world shapes, with one overlapping pair for each entry of OrderChecks, followed by the
 * interface panels, partly filled images and opacity groups. The shared names, colours and
 * positions are the expectations as well as the input, so a change to Build has to keep them in
 * step.
 */
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;

namespace DrivingRange.App.Demo;

/// <summary>
/// A fixed picture for checking the drawing on a machine (--test-card): world shapes whose overlaps
/// show the drawing order, an anchored panel with a text, a panel in the opposite corner, and two
/// opacity groups (one at 0, which must draw nothing, and one at 1).
/// </summary>
internal static class TestCardScene
{
    internal const int Index = 90;
    internal const string TopLeftPanel = "TopLeftPanel";
    internal const string PanelText = "PanelText";
    internal const string BottomRightPanel = "BottomRightPanel";
    internal const string HiddenGroup = "HiddenGroup";
    internal const string VisibleGroup = "VisibleGroup";
    internal const string RadialQuarter = "RadialQuarter";
    internal const string HalfBar = "HalfBar";

    internal static readonly Rgba Background = Rgba.FromHex("#4A8F3C");
    internal static readonly Rgba Panel = Rgba.FromHex("#1F2A44");
    internal static readonly Rgba Red = Rgba.FromHex("#E2574C");
    internal static readonly Rgba Blue = Rgba.FromHex("#2F6DB5");
    internal static readonly Rgba Orange = Rgba.FromHex("#F2A23A");
    internal static readonly Rgba Purple = Rgba.FromHex("#8E5BD6");
    internal static readonly Rgba Green = Rgba.FromHex("#3CB371");

    /// <summary>Where the overlapping pairs sit in the world, and which colour must end on top.</summary>
    internal static readonly (Vector2 At, Rgba Top)[] OrderChecks =
    [
        // A higher sorting layer wins over a higher order in a lower layer.
        (new Vector2(3f, 2f), Blue),
        // Same layer and order: higher z draws later.
        (new Vector2(3f, -1.5f), Purple),
        // All equal: the later sibling draws later.
        (new Vector2(-3f, -1.5f), Blue),
    ];

    /// <summary>
    /// Clear of the nearest pair: they are 1.8 apart in height and each shape is 1.5 tall, leaving
    /// 0.3.
    /// </summary>
    internal static readonly Vector2 CircleAt = new(-3.5f, 0.3f);

    internal static void Start(GameRuntime runtime)
    {
        runtime.RegisterScene(Index, "TestCard", Build);
        runtime.LoadScene(Index);
    }

    internal static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Background = Background;
        camera.OrthographicSize = 5f;

        Sprite(scene, "Circle", "circle", Red, CircleAt, 0f, layer: 0, order: 0);

        // The expected winner is created first here and in the next pair. Creation order would
        // favour the other square, so the right colour on top shows that layer or depth decided
        // it.
        Sprite(scene, "LayerTop", "square", Blue, OrderChecks[0].At, 0f, layer: 1, order: 0);
        Sprite(scene, "LayerBottom", "square", Orange, OrderChecks[0].At, 0f, layer: 0, order: 5);

        Sprite(scene, "DepthFront", "square", Purple, OrderChecks[1].At, 1f, layer: 0, order: 0);
        Sprite(scene, "DepthBack", "square", Rgba.White, OrderChecks[1].At, 0f, layer: 0, order: 0);

        // With layer, order and depth all equal, only the order of these two calls decides the
        // result; swapping them would put orange on top.
        Sprite(scene, "FirstSibling", "square", Orange, OrderChecks[2].At, 0f, layer: 0, order: 0);
        Sprite(scene, "SecondSibling", "square", Blue, OrderChecks[2].At, 0f, layer: 0, order: 0);

        var canvas = scene.CreateObject("Interface", isInterface: true);
        canvas.AddComponent<Canvas>();

        var panel = Image(canvas.Transform, TopLeftPanel, "panel", Panel, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(360f, 200f));
        var text = scene.CreateObject(PanelText, panel.Transform, isInterface: true);
        // A margin of 24 on each side leaves a text box of 312 by 152 inside the panel of 360 by
        // 200.
        text.RectTransform!.Stretch(24f, 24f, 24f, 24f);
        var label = text.AddComponent<UiText>();
        label.Text = "Driving Range\n1,250 coins";
        label.FontSize = 40f;
        label.Bold = true;
        label.Color = Rgba.White;

        var corner = Image(canvas.Transform, BottomRightPanel, "panel", Panel, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(300f, 140f));
        Image(corner.Transform, "Button", "button", Green, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 64f));

        var radial = Image(canvas.Transform, RadialQuarter, "square", Red, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(120f, 120f)).GetComponent<UiImage>()!;
        // A quarter of the full turn is filled, and the rest of the square must show the
        // background.
        radial.FillMethod = FillMethod.Radial360;
        radial.FillAmount = 0.25f;
        // Placed below the radial square on the same left edge: that one reaches 60 below the
        // middle line and this bar covers 95 to 125. Half of its 160 is filled, so 80 are red.
        var bar = Image(canvas.Transform, HalfBar, "square", Red, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, 110f), new Vector2(160f, 30f)).GetComponent<UiImage>()!;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.5f;

        // The two groups differ only in opacity and place. Red in the middle of the window would
        // mean that a group's opacity is not reaching its children.
        Group(canvas.Transform, HiddenGroup, 0f, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        Group(canvas.Transform, VisibleGroup, 1f, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f));
    }

    /// <summary>
    /// Opacity is set on the parent alone, while the red image is a child, so the picture tests
    /// that the value is passed down.
    /// </summary>
    private static void Group(Transform parent, string name, float alpha, Vector2 anchor, Vector2 pivot, Vector2 position)
    {
        var go = parent.GameObject.Scene.CreateObject(name, parent, isInterface: true);
        go.RectTransform!.Place(anchor, pivot, position, new Vector2(160f, 100f));
        go.AddComponent<CanvasGroup>().Alpha = alpha;
        var fill = Image(go.Transform, name + "Fill", "square", Red, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Replaces the zero size given just above with the group's own 160 by 100; without it the
        // fill would have no area.
        fill.RectTransform!.Stretch();
    }

    /// <summary>
    /// Takes a depth as well as layer and order, because the second pair differs in z only. The
    /// size is fixed, so that squares of a pair cover each other exactly.
    /// </summary>
    private static void Sprite(Scene scene, string name, string sprite, Rgba colour, Vector2 at, float z, int layer, int order)
    {
        var go = scene.CreateObject(name);
        go.Transform.LocalPosition = new Vector3(at, z);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = colour;
        renderer.Size = new Vector2(1.5f, 1.5f);
        renderer.SortingLayer = layer;
        renderer.SortingOrder = order;
    }

    private static GameObject Image(Transform parent, string name, string sprite, Rgba colour, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = parent.GameObject.Scene.CreateObject(name, parent, isInterface: true);
        go.RectTransform!.Place(anchor, pivot, position, size);
        var image = go.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = colour;
        return go;
    }
}
