namespace DrivingRange.Engine.Core;

/// <summary>
/// A node of a scene: name, tag, active flag, a transform and its components.
/// Objects are created through <see cref="Scene.CreateObject"/> or a <see cref="Template"/>.
/// </summary>
public sealed class GameObject
{
    // Empty until the first component: a marker or a container holds none, and a reserve builds thousands.
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal GameObject(Scene scene, string name, bool isInterface, long id)
    {
        Scene = scene;
        Name = name;
        Id = id;
        Transform = isInterface ? new RectTransform(this) : new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>Free-form label other code filters by (trigger tags, for instance).</summary>
    public string Tag { get; set; } = "";

    /// <summary>Creation order across the runtime; update order follows it.</summary>
    public long Id { get; internal set; }

    public Scene Scene { get; internal set; }

    public Transform Transform { get; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every parent are active and it is not destroyed.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public bool IsDestroyed { get; internal set; }

    public bool IsDestroyPending { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    internal int ComponentCount => _components.Count;

    /// <summary>Components told when this object's activity changes (behaviours and trigger colliders).</summary>
    internal int HearingActivityCount { get; private set; }

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>Adds a component built elsewhere (with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>First component of the kind on this object or below, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Child by name, searched one level down.</summary>
    public GameObject? FindChild(string name)
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.Name == name)
            {
                return children[i].GameObject;
            }
        }

        return null;
    }

    public override string ToString() => $"{Name} #{Id}";

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && !IsDestroyed && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        Scene.OnActiveChanged(this, now);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.RefreshActiveInHierarchy();
        }
    }

    internal void ForceInactiveForDestroy()
    {
        if (ActiveInHierarchy)
        {
            ActiveInHierarchy = false;
            Scene.OnActiveChanged(this, false);
        }
    }

    private void AttachComponent(Component component)
    {
        if (component.IsAttached)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to {component.GameObject}.");
        }

        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object {this}.");
        }

        component.Attach(this, Scene.Runtime.NextId());
        _components.Add(component);
        if (component.HearsActivity)
        {
            HearingActivityCount++;
        }

        Scene.OnComponentAdded(component);
    }

    internal void RemoveAllComponents()
    {
        _components.Clear();
        HearingActivityCount = 0;
    }
}
