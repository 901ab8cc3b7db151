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
    public static KeltoCore Build(Scene scene)
    {
        var camera = scene.CreateObject("Startup Camera").AddComponent<Camera>();
        camera.Background = Palette.Rough;

        var canvasObject = scene.CreateObject("Loading Screen", isInterface: true);
        var canvas = canvasObject.AddComponent<Canvas>();
        var root = canvasObject.Transform;
        UiFactory.Image(root, "Backdrop", "square", Palette.Panel, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero).GameObject.RectTransform!.Stretch();
        var centre = new Vector2(0.5f, 0.5f);
        UiFactory.Label(root, "Title", "Driving Range", 64f, Palette.Text, centre, centre, new Vector2(0f, -80f), new Vector2(900f, 90f), bold: true);
        var loading = UiFactory.Label(root, "Loading", "Loading", 32f, Palette.Coin, centre, centre, new Vector2(0f, 10f), new Vector2(400f, 50f));
        // Left-aligned so the text does not jump as the dots grow.
        loading.Align = TextAlign.Left;
        loading.GameObject.RectTransform!.Place(centre, new Vector2(0f, 0.5f), new Vector2(-60f, 10f), new Vector2(400f, 50f));
        var note = UiFactory.Label(root, "Note", "", 20f, Palette.TextSecondary, centre, centre, new Vector2(0f, 70f), new Vector2(900f, 40f));
        var screen = canvasObject.AddComponent<DefaultLoadingScreen>();
        screen.loading = loading;
        screen.note = note;

        var coreObject = scene.CreateObject("KeltoCore");
        coreObject.AddComponent<Advertisements>();
        var core = coreObject.AddComponent<KeltoCore>();
        core.sdkCanvas = canvas;
        core.loadingScreen = screen;
        return core;
    }
}
