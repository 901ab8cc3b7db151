using System.Numerics;
using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.UI;

/// <summary>
/// The input phase's interface half: a press on a touchable widget is taken from the scene; a
/// release on the button that was pressed clicks it; dragging a scroll view scrolls it and cancels
/// the click.
/// </summary>
public sealed class InterfaceInput
{
    /// <summary>Pixels the pointer may move before a press on a scroll view becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly GameRuntime _runtime;
    private Button? _pressedButton;
    private ScrollRect? _pressedScroll;
    private bool _dragging;

    internal InterfaceInput(GameRuntime runtime) => _runtime = runtime;

    internal void Process()
    {
        var input = _runtime.Input;
        // A still pointer with nothing pressed, released, dragged or wheeled needs no hit test: the
        // interface tree is walked only in frames where the answer is used.
        if (!input.PrimaryDown && !input.PrimaryUp && input.Wheel == 0f && input.PointerDelta == Vector2.Zero
            && !(_pressedScroll is not null && input.PrimaryHeld))
        {
            return;
        }

        var hit = UiHitTest.Find(_runtime, input.PointerPosition);
        input.PointerOverInterface = hit.IsHit;

        if (input.PrimaryDown)
        {
            input.PressOnInterface = hit.IsHit;
            _pressedButton = hit.Button is not null && hit.Button.IsTouchable ? hit.Button : null;
            _pressedScroll = hit.Scroll;
            _dragging = false;
        }

        if (_pressedScroll is not null && input.PrimaryHeld)
        {
            if (!_dragging && Vector2.Distance(input.PointerPosition, input.PressPosition) > DragThreshold)
            {
                _dragging = true;
                _pressedButton = null;
                // Catch up the distance moved before the drag was recognised.
                ScrollByPixels(_pressedScroll, input.PointerPosition - input.PressPosition - input.PointerDelta);
            }

            if (_dragging)
            {
                ScrollByPixels(_pressedScroll, input.PointerDelta);
            }
        }

        if (input.Wheel != 0f && hit.Scroll is not null)
        {
            var step = hit.Scroll.WheelStep * input.Wheel;
            hit.Scroll.ScrollBy(new Vector2(hit.Scroll.Horizontal && !hit.Scroll.Vertical ? step : 0f, step));
        }

        if (input.PrimaryUp)
        {
            var button = _pressedButton;
            _pressedButton = null;
            _pressedScroll = null;
            _dragging = false;
            if (button is not null && hit.Button == button && button.IsTouchable)
            {
                Click(button);
            }
        }
    }

    // Called directly rather than through Guard(button.Click), whose delegate cost 64 bytes a click.
    private void Click(Button button)
    {
        try
        {
            button.Click();
        }
        catch (Exception e) when (_runtime.CatchFaults)
        {
            _runtime.ReportFault(e, button);
        }
    }

    private static void ScrollByPixels(ScrollRect scroll, Vector2 pixels)
    {
        var canvas = scroll.GameObject.GetComponentInParent<Canvas>();
        var scale = canvas?.ScaleFactor ?? 1f;
        scroll.ScrollBy(pixels / scale);
    }
}
