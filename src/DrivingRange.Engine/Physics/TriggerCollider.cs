using System.Numerics;
using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Physics;

/// <summary>
/// An area on the ground plane that reports overlaps with other trigger areas. Its centre is the
/// object's world position plus <see cref="Offset"/> in the object's local space (so it turns with
/// the object); its size scales with the object's world scale. The other side of an overlap is
/// known by its object's <see cref="GameObject.Tag"/>.
/// </summary>
public abstract class TriggerCollider : Component
{
    private readonly List<ITriggerListener> _listeners = new(2);
    private int _listenerComponentCount = -1;
    private Vector2 _offset;

    // The centre and the world scale's size as last worked out, kept while in a world: there every
    // change that could move or size it (of the transform, above it, or of the offset) tells this
    // collider, which forgets them.
    private Vector2 _worldCenter;
    private float _scaleX;
    private float _scaleY;
    private bool _worldCenterKnown;

    private bool _listens;
    private bool _listensKnown;

    private bool _enabled = true;
    private bool _pairsWithSilent = true;

    internal TriggerWorld? World;

    // The world's bookkeeping: queued for a fresh look at the next step, kept among the silent
    // colliders with this box in this grid cell (in this slot of the world's), or among the
    // listening ones; the next collider on the same transform.
    internal bool Queued;
    internal bool InSilent;
    internal Vector4 SilentBox;
    internal TriggerCells SilentCell;
    internal int SilentSlot;
    internal bool InListening;
    internal TriggerCollider? NextOnTransform;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled != value)
            {
                _enabled = value;
                Changed();
            }
        }
    }

    /// <summary>
    /// False: a listening collider whose listeners only care about colliders that listen too (a
    /// cart's bumper meets other carts, never the balls on the fairway), so the world does not look
    /// for colliders without listeners around it and tracks no such pair for it.
    /// </summary>
    public bool PairsWithSilent
    {
        get => _pairsWithSilent;
        set
        {
            if (_pairsWithSilent != value)
            {
                _pairsWithSilent = value;
                Changed();
            }
        }
    }

    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            Changed();
        }
    }

    public string Tag => GameObject.Tag;

    public bool IsLive => Enabled && IsAttached && GameObject.ActiveInHierarchy && !GameObject.IsDestroyPending;

    public Vector2 WorldCenter
    {
        get
        {
            if (!_worldCenterKnown || World is null)
            {
                Measure();
            }

            return _worldCenter;
        }
    }

    /// <summary>World-space bounding box: min x, min y, max x, max y.</summary>
    public abstract Vector4 Bounds();

    internal abstract bool Overlaps(TriggerCollider other);

    /// <summary>
    /// Whether a listener is on the object, kept until told of a change: a listener is only ever
    /// added with a change told to the object's colliders, and a ball moving every step would
    /// otherwise look at its object's components every step.
    /// </summary>
    internal bool Listens
    {
        get
        {
            if (!_listensKnown)
            {
                _listens = Listeners.Count > 0;
                _listensKnown = true;
            }

            return _listens;
        }
    }

    internal List<ITriggerListener> Listeners
    {
        get
        {
            // Refresh only when components were added since the last look (counted on the object's
            // own list: a count through the read-only view is an interface call).
            if (GameObject.ComponentCount != _listenerComponentCount)
            {
                var components = GameObject.Components;
                _listeners.Clear();
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is ITriggerListener l)
                    {
                        _listeners.Add(l);
                    }
                }

                _listenerComponentCount = components.Count;
            }

            return _listeners;
        }
    }

    /// <summary>
    /// Its transform or one above it moved. A listening collider is measured at every step anyway and
    /// a move changes nothing else the world holds of it, so only a silent one is looked at again.
    /// </summary>
    internal void Moved()
    {
        _worldCenterKnown = false;
        if (!InListening && !Queued && World is { } world)
        {
            Queued = true;
            world.Queue(this);
        }
    }

    /// <summary>Its box, liveness or listeners may differ from what the world holds: looked at again at the next step.</summary>
    internal void Changed()
    {
        _worldCenterKnown = false;
        _listensKnown = false;
        if (!Queued && World is { } world)
        {
            Queued = true;
            world.Queue(this);
        }
    }

    /// <summary>The centre with the x scale's size, read together by the circle test.</summary>
    internal Vector2 MeasuredCenter(out float scaleX)
    {
        if (!_worldCenterKnown || World is null)
        {
            Measure();
        }

        scaleX = _scaleX;
        return _worldCenter;
    }

    protected float ScaleX
    {
        get
        {
            if (!_worldCenterKnown || World is null)
            {
                Measure();
            }

            return _scaleX;
        }
    }

    protected float ScaleY
    {
        get
        {
            if (!_worldCenterKnown || World is null)
            {
                Measure();
            }

            return _scaleY;
        }
    }

    // The centre and the scale are read together and forgotten together: the position read leaves
    // the transform fresh, so any later change of it, its scale or above it tells this collider.
    private void Measure()
    {
        var p = Offset == Vector2.Zero ? Transform.Position : Transform.TransformPoint(new Vector3(Offset, 0f));
        _worldCenter = new Vector2(p.X, p.Y);
        var scale = Transform.LossyScale;
        _scaleX = MathF.Abs(scale.X);
        _scaleY = MathF.Abs(scale.Y);
        _worldCenterKnown = true;
    }
}
