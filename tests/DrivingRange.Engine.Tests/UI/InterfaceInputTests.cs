/*
 * Plays pointer and wheel gestures against a stepped runtime and checks whether the interface or
 * the scene behind it reacts. The constructor puts a probe in the scene that logs the presses the
 * scene is shown, and button callbacks write to the same _log, so one list tells who reacted and
 * in what order. Press, Move and Release each change the input and then step a frame, because a
 * gesture only takes effect when a frame runs. Scroll results are read from the content's
 * AnchoredPosition, which goes negative as the content moves up.
 */
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;

namespace DrivingRange.Engine.Tests.UI;

public sealed class InterfaceInputTests : InterfaceFixture
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the list starts empty apart from
    /// what the test itself causes.
    /// </summary>
    private readonly List<string> _log = [];

    public InterfaceInputTests()
    {
        // The range behind the interface: it writes down every press it is shown.
        Probe.Create(Scene, [], "Range", configure: p => p.OnUpdateDo = self =>
        {
            // ScenePrimaryDown is the filtered form of PrimaryDown: it stays false for a press
            // that the interface has taken.
            var input = self.Runtime.Input;
            if (input.ScenePrimaryDown)
            {
                _log.Add("scene down");
            }

            if (input.ScenePrimaryUp)
            {
                _log.Add("scene up");
            }
        });
    }

    [Fact]
    public void APressAndReleaseOnAButtonClicksItAndTheSceneSeesNothing()
    {
        Button("Buy", 100f, 100f, 200f, 80f, onClick: () => _log.Add("click"));

        // The button covers 100..300 x 100..180, so this point lies inside it. The press alone
        // logs nothing; the click comes with the release.
        Press(150f, 120f);
        Assert.True(Runtime.Input.PrimaryDown);
        Assert.False(Runtime.Input.ScenePrimaryDown);
        Assert.True(Runtime.Input.PressOnInterface);
        Assert.Empty(_log);

        Release();
        Assert.Equal(["click"], _log);

        // Nothing of the interface lies here, so the scene gets both halves of the press, one per
        // frame.
        Press(600f, 600f);
        Release();
        Assert.Equal(["click", "scene down", "scene up"], _log);
    }

    [Fact]
    public void ATapWithinOneFrameClicksToo()
    {
        Button("Buy", 100f, 100f, 200f, 80f, onClick: () => _log.Add("click"));

        // Press and release fall between two frames here, so a single step has to see both and
        // still raise the click.
        Runtime.Input.Tap(new Vector2(150f, 120f));
        Runtime.Step(TestRuntime.Frame);

        Assert.Equal(["click"], _log);
    }

    [Fact]
    public void AReleaseAwayFromThePressedButtonClicksNothing()
    {
        Button("Buy", 100f, 100f, 200f, 80f, onClick: () => _log.Add("buy"));
        Button("Sell", 400f, 100f, 200f, 80f, onClick: () => _log.Add("sell"));

        // The first gesture ends on the other button and the second on empty canvas. Neither may
        // click, and since the probe shares the log, the empty list also proves that the release
        // over empty canvas was not passed to the scene.
        Press(150f, 120f);
        Move(450f, 120f);
        Release();
        Press(150f, 120f);
        Move(700f, 700f);
        Release();

        Assert.Empty(_log);
    }

    [Fact]
    public void AButtonThatCannotBeTouchedTakesThePressButDoesNotClick()
    {
        var locked = Button("Locked", 100f, 100f, 200f, 80f, onClick: () => _log.Add("locked"));
        // Touch is turned off in two ways, by the button's own flag and by a group on its object.
        // Both still swallow the press, or the probe would have logged it.
        locked.Interactable = false;
        var grouped = Button("Grouped", 400f, 100f, 200f, 80f, onClick: () => _log.Add("grouped"));
        grouped.GameObject.AddComponent<CanvasGroup>().Interactable = false;

        Click(150f, 120f);
        Click(450f, 120f);
        // Calling Click directly obeys the flag as well, not just clicks that come from the
        // pointer.
        locked.Click();

        Assert.Empty(_log);
        Assert.False(locked.IsTouchable);
        Assert.False(grouped.IsTouchable);
    }

    [Fact]
    public void APressThroughAGroupThatLetsTouchesThroughReachesTheScene()
    {
        var button = Button("Hidden", 100f, 100f, 200f, 80f, onClick: () => _log.Add("click"));
        // Unlike Interactable, this takes the button out of the hit test altogether, so the press
        // falls through to the scene.
        button.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        Click(150f, 120f);

        Assert.Equal(["scene down", "scene up"], _log);
        Assert.False(button.IsTouchable);
    }

    [Fact]
    public void DraggingAScrollViewScrollsItAndCancelsTheClick()
    {
        var scroll = ScrollView(100f, 100f, 300f, 200f, 1000f);
        // The row starts 40 down in the content and the viewport at 100, so it covers 140..190 on
        // the canvas and the press at 160 lands on it.
        Button("Row", 0f, 40f, 300f, 50f, scroll.Content, () => _log.Add("row"));

        Press(200f, 160f);
        // Five pixels are too few to count as a drag, so the content stays put.
        Move(200f, 155f);
        Assert.Equal(Vector2.Zero, scroll.Content!.AnchoredPosition);
        Move(200f, 100f);
        Move(200f, 60f);
        Release();

        // The distance counts from the press, including the first pixels that did not scroll yet:
        // 60 - 160 = -100.
        Assert.Equal(new Vector2(0f, -100f), scroll.Content.AnchoredPosition);
        Assert.Empty(_log);
        // The content can travel 1000 - 200 = 800 units, and 100 / 800 = 0.125.
        Assert.Equal(0.125f, scroll.NormalizedPosition.Y, 4);
    }

    [Fact]
    public void AShortWobbleOnAButtonInAScrollViewStillClicks()
    {
        var scroll = ScrollView(100f, 100f, 300f, 200f, 1000f);
        Button("Row", 0f, 40f, 300f, 50f, scroll.Content, () => _log.Add("row"));

        Press(200f, 160f);
        // The pointer moves 3 across and 4 down, 5 pixels in a straight line, which still counts
        // as a click and not a drag.
        Move(203f, 164f);
        Release();

        Assert.Equal(["row"], _log);
        Assert.Equal(Vector2.Zero, scroll.Content!.AnchoredPosition);
    }

    [Fact]
    public void DraggingTheViewportsOwnBackgroundScrollsToo()
    {
        var scroll = ScrollView(100f, 100f, 300f, 200f, 1000f);

        // The view has no rows here, so the press lands on the viewport's own image. The drag from
        // 290 to 200 gives -90.
        Press(200f, 290f);
        Move(200f, 250f);
        Move(200f, 200f);
        Release();

        Assert.Equal(new Vector2(0f, -90f), scroll.Content!.AnchoredPosition);
    }

    [Fact]
    public void ScrollingStopsAtTheContentsEndsAndDragsAreInCanvasUnits()
    {
        // The screen has two pixels per canvas unit in each direction, so the 200 pixel drag below
        // moves the content 100 units.
        Runtime.ScreenSize = new Vector2(2560f, 1600f);
        var scroll = ScrollView(100f, 100f, 300f, 200f, 1000f);

        Press(400f, 500f);
        Move(400f, 300f);
        Assert.Equal(new Vector2(0f, -100f), scroll.Content!.AnchoredPosition);
        // Far past the end, the position is held at 200 - 1000 = -800, which is viewport height
        // less content height.
        Move(400f, -3000f);
        Release();
        Assert.Equal(new Vector2(0f, -800f), scroll.Content.AnchoredPosition);
        Assert.Equal(1f, scroll.NormalizedPosition.Y);

        Press(400f, 300f);
        // Dragging back past the start is held at zero in the same way.
        Move(400f, 5000f);
        Release();
        Assert.Equal(Vector2.Zero, scroll.Content.AnchoredPosition);
    }

    [Fact]
    public void AScrollViewInAScaledPanelFollowsTheFingerAndStillReachesItsEnd()
    {
        // A panel shown at half size (or caught halfway through its opening scale tween).
        var panel = Rect("Panel", 0f, 0f, 1280f, 800f);
        panel.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // With the pivot at zero the panel shrinks towards its origin, so the viewport's corner at
        // 100 shows at 50.
        panel.Pivot = Vector2.Zero;
        var viewport = Image("Viewport", 100f, 100f, 300f, 200f, panel);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = Rect("Content", 0f, 0f, 300f, 1000f, viewport.Transform);

        // The viewport covers 50..200 x 50..150 on the canvas; a 40 pixel drag moves the rows 40 pixels.
        Press(100f, 140f);
        Move(100f, 120f);
        Move(100f, 100f);
        Release();
        // AnchoredPosition is in the panel's own units, so 40 canvas units at half scale are 80
        // here.
        Assert.Equal(new Vector2(0f, -80f), scroll.Content.AnchoredPosition);
        Assert.Equal(50f - 40f, scroll.Content.CanvasRect.Y, 3);

        scroll.NormalizedPosition = new Vector2(0f, 1f);
        // The end is also measured in unscaled units: 200 - 1000 = -800, whatever the panel's
        // scale.
        Assert.Equal(new Vector2(0f, -800f), scroll.Content.AnchoredPosition);
        Assert.Equal(1f, scroll.NormalizedPosition.Y);
    }

    [Fact]
    public void TheWheelScrollsTheViewUnderThePointerAndIsHiddenFromTheScene()
    {
        var scroll = ScrollView(100f, 100f, 300f, 200f, 1000f);
        var sceneWheel = new List<float>();
        // The probe adds one entry per frame, so the list shows what the scene saw in each of the
        // two steps.
        Probe.Create(Scene, [], "Wheel", configure: p => p.OnUpdateDo = self => sceneWheel.Add(self.Runtime.Input.SceneWheel));

        Runtime.Input.SetPointer(new Vector2(200f, 200f));
        // Two notches move the content 120 units, 60 for each, and the scene reads 0 in that
        // frame.
        Runtime.Input.AddWheel(-2f);
        Runtime.Step(TestRuntime.Frame);
        Assert.Equal(new Vector2(0f, -120f), scroll.Content!.AnchoredPosition);

        // Outside the view the wheel belongs to the scene: the content stays at -120 and the scene
        // reads 1.
        Runtime.Input.SetPointer(new Vector2(900f, 600f));
        Runtime.Input.AddWheel(1f);
        Runtime.Step(TestRuntime.Frame);
        Assert.Equal(new Vector2(0f, -120f), scroll.Content.AnchoredPosition);
        Assert.Equal([0f, 1f], sceneWheel);
    }

    [Fact]
    public void NormalizedPositionPlacesTheContentAndIsClamped()
    {
        var scroll = ScrollView(100f, 100f, 300f, 200f, 1000f);

        // Half of the 800 units of travel is -400; the 3 below is clamped to 1 and gives -800.
        scroll.NormalizedPosition = new Vector2(0f, 0.5f);
        Assert.Equal(new Vector2(0f, -400f), scroll.Content!.AnchoredPosition);

        scroll.NormalizedPosition = new Vector2(0f, 3f);
        Assert.Equal(new Vector2(0f, -800f), scroll.Content.AnchoredPosition);
    }

    [Fact]
    public void AFaultInAClickIsLoggedAndTheFrameGoesOn()
    {
        var sink = new Logging.MemoryLogSink();
        // A runtime of its own is needed here so that its log can be read back from memory.
        using var runtime = new GameRuntime(new RuntimeOptions { Log = new Logging.Log(sink) });
        runtime.RegisterScene(0, "Faulty", scene =>
        {
            var canvas = scene.CreateObject("Canvas", isInterface: true);
            canvas.AddComponent<Canvas>();
            var go = scene.CreateObject("Button", canvas.Transform, isInterface: true);
            // The button fills the canvas, so the tap at 10, 10 is sure to hit it.
            go.RectTransform!.Stretch();
            go.AddComponent<Button>().OnClick = () => throw new InvalidOperationException("click broke");
        });
        runtime.LoadScene(0);

        runtime.Input.Tap(new Vector2(10f, 10f));
        // If the exception escaped the callback, Step would throw and the test would fail here,
        // before the log is read.
        runtime.Step(TestRuntime.Frame);

        Assert.True(sink.Contains("click broke"));
    }

    /// <summary>
    /// The pointer is placed before the button goes down, so both are seen in the same frame.
    /// </summary>
    private void Press(float x, float y)
    {
        Runtime.Input.SetPointer(new Vector2(x, y));
        Runtime.Input.SetPrimary(true);
        Runtime.Step(TestRuntime.Frame);
    }

    private void Move(float x, float y)
    {
        Runtime.Input.SetPointer(new Vector2(x, y));
        Runtime.Step(TestRuntime.Frame);
    }

    /// <summary>
    /// The pointer stays where the last Press or Move left it, and that decides what the release
    /// lands on.
    /// </summary>
    private void Release()
    {
        Runtime.Input.SetPrimary(false);
        Runtime.Step(TestRuntime.Frame);
    }

    private void Click(float x, float y)
    {
        Press(x, y);
        Release();
    }
}
