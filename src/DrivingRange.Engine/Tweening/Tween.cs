using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Tweening;

/// <summary>
/// A change of something over time. A tween reads its start value when it begins (after its
/// delay), eases towards the end value, and calls its completion callback once. Tweens whose
/// target object dies are killed without completing.
/// </summary>
public abstract class Tween
{
    private float _elapsed;
    private bool _begun;

    public float Duration { get; protected set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public float Overshoot { get; private set; } = Easing.DefaultOvershoot;

    public bool RealTime { get; private set; }

    public GameObject? Target { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    public bool IsActive => !IsComplete && !IsKilled;

    internal bool IsNested { get; set; }

    internal Action? CompletedCallback { get; private set; }

    /// <summary>Delay plus duration.</summary>
    public virtual float TotalTime => Delay + Duration;

    public Tween SetEase(Ease ease, float overshoot = Easing.DefaultOvershoot)
    {
        Ease = ease;
        Overshoot = overshoot;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Runs on real time, so it plays while the game is paused.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        RealTime = realTime;
        return this;
    }

    public Tween SetTarget(GameObject? target)
    {
        Target = target;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        CompletedCallback += callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it jumps to the end and calls back first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Goto(TotalTime);
            return;
        }

        IsKilled = true;
    }

    /// <summary>Moves to <paramref name="time"/> seconds from the tween's start (delay included).</summary>
    internal void Goto(float time)
    {
        if (!IsActive)
        {
            return;
        }

        _elapsed = Math.Clamp(time, 0f, TotalTime);
        var local = _elapsed - Delay;
        if (local < 0f)
        {
            return;
        }

        if (!_begun)
        {
            _begun = true;
            Begin();
        }

        Apply(Duration <= 0f ? 1f : local / Duration);
        if (_elapsed >= TotalTime && IsActive)
        {
            IsComplete = true;
            CompletedCallback?.Invoke();
        }
    }

    internal void Advance(float delta) => Goto(_elapsed + delta);

    internal bool TargetDied => Target is not null && (Target.IsDestroyed || Target.IsDestroyPending);

    /// <summary>Reads the start value.</summary>
    protected abstract void Begin();

    /// <summary>Applies progress <paramref name="t"/> (0..1, not yet eased).</summary>
    protected abstract void Apply(float t);

    protected float Eased(float t) => Easing.Evaluate(Ease, t, Overshoot);
}
