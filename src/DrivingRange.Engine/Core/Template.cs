namespace DrivingRange.Engine.Core;

/// <summary>
/// A recipe for an object tree (a prefab): <see cref="Scene.Instantiate"/> runs it and wakes the
/// tree's behaviours once all of it exists, so they can find each other in Awake.
/// </summary>
public sealed class Template
{
    private readonly Func<Scene, Transform?, GameObject> _build;

    public Template(string name, Func<Scene, Transform?, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal GameObject Build(Scene scene, Transform? parent) => _build(scene, parent);

    public override string ToString() => Name;
}
