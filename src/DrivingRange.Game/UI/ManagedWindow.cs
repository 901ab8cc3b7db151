using DrivingRange.Engine.Animation;
using DrivingRange.Engine.UI;

namespace DrivingRange.Game.UI;

/// <summary>
/// A window known to the <see cref="WindowManager"/>: the animator that takes its triggers, how it
/// behaves on the stack, and where it is now (open, waiting in the queue, or shut).
/// </summary>
public sealed class ManagedWindow
{
    private readonly WindowManager _manager;

    internal ManagedWindow(WindowManager manager, Animator animator, string openTrigger, string closeTrigger, bool popup, WindowBack back, bool fullWindow, Action? opened, Action? closed)
    {
        _manager = manager;
        Animator = animator;
        Group = animator.GameObject.GetComponent<CanvasGroup>();
        OpenTrigger = openTrigger;
        CloseTrigger = closeTrigger;
        IsPopup = popup;
        Back = back;
        IsFullWindow = fullWindow;
        Opened = opened;
        Closed = closed;
    }

    public Animator Animator { get; }

    /// <summary>The window's opacity group, made inert when it starts closing; none when the animator's object has none.</summary>
    public CanvasGroup? Group { get; }

    public string OpenTrigger { get; }

    public string CloseTrigger { get; }

    /// <summary>A popup waits in the queue while another window is up; a plain window opens on top at once.</summary>
    public bool IsPopup { get; }

    public WindowBack Back { get; }

    /// <summary>Whether it counts as a full window (<see cref="Menus.menuOpen"/>) while open.</summary>
    public bool IsFullWindow { get; }

    /// <summary>Whether it is on the stack (its open trigger fired, its close not yet).</summary>
    public bool IsOpen { get; internal set; }

    /// <summary>Whether it waits in the queue for the windows above to close.</summary>
    public bool IsQueued { get; internal set; }

    /// <summary>Runs when its open trigger fires (a queued popup: when it leaves the queue, not when asked for).</summary>
    internal Action? Opened { get; }

    /// <summary>Runs when its close trigger fires.</summary>
    internal Action? Closed { get; }

    /// <summary>The button Enter presses while this is the top window.</summary>
    public Button? MainButton { get; set; }

    public void Open() => _manager.Open(this);

    public void Close() => _manager.Close(this);
}
