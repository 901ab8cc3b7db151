using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using DrivingRange.Engine.Physics;

namespace DrivingRange.Engine.Core;

/// <summary>
/// Position (x, y and a depth z), rotation and scale relative to the parent, with the parent and
/// ordered children. The range is seen from above: x to the right, y up the fairway, z orders drawing.
/// World values are cached and recomputed only after a change above or at this node; writing the
/// value a field already holds is not a change, so behaviours that re-assert a position every step
/// leave the cache (and every child's) intact. The world matrix, rotation and scale go stale apart:
/// a move leaves the world rotations below it as they were, and a node only turned is read for its
/// rotation without a matrix product. The local matrix and its scale-and-rotation part are kept
/// until a local value they are made of changes, so a node that only rides its parent costs one
/// product when the parent moves.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new(2);

    // The children holding a fresh world value, linked through the children in no particular
    // order: a change walks only these, as below a child whose every value is stale all is stale.
    private Transform? _firstFresh;
    private Transform? _previousFresh;
    private Transform? _nextFresh;
    private bool _inFresh;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private Quaternion _rotation = Quaternion.Identity;
    private bool _inverseRotationKnown;
    // The world rotation, and its kept inverse, are unturned (see Unturned), known so while fresh.
    private bool _rotationUnturned;
    private bool _inverseRotationUnturned;
    private readonly Kept _kept = new();
    private bool _dirty = true;

    // The world position while the matrix is stale: its translation row worked out alone.
    private Vector3 _position;
    private bool _positionKnown;
    private bool _rotationDirty = true;
    private bool _scaleDirty = true;
    // Whether the kept products hold the values of the local ones now.
    private bool _localKnown;
    private bool _scaleRotationKnown;
    // The kept scale × rotation is the identity, bit for bit (no scale, no turn: a ball, a cart's root).
    private bool _scaleRotationIdentity;

    // The identity turn makes the identity matrix, +0s and all, and so does scale one with it
    // (checked once, so the shortcuts below are only ever taken when it holds).
    private static readonly bool IdentityMakesIdentity =
        SameBits(Matrix4x4.CreateFromQuaternion(Quaternion.Identity), Matrix4x4.Identity)
        && SameBits(Matrix4x4.CreateScale(Vector3.One) * Matrix4x4.CreateFromQuaternion(Quaternion.Identity), Matrix4x4.Identity);
    private bool _inverseKnown;
    private bool _invertible;

    // The kept local matrix is a translation by finite amounts without a -0 (the shortcut's), and
    // it is the identity itself; the world matrix is the identity, bit for bit (the range's root
    // and the containers at its origin), known so while the matrix is fresh. A false is never
    // wrong: it only takes the full product.
    private bool _localPlain;
    private bool _localIdentity;
    private bool _worldIdentity;

    // A row of finite values without a -0, transformed by the identity, comes out as it went in:
    // each lane is its own value times 1 plus the other lanes times +0 (exact products, so fused
    // or not), and signed zeros added to a value other than -0 leave it as it is. A point (w = 1)
    // comes out as p + 0 in every lane: the w row adds a +0, so a zero lane of either sign ends
    // +0. Checked once on this runtime, so the shortcuts below are taken only where it holds.
    private static readonly bool IdentityKeepsPlainRows = IdentityKeepsPlainRowsHere();

    // Scale × rotation where one factor is the identity's: row i of the product is the other
    // matrix's rows weighted by the identity's row i, so each lane is the other's own entry times 1
    // plus its other entries in the lane times +0, the last weight a +0 too (the w column of the
    // scale rows, the w row of the rotation's). With finite entries those are exact signed zeros
    // ending in a +0: the entry itself, a zero of either sign ending +0, that is the entry plus
    // +0. Checked once on this runtime, like the shortcuts above.
    private static readonly bool PlainFactorsShortcuts = PlainFactorsShortcutsHere();

    // Decompose copies the translation row and works out scale and turn from the x, y and z of the
    // other three rows alone, so for rows whose x, y and z are the identity's, bit for bit, it gives
    // these, whatever the rest holds (a node reparented between unturned, unscaled parents: a
    // landing ball).
    private static readonly (bool Holds, Vector3 Scale, Quaternion Rotation) DecomposedIdentity =
        Matrix4x4.Decompose(Matrix4x4.Identity, out var scale, out var rotation, out _) ? (true, scale, rotation) : (false, scale, rotation);

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    // The list itself for the engine's own walks over children: no interface call per child.
    internal List<Transform> ChildList => _children;

    /// <summary>Makes room for <paramref name="count"/> children, so a parent of pooled objects never grows its list in play.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (SameBits(_localPosition, value))
            {
                return;
            }

            _localPosition = value;
            _localKnown = false;
            MarkDirty(rotation: false, scale: false);
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (SameBits(_localRotation, value))
            {
                return;
            }

            _localRotation = value;
            ForgetLocal();
            MarkDirty(rotation: true, scale: false);
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (SameBits(_localScale, value))
            {
                return;
            }

            _localScale = value;
            ForgetLocal();
            MarkDirty(rotation: false, scale: true);
        }
    }

    /// <summary>Local rotation about the view axis, in degrees (counter-clockwise seen from above).</summary>
    public float LocalAngle
    {
        get => AngleOf(_localRotation);
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    /// <summary>World rotation about the view axis, in degrees.</summary>
    public float Angle
    {
        get => AngleOf(Rotation);
        set => Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty)
            {
                Refresh();
            }

            return _localToWorld;
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        // Positions are read far more than matrices: a stale node works out the translation row
        // alone. The fresh case is taken where the position is read, without a call.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _dirty ? StalePosition() : new Vector3(_localToWorld.M41, _localToWorld.M42, _localToWorld.M43);

        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    private Vector3 StalePosition()
    {
        if (!_positionKnown)
        {
            RefreshPosition();
        }

        return _position;
    }

    /// <summary>World position on the ground plane (x, y).</summary>
    public Vector2 Position2
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            if (!_dirty)
            {
                return new Vector2(_localToWorld.M41, _localToWorld.M42);
            }

            var p = StalePosition();
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var z = Position.Z;
            Position = new Vector3(value, z);
        }
    }

    public Quaternion Rotation
    {
        // Concatenate(a, b) applies a, then b: the local turn first, then the parent's, as LocalToWorld does.
        get
        {
            if (_rotationDirty)
            {
                RefreshRotation();
            }

            return _rotation;
        }

        set => LocalRotation = Parent is null ? value : Parent.ChildLocalRotation(value);
    }

    /// <summary>
    /// The local rotation a child of this node takes when its world rotation is set to
    /// <paramref name="world"/>, with the same steps as the child's <see cref="Rotation"/> setter.
    /// </summary>
    public Quaternion ChildLocalRotation(Quaternion world)
    {
        var inverse = InverseRotation();
        return Quaternion.Normalize(_inverseRotationUnturned && KeepsPlainTurn(world) ? world : Quaternion.Concatenate(world, inverse));
    }

    /// <summary>
    /// The world rotation a child of this node with local rotation <paramref name="local"/> reads,
    /// with the same steps as the child's <see cref="Rotation"/> getter: a rotation only worked out
    /// and read back (a cart's aim) needs no node of its own.
    /// </summary>
    public Quaternion ChildWorldRotation(Quaternion local)
    {
        var rotation = Rotation;
        return Quaternion.Normalize(_rotationUnturned && KeepsPlainTurn(local) ? local : Quaternion.Concatenate(local, rotation));
    }

    /// <summary>World scale, ignoring any shear from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (_scaleDirty)
            {
                RefreshScale();
            }

            return _lossyScale;
        }
    }

    public int SiblingIndex => Parent is null ? GameObject.Scene.RootIndexOf(this) : Parent._children.IndexOf(this);

    public Transform GetChild(int index) => _children[index];

    public Vector3 TransformPoint(Vector3 local)
    {
        if (_dirty)
        {
            Refresh();
        }

        return Vector3.Transform(local, _localToWorld);
    }

    // A fresh node at the identity (the containers at the range's origin) is taken where the
    // point is asked for, without a call: every world position written under one comes here.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector3 InverseTransformPoint(Vector3 world) =>
        !_dirty && _worldIdentity && IdentityKeepsPlainRows && IsFinite(world) ? TranslatedOrigin(world) : InverseTransformPointOf(world);

    private Vector3 InverseTransformPointOf(Vector3 world)
    {
        if (_dirty)
        {
            Refresh();
        }

        if (_worldIdentity && IdentityKeepsPlainRows && float.IsFinite(world.X) && float.IsFinite(world.Y) && float.IsFinite(world.Z))
        {
            // The identity's inverse is the identity: the point through it, as worked out above.
            return TranslatedOrigin(world);
        }

        if (!Invertible())
        {
            // A zero scale collapses the space; keep the offset from the origin so nothing turns NaN.
            return world - Position;
        }

        return Vector3.Transform(world, _kept.WorldToLocal);
    }

    // The inverse of the world matrix, kept until the node changes: every position written under a
    // parent goes through it, and a cart's or the fairway's nodes take several writes a step.
    private bool Invertible()
    {
        if (_dirty)
        {
            Refresh();
        }

        if (!_inverseKnown)
        {
            _invertible = Matrix4x4.Invert(_localToWorld, out _kept.WorldToLocal);
            _inverseKnown = true;
        }

        return _invertible;
    }

    // The inverse of the world rotation, kept with it: a cart's three aimed nodes are turned under
    // the same parent every step.
    private Quaternion InverseRotation()
    {
        if (_rotationDirty)
        {
            RefreshRotation();
        }

        if (!_inverseRotationKnown)
        {
            _kept.InverseRotation = Quaternion.Inverse(_rotation);
            _inverseRotationUnturned = Unturned(_kept.InverseRotation);
            _inverseRotationKnown = true;
        }

        return _kept.InverseRotation;
    }

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (null: to the scene root). With
    /// <paramref name="keepWorld"/> the world position, rotation and scale stay as they were.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent {GameObject} under its own descendant {parent!.GameObject}.");
            }
        }

        if (parent is not null && parent.GameObject.Scene != GameObject.Scene)
        {
            throw new InvalidOperationException($"{GameObject} and {parent.GameObject} belong to different scenes.");
        }

        var world = LocalToWorld;
        var scene = GameObject.Scene;
        if (Parent is null)
        {
            scene.RemoveRoot(this);
        }
        else
        {
            Parent.LeaveFresh(this);
            RemoveFrom(Parent._children, this);
        }

        Parent = parent;
        if (parent is null)
        {
            scene.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
        }

        if (keepWorld)
        {
            var relative = parent is null ? world : world * parent.InverseOrIdentity();
            if (DecomposedIdentity.Holds && HasIdentityBasis(relative))
            {
                // What Decompose gives for this matrix, without its lengths, sort and rotation.
                _localScale = DecomposedIdentity.Scale;
                _localRotation = DecomposedIdentity.Rotation;
                _localPosition = relative.Translation;
            }
            else if (Matrix4x4.Decompose(relative, out var scale, out var rotation, out var translation))
            {
                _localScale = scale;
                _localRotation = rotation;
                _localPosition = translation;
            }
            else
            {
                _localPosition = relative.Translation;
            }

            ForgetLocal();
        }

        MarkDirty(rotation: true, scale: true);
        GameObject.RefreshActiveInHierarchy();
    }

    public void SetSiblingIndex(int index)
    {
        var list = Parent?._children ?? GameObject.Scene.RootList;
        RemoveFrom(list, this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    internal void DetachForDestroy()
    {
        if (Parent is null)
        {
            GameObject.Scene.RemoveRoot(this);
        }
        else
        {
            Parent.LeaveFresh(this);
            RemoveFrom(Parent._children, this);
            Parent = null;
        }
    }

    internal void AttachInitial(Transform? parent)
    {
        Parent = parent;
        if (parent is null)
        {
            GameObject.Scene.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
        }

        MarkDirty(rotation: true, scale: true);
    }

    // The world matrix from the parent's cached one. The local matrix is the product scale ×
    // rotation × translation, taken left to right as ever, kept until a local value changes.
    private void Refresh()
    {
        Matrix4x4 local;
        if (_localKnown)
        {
            // A plain translation is made again from the position beside the flags, as it was
            // made: cheaper than reaching into the kept products.
            local = _localPlain ? Matrix4x4.CreateTranslation(TranslatedOrigin(_localPosition)) : _kept.LocalMatrix;
        }
        else
        {
            if (ScaleRotationIsIdentity() && IsFinite(_localPosition))
            {
                var translation = TranslatedOrigin(_localPosition);
                local = Matrix4x4.CreateTranslation(translation);
                _localPlain = true;
                _localIdentity = SameBits(translation, Vector3.Zero);
            }
            else
            {
                local = ScaleRotation() * Matrix4x4.CreateTranslation(_localPosition);
                _localPlain = false;
                _localIdentity = false;
            }

            _kept.LocalMatrix = local;
            _localKnown = true;
        }

        if (Parent is not { } parent)
        {
            _localToWorld = local;
            _worldIdentity = _localIdentity;
        }
        else
        {
            if (parent._dirty)
            {
                parent.Refresh();
            }

            if (parent._worldIdentity && _localPlain && IdentityKeepsPlainRows)
            {
                // Each row of a plain translation through the identity is the row itself.
                _localToWorld = local;
                _worldIdentity = _localIdentity;
            }
            else
            {
                _localToWorld = local * parent._localToWorld;
                _worldIdentity = false;
            }
        }

        _dirty = false;
        _inverseKnown = false;
        NoteFresh();
    }

    // The translation row of the world matrix alone. A matrix product's rows are each the row of
    // the left matrix transformed by the right one, so these are the same operations Refresh
    // makes for that row, without the other three.
    private void RefreshPosition()
    {
        Vector4 local;
        bool plain;
        if (_localKnown)
        {
            // A plain translation's row is the position plus +0, as it was kept.
            local = _localPlain ? new Vector4(TranslatedOrigin(_localPosition), 1f) : TranslationRow(_kept.LocalMatrix);
            plain = _localPlain;
        }
        else if (UnturnedWithFiniteScale())
        {
            local = new Vector4(TranslatedOrigin(_localPosition), 1f);
            plain = IsFinite(_localPosition);
        }
        else
        {
            local = Vector4.Transform(TranslationRow(ScaleRotation()), Matrix4x4.CreateTranslation(_localPosition));
            plain = false;
        }

        Vector4 world;
        if (Parent is not { } parent)
        {
            world = local;
        }
        else
        {
            if (parent._dirty)
            {
                parent.Refresh();
            }

            // A plain row (finite, no -0) through the identity is the row itself.
            world = parent._worldIdentity && plain && IdentityKeepsPlainRows ? local : Vector4.Transform(local, parent._localToWorld);
        }

        _position = new Vector3(world.X, world.Y, world.Z);
        _positionKnown = true;
        NoteFresh();
    }

    // A local rotation or scale changed: neither kept product holds any more.
    private void ForgetLocal()
    {
        _localKnown = false;
        _scaleRotationKnown = false;
    }

    // Scale × rotation, kept until either changes.
    private Matrix4x4 ScaleRotation()
    {
        if (_scaleRotationKnown)
        {
            return _kept.ScaleRotation;
        }

        Matrix4x4 product;
        if (PlainFactorsShortcuts && SameBits(_localScale, Vector3.One) && HasFiniteMatrix(_localRotation))
        {
            // Turned only (a cart's picture): the rotation matrix, each entry plus +0.
            product = Matrix4x4.CreateFromQuaternion(_localRotation) + default(Matrix4x4);
        }
        else if (PlainFactorsShortcuts && IdentityMakesIdentity && SameBits(_localRotation, Quaternion.Identity) && IsFinite(_localScale))
        {
            // Scaled only (a ball growing in flight): the scale matrix, each entry plus +0.
            product = Matrix4x4.CreateScale(_localScale) + default(Matrix4x4);
        }
        else
        {
            product = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation);
        }

        _kept.ScaleRotation = product;
        _scaleRotationKnown = true;
        _scaleRotationIdentity = IdentityMakesIdentity && SameBits(_localScale, Vector3.One) && SameBits(_localRotation, Quaternion.Identity);
        return product;
    }

    // Without a turn the scale × rotation's translation row is (+0, +0, +0, 1) for any finite
    // scale: it is the scale matrix's row (zeros and 1, whatever their signs) times the identity,
    // and each lane's sum holds an exact +0 or 1 from the 1 × identity term. So the position row
    // needs neither the product nor the kept one (a ball growing in flight changes its scale at
    // every step).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool UnturnedWithFiniteScale() =>
        IdentityMakesIdentity && SameBits(_localRotation, Quaternion.Identity)
        && float.IsFinite(_localScale.X) && float.IsFinite(_localScale.Y) && float.IsFinite(_localScale.Z);

    private bool ScaleRotationIsIdentity()
    {
        if (!_scaleRotationKnown)
        {
            ScaleRotation();
        }

        return _scaleRotationIdentity;
    }

    // The translation row of (+0, +0, +0, 1) × translation, the same in every order of the four products
    // and sums and with or without fused steps: every product but 1 × p is an exact +0 (the
    // identity's zeros times the translation's constant rows), so each lane is p + 0, which is p
    // except that -0 becomes +0. The other rows are the identity's while p is finite (0 × p is a
    // zero that 1 or a +0 absorbs); an infinite or NaN p turns them to NaN, so the caller keeps the
    // full product for those.
    private static Vector3 TranslatedOrigin(Vector3 p) => new(p.X + 0f, p.Y + 0f, p.Z + 0f);

    private void RefreshRotation()
    {
        _rotation = Parent is null ? _localRotation : Parent.ChildWorldRotation(_localRotation);
        _rotationUnturned = Unturned(_rotation);
        _rotationDirty = false;
        _inverseRotationKnown = false;
        NoteFresh();
    }

    private void RefreshScale()
    {
        _lossyScale = Parent is null ? _localScale : _localScale * Parent.LossyScale;
        _scaleDirty = false;
        NoteFresh();
    }

    // Mostly already noted: that test is made where a value is refreshed, without a call.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void NoteFresh()
    {
        if (!_inFresh && Parent is { } parent)
        {
            JoinFresh(parent);
        }
    }

    private void JoinFresh(Transform parent)
    {
        _inFresh = true;
        _previousFresh = null;
        _nextFresh = parent._firstFresh;
        if (_nextFresh is not null)
        {
            _nextFresh._previousFresh = this;
        }

        parent._firstFresh = this;
    }

    private void LeaveFresh(Transform child)
    {
        if (!child._inFresh)
        {
            return;
        }

        if (child._previousFresh is { } previous)
        {
            previous._nextFresh = child._nextFresh;
        }
        else
        {
            _firstFresh = child._nextFresh;
        }

        if (child._nextFresh is { } next)
        {
            next._previousFresh = child._previousFresh;
        }

        child._previousFresh = null;
        child._nextFresh = null;
        child._inFresh = false;
    }

    /// <summary>
    /// The trigger colliders on this node, told when its world position goes stale. Every change
    /// makes it stale, a node goes stale from fresh only, and the trigger world reads the node when
    /// told, so no later change is missed.
    /// </summary>
    internal TriggerCollider? Colliders { get; set; }

    /// <summary>Every world value of this node and of all below it is stale.</summary>
    protected void MarkDirty() => MarkDirty(rotation: true, scale: true);

    // A stale value of a node is stale in every node below it (reading a node refreshes its
    // parents first), so the walk stops where nothing more would go stale.
    private void MarkDirty(bool rotation, bool scale)
    {
        var newRotation = rotation && !_rotationDirty;
        var newScale = scale && !_scaleDirty;
        var positionFresh = !_dirty || _positionKnown;
        if (!positionFresh && !newRotation && !newScale)
        {
            return;
        }

        if (positionFresh)
        {
            _dirty = true;
            _positionKnown = false;
            for (var c = Colliders; c is not null; c = c.NextOnTransform)
            {
                c.Moved();
            }
        }

        _rotationDirty |= rotation;
        _scaleDirty |= scale;
        for (var child = _firstFresh; child is not null;)
        {
            var next = child._nextFresh;
            // The call's own first test, made here: a move passes many children fresh only in
            // their turn (a cart's aim and heading nodes), which then have nothing to mark.
            if (!child._dirty || child._positionKnown || (newRotation && !child._rotationDirty) || (newScale && !child._scaleDirty))
            {
                if (child._firstFresh is null)
                {
                    // Nothing fresh below it (a ramp's point, a ball riding it): the call's marking
                    // made here, where a value already stale only stays so.
                    if (!child._dirty || child._positionKnown)
                    {
                        child._dirty = true;
                        child._positionKnown = false;
                        for (var c = child.Colliders; c is not null; c = c.NextOnTransform)
                        {
                            c.Moved();
                        }
                    }

                    child._rotationDirty |= newRotation;
                    child._scaleDirty |= newScale;
                }
                else
                {
                    child.MarkDirty(newRotation, newScale);
                }
            }

            if (child._dirty && child._rotationDirty && child._scaleDirty)
            {
                LeaveFresh(child);
            }

            child = next;
        }
    }

    /// <summary>
    /// Takes <paramref name="node"/> out of a child or root list by reference, searching from the
    /// end: List.Remove would call Equals on every sibling, and a pool holds thousands of them.
    /// </summary>
    internal static void RemoveFrom(List<Transform> list, Transform node)
    {
        var i = LastIndexOf(list, node);
        if (i >= 0)
        {
            list.RemoveAt(i);
        }
    }

    // The last place of a node in a list, found by comparing the references' bits many at a time
    // (a ball boarding a ramp leaves a list of hundreds). A collection moving objects during the
    // search can only hide the node or show a stale match, which the check finds: then the plain
    // search decides.
    internal static int LastIndexOf(List<Transform> list, Transform node)
    {
        var nodes = CollectionsMarshal.AsSpan(list);
        var words = MemoryMarshal.CreateReadOnlySpan(ref Unsafe.As<Transform, nint>(ref MemoryMarshal.GetReference(nodes)), nodes.Length);
        var found = words.LastIndexOf(Unsafe.As<Transform, nint>(ref node));
        if (found >= 0 && ReferenceEquals(nodes[found], node))
        {
            return found;
        }

        for (var i = nodes.Length - 1; i >= 0; i--)
        {
            if (ReferenceEquals(nodes[i], node))
            {
                return i;
            }
        }

        return -1;
    }

    // Bit patterns, not float equality: -0 replacing 0 (or one NaN another) is still a write.
    // The lanes compared as integers all at once (the fourth lane of a Vector3 is zero in both).
    private static bool SameBits(Vector3 a, Vector3 b) => a.AsVector128().AsInt32() == b.AsVector128().AsInt32();

    private static bool SameBits(Quaternion a, Quaternion b) => a.AsVector128().AsInt32() == b.AsVector128().AsInt32();

    private static bool SameBits(in Matrix4x4 a, in Matrix4x4 b)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                if (BitConverter.SingleToInt32Bits(a[row, column]) != BitConverter.SingleToInt32Bits(b[row, column]))
                {
                    return false;
                }
            }
        }

        return true;
    }

    // An unturned rotation: x, y and z zeros of either sign and w exactly 1 (the identity, and the
    // inverse of the identity, which is (-0, -0, -0, 1)). Concatenating a turn with it makes each
    // lane the turn's own lane times 1 plus products with its zeros, exact signed zeros (fused or
    // not), so the lane comes out as it went in unless it is -0 (a sum of zeros may end +0) or not
    // finite (times 0 is NaN). Checked once on this runtime, so the shortcut is only taken where
    // it holds: a cart turns its nodes under an unturned root at every step.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Unturned(Quaternion q) =>
        UnturnedKeepsPlainTurns
        && (q.AsVector128().AsInt32() & Vector128.Create(0x7FFFFFFF, 0x7FFFFFFF, 0x7FFFFFFF, -1)) == Vector128.Create(0, 0, 0, BitConverter.SingleToInt32Bits(1f));

    private static readonly bool UnturnedKeepsPlainTurns = UnturnedKeepsPlainTurnsHere();

    // Every lane finite (its exponent not all ones) and none -0, tested on the four at once.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool KeepsPlainTurn(Quaternion q)
    {
        var bits = q.AsVector128().AsInt32();
        var exponent = Vector128.Create(0x7F800000);
        return !Vector128.EqualsAny(bits & exponent, exponent) && !Vector128.EqualsAny(bits, Vector128.Create(int.MinValue));
    }

    private static bool UnturnedKeepsPlainTurnsHere()
    {
        Quaternion[] unturned = [Quaternion.Identity, Quaternion.Inverse(Quaternion.Identity), new(-0f, 0f, -0f, 1f), new(0f, -0f, 0f, 1f)];
        Quaternion[] turns =
        [
            Quaternion.Identity, new(0.3f, -0.4f, 1e-20f, -0.8f), new(-3e38f, 3e38f, float.Epsilon, -float.Epsilon),
            new(0f, 0f, 0.70710677f, 0.70710677f), new(-1e-30f, 0f, -0.5f, 123456.79f), new(0.25f, -0.25f, 0.5f, -0.5f),
        ];
        foreach (var r in unturned)
        {
            foreach (var turn in turns)
            {
                if (!SameBits(Quaternion.Concatenate(turn, r), turn))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool HasIdentityBasis(in Matrix4x4 m) =>
        SameBits(new Vector3(m.M11, m.M12, m.M13), Vector3.UnitX)
        && SameBits(new Vector3(m.M21, m.M22, m.M23), Vector3.UnitY)
        && SameBits(new Vector3(m.M31, m.M32, m.M33), Vector3.UnitZ);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // The claims above, tried on rows with values of both signs, +0, tiny and huge ones; and the
    // identity's inverse and the translation by zeros are the identity.
    private static bool IdentityKeepsPlainRowsHere()
    {
        var identity = Matrix4x4.Identity;
        if (!Matrix4x4.Invert(identity, out var inverse) || !SameBits(inverse, identity)
            || !SameBits(Matrix4x4.CreateTranslation(Vector3.Zero), identity))
        {
            return false;
        }

        Vector3[] points = [new(1.5f, -2f, 0f), new(-1e-30f, 3e38f, -0.25f), new(0f, 0f, 0f), new(-7f, 0f, 123456.79f)];
        foreach (var p in points)
        {
            var row = new Vector4(TranslatedOrigin(p), 1f);
            var translation = Matrix4x4.CreateTranslation(TranslatedOrigin(p));
            var back = Vector3.Transform(p, inverse);
            if (!SameBits(translation * identity, translation) || !SameBits(Vector4.Transform(row, identity), row)
                || !SameBits(back, TranslatedOrigin(p)))
            {
                return false;
            }
        }

        return true;
    }

    // The rotation matrix's entries are sums of two products of components and 1: finite for
    // components up to 1e18 (not NaN).
    private static bool HasFiniteMatrix(Quaternion q) =>
        MathF.Abs(q.X) <= 1e18f && MathF.Abs(q.Y) <= 1e18f && MathF.Abs(q.Z) <= 1e18f && MathF.Abs(q.W) <= 1e18f;

    private static bool PlainFactorsShortcutsHere()
    {
        Quaternion[] turns =
        [
            Quaternion.Identity, new(-0f, -0f, -0f, 1f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f), new(0.3f, -0.4f, 1e-20f, -0.8f), new(1e18f, -1e18f, 0f, 1e-30f),
        ];
        foreach (var turn in turns)
        {
            var rotation = Matrix4x4.CreateFromQuaternion(turn);
            if (!SameBits(Matrix4x4.CreateScale(Vector3.One) * rotation, rotation + default(Matrix4x4)))
            {
                return false;
            }
        }

        Vector3[] scales = [Vector3.One, new(-0f, 0f, -0f), new(2.5f, -1e-30f, 3e38f), new(-1f, float.Epsilon, 1f)];
        foreach (var scale in scales)
        {
            var scaling = Matrix4x4.CreateScale(scale);
            if (!SameBits(scaling * Matrix4x4.CreateFromQuaternion(Quaternion.Identity), scaling + default(Matrix4x4)))
            {
                return false;
            }
        }

        return true;
    }

    private static bool SameBits(Vector4 a, Vector4 b) =>
        SameBits(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z)) && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    private Matrix4x4 InverseOrIdentity() => Invertible() ? _kept.WorldToLocal : Matrix4x4.Identity;

    private static Vector4 TranslationRow(in Matrix4x4 m) => new(m.M41, m.M42, m.M43, m.M44);

    // The products kept between refreshes live apart, made with the node: the walks over objects
    // are faster the smaller a node is, and a place made at a node's first use would be made all
    // through a run, wherever a pool hands out a node built ahead.
    private sealed class Kept
    {
        public Matrix4x4 LocalMatrix;
        public Matrix4x4 ScaleRotation;
        public Matrix4x4 WorldToLocal;
        public Quaternion InverseRotation;
    }

    private static float AngleOf(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
}
