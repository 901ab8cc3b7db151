namespace DrivingRange.Game.Debug;

/// <summary>Which text field takes the keyboard now; while one does, the game's key shortcuts stay quiet.</summary>
public sealed class TextFocus
{
    public TextField? Current { get; set; }

    public bool Typing => Current is not null;
}
