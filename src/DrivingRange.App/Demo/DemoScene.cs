/*
 * Builds a fixed demonstration scene in code: world sprites placed by Build, then an interface
 * tree placed by BuildInterface. Start registers Build under Index and loads that scene, so the
 * runtime is what calls Build. The helpers each create one object, attach its component and return
 * the object, letting callers nest children or adjust it afterwards. What overlaps is settled by
 * sorting layer (0 ground, 1 shadows and the hole, 2 figures and objects, 3 the flag) and then by
 * order within the layer. The one piece of changing state is the coin count held by the hit
 * button's click handler.
 */
using System.Globalization;
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;

namespace DrivingRange.App.Demo;

/// <summary>
/// A small range shown until the game's own scenes are wired into the host: a fairway with a
/// golfer, balls, a target and a cart, and an interface panel with a counter and a button.
/// </summary>
internal static class DemoScene
{
    internal const int Index = 0;
    internal const string HitButtonName = "HitButton";
    internal const string CounterName = "Counter";

    private static readonly Rgba Rough = Rgba.FromHex("#4A8F3C");
    private static readonly Rgba TeeBox = Rgba.FromHex("#7CC463");
    private static readonly Rgba Sand = Rgba.FromHex("#E8D6A5");
    private static readonly Rgba Shirt = Rgba.FromHex("#E2574C");
    private static readonly Rgba ShirtBlue = Rgba.FromHex("#2F6DB5");
    private static readonly Rgba Skin = Rgba.FromHex("#F1C8A5");
    private static readonly Rgba SkinDark = Rgba.FromHex("#8D5A3B");
    private static readonly Rgba Cap = Rgba.FromHex("#2B2B2B");
    private static readonly Rgba Panel = Rgba.FromHex("#1F2A44").WithAlpha(0.92f);
    private static readonly Rgba ButtonGreen = Rgba.FromHex("#3CB371");
    private static readonly Rgba ButtonGrey = Rgba.FromHex("#6B7380");
    private static readonly Rgba Coin = Rgba.FromHex("#FFC93C");
    private static readonly Rgba TextSecondary = Rgba.FromHex("#B8C2D9");
    private static readonly Rgba Shadow = new(255, 255, 255, 255);

    /// <summary>
    /// Registration has to come first, because LoadScene finds the scene by the index it was
    /// registered under.
    /// </summary>
    internal static void Start(GameRuntime runtime)
    {
        runtime.RegisterScene(Index, "Demo", Build);
        runtime.LoadScene(Index);
    }

    internal static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Background = Rough;
        camera.OrthographicSize = 9f;
        camera.Transform.LocalPosition = new Vector3(0f, 5f, 0f);

        // The three ground pieces share layer 0, so their orders 0, 1 and 2 keep the bunker and
        // tee box above the fairway they lie on.
        Sprite(scene, "Fairway", "stripes:10", Rgba.White, new Vector2(0f, 6f), new Vector2(10f, 22f), layer: 0);
        Sprite(scene, "Bunker", "circle", Sand, new Vector2(3.6f, 9.5f), new Vector2(2.4f, 1.5f), layer: 0, order: 1);
        Sprite(scene, "TeeBox", "roundrect:12", TeeBox, new Vector2(0f, -1.2f), new Vector2(9f, 2.2f), layer: 0, order: 2);

        Shadowed(scene, "Target", "target", Rgba.White, new Vector2(-1.8f, 9f), new Vector2(2.6f, 2.6f), 0.12f);
        Sprite(scene, "Hole", "hole", Rgba.White, new Vector2(2.5f, 11f), new Vector2(0.45f, 0.45f), layer: 1);
        Sprite(scene, "Flag", "flag", Rgba.White, new Vector2(2.5f, 11f), new Vector2(1.6f, 1.6f), layer: 3);

        // The golfers stand 2.5 apart and are 1.8 wide, which leaves 0.7 between them. Their parts
        // share one sorting layer and the same orders, so golfers placed close enough to overlap
        // would have their arms, heads and caps interleaved.
        Golfer(scene, new Vector2(-2.5f, -1.2f), Shirt, Skin);
        Golfer(scene, new Vector2(0f, -1.2f), ShirtBlue, SkinDark);
        Golfer(scene, new Vector2(2.5f, -1.2f), Rgba.FromHex("#8E5BD6"), Skin);

        Shadowed(scene, "Ball", "ball", Rgba.White, new Vector2(-0.6f, 4.2f), new Vector2(0.32f, 0.32f), 0.06f);
        Shadowed(scene, "Ball", "ball", Rgba.White, new Vector2(1.3f, 6.8f), new Vector2(0.32f, 0.32f), 0.06f);
        Shadowed(scene, "GoldenBall", "ball/golden", Rgba.White, new Vector2(-2.9f, 6.1f), new Vector2(0.36f, 0.36f), 0.06f);
        var cart = Shadowed(scene, "Cart", "cart", Rgba.White, new Vector2(3.4f, 3.6f), new Vector2(1.5f, 2.25f), 0.14f);
        // Only the cart turns. Its shadow is a separate object, not a child, and keeps its own
        // angle.
        cart.Transform.LocalAngle = 25f;

        var popup = scene.CreateObject("CoinPopup");
        // Sits 1.6 above the target's position, at the same x, so the text reads as a reward for
        // hitting it.
        popup.Transform.LocalPosition = new Vector3(-1.8f, 10.6f, 0f);
        var text = popup.AddComponent<WorldText>();
        text.Text = "+25";
        text.Height = 0.8f;
        text.Bold = true;
        text.Color = Coin;

        BuildInterface(scene);
    }

    /// <summary>
    /// Interface positions are offsets from an anchor given as a fraction of the parent, with y
    /// growing downwards: the top bar's +16 moves it down from the top edge, and the bottom panel's
    /// -20, -20 moves it in from the bottom right corner. Everything hangs below the object with
    /// the Canvas.
    /// </summary>
    private static void BuildInterface(Scene scene)
    {
        var root = scene.CreateObject("Interface", isInterface: true);
        root.AddComponent<Canvas>();

        var top = Image(root.Transform, "TopBar", "panel", Panel, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(520f, 64f));
        // The bar's contents are fitted by hand to its width of 520. The coin icon spans 18 to 58
        // and the counter 68 to 248; the cash icon starts 10 past the middle and spans 270 to 310,
        // its text 318 to 408; the level column takes 412 to 502. Widening one of them means
        // moving its neighbours.
        Image(top.Transform, "CoinIcon", "icon/coin", Rgba.White, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(40f, 40f));
        var counter = Text(top.Transform, CounterName, "1,250", 32f, Coin, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(68f, 0f), new Vector2(180f, 48f), TextAlign.Left, bold: true);
        Image(top.Transform, "CashIcon", "icon/cash", Rgba.White, new Vector2(0.5f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(40f, 40f));
        Text(top.Transform, "Cash", "12", 28f, Rgba.FromHex("#3DDC84"), new Vector2(0.5f, 0.5f), new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(90f, 48f), TextAlign.Left, bold: true);
        Text(top.Transform, "Level", "Level 3", 18f, TextSecondary, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-18f, -10f), new Vector2(90f, 24f), TextAlign.Right);
        // Shares the right edge of the level text and sits below it: about the bar's middle line
        // the text box covers -22 to 2 and this track 7 to 19.
        var track = Image(top.Transform, "LevelBar", "bar", new Rgba(0, 0, 0, 110), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-18f, 13f), new Vector2(90f, 12f));
        var fill = Image(track.Transform, "Fill", "bar", Rgba.FromHex("#3DDC84"), new Vector2(0f, 0f), new Vector2(0f, 0f), Vector2.Zero, new Vector2(90f, 12f));
        // Makes the fill follow the track's rectangle, so the fill amount alone sets the visible
        // length: 0.62 of 90 is about 56.
        fill.RectTransform!.Stretch();
        fill.GetComponent<UiImage>()!.FillMethod = FillMethod.Horizontal;
        fill.GetComponent<UiImage>()!.FillAmount = 0.62f;

        var bottom = Image(root.Transform, "BottomPanel", "panel", Panel, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(300f, 150f));
        Text(bottom.Transform, "Title", "Driving range", 22f, Rgba.White, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(260f, 30f), TextAlign.Center, bold: true);
        // Both buttons are 128 wide with a margin of 16 in a panel of 300, so this one ends at
        // 144, the other starts at 156, and 12 stays free between them.
        var hit = Image(bottom.Transform, HitButtonName, "button", ButtonGreen, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(16f, -16f), new Vector2(128f, 56f));
        // The label covers most of the button, so it is taken out of pointer hit testing and a
        // click on the word reaches the button's image.
        Text(hit.Transform, "Label", "Hit!", 24f, Rgba.White, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -2f), new Vector2(116f, 44f), TextAlign.Center, bold: true).GetComponent<UiText>()!.RaycastTarget = false;
        var upgrade = Image(bottom.Transform, "Upgrade", "button", ButtonGrey, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(128f, 56f));
        Text(upgrade.Transform, "Label", "Upgrade", 20f, Rgba.White, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -2f), new Vector2(116f, 44f), TextAlign.Center, bold: true);

        var label = counter.GetComponent<UiText>()!;
        // Must agree with the counter's starting text, as the label is not rewritten until the
        // first click. The handler captures this variable, so the count lasts from click to click
        // and starts again whenever the scene is built.
        var coins = 1250;
        var button = hit.AddComponent<Button>();
        button.OnClick = () =>
        {
            coins += 25;
            // The invariant culture keeps the comma as group separator on every machine, matching
            // the starting text: the first click shows 1,275.
            label.Text = coins.ToString("N0", CultureInfo.InvariantCulture);
        };
    }

    /// <summary>
    /// The shirt sprite is the root and has order 0. The club, arms, head and cap are its children
    /// with orders 1 to 4, so each covers the one before, and moving the returned object moves the
    /// whole figure except its shadow, which is a separate object.
    /// </summary>
    private static GameObject Golfer(Scene scene, Vector2 at, Rgba shirt, Rgba skin)
    {
        var size = new Vector2(1.8f, 1.8f);
        Sprite(scene, "GolferShadow", "shadow", Shadow, at + new Vector2(0.1f, -0.2f), size * 0.75f, layer: 1);
        var golfer = Sprite(scene, "Golfer", "golfer/shirt", shirt, at, size, layer: 2);
        Part(golfer, "golfer/club", Rgba.White, 1);
        Part(golfer, "golfer/arms", skin, 2);
        Part(golfer, "golfer/head", skin, 3);
        Part(golfer, "golfer/cap", Cap, 4);
        return golfer;
    }

    private static void Part(GameObject figure, string sprite, Rgba colour, int order)
    {
        var part = figure.Scene.CreateObject(sprite, figure.Transform);
        var renderer = part.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = colour;
        // Copies the body's size so that the part sprites line up with it. The figure must
        // therefore already have a renderer with its size set.
        renderer.Size = figure.GetComponent<SpriteRenderer>()!.Size;
        renderer.SortingLayer = 2;
        renderer.SortingOrder = order;
    }

    /// <summary>A sprite on the objects layer with a soft ground shadow below and to the right.</summary>
    private static GameObject Shadowed(Scene scene, string name, string sprite, Rgba colour, Vector2 at, Vector2 size, float offset)
    {
        // Made 15 percent larger than the object so that a rim shows around it, and put one layer
        // lower so that it stays beneath. For the target, 2.6 wide at (-1.8, 9) with offset 0.12,
        // the shadow is 2.99 wide at (-1.68, 8.88).
        var shadow = Sprite(scene, name + "Shadow", "shadow", Shadow, at + new Vector2(offset, -offset), size * 1.15f, layer: 1);
        _ = shadow;
        return Sprite(scene, name, sprite, colour, at, size, layer: 2);
    }

    /// <summary>
    /// Depth is 0 for every sprite made here, so two with equal layer and order are left to
    /// creation order, the later one on top.
    /// </summary>
    private static GameObject Sprite(Scene scene, string name, string sprite, Rgba colour, Vector2 at, Vector2 size, int layer, int order = 0)
    {
        var go = scene.CreateObject(name);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = colour;
        renderer.Size = size;
        renderer.SortingLayer = layer;
        renderer.SortingOrder = order;
        return go;
    }

    /// <summary>
    /// The scene comes from the parent, so parents have to be created first. Passing isInterface
    /// gives the object the RectTransform that the next step dereferences.
    /// </summary>
    private static GameObject Image(Transform parent, string name, string sprite, Rgba colour, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = parent.GameObject.Scene.CreateObject(name, parent, isInterface: true);
        go.RectTransform!.Place(anchor, pivot, position, size);
        var image = go.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = colour;
        return go;
    }

    private static GameObject Text(Transform parent, string name, string text, float size, Rgba colour, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 box, TextAlign align, bool bold = false)
    {
        var go = parent.GameObject.Scene.CreateObject(name, parent, isInterface: true);
        go.RectTransform!.Place(anchor, pivot, position, box);
        var label = go.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        label.Align = align;
        label.Bold = bold;
        return go;
    }
}
