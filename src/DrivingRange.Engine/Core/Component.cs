namespace DrivingRange.Engine.Core;

/// <summary>Data or behaviour attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    // Every scene of an object belongs to one runtime, so it is kept rather than looked up through
    // the object and its scene on every call (behaviours ask for the time all the time).
    private GameRuntime? _runtime;

    // The throw sits in a helper so this hot getter stays small enough to inline.
    public GameObject GameObject => _gameObject ?? NotAttached();

    public Transform Transform => GameObject.Transform;

    public Scene Scene => GameObject.Scene;

    public GameRuntime Runtime => _runtime ?? NotAttachedRuntime();

    /// <summary>Creation order across the runtime.</summary>
    public long Id { get; private set; }

    public bool IsAttached => _gameObject is not null;

    // Whether the scene tells this component when its object's activity changes, and as what: found
    // once here rather than by type tests at every change (pooled balls switch on and off all run).
    internal bool IsTriggerCollider { get; private set; }

    internal bool IsBehaviour { get; private set; }

    internal bool HearsActivity => IsTriggerCollider || IsBehaviour;

    internal void Attach(GameObject owner, long id)
    {
        _gameObject = owner;
        _runtime = owner.Scene.Runtime;
        Id = id;
        IsTriggerCollider = this is Physics.TriggerCollider;
        IsBehaviour = this is Behaviour;
    }

    internal void Renumber(long id) => Id = id;

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private GameObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private GameRuntime NotAttachedRuntime() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public override string ToString() => _gameObject is null ? GetType().Name : $"{GetType().Name} on {_gameObject}";
}
