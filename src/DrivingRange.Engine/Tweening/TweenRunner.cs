/*
 * Advances free-standing tweens frame by frame and builds the common ones. Each fade, move and
 * scale helper ends in a To overload, which wraps a getter and a setter in a ValueTween, lists it
 * through Add and ties it to an object whose death stops it. Step then feeds the frame's deltas to
 * the list and sweeps out what has ended. A Sequence is listed like other tweens, but takes its
 * children off the list through Adopt and moves them itself.
 */
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;

namespace DrivingRange.Engine.Tweening;

/// <summary>
/// Plays tweens in the frame's tween phase, on game or real time. A tween started during the
/// phase begins next frame. The helpers below cover the fades, moves and scales the interface uses.
/// </summary>
public sealed class TweenRunner
{
    private readonly GameRuntime _runtime;
    private readonly List<Tween> _tweens = new();

    internal TweenRunner(GameRuntime runtime) => _runtime = runtime;

    /// <summary>
    /// Still counts a tween that has completed or been killed until the next Step sweeps it out.
    /// </summary>
    public int ActiveCount => _tweens.Count;

    public T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    public Sequence Sequence() => Add(new Sequence(this));

    public ValueTween<float> To(Func<float> get, Action<float> set, float to, float duration, GameObject? target = null) =>
        Tag(Add(new ValueTween<float>(get, set, to, duration, Lerp)), target);

    public ValueTween<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration, GameObject? target = null) =>
        Tag(Add(new ValueTween<Vector2>(get, set, to, duration, Vector2.Lerp)), target);

    public ValueTween<Vector3> To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration, GameObject? target = null) =>
        Tag(Add(new ValueTween<Vector3>(get, set, to, duration, Vector3.Lerp)), target);

    public ValueTween<float> Fade(CanvasGroup group, float to, float duration) =>
        To(() => group.Alpha, a => group.Alpha = a, to, duration, group.GameObject);

    /// <summary>
    /// Reads the colour afresh at each step, so a colour change made during the fade is not
    /// overwritten by an older one.
    /// </summary>
    public ValueTween<float> Fade(Graphic graphic, float to, float duration) =>
        To(() => graphic.Color.Alpha, a => graphic.Color = graphic.Color.WithAlpha(a), to, duration, graphic.GameObject);

    public ValueTween<float> Fade(SpriteRenderer sprite, float to, float duration) =>
        To(() => sprite.Color.Alpha, a => sprite.Color = sprite.Color.WithAlpha(a), to, duration, sprite.GameObject);

    public ValueTween<float> Fade(WorldText text, float to, float duration) =>
        To(() => text.Color.Alpha, a => text.Color = text.Color.WithAlpha(a), to, duration, text.GameObject);

    /// <summary>Moves the local position.</summary>
    public ValueTween<Vector3> Move(Transform transform, Vector3 to, float duration) =>
        To(() => transform.LocalPosition, p => transform.LocalPosition = p, to, duration, transform.GameObject);

    /// <summary>Moves an interface object's anchored position.</summary>
    public ValueTween<Vector2> Move(RectTransform rect, Vector2 to, float duration) =>
        To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, to, duration, rect.GameObject);

    public ValueTween<Vector3> Scale(Transform transform, Vector3 to, float duration) =>
        To(() => transform.LocalScale, s => transform.LocalScale = s, to, duration, transform.GameObject);

    public ValueTween<Vector3> Scale(Transform transform, float to, float duration) => Scale(transform, new Vector3(to), duration);

    /// <summary>Kills every tween aimed at the object.</summary>
    public void Kill(GameObject target, bool complete = false)
    {
        // Indexed, because a completion callback may start tweens, and adding to the list would
        // break a foreach.
        for (var i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].Target == target)
            {
                _tweens[i].Kill(complete);
            }
        }
    }

    public void KillAll()
    {
        foreach (var t in _tweens)
        {
            // Only sets a flag and runs no completion callback, so the list cannot change under
            // this loop.
            t.Kill();
        }

        _tweens.Clear();
    }

    /// <summary>A tween placed in a sequence is played by the sequence, not on its own.</summary>
    internal void Adopt(Tween tween)
    {
        tween.IsNested = true;
        _tweens.Remove(tween);
    }

    internal void Step(float gameDelta, float realDelta)
    {
        // Taking the count first leaves tweens started by callbacks for the next frame; the second
        // bound covers a callback that shrinks the list, as KillAll does.
        var count = _tweens.Count;
        for (var i = 0; i < count && i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.IsNested)
            {
                continue;
            }

            if (t.TargetDied)
            {
                t.Kill();
                continue;
            }

            try
            {
                t.Advance(t.RealTime ? realDelta : gameDelta);
            }
            catch (Exception e) when (_runtime.CatchFaults)
            {
                // Killed so that the same fault does not recur each frame. With CatchFaults off,
                // the exception leaves Step and the sweep below is skipped.
                t.Kill();
                _runtime.ReportFault(e, t.Target);
            }
        }

        // Ended tweens go only now, so that removing them does not shift the indexes the loop is
        // using.
        _tweens.RemoveAll(static t => !t.IsActive || t.IsNested);
    }

    private static T Tag<T>(T tween, GameObject? target) where T : Tween
    {
        tween.SetTarget(target);
        return tween;
    }

    /// <summary>
    /// Not clamped, so a back curve's overshoot shows: from 0 to 10, a t of 1.1 gives 11.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
