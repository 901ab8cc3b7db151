namespace DrivingRange.Game.UI;

/// <summary>What the Back key does when a window is the top one.</summary>
public enum WindowBack
{
    /// <summary>Back closes the window, as its close button would.</summary>
    Close,

    /// <summary>Back does nothing: the window is left only through its own buttons (a reward to collect).</summary>
    Nothing,
}
