/*
 * Builds in code the start-up objects that exist only with the service layer; StartupSceneBuilder
 * calls Build after checking for that layer and then opens no game scene itself. Build makes a
 * camera, a loading canvas and a separate overlay canvas, and hands their objects to the service
 * components through plain field assignments. The two helpers draw the waiting panel and the
 * tracking dialog under the overlay, while the components that drive them sit on the KeltoCore
 * object. That core is added last, once both panels have their references, and is returned to the
 * caller.
 */
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;
using DrivingRange.Game.UI;
using KeltoSdk.Ads;
using KeltoSdk.Core;

namespace DrivingRange.Game.Services;

/// <summary>
/// The start-up scene's service part: the loading screen (a title, the "Loading" animation and a
/// note line) and the service layer's root, which runs the start-up and opens the game scene.
/// </summary>
public static class ServiceStartupSection
{
    /// <summary>The service layer's panels draw over the game's interface.</summary>
    public const int OverlaySortOrder = 1000;

    public const string WaitText = "One moment…";

    /// <summary>
    /// The middle of the parent as a fraction of its size; y grows downwards, so negative offsets
    /// in these layouts move up.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Rgba Dim = new(8, 12, 24, 235);

    private const string GearIcon = "icon/gear";

    /// <summary>
    /// Only assembles the scene: the start-up work is left to the returned component.
    /// </summary>
    public static KeltoCore Build(Scene scene)
    {
        var camera = scene.CreateObject("Startup Camera").AddComponent<Camera>();
        camera.Background = Palette.Rough;

        var canvasObject = scene.CreateObject("Loading Screen", isInterface: true);
        var canvas = canvasObject.AddComponent<Canvas>();
        var root = canvasObject.Transform;
        // The zero position and size are placeholders, since Stretch makes the image fill its
        // parent.
        UiFactory.Image(root, "Backdrop", "square", Palette.Panel, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero).GameObject.RectTransform!.Stretch();
        var centre = new Vector2(0.5f, 0.5f);
        UiFactory.Label(root, "Title", "Driving Range", 64f, Palette.Text, centre, centre, new Vector2(0f, -80f), new Vector2(900f, 90f), bold: true);
        var loading = UiFactory.Label(root, "Loading", "Loading", 32f, Palette.Coin, centre, centre, new Vector2(0f, 10f), new Vector2(400f, 50f));
        // Left-aligned so the text does not jump as the dots grow.
        loading.Align = TextAlign.Left;
        // Replaces the centred placement made by the label call. With the pivot on the left edge
        // the text begins 60 left of the middle; a centred box 400 wide would begin at 200 left.
        loading.GameObject.RectTransform!.Place(centre, new Vector2(0f, 0.5f), new Vector2(-60f, 10f), new Vector2(400f, 50f));
        var note = UiFactory.Label(root, "Note", "", 20f, Palette.TextSecondary, centre, centre, new Vector2(0f, 70f), new Vector2(900f, 40f));
        var screen = canvasObject.AddComponent<DefaultLoadingScreen>();
        screen.loading = loading;
        screen.note = note;

        var coreObject = scene.CreateObject("KeltoCore");
        coreObject.AddComponent<Advertisements>();
        var overlay = scene.CreateObject("Kelto Overlay", isInterface: true);
        overlay.AddComponent<Canvas>().SortOrder = OverlaySortOrder;
        AdPanel(coreObject.AddComponent<OnAdPanel>(), overlay.Transform);
        TrackingQuestion(coreObject.AddComponent<FakeNative>(), overlay.Transform);
        var core = coreObject.AddComponent<KeltoCore>();
        // The core gets the loading screen's canvas, not the overlay's.
        core.sdkCanvas = canvas;
        core.loadingScreen = screen;
        return core;
    }

    // The waiting overlay: the range dimmed, a large gear and a small one meshing at its upper right.
    private static void AdPanel(OnAdPanel panel, Transform overlay)
    {
        var root = UiFactory.Layer(overlay, "OnAdPanel");
        UiFactory.Image(root, "Backdrop", "square", Dim, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero).GameObject.RectTransform!.Stretch();
        var card = UiFactory.Panel(root, "Card", Centre, Centre, Vector2.Zero, new Vector2(360f, 330f)).Transform;
        var gears = UiFactory.Node(card, "Gears", Centre, Centre, new Vector2(0f, -30f), new Vector2(220f, 220f));
        // The gear centres lie about 124 apart (90 across, 86 up) and the radii add up to 123 (75
        // + 48), so the rims just meet. Changing one size or offset means changing the others.
        var center = UiFactory.Image(gears, "center_gear", GearIcon, Palette.Coin, Centre, Centre, new Vector2(-24f, 24f), new Vector2(150f, 150f));
        var top = UiFactory.Image(gears, "top_gear", GearIcon, Palette.TextSecondary, Centre, Centre, new Vector2(66f, -62f), new Vector2(96f, 96f));
        UiFactory.Label(card, "Text", WaitText, 26f, Palette.Text, Centre, Centre, new Vector2(0f, 118f), new Vector2(320f, 40f), bold: true);
        // The component gets the whole layer, so backdrop and card show or hide together.
        panel.onAdPanel = root.GameObject;
        panel.center_gear = center.Transform;
        panel.top_gear = top.Transform;
    }

    // The in-game tracking question: a small dialog with the header, the body and two answers.
    private static void TrackingQuestion(FakeNative question, Transform overlay)
    {
        var root = UiFactory.Layer(overlay, "FakeNative");
        UiFactory.Image(root, "Backdrop", "square", Dim, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero).GameObject.RectTransform!.Stretch();
        var dialog = UiFactory.Panel(root, "Panel", Centre, Centre, Vector2.Zero, new Vector2(520f, 330f)).Transform;
        // Top and bottom serve as both anchor and pivot, so offsets count inwards from the
        // dialog's edges. Of its 330 height the header takes 24 to 114, the body 126 to 216 and
        // the buttons 252 to 308.
        var top = new Vector2(0.5f, 0f);
        var bottom = new Vector2(0.5f, 1f);
        question.header = UiFactory.Label(dialog, "Header", "", 22f, Palette.Text, top, top, new Vector2(0f, 24f), new Vector2(470f, 90f), bold: true);
        question.body = UiFactory.Label(dialog, "Body", "", 18f, Palette.TextSecondary, top, top, new Vector2(0f, 126f), new Vector2(470f, 90f));
        // Both buttons are 220 wide and centred 120 either side of the middle, which leaves a gap
        // of 20 between them. Their captions start empty, like the header and body, and are
        // reached through the label fields assigned below.
        var deny = UiFactory.Button(dialog, "NotConsentButton", "", Palette.ButtonUnaffordable, bottom, bottom, new Vector2(-120f, -22f), new Vector2(220f, 56f), question.DenyTracking);
        var allow = UiFactory.Button(dialog, "ConsentButton", "", Palette.ButtonAffordable, bottom, bottom, new Vector2(120f, -22f), new Vector2(220f, 56f), question.AllowTracking);
        question.notConsentButton = UiFactory.LabelOf(deny);
        question.consentButton = UiFactory.LabelOf(allow);
        question.panel = root.GameObject;
    }
}
