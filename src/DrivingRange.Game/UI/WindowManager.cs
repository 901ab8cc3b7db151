using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;
using DrivingRange.Game.Platform;

namespace DrivingRange.Game.UI;

/// <summary>
/// The windows of the interface as a stack, with a queue for popups that arrive while a window is
/// up. Windows still open and close by firing their triggers on their animators (the contract with
/// the interface content); this decides when a trigger fires. The Back key goes to the top window,
/// and a window's buttons go inert the moment its close trigger fires.
/// </summary>
public sealed class WindowManager : Behaviour
{
    private readonly List<ManagedWindow> _open = new();
    private readonly List<ManagedWindow> _queue = new();
    private readonly List<ManagedWindow> _registered = new();
    private int _fullWindowsOpen;

    /// <summary>
    /// Raised when Back is pressed with no window open. Nothing listens yet; the exit question
    /// will open from here.
    /// </summary>
    public event Action? BackWithNoWindow;

    /// <summary>Plays the window-opening sound; none in a scene without sound.</summary>
    public IGameSounds? Sounds { get; set; }

    public static WindowManager Instance => SceneSingleton<WindowManager>.Instance;

    /// <summary>The window that takes Back and draws in front; none when all are shut.</summary>
    public ManagedWindow? Top => _open.Count > 0 ? _open[^1] : null;

    /// <summary>Whether a full window is open.</summary>
    public bool FullWindowOpen => _fullWindowsOpen > 0;

    /// <summary>Popups waiting for the open windows to close.</summary>
    public int QueuedCount => _queue.Count;

    /// <summary>
    /// Makes a window known. <paramref name="popup"/>: it waits in the queue while another window
    /// is up. <paramref name="fullWindow"/>: it sets <see cref="Menus.menuOpen"/> while open.
    /// <paramref name="opened"/> and <paramref name="closed"/> run when its triggers fire.
    /// </summary>
    public ManagedWindow Register(Animator animator, string openTrigger, string closeTrigger, bool popup, WindowBack back, bool fullWindow = true, Action? opened = null, Action? closed = null)
    {
        var window = new ManagedWindow(this, animator, openTrigger, closeTrigger, popup, back, fullWindow, opened, closed);
        _registered.Add(window);
        return window;
    }

    /// <summary>Every window made known, in the order they were registered.</summary>
    public IReadOnlyList<ManagedWindow> Registered => _registered;

    /// <summary>The registered window with this opening trigger, or none.</summary>
    public ManagedWindow? Find(string openTrigger)
    {
        for (var i = 0; i < _registered.Count; i++)
        {
            if (_registered[i].OpenTrigger == openTrigger)
            {
                return _registered[i];
            }
        }

        return null;
    }

    /// <summary>Opens a window on top, or queues a popup while another window is up. An open or queued window stays as it is.</summary>
    public void Open(ManagedWindow window)
    {
        if (window.IsOpen || window.IsQueued)
        {
            return;
        }

        if (window.IsPopup && _open.Count > 0)
        {
            window.IsQueued = true;
            _queue.Add(window);
            return;
        }

        Show(window);
    }

    /// <summary>
    /// Closes an open window (a queued one just leaves the queue). When no window is left open,
    /// the first queued popup opens.
    /// </summary>
    public void Close(ManagedWindow window)
    {
        if (window.IsQueued)
        {
            window.IsQueued = false;
            _queue.Remove(window);
            return;
        }

        if (!window.IsOpen)
        {
            // A close of a shut window would leave its trigger set and shut the next opening at once.
            return;
        }

        _open.Remove(window);
        window.IsOpen = false;
        if (window.IsFullWindow)
        {
            _fullWindowsOpen--;
        }

        var animator = window.Animator;
        animator.ResetTrigger(window.OpenTrigger);
        animator.SetTrigger(window.CloseTrigger);
        // Inert before the frame goes on: a second click or the other reward button must not act on
        // a window that is leaving. Its animation gives touches back when it opens again.
        if (window.Group is { } group)
        {
            group.Interactable = false;
            group.BlocksRaycasts = false;
        }

        window.Closed?.Invoke();

        if (_open.Count == 0 && _queue.Count > 0)
        {
            var next = _queue[0];
            _queue.RemoveAt(0);
            next.IsQueued = false;
            Show(next);
        }
    }

    /// <summary>The Back key: the top window does what it says; with none open, <see cref="BackWithNoWindow"/> is raised.</summary>
    public void Back()
    {
        var top = Top;
        if (top is null)
        {
            BackWithNoWindow?.Invoke();
            return;
        }

        if (top.Back == WindowBack.Close)
        {
            Close(top);
        }
    }

    protected override void Update()
    {
        if (Input.BackPressed)
        {
            Back();
        }
    }

    private void Show(ManagedWindow window)
    {
        _open.Add(window);
        window.IsOpen = true;
        if (window.IsFullWindow)
        {
            _fullWindowsOpen++;
        }

        // The top of the stack draws in front and takes the touches.
        window.Animator.Transform.SetAsLastSibling();
        var animator = window.Animator;
        // A window opened and closed within one frame keeps its close trigger; it must not shut this opening.
        animator.ResetTrigger(window.CloseTrigger);
        animator.SetTrigger(window.OpenTrigger);
        Sounds?.Play(GameSound.WindowOpen);
        window.Opened?.Invoke();
    }
}
