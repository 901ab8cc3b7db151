using DrivingRange.Engine.Clock;
using DrivingRange.Engine.Input;
using DrivingRange.Engine.Logging;
using DrivingRange.Engine.Randomness;
using DrivingRange.Engine.Storage;
using DrivingRange.Engine.Time;

namespace DrivingRange.Engine.Core;

/// <summary>
/// A component with a lifecycle. The scene calls, in this order over its life:
/// <see cref="Awake"/> (once, when first active), <see cref="OnEnable"/>, <see cref="Start"/>
/// (once, before its first fixed update or update), <see cref="FixedUpdate"/> every fixed step,
/// <see cref="Update"/> every frame, <see cref="OnDisable"/>, and <see cref="OnDestroy"/>.
/// Only overridden hooks are called, so an empty behaviour costs nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool Removed;
    internal bool QueuedForWake;
    internal bool QueuedForStart;
    internal bool FixedResting;
    internal bool UpdateResting;
    internal bool AnimatorResting;

    // The fixed step and the frame of its scene in which a counted rest ends (see
    // RestFixedUpdateFor and RestUpdateFor); 0 for none.
    internal long FixedWakeStep;
    internal long UpdateWakeFrame;

    // Creation order in its scene, and the order it was queued to start in: the keys of the walks.
    internal long WalkOrder;
    internal long StartOrder;
    internal BehaviourHooks.Hook Hooks;

    // Which of its scene's walks hold it now.
    internal bool InFixedWalk;
    internal bool InUpdateWalk;
    internal bool InAnimatorWalk;
    internal bool InStartQueue;

    /// <summary>Whether the behaviour runs; a disabled behaviour still receives delayed calls it scheduled.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsAttached)
            {
                Scene.OnBehaviourEnabledChanged(this);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsAttached && GameObject.ActiveInHierarchy;

    protected GameTime Time => Runtime.Time;

    protected InputState Input => Runtime.Input;

    protected RandomSource Random => Scene.Random;

    /// <summary>For what is only seen: never moves the numbers the play draws from <see cref="Random"/>.</summary>
    protected RandomSource CosmeticRandom => Scene.CosmeticRandom;

    protected IPreferenceStore Prefs => Runtime.Store;

    protected IClock Clock => Runtime.Clock;

    protected Log Log => Runtime.Log;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>
    /// Says whether the fixed update has nothing to do now (a ball lying still): while it rests the
    /// scene leaves it out of its fixed steps, and it comes back at its place in order when it wakes.
    /// Only say so when the fixed update would really do nothing.
    /// </summary>
    protected void RestFixedUpdate(bool resting)
    {
        if (IsAttached)
        {
            Scene.SetFixedResting(this, resting);
        }
        else
        {
            FixedResting = resting;
        }
    }

    /// <summary>
    /// Leaves the fixed steps for the next <paramref name="steps"/> fixed steps of its scene and
    /// comes back, at its place in creation order, for the one after. For a behaviour whose fixed
    /// updates until then would only advance its own counters: it works them out itself when it
    /// comes back or is asked (see <see cref="FixedStepsReached"/>). A call of
    /// <see cref="RestFixedUpdate"/> ends the rest early, and so does a change of the fixed step's
    /// length, so the steps a behaviour skips are all as long. False, and nothing changes, where
    /// its scene keeps every behaviour in every step (<see cref="Scene.CountedRests"/>).
    /// </summary>
    protected bool RestFixedUpdateFor(int steps) => IsAttached && Scene.SetFixedRestingFor(this, steps);

    /// <summary>
    /// How many of its scene's fixed steps have reached this behaviour's place in creation order,
    /// whether it ran in them or not: in its own fixed update that step included.
    /// </summary>
    protected long FixedStepsReached => Scene.FixedStepsReached(this);

    protected internal virtual void Update()
    {
    }

    /// <summary>
    /// Says whether the update has nothing to do now (a star waiting to twinkle): while it rests the
    /// scene leaves it out of its updates, and it comes back at its place in order when it wakes.
    /// Only say so when the update would really do nothing.
    /// </summary>
    protected void RestUpdate(bool resting)
    {
        if (IsAttached)
        {
            Scene.SetUpdateResting(this, resting);
        }
        else
        {
            UpdateResting = resting;
        }
    }

    /// <summary>
    /// As <see cref="RestFixedUpdateFor"/>, for the updates: leaves them for the next
    /// <paramref name="frames"/> frames and comes back for the one after; a call of
    /// <see cref="RestUpdate"/> or a frame of another length ends the rest early.
    /// </summary>
    protected bool RestUpdateFor(int frames) => IsAttached && Scene.SetUpdateRestingFor(this, frames);

    /// <summary>As <see cref="FixedStepsReached"/>, for the frames' update walks.</summary>
    protected long UpdatesReached => Scene.UpdatesReached(this);

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time (or real
    /// time). The call is keyed by the delegate's method name for <see cref="CancelInvoke(string)"/>,
    /// never runs inside this call even with delay 0, and is dropped if this object is destroyed.
    /// </summary>
    public void Invoke(Action action, float delay, bool realTime = false) =>
        Runtime.Scheduler.Schedule(this, action, delay, 0f, realTime);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(Action action, float delay, float repeatRate, bool realTime = false)
    {
        if (repeatRate <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(repeatRate), "A repeating call needs a positive rate.");
        }

        Runtime.Scheduler.Schedule(this, action, delay, repeatRate, realTime);
    }

    public void CancelInvoke(string methodName) => Runtime.Scheduler.Cancel(this, methodName);

    public void CancelInvoke(Action action) => Runtime.Scheduler.Cancel(this, action);

    public void CancelInvoke() => Runtime.Scheduler.CancelAll(this);

    public bool IsInvoking(string methodName) => Runtime.Scheduler.IsScheduled(this, methodName);

    public bool IsInvoking(Action action) => Runtime.Scheduler.IsScheduled(this, action);

    /// <summary>Shorthand for destroying at the end of the frame.</summary>
    protected static void Destroy(GameObject gameObject) => gameObject.Scene.Destroy(gameObject);
}
