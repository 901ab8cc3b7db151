namespace DrivingRange.Engine.Core;

/// <summary>Data or behaviour attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    // The throw sits in a helper so this hot getter stays small enough to inline.
    public GameObject GameObject => _gameObject ?? NotAttached();

    public Transform Transform => GameObject.Transform;

    public Scene Scene => GameObject.Scene;

    public GameRuntime Runtime => GameObject.Scene.Runtime;

    /// <summary>Creation order across the runtime.</summary>
    public long Id { get; private set; }

    public bool IsAttached => _gameObject is not null;

    internal void Attach(GameObject owner, long id)
    {
        _gameObject = owner;
        Id = id;
    }

    internal void Renumber(long id) => Id = id;

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private GameObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public override string ToString() => _gameObject is null ? GetType().Name : $"{GetType().Name} on {_gameObject}";
}
