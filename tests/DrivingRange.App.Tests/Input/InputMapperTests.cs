/*
 * Drives InputMapper with made-up mouse and keyboard states and reads the result from a real
 * GameRuntime. The constructor loads a scene with one centred button, which counts clicks, and a
 * PressWatcher, which notes presses that reach the scene behind it. Each call of Frame feeds one
 * state and then steps the runtime once. Presses, releases, drags and wheel turns are differences
 * between frames, so the order of the Frame calls is the substance of each test.
 */
using System.Numerics;
using DrivingRange.App.Input;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;
using Microsoft.Xna.Framework.Input;
using EngineKey = DrivingRange.Engine.Input.Key;

namespace DrivingRange.App.Tests.Input;

public sealed class InputMapperTests
{
    /// <summary>
    /// The screen size fixes where the button lies in pixels, so the mouse positions in the tests
    /// depend on it.
    /// </summary>
    private readonly GameRuntime _runtime = new() { ScreenSize = new Vector2(1280f, 800f) };
    private readonly InputMapper _mapper = new();
    private int _clicks;
    /// <summary>
    /// Is only ever set to true, so it tells whether any frame so far let a press through.
    /// </summary>
    private bool _sceneSawPress;

    public InputMapperTests()
    {
        _runtime.RegisterScene(0, "Buttons", scene =>
        {
            var canvas = scene.CreateObject("Interface", isInterface: true);
            canvas.AddComponent<Canvas>();
            var go = scene.CreateObject("Button", canvas.Transform, isInterface: true);
            // Centred on the canvas, 200 x 100 canvas units: at 1280 x 800 that is pixels 540..740 x 350..450.
            go.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
            go.AddComponent<UiImage>();
            go.AddComponent<Button>().OnClick = () => _clicks++;
            scene.CreateObject("Range").AddComponent<PressWatcher>().Saw = () => _sceneSawPress = true;
        });
        _runtime.LoadScene(0);
    }

    [Fact]
    public void A_mouse_click_on_a_button_runs_its_action_and_the_scene_behind_never_sees_it()
    {
        // A frame with the button up comes first, so the next one is a fresh press. The click
        // counts on release, not on press, and a drift of (2, 1) pixels within the button does not
        // cancel it.
        Frame(640, 400, ButtonState.Released);
        Frame(640, 400, ButtonState.Pressed);
        Assert.Equal(0, _clicks);
        Frame(642, 401, ButtonState.Pressed);
        Frame(642, 401, ButtonState.Released);

        Assert.Equal(1, _clicks);
        Assert.False(_sceneSawPress);
    }

    [Fact]
    public void A_press_on_the_button_released_elsewhere_does_not_click()
    {
        Frame(640, 400, ButtonState.Pressed);
        // (100, 100) is outside the button's 540..740 x 350..450, so the release there must not
        // count.
        Frame(100, 100, ButtonState.Pressed);
        Frame(100, 100, ButtonState.Released);

        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_press_beside_the_button_goes_to_the_scene_as_the_first_touch()
    {
        Frame(100, 700, ButtonState.Pressed);
        Assert.True(_sceneSawPress);
        Assert.Equal(1, _runtime.Input.TouchCount);
        Assert.Equal(new Vector2(100f, 700f), _runtime.Input.GetTouch(0).Position);

        // Dragging moves the touch; releasing ends it.
        Frame(130, 680, ButtonState.Pressed);
        Assert.Equal(Engine.Input.TouchPhase.Moved, _runtime.Input.GetTouch(0).Phase);
        // From (100, 700) to (130, 680) is (30, -20): y grows downwards, so moving up is negative.
        Assert.Equal(new Vector2(30f, -20f), _runtime.Input.PointerDelta);
        Frame(130, 680, ButtonState.Released);
        Assert.True(_runtime.Input.PrimaryUp);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void Without_focus_the_button_counts_as_released()
    {
        Frame(640, 400, ButtonState.Pressed);
        Assert.True(_runtime.Input.PrimaryHeld);
        // The mouse still reports the button as pressed; losing focus is the only change.
        Frame(640, 400, ButtonState.Pressed, focused: false);
        Assert.False(_runtime.Input.PrimaryHeld);
    }

    [Fact]
    public void The_wheel_counts_notches_from_the_first_frame_on()
    {
        // The mouse reports a running total, 120 for each notch. The first value, 360, is only the
        // starting point and gives 0; then (600 - 360) / 120 = 2 and (480 - 600) / 120 = -1.
        Frame(0, 0, ButtonState.Released, wheel: 360);
        Assert.Equal(0f, _runtime.Input.Wheel);
        Frame(0, 0, ButtonState.Released, wheel: 600);
        Assert.Equal(2f, _runtime.Input.Wheel);
        Frame(0, 0, ButtonState.Released, wheel: 480);
        Assert.Equal(-1f, _runtime.Input.Wheel);
    }

    [Theory]
    [InlineData(Keys.Escape, EngineKey.Escape)]
    [InlineData(Keys.Space, EngineKey.Space)]
    [InlineData(Keys.F11, EngineKey.F11)]
    [InlineData(Keys.Q, EngineKey.Q)]
    [InlineData(Keys.D7, EngineKey.D7)]
    [InlineData(Keys.Add, EngineKey.Plus)]
    [InlineData(Keys.OemMinus, EngineKey.Minus)]
    [InlineData(Keys.OemTilde, EngineKey.Backquote)]
    [InlineData(Keys.F1, EngineKey.F1)]
    public void Keys_map_to_the_engine_keys(Keys desktop, EngineKey engine)
    {
        Frame(0, 0, ButtonState.Released, keys: desktop);
        Assert.True(_runtime.Input.GetKeyDown(engine));
        Assert.True(_runtime.Input.GetKey(engine));
        // No keys are passed, so the key held in the frame before counts as let go.
        Frame(0, 0, ButtonState.Released);
        Assert.True(_runtime.Input.GetKeyUp(engine));
    }

    [Fact]
    public void Escape_is_the_back_key()
    {
        Frame(0, 0, ButtonState.Released, keys: Keys.Escape);
        Assert.True(_runtime.Input.BackPressed);
        // Still held in the second frame, Escape must not go back again: only the frame in which
        // it goes down counts.
        Frame(0, 0, ButtonState.Released, keys: Keys.Escape);
        Assert.False(_runtime.Input.BackPressed);
    }

    private void Frame(int x, int y, ButtonState left, int wheel = 0, bool focused = true, params Keys[] keys)
    {
        // After the wheel come the left, middle, right and two extra buttons; only the left one
        // varies here.
        var mouse = new MouseState(x, y, wheel, left, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        // Must come before Step, because the scene's Update reads this input during the step.
        _mapper.Feed(_runtime.Input, mouse, new KeyboardState(keys), focused);
        _runtime.Step(1f / 60f);
    }

    private sealed class PressWatcher : Behaviour
    {
        public Action? Saw { get; set; }

        protected override void Update()
        {
            // Stays false for a press the interface has taken, which is what the button test
            // relies on.
            if (Input.ScenePrimaryDown)
            {
                Saw?.Invoke();
            }
        }
    }
}
