namespace DrivingRange.Game.Debug;

/// <summary>Which text field takes the keyboard now; while one does, the game's key shortcuts stay quiet.</summary>
public sealed class TextFocus
{
    private TextField? _current;

    public TextField? Current
    {
        get => _current;
        set
        {
            var old = _current;
            _current = value;
            old?.FocusChanged();
            value?.FocusChanged();
        }
    }

    public bool Typing => Current is not null;
}
