using DrivingRange.Engine.Core;
using DrivingRange.Engine.Input;
using DrivingRange.Engine.UI;

namespace DrivingRange.Game.Debug;

/// <summary>
/// A one-line text input for the tester's console: a tap focuses it, typed characters append,
/// Backspace deletes, Enter submits. Only one field of a <see cref="TextFocus"/> takes keys at a time.
/// </summary>
public sealed class TextField : Behaviour
{
    public const int MaxLength = 24;

    public UiText label = null!;
    public UiImage frame = null!;

    public TextFocus Focus { get; set; } = null!;

    private string _text = "";
    private bool _dirty = true;
    private bool _shownFocused;

    public string Text
    {
        get => _text;
        set
        {
            _text = value;
            _dirty = true;
            RestUpdate(false);
        }
    }

    /// <summary>Runs on Enter while focused.</summary>
    public Action? Submitted { get; set; }

    public bool IsFocused => ReferenceEquals(Focus.Current, this);

    public void Select() => Focus.Current = this;

    protected override void Update()
    {
        var focused = IsFocused;
        if (focused)
        {
            var typed = Input.TypedText;
            for (var i = 0; i < typed.Count && Text.Length < MaxLength; i++)
            {
                Text += typed[i];
            }

            if (Input.GetKeyDown(Key.Backspace) && Text.Length > 0)
            {
                Text = Text[..^1];
            }

            if (Input.GetKeyDown(Key.Enter))
            {
                Submitted?.Invoke();
            }
        }

        // The label is rebuilt only when the text or the focus changed.
        if (_dirty || focused != _shownFocused)
        {
            _dirty = false;
            _shownFocused = focused;
            label.Text = focused ? Text + "|" : Text;
            frame.Color = focused ? Engine.Drawing.Rgba.White : new Engine.Drawing.Rgba(200, 206, 220, 255);
        }

        // Unfocused and shown as it is, it waits for a new text or the focus (see TextFocus).
        RestUpdate(!focused);
    }

    /// <summary>The focus came or went: the field shows it and, while focused, takes keys.</summary>
    internal void FocusChanged() => RestUpdate(false);

    protected override void OnDisable()
    {
        if (IsFocused)
        {
            Focus.Current = null;
        }
    }
}
