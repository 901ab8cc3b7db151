namespace DrivingRange.Engine.Tweening;

/// <summary>
/// Tweens and callbacks on one timeline: <see cref="Append"/> starts after everything so far,
/// <see cref="Join"/> starts with the last appended item, <see cref="Insert"/> at a given time.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly TweenRunner _runner;
    private readonly List<(float Start, Tween Tween)> _items = new();
    private readonly List<(float Time, Action Callback)> _callbacks = new();
    private float _lastStart;
    private float _position;
    private bool _startCallbacksDone;

    internal Sequence(TweenRunner runner) => _runner = runner;

    public Sequence Append(Tween tween)
    {
        _lastStart = Duration;
        return Insert(Duration, tween);
    }

    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    public Sequence Insert(float time, Tween tween)
    {
        _runner.Adopt(tween);
        _items.Add((time, tween));
        Duration = Math.Max(Duration, time + tween.TotalTime);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        _lastStart = Duration;
        Duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        _callbacks.Add((Duration, callback));
        return this;
    }

    protected override void Begin()
    {
    }

    protected override void Apply(float t)
    {
        var previous = _position;
        _position = t * Duration;
        foreach (var (start, tween) in _items)
        {
            if (_position >= start && tween.IsActive)
            {
                tween.Goto(_position - start);
            }
        }

        foreach (var (time, callback) in _callbacks)
        {
            if (time <= _position && (time > previous || (time == 0f && previous == 0f && !_startCallbacksDone)))
            {
                callback();
            }
        }

        _startCallbacksDone = true;
    }
}
