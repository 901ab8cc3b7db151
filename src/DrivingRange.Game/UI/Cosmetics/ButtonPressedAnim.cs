using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;

namespace DrivingRange.Game.UI.Cosmetics;

/// <summary>
/// A button's squash when pressed: down to (1.075, 0.875) of its resting scale, then back. A press
/// while it shrinks, or before it has grown back 40 %, is ignored, so a double tap squashes once.
/// Driven by the fixed step; the depth scale stays 1.
/// </summary>
public sealed class ButtonPressedAnim : Behaviour
{
    public const float RegrowFractionBeforeNextPress = 0.4f;
    public static readonly Vector2 Squash = new(1.075f, 0.875f);

    public float timeDown = 0.075f;
    public float timeUp = 0.1f;

    private Vector2 _rest = Vector2.One;
    private Vector2 _from;
    private float _elapsed;
    private Phase _phase;

    private enum Phase
    {
        Idle,
        Shrinking,
        Growing,
    }

    // An idle squash has nothing to step: it stays out of the fixed steps until pressed.
    public ButtonPressedAnim() => RestFixedUpdate(true);

    /// <summary>Whether a press now would squash.</summary>
    public bool AcceptsPress => _phase == Phase.Idle || (_phase == Phase.Growing && _elapsed / timeUp >= RegrowFractionBeforeNextPress);

    /// <summary>Gives <paramref name="button"/> the squash on every click, once.</summary>
    public static void AddTo(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.GameObject.GetComponent<ButtonPressedAnim>() is null)
        {
            button.Clicked += button.GameObject.AddComponent<ButtonPressedAnim>().buttonPressed;
        }
    }

    /// <summary>Gives every button of <paramref name="scene"/> the squash.</summary>
    public static void AddToEvery(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var buttons = new List<Button>();
        scene.FindObjectsOfType(buttons, includeInactive: true);
        foreach (var button in buttons)
        {
            AddTo(button);
        }
    }

    public void buttonPressed()
    {
        if (!AcceptsPress)
        {
            return;
        }

        var scale = Transform.LocalScale;
        _from = new Vector2(scale.X, scale.Y);
        _elapsed = 0f;
        _phase = Phase.Shrinking;
        RestFixedUpdate(false);
    }

    protected override void Start()
    {
        var scale = Transform.LocalScale;
        _rest = new Vector2(scale.X, scale.Y);
    }

    protected override void FixedUpdate()
    {
        if (_phase == Phase.Idle)
        {
            return;
        }

        _elapsed += Time.DeltaTime;
        if (_phase == Phase.Shrinking)
        {
            var t = Math.Min(1f, _elapsed / timeDown);
            Set(Vector2.Lerp(_from, _rest * Squash, t));
            if (t >= 1f)
            {
                _from = _rest * Squash;
                _elapsed = 0f;
                _phase = Phase.Growing;
            }
        }
        else
        {
            var t = Math.Min(1f, _elapsed / timeUp);
            Set(Vector2.Lerp(_from, _rest, t));
            if (t >= 1f)
            {
                _phase = Phase.Idle;
                RestFixedUpdate(true);
            }
        }
    }

    private void Set(Vector2 scale) => Transform.LocalScale = new Vector3(scale.X, scale.Y, 1f);
}
