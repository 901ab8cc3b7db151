namespace DrivingRange.Engine.Core;

/// <summary>Data or behaviour attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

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

    public override string ToString() => _gameObject is null ? GetType().Name : $"{GetType().Name} on {_gameObject}";
}
