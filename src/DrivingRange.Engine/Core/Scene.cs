using System.Runtime.CompilerServices;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Physics;
using DrivingRange.Engine.Randomness;

namespace DrivingRange.Engine.Core;

/// <summary>
/// A set of object trees that live and die together, with its own random source and trigger world.
/// Behaviours run in creation order. Destruction is queued and carried out at the end of the frame.
/// </summary>
public sealed class Scene
{
    // Sets the cosmetic source's seed apart from the shared one's.
    private const int CosmeticSeedMix = 0x2C0FFEE;

    private readonly List<Transform> _roots = new();
    private readonly List<Behaviour> _behaviours = new();

    // The walks hold only behaviours that can run in them: switched-off, disabled and resting ones
    // wait outside and come back at their place in creation order (see BehaviourWalk).
    private readonly BehaviourWalk _fixedWalk = new();
    private readonly BehaviourWalk _updateWalk = new();
    private readonly BehaviourWalk _animatorWalk = new();

    // Enabled behaviours waiting for their start, in the order they were queued; one switched off
    // before its start waits outside and returns to its place in that order.
    private readonly BehaviourWalk _startQueue = new(byStartKey: true);
    private long _walkStamp;

    // The behaviours resting for a counted number of fixed steps or frames (see SetFixedRestingFor).
    private readonly CountedRestQueue _fixedRests = new();
    private readonly CountedRestQueue _updateRests = new();
    private long _startStamp;
    private readonly List<Behaviour> _pendingAwake = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<object> _renewal = new();
    private readonly Dictionary<Type, Component> _singletons = new();
    private int _buildDepth;
    private bool _compactDue;

    // Something may have become ready to start since the last pass: a behaviour queued, an object
    // switched on, a behaviour enabled. Pooled objects that wait switched off then cost no scan.
    private bool _startsMayBeDue;

    internal Scene(GameRuntime runtime, int index, string name, int seed)
    {
        Runtime = runtime;
        Index = index;
        Name = name;
        Random = new RandomSource(seed);
        CosmeticRandom = new RandomSource(unchecked((seed * -1640531535) ^ CosmeticSeedMix));
        Triggers = new TriggerWorld(this);
    }

    public GameRuntime Runtime { get; }

    public int Index { get; }

    public string Name { get; }

    public RandomSource Random { get; }

    /// <summary>
    /// Random numbers for what is only seen (a twinkle's spot and wait), seeded with the scene but
    /// apart from <see cref="Random"/>: drawing them never moves the numbers the play draws.
    /// </summary>
    public RandomSource CosmeticRandom { get; }

    public TriggerWorld Triggers { get; }

    /// <summary>
    /// Whether behaviours may rest for a counted number of fixed steps or frames
    /// (<see cref="Behaviour.RestFixedUpdateFor"/>, <see cref="Behaviour.RestUpdateFor"/>); off,
    /// each stays in every one, which must give the same play (for comparisons).
    /// </summary>
    public bool CountedRests { get; set; } = true;

    public bool IsUnloaded { get; private set; }

    public IReadOnlyList<Transform> Roots => _roots;

    internal List<Transform> RootList => _roots;

    /// <summary>Number of live behaviours, for diagnostics and benchmarks.</summary>
    public int BehaviourCount => _behaviours.Count;

    /// <summary>Behaviours the next fixed step, update and animator walks visit, for diagnostics and benchmarks.</summary>
    public (int FixedUpdates, int Updates, int Animators) WalkCounts => (_fixedWalk.Count, _updateWalk.Count, _animatorWalk.Count);

    /// <summary>Creates an empty object; interface objects get a <see cref="RectTransform"/>.</summary>
    public GameObject CreateObject(string name, Transform? parent = null, bool isInterface = false)
    {
        EnsureLoaded();
        var go = new GameObject(this, name, isInterface, Runtime.NextId());
        go.Transform.AttachInitial(parent);
        if (parent is not null && !parent.GameObject.ActiveInHierarchy)
        {
            go.RefreshActiveInHierarchy();
        }

        return go;
    }

    /// <summary>Builds a template's tree; its behaviours wake once the whole tree exists.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        var wakeFrom = BeginBuild();
        try
        {
            return template.Build(this, parent);
        }
        finally
        {
            EndBuild(wakeFrom);
        }
    }

    /// <summary>Runs <paramref name="build"/> with wake-up deferred until it returns, as a scene load does.</summary>
    public void Build(Action<Scene> build)
    {
        var wakeFrom = BeginBuild();
        try
        {
            build(this);
        }
        finally
        {
            EndBuild(wakeFrom);
        }
    }

    /// <summary>Queues the object and its children for destruction at the end of the frame.</summary>
    public void Destroy(GameObject gameObject)
    {
        if (gameObject.IsDestroyPending || gameObject.IsDestroyed)
        {
            return;
        }

        MarkPending(gameObject);
        _destroyQueue.Add(gameObject);
    }

    /// <summary>The single object of the kind, found on first use and kept until it dies.</summary>
    public T? FindSingleton<T>() where T : Component
    {
        if (_singletons.TryGetValue(typeof(T), out var cached))
        {
            if (!cached.GameObject.IsDestroyed && !cached.GameObject.IsDestroyPending)
            {
                return (T)cached;
            }

            _singletons.Remove(typeof(T));
        }

        var found = FindObjectOfType<T>(includeInactive: true);
        if (found is not null)
        {
            _singletons[typeof(T)] = found;
        }

        return found;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null && !IsDying(found))
            {
                return found;
            }
        }

        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            _roots[i].GameObject.GetComponentsInChildren(results, includeInactive);
        }

        results.RemoveAll(static c => IsDying(c));
    }

    public GameObject? FindByName(string name)
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var found = FindByName(_roots[i], name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal int RootIndexOf(Transform t) => _roots.IndexOf(t);

    internal void AddRoot(Transform t) => _roots.Add(t);

    internal void RemoveRoot(Transform t) => Transform.RemoveFrom(_roots, t);

    internal void OnComponentAdded(Component component)
    {
        switch (component)
        {
            case Behaviour behaviour:
                AddBehaviour(behaviour);
                break;
            case TriggerCollider collider:
                Triggers.Register(collider);
                break;
        }

        if (component is ITriggerListener)
        {
            // The object's colliders may start listening.
            TellColliders(component.GameObject);
        }
    }

    internal void OnActiveChanged(GameObject go, bool active)
    {
        if (active)
        {
            _startsMayBeDue = true;
        }

        // Most nodes of a pooled tree (pictures, shadows, markers) have nothing to tell.
        if (go.HearingActivityCount == 0)
        {
            return;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsTriggerCollider)
            {
                Unsafe.As<TriggerCollider>(component).Changed();
                continue;
            }

            if (!component.IsBehaviour)
            {
                continue;
            }

            var b = Unsafe.As<Behaviour>(component);
            if (b.Removed)
            {
                continue;
            }

            if (active)
            {
                Wake(b);
            }
            else if (b.EnabledCalled)
            {
                b.EnabledCalled = false;
                Call(b, Hook.OnDisable);
            }

            Sync(b);
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (b.Removed || !b.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (b.Enabled)
        {
            _startsMayBeDue = true;
            Wake(b);
        }
        else if (b.EnabledCalled)
        {
            b.EnabledCalled = false;
            Call(b, Hook.OnDisable);
        }

        Sync(b);
    }

    internal void RunPendingStarts()
    {
        if (_startQueue.Count == 0 || !_startsMayBeDue)
        {
            return;
        }

        _startsMayBeDue = false;

        // Starts may queue behaviours that start in the same pass; everything queued can start.
        var queue = _startQueue;
        queue.Begin(long.MaxValue);
        try
        {
            for (; queue.Index < queue.End; queue.Next())
            {
                var b = queue.Visit();
                b.Started = true;
                queue.Remove(b);
                b.InStartQueue = false;
                Call(b, Hook.Start);
            }
        }
        finally
        {
            queue.Finish();
        }
    }

    // The hot loops call the hook directly inside one guarded region instead of through Call, whose
    // handler keeps it from being inlined; after a fault the loop resumes with the next behaviour.
    // Every entry can run (active, enabled, awake); one switched on after this frame's starts has
    // not started yet and waits for the next pass.
    internal void RunFixedUpdate()
    {
        _fixedRests.Passes++;
        if (_fixedRests.Count > 0)
        {
            EndFixedRests();
        }

        RunWalk<FixedUpdateHook>(_fixedWalk);
    }

    // The walk over one hook; the hook is a type argument, so each walk is compiled with its call
    // made directly (and inlinable) rather than through a delegate.
    private void RunWalk<THook>(BehaviourWalk walk)
        where THook : struct, IWalkHook
    {
        walk.Begin(_walkStamp);
        Behaviour? current = null;
        try
        {
            while (walk.Index < walk.End)
            {
                try
                {
                    for (; walk.Index < walk.End; walk.Next())
                    {
                        current = walk.Visit();
                        if (current.Started)
                        {
                            THook.Run(current);
                        }
                    }
                }
                catch (Exception e) when (Runtime.CatchFaults)
                {
                    Runtime.ReportFault(e, current);
                    walk.Next();
                }
            }
        }
        finally
        {
            walk.Finish();
        }
    }

    /// <summary>
    /// Takes <paramref name="b"/> out of the fixed-update walk while it rests (its fixed update would
    /// do nothing) and puts it back at its place in creation order when it wakes. A behaviour that
    /// wakes in the middle of a walk runs in it exactly when it lies after the one running now.
    /// </summary>
    internal void SetFixedResting(Behaviour b, bool resting)
    {
        // Whatever it says now replaces a counted rest; the heap's entry is passed over when due.
        b.FixedWakeStep = 0;
        if (b.FixedResting == resting)
        {
            return;
        }

        b.FixedResting = resting;
        Sync(b);
    }

    /// <summary>
    /// Takes <paramref name="b"/> out of the fixed-update walk for its next <paramref name="steps"/>
    /// fixed steps (those whose walk has not reached its place yet) and puts it back at its place
    /// before the walk of the step after them begins.
    /// </summary>
    internal bool SetFixedRestingFor(Behaviour b, int steps)
    {
        if (!CountedRests || steps <= 0 || (b.Hooks & BehaviourHooks.Hook.FixedUpdate) == 0)
        {
            return false;
        }

        var wake = FixedStepsReached(b) + steps + 1;
        b.FixedResting = true;
        b.FixedWakeStep = wake;
        _fixedRests.Add(wake, b, Runtime.Time.FixedDeltaTime);
        Sync(b);
        return true;
    }

    /// <summary>The fixed steps whose walk has reached <paramref name="b"/>'s place, the one running it now included.</summary>
    internal long FixedStepsReached(Behaviour b) => Reached(_fixedWalk, _fixedRests, b);

    /// <summary>As <see cref="SetFixedRestingFor"/>, for the update walk and its frames.</summary>
    internal bool SetUpdateRestingFor(Behaviour b, int frames)
    {
        if (!CountedRests || frames <= 0 || (b.Hooks & BehaviourHooks.Hook.Update) == 0)
        {
            return false;
        }

        var wake = UpdatesReached(b) + frames + 1;
        b.UpdateResting = true;
        b.UpdateWakeFrame = wake;
        _updateRests.Add(wake, b, Runtime.Time.FrameDeltaTime);
        Sync(b);
        return true;
    }

    /// <summary>As <see cref="FixedStepsReached"/>, for the update walk.</summary>
    internal long UpdatesReached(Behaviour b) => Reached(_updateWalk, _updateRests, b);

    private static long Reached(BehaviourWalk walk, CountedRestQueue rests, Behaviour b) =>
        walk.IsRunning && b.WalkOrder > walk.RunningKey ? rests.Passes - 1 : rests.Passes;

    // Before a fixed walk: the counted rests that end in this step end, and all of them when the
    // step's length changed since they began (what they skip was worked out for the old length).
    private void EndFixedRests()
    {
        var all = _fixedRests.LengthChanged(Runtime.Time.FixedDeltaTime);
        while (_fixedRests.TryTakeDue(all, out var wake, out var b))
        {
            if (b.FixedWakeStep == wake)
            {
                b.FixedWakeStep = 0;
                b.FixedResting = false;
                Sync(b);
            }
        }
    }

    // As EndFixedRests, before the update walk, for frames.
    private void EndUpdateRests()
    {
        var all = _updateRests.LengthChanged(Runtime.Time.FrameDeltaTime);
        while (_updateRests.TryTakeDue(all, out var wake, out var b))
        {
            if (b.UpdateWakeFrame == wake)
            {
                b.UpdateWakeFrame = 0;
                b.UpdateResting = false;
                Sync(b);
            }
        }
    }

    /// <summary>As <see cref="SetFixedResting"/>, for the update walk.</summary>
    internal void SetUpdateResting(Behaviour b, bool resting)
    {
        b.UpdateWakeFrame = 0;
        if (b.UpdateResting == resting)
        {
            return;
        }

        b.UpdateResting = resting;
        Sync(b);
    }

    /// <summary>As <see cref="SetFixedResting"/>, for the animator walk.</summary>
    internal void SetAnimatorResting(Behaviour b, bool resting)
    {
        if (b.AnimatorResting == resting)
        {
            return;
        }

        b.AnimatorResting = resting;
        Sync(b);
    }

    internal void RunUpdate()
    {
        _updateRests.Passes++;
        if (_updateRests.Count > 0)
        {
            EndUpdateRests();
        }

        RunWalk<UpdateHook>(_updateWalk);
    }

    // Animators advance from the frame they are switched on, started or not.
    internal void StepAnimators(float gameDelta, float realDelta)
    {
        var walk = _animatorWalk;
        walk.Begin(_walkStamp);
        try
        {
            for (; walk.Index < walk.End; walk.Next())
            {
                var a = (Animator)walk.Visit();
                a.Advance(a.UseRealTime ? realDelta : gameDelta);
            }
        }
        finally
        {
            walk.Finish();
        }
    }

    internal void ProcessDestroys()
    {
        // Destroying may queue more (OnDestroy of one object destroying another): drain until empty.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
        if (_compactDue)
        {
            _compactDue = false;
            Compact(_behaviours);
        }
    }

    internal void Unload()
    {
        if (IsUnloaded)
        {
            return;
        }

        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            Destroy(_roots[i].GameObject);
        }

        ProcessDestroys();
        _singletons.Clear();
        Triggers.Clear();
        IsUnloaded = true;
    }

    /// <summary>Makes room in the walks, the start queue and the destroy queue for <paramref name="behaviours"/>, so a scene that pools many (a rain's thousand balls) or removes a whole range at once (a world switch) never grows them in play.</summary>
    public void ReserveWalks(int behaviours)
    {
        _fixedWalk.EnsureCapacity(behaviours);
        _updateWalk.EnsureCapacity(behaviours);
        _animatorWalk.EnsureCapacity(behaviours);
        _startQueue.EnsureCapacity(behaviours);
        _destroyQueue.EnsureCapacity(behaviours);
        _fixedRests.EnsureCapacity(behaviours);
        _updateRests.EnsureCapacity(behaviours);
    }

    /// <summary>
    /// Sets a tree built ahead aside, switched off (and so in no walk), until <see cref="Renew"/>
    /// brings it in: a reserve made at load costs the walks nothing.
    /// </summary>
    public void Shelve(GameObject root)
    {
        root.SetActive(false);
        GatherRenewable(root);
        // A listening collider (a cart's scoop) leaves the trigger world until it is renewed: the
        // world reads every listener each step, and a shelf of them would cost the busy range.
        foreach (var item in _renewal)
        {
            if (item is TriggerCollider collider && collider.World == Triggers && collider.Listeners.Count > 0)
            {
                Triggers.Unregister(collider);
            }
        }

        _renewal.Clear();
    }

    /// <summary>
    /// Brings in a shelved tree as if it were built now: its objects and components take fresh ids
    /// in their order, its behaviours take the walks' next places (so a walk running now passes them,
    /// as it passes a behaviour built in it) and wait for their start from now, and it becomes its
    /// parent's last child. Only switched-off trees can be renewed whose behaviours either never woke
    /// (built under a switched-off parent: their awake, enable and start all still lie ahead, and an
    /// animator still stands at the start of its default state) or do nothing of their own when
    /// built, switched or started, so a pool that grows from a reserve plays exactly as one that
    /// builds when it grows, and makes nothing.
    /// </summary>
    public void Renew(GameObject root)
    {
        GatherRenewable(root);

        // Creation order within the tree is kept: fresh ids go out in the order of the old ones.
        for (var i = 1; i < _renewal.Count; i++)
        {
            var item = _renewal[i];
            var id = RenewalId(item);
            var j = i - 1;
            while (j >= 0 && RenewalId(_renewal[j]) > id)
            {
                _renewal[j + 1] = _renewal[j];
                j--;
            }

            _renewal[j + 1] = item;
        }

        foreach (var item in _renewal)
        {
            switch (item)
            {
                case GameObject go:
                    go.Id = Runtime.NextId();
                    break;
                case Behaviour b:
                    b.Renumber(Runtime.NextId());
                    TakeNextPlaces(b);
                    break;
                case TriggerCollider collider:
                    collider.Renumber(Runtime.NextId());
                    if (collider.World is null)
                    {
                        // Registered now, as a collider built now registers.
                        Triggers.Register(collider);
                    }

                    break;
                case Component c:
                    c.Renumber(Runtime.NextId());
                    break;
            }
        }

        root.Transform.SetAsLastSibling();
        _renewal.Clear();
    }

    /// <summary>
    /// Renews a shelved tree (see <see cref="Renew(GameObject)"/>) and switches it on as a build
    /// under an active parent ends: its behaviours wake once the whole tree is on, in creation order,
    /// so the moment and order of every awake and enable are those of building it now.
    /// </summary>
    public void RenewSwitchedOn(GameObject root)
    {
        Renew(root);
        var wakeFrom = BeginBuild();
        var queuedFrom = _pendingAwake.Count;
        try
        {
            root.SetActive(true);
            // Switching on visits the tree object by object; a build wakes in the order it added components.
            SortByWalkOrder(_pendingAwake, queuedFrom);
        }
        finally
        {
            EndBuild(wakeFrom);
        }
    }

    private static void SortByWalkOrder(List<Behaviour> list, int from)
    {
        for (var i = from + 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= from && list[j].WalkOrder > item.WalkOrder)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    private static long RenewalId(object item) => item is GameObject go ? go.Id : ((Component)item).Id;

    // The tree's objects and components, after checking that moving its build is unobservable.
    private void GatherRenewable(GameObject root)
    {
        if (root.Scene != this || root.IsDestroyed || root.IsDestroyPending || root.ActiveSelf)
        {
            throw new InvalidOperationException($"{root} cannot be renewed: only a switched-off object of this scene can.");
        }

        _renewal.Clear();
        Gather(root);
    }

    private void Gather(GameObject go)
    {
        _renewal.Add(go);
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // One that woke has run its own hooks (and an animator may have played) at the wrong moment.
            if (c is Behaviour b && (b.Started || (b.Awoken && (b is Animator || !BehaviourHooks.QuietWhenBuilt(b)))))
            {
                _renewal.Clear();
                throw new InvalidOperationException($"{c} cannot be renewed: it has started, or woke and does work of its own when built.");
            }

            _renewal.Add(c);
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Gather(children[i].GameObject);
        }
    }

    /// <summary>Moves a root object of this scene into <paramref name="target"/> (objects that outlive a scene load).</summary>
    internal void MoveRootTo(GameObject go, Scene target)
    {
        if (go.Transform.Parent is not null)
        {
            throw new InvalidOperationException($"Only root objects can outlive their scene; {go} has a parent.");
        }

        Transform.RemoveFrom(_roots, go.Transform);
        target._roots.Add(go.Transform);
        var moved = new List<Component>();
        CollectComponents(go, moved);
        // This scene's walks may be in progress (an object kept from its own Update): leaving them
        // moves their cursors so they visit exactly the rest they would have visited.
        foreach (var c in moved)
        {
            if (c is Behaviour b)
            {
                LeaveWalks(b);
            }
        }

        SetScene(go, target);
        // The list of live behaviours keeps its entries until the next compaction.
        _compactDue = true;
        foreach (var c in moved)
        {
            switch (c)
            {
                case Behaviour b:
                    target._behaviours.Add(b);
                    target.TakeNextPlaces(b);
                    break;
                case TriggerCollider collider:
                    Triggers.Unregister(collider);
                    target.Triggers.Register(collider);
                    break;
            }
        }
    }

    private static void SetScene(GameObject go, Scene scene)
    {
        go.Scene = scene;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            SetScene(children[i].GameObject, scene);
        }
    }

    private static void CollectComponents(GameObject go, List<Component> into)
    {
        into.AddRange(go.Components);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectComponents(children[i].GameObject, into);
        }
    }

    private bool LivesHere(Behaviour b) => b.GameObject.Scene == this;

    // A behaviour joining this scene now (moved in, or renewed from a reserve): the walks' next
    // place, and, queued and not started, the start queue's, as one built now would take.
    private void TakeNextPlaces(Behaviour b)
    {
        b.WalkOrder = ++_walkStamp;
        if (b.QueuedForStart && !b.Started)
        {
            b.StartOrder = ++_startStamp;
            _startsMayBeDue = true;
        }

        Sync(b);
    }

    // Puts the behaviour into the walks it can run in now and takes it out of the others. Called
    // after every change of what decides it: switched on or off, enabled, resting, started, destroyed.
    private void Sync(Behaviour b)
    {
        var live = !b.Removed && b.IsActiveAndEnabled && LivesHere(b);
        var hooks = b.Hooks;
        if ((hooks & BehaviourHooks.Hook.FixedUpdate) != 0 && b.InFixedWalk != (live && !b.FixedResting))
        {
            b.InFixedWalk = !b.InFixedWalk;
            Place(_fixedWalk, b, b.InFixedWalk);
        }

        if ((hooks & BehaviourHooks.Hook.Update) != 0 && b.InUpdateWalk != (live && !b.UpdateResting))
        {
            b.InUpdateWalk = !b.InUpdateWalk;
            Place(_updateWalk, b, b.InUpdateWalk);
        }

        if ((hooks & BehaviourHooks.Hook.Animator) != 0 && b.InAnimatorWalk != (live && !b.AnimatorResting))
        {
            b.InAnimatorWalk = !b.InAnimatorWalk;
            Place(_animatorWalk, b, b.InAnimatorWalk);
        }

        if (b.QueuedForStart && b.InStartQueue != (live && !b.Started))
        {
            b.InStartQueue = !b.InStartQueue;
            Place(_startQueue, b, b.InStartQueue);
        }
    }

    private void LeaveWalks(Behaviour b)
    {
        if (b.InFixedWalk)
        {
            b.InFixedWalk = false;
            _fixedWalk.Remove(b);
        }

        if (b.InUpdateWalk)
        {
            b.InUpdateWalk = false;
            _updateWalk.Remove(b);
        }

        if (b.InAnimatorWalk)
        {
            b.InAnimatorWalk = false;
            _animatorWalk.Remove(b);
        }

        if (b.InStartQueue)
        {
            b.InStartQueue = false;
            _startQueue.Remove(b);
        }
    }

    private static void Place(BehaviourWalk walk, Behaviour b, bool inside)
    {
        if (inside)
        {
            walk.Add(b);
        }
        else
        {
            walk.Remove(b);
        }
    }

    // Drops behaviours that died or moved to another scene, keeping the order of the rest.
    private void Compact(List<Behaviour> list)
    {
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.Removed && LivesHere(b))
            {
                list[kept++] = b;
            }
        }

        list.RemoveRange(kept, list.Count - kept);
    }

    private static bool IsDying(object component) =>
        component is Component c && (c.GameObject.IsDestroyPending || c.GameObject.IsDestroyed);

    private static GameObject? FindByName(Transform t, string name)
    {
        if (t.GameObject.Name == name)
        {
            return t.GameObject;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindByName(t.GetChild(i), name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void MarkPending(GameObject go)
    {
        go.IsDestroyPending = true;
        TellColliders(go);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MarkPending(children[i].GameObject);
        }
    }

    // The trigger world looks again at the object's colliders at its next step.
    private static void TellColliders(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is TriggerCollider collider)
            {
                collider.Changed();
            }
        }
    }

    private void AddBehaviour(Behaviour b)
    {
        _behaviours.Add(b);
        var hooks = BehaviourHooks.For(b);
        if ((hooks & BehaviourHooks.Hook.DrawnOnly) != 0 && !Runtime.DrawsFrames)
        {
            // Nothing is drawn: an update that changes only what is seen never runs.
            hooks &= ~BehaviourHooks.Hook.Update;
        }

        b.Hooks = hooks;
        b.WalkOrder = ++_walkStamp;
        if (b.GameObject.ActiveInHierarchy)
        {
            Wake(b);
        }

        Sync(b);
    }

    private void Wake(Behaviour b)
    {
        if (_buildDepth > 0)
        {
            // A flag rather than a list search: building a scene of thousands must not cost their square.
            if (!b.QueuedForWake)
            {
                b.QueuedForWake = true;
                _pendingAwake.Add(b);
            }

            return;
        }

        if (!b.Awoken)
        {
            b.Awoken = true;
            Call(b, Hook.Awake);
            if (b.Removed || !b.GameObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (b.Enabled && !b.EnabledCalled)
        {
            b.EnabledCalled = true;
            Call(b, Hook.OnEnable);
            // Its Awake may have kept it across loads: it starts with the scene it now lives in.
            var owner = b.Scene;
            if (!b.Started && !b.QueuedForStart)
            {
                b.QueuedForStart = true;
                b.StartOrder = ++owner._startStamp;
                owner._startsMayBeDue = true;
                owner.Sync(b);
            }
        }
    }

    private enum Hook
    {
        Awake,
        OnEnable,
        Start,
        FixedUpdate,
        Update,
        OnDisable,
        OnDestroy,
    }

    // A direct call (no delegate, so nothing is allocated per frame); a fault is reported and the frame goes on.
    private void Call(Behaviour b, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: b.Awake(); break;
                case Hook.OnEnable: b.OnEnable(); break;
                case Hook.Start: b.Start(); break;
                case Hook.FixedUpdate: b.FixedUpdate(); break;
                case Hook.Update: b.Update(); break;
                case Hook.OnDisable: b.OnDisable(); break;
                case Hook.OnDestroy: b.OnDestroy(); break;
            }
        }
        catch (Exception e) when (Runtime.CatchFaults)
        {
            Runtime.ReportFault(e, b);
        }
    }

    // The outermost build returns where its own part of the wake-up list begins.
    private int BeginBuild() => _buildDepth++ == 0 ? _pendingAwake.Count : -1;

    private void EndBuild(int wakeFrom)
    {
        _buildDepth--;
        if (_buildDepth > 0)
        {
            return;
        }

        // Wake in creation order. A build started from inside an Awake wakes only its own part of
        // the list: waking the rest would run the caller's OnEnable before its Awake returns.
        for (var i = wakeFrom; i < _pendingAwake.Count; i++)
        {
            var b = _pendingAwake[i];
            if (!b.Removed && b.GameObject.ActiveInHierarchy)
            {
                Wake(b);
            }
        }

        for (var i = wakeFrom; i < _pendingAwake.Count; i++)
        {
            _pendingAwake[i].QueuedForWake = false;
        }

        _pendingAwake.RemoveRange(wakeFrom, _pendingAwake.Count - wakeFrom);
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        DestroyTree(go);
        go.Transform.DetachForDestroy();
    }

    private void DestroyTree(GameObject go)
    {
        // Every node goes inactive (disabling its behaviours), not only the root of the tree.
        go.ForceInactiveForDestroy();
        go.IsDestroyPending = true;
        go.IsDestroyed = true;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Behaviour b when !b.Removed:
                    if (b.EnabledCalled)
                    {
                        b.EnabledCalled = false;
                        Call(b, Hook.OnDisable);
                    }

                    if (b.Awoken)
                    {
                        Call(b, Hook.OnDestroy);
                    }

                    b.Removed = true;
                    LeaveWalks(b);
                    _compactDue = true;
                    break;
                case TriggerCollider collider:
                    Triggers.Unregister(collider);
                    break;
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DestroyTree(children[i].GameObject);
        }
    }

    private void EnsureLoaded()
    {
        if (IsUnloaded)
        {
            throw new InvalidOperationException($"Scene {Name} is unloaded.");
        }
    }

    private interface IWalkHook
    {
        static abstract void Run(Behaviour b);
    }

    private struct FixedUpdateHook : IWalkHook
    {
        public static void Run(Behaviour b) => b.FixedUpdate();
    }

    private struct UpdateHook : IWalkHook
    {
        public static void Run(Behaviour b) => b.Update();
    }
}
