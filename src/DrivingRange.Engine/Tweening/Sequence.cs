namespace DrivingRange.Engine.Tweening;

/// <summary>
/// Tweens and callbacks on one timeline: <see cref="Append"/> starts after everything so far,
/// <see cref="Join"/> starts with the last appended item, <see cref="Insert"/> at a given time.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly TweenRunner _runner;

    // Tweens and callbacks on one list in time order (ties in the order added), so that a long
    // step still completes a tween, runs the callback after it, then begins the next one.
    private readonly List<(float Time, Tween? Tween, Action? Callback)> _timeline = new();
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
        Place(time, tween, null);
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
        Place(Duration, null, callback);
        return this;
    }

    protected override void Begin()
    {
    }

    protected override void Apply(float t)
    {
        var previous = _position;
        var atEnd = t >= 1f;
        _position = atEnd ? Duration : t * Duration;
        foreach (var (time, tween, callback) in _timeline)
        {
            if (tween is not null)
            {
                if (!tween.IsActive || _position < time)
                {
                    continue;
                }

                // A nested tween of a dead object stops, as a free one does.
                if (tween.TargetDied)
                {
                    tween.Kill();
                    continue;
                }

                // At the end every item completes, whatever the rounding of position - start.
                tween.Goto(atEnd ? tween.TotalTime : _position - time);
            }
            else if (time <= _position && (time > previous || (time == 0f && previous == 0f && !_startCallbacksDone)))
            {
                callback!();
            }
        }

        _startCallbacksDone = true;
    }

    private void Place(float time, Tween? tween, Action? callback)
    {
        var at = _timeline.Count;
        while (at > 0 && _timeline[at - 1].Time > time)
        {
            at--;
        }

        _timeline.Insert(at, (time, tween, callback));
    }
}
