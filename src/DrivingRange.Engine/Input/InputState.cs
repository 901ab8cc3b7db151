using System.Numerics;

namespace DrivingRange.Engine.Input;

/// <summary>
/// What the player does this frame. The host feeds raw state (pointer, primary button, wheel,
/// keys) before each frame; edges (down and up this frame) are latched when the frame starts, so
/// a press and release between two frames are both seen. Screen positions are pixels from the top
/// left. A press that lands on a touchable interface widget belongs to the interface: the
/// <c>Scene…</c> accessors then report nothing, so the range behind it never sees the press.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.Count;
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyPendingDown = new bool[KeyCount];
    private readonly bool[] _keyPendingUp = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyUp = new bool[KeyCount];
    private readonly List<char> _pendingText = new();
    private readonly List<char> _text = new();
    private Vector2 _rawPointer;
    private bool _rawHeld;
    private bool _pendingDown;
    private bool _pendingUp;
    private float _pendingWheel;
    private Vector2 _pressPosition;

    // Whether a key edge waits for the next frame, and whether this frame latched one: a frame
    // with neither leaves the key tables as they are (all clear) instead of copying them.
    private bool _keyEdgesPending;
    private bool _keyEdgesLatched;

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    public bool PrimaryDown { get; private set; }

    public bool PrimaryHeld { get; private set; }

    public bool PrimaryUp { get; private set; }

    /// <summary>Where the current or last press began.</summary>
    public Vector2 PressPosition => _pressPosition;

    /// <summary>Wheel notches this frame (positive away from the player).</summary>
    public float Wheel { get; private set; }

    /// <summary>Whether the current press (from its down to its up) belongs to the interface.</summary>
    public bool PressOnInterface { get; internal set; }

    /// <summary>
    /// Whether the pointer is over a touchable widget, as found in the last frame the pointer moved,
    /// pressed, released or turned the wheel (so always fresh for <see cref="SceneWheel"/>).
    /// </summary>
    public bool PointerOverInterface { get; internal set; }

    public bool ScenePrimaryDown => PrimaryDown && !PressOnInterface;

    public bool ScenePrimaryHeld => PrimaryHeld && !PressOnInterface;

    public bool ScenePrimaryUp => PrimaryUp && !PressOnInterface;

    public float SceneWheel => PointerOverInterface ? 0f : Wheel;

    /// <summary>Characters typed this frame (for text fields of the debug tools).</summary>
    public IReadOnlyList<char> TypedText => _text;

    public int TouchCount => PrimaryHeld || PrimaryUp ? 1 : 0;

    public bool BackPressed => GetKeyDown(Key.Escape);

    /// <summary>Whether any key went down or up this frame: without one, no <see cref="GetKeyDown"/> or <see cref="GetKeyUp"/> holds.</summary>
    public bool AnyKeyEdge => _keyEdgesLatched;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "No such touch this frame.");
        }

        var phase = PrimaryDown ? TouchPhase.Began
            : PrimaryUp ? TouchPhase.Ended
            : PointerDelta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, PointerPosition, PointerDelta, phase);
    }

    public bool GetKey(Key key) => _keyHeld[(int)key];

    public bool GetKeyDown(Key key) => _keyDown[(int)key];

    public bool GetKeyUp(Key key) => _keyUp[(int)key];

    // Feeding, by the host or a test.

    public void SetPointer(Vector2 screenPosition) => _rawPointer = screenPosition;

    public void SetPrimary(bool held)
    {
        if (held == _rawHeld)
        {
            return;
        }

        _rawHeld = held;
        if (held)
        {
            _pendingDown = true;
        }
        else
        {
            _pendingUp = true;
        }
    }

    public void AddWheel(float notches) => _pendingWheel += notches;

    public void SetKey(Key key, bool held)
    {
        var i = (int)key;
        if (_keyHeld[i] == held)
        {
            return;
        }

        _keyHeld[i] = held;
        if (held)
        {
            _keyPendingDown[i] = true;
        }
        else
        {
            _keyPendingUp[i] = true;
        }

        _keyEdgesPending = true;
    }

    public void AddTypedChar(char c) => _pendingText.Add(c);

    /// <summary>Test shorthand: press and release at a point within one frame.</summary>
    public void Tap(Vector2 screenPosition)
    {
        SetPointer(screenPosition);
        SetPrimary(true);
        SetPrimary(false);
    }

    internal void BeginFrameForGame()
    {
        PointerDelta = _rawPointer - PointerPosition;
        PointerPosition = _rawPointer;
        PrimaryDown = _pendingDown;
        PrimaryUp = _pendingUp;
        PrimaryHeld = _rawHeld || (_pendingDown && _pendingUp);
        _pendingDown = false;
        _pendingUp = false;
        if (PrimaryDown)
        {
            _pressPosition = PointerPosition;
        }

        Wheel = _pendingWheel;
        _pendingWheel = 0f;
        if (_keyEdgesPending || _keyEdgesLatched)
        {
            for (var i = 0; i < KeyCount; i++)
            {
                _keyDown[i] = _keyPendingDown[i];
                _keyUp[i] = _keyPendingUp[i];
                _keyPendingDown[i] = false;
                _keyPendingUp[i] = false;
            }

            _keyEdgesLatched = _keyEdgesPending;
            _keyEdgesPending = false;
        }

        if (_text.Count > 0 || _pendingText.Count > 0)
        {
            _text.Clear();
            _text.AddRange(_pendingText);
            _pendingText.Clear();
        }
    }

    internal void EndFrame()
    {
        if (PrimaryUp || !PrimaryHeld)
        {
            PressOnInterface = false;
        }
    }
}
