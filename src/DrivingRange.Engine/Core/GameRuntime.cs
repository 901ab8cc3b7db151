using DrivingRange.Engine.Audio;
using DrivingRange.Engine.Clock;
using DrivingRange.Engine.Files;
using DrivingRange.Engine.Input;
using DrivingRange.Engine.Logging;
using DrivingRange.Engine.Storage;
using DrivingRange.Engine.Time;
using DrivingRange.Engine.Tweening;
using DrivingRange.Engine.UI;
using DrivingRange.Engine.Web;

namespace DrivingRange.Engine.Core;

/// <summary>
/// One running game: the loaded scenes, the clocks, input, the preference store and the services
/// behind interfaces. The host calls <see cref="Step"/> once per frame; its phases run in this order:
/// <list type="number">
/// <item>input: the interface takes presses on touchable widgets, buttons click;</item>
/// <item>fixed steps: pending starts, fixed updates, then trigger overlaps, as many 0.02 s steps as
/// the scaled frame time fills (capped by <see cref="GameTime.MaxFixedStepsPerFrame"/>);</item>
/// <item>delayed calls that are due, then work posted from other threads;</item>
/// <item>updates: pending starts, updates, then animators;</item>
/// <item>tweens;</item>
/// <item>end-of-frame destruction, then a pending scene load;</item>
/// <item>the store's write-behind.</item>
/// </list>
/// Within each phase the persistent scene runs before the active one and behaviours run in creation order.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    [ThreadStatic]
    private static GameRuntime? _current;

    private readonly Dictionary<int, SceneDefinition> _definitions = new();
    private readonly List<IApplicationPauseListener> _pauseListeners = new();
    private bool _quitRequested;
    private readonly bool _throwBehaviourExceptions;
    private readonly Action<Action> _runPosted;
    private long _nextId;
    private int _pendingLoad = -1;
    private int _sceneSeedCounter;
    private bool _inFrame;

    public GameRuntime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        TypeTestCache.FillAhead();
        Log = options.Log ?? new Log();
        Store = options.Store ?? new MemoryPreferenceStore();
        Clock = options.Clock ?? new SystemClock();
        Web = options.Web ?? options.WebFactory?.Invoke(MainThread) ?? new UnavailableWebClient(MainThread);
        Files = options.Files ?? new MemoryDataFiles();
        Seed = options.Seed;
        DrawsFrames = options.DrawsFrames;
        StartHold = new CollectionHold(options.HoldsCollectionsAtStart);
        ReserveFillDelayFrames = options.ReserveFillDelayFrames;
        _throwBehaviourExceptions = options.ThrowBehaviourExceptions;
        Scheduler = new DelayedCallScheduler(this);
        Tweens = new TweenRunner(this);
        Interface = new InterfaceInput(this);
        PersistentScene = new Scene(this, -1, "Persistent", Seed ^ 0x5EED);
        _runPosted = action => Guard(action, null);
    }

    /// <summary>The runtime of the code running on this thread: the one stepping, building or entered.</summary>
    public static GameRuntime Current => _current ?? throw new InvalidOperationException("No game runtime is current on this thread.");

    public static GameRuntime? CurrentOrNull => _current;

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public IPreferenceStore Store { get; }

    public IClock Clock { get; }

    public Log Log { get; }

    public IWebClient Web { get; }

    public IDataFiles Files { get; }

    public AudioSettings Audio { get; } = new();

    public int Seed { get; }

    /// <summary>Whether frames are drawn; without, the updates that change only what is seen are skipped.</summary>
    public bool DrawsFrames { get; }

    public DelayedCallScheduler Scheduler { get; }

    /// <summary>Holds garbage collection off while the game scene builds what it keeps (when the options allow it).</summary>
    public CollectionHold StartHold { get; }

    /// <summary>Frames a scene's reserves of pooled objects wait before they fill.</summary>
    public int ReserveFillDelayFrames { get; }

    public TweenRunner Tweens { get; }

    public MainThreadQueue MainThread { get; } = new();

    /// <summary>Per-runtime state of the service layer.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>Routes presses to interface widgets before the scene sees them.</summary>
    public InterfaceInput Interface { get; }

    /// <summary>Objects that outlive scene loads (the service layer's root).</summary>
    public Scene PersistentScene { get; }

    public Scene? ActiveScene { get; private set; }

    // Set from signal handlers on other threads and read by the frame loop.
    public bool QuitRequested
    {
        get => Volatile.Read(ref _quitRequested);
        private set => Volatile.Write(ref _quitRequested, value);
    }

    /// <summary>
    /// Raised once when the game closes (window closed, quit, a signal), before the scenes unload and
    /// the store's final flush and checkpoint: the one place to stamp what closing must keep.
    /// </summary>
    public event Action? Closing;

    /// <summary>Size of the window's drawing area in pixels; the host keeps it current.</summary>
    public System.Numerics.Vector2 ScreenSize { get; set; } = new(1280f, 800f);

    /// <summary>Set by the host to open links in the user's browser.</summary>
    public Action<string>? OpenUrlHandler { get; set; }

    public void RegisterScene(SceneDefinition definition) => _definitions[definition.Index] = definition;

    public void RegisterScene(int index, string name, Action<Scene> build) => RegisterScene(new SceneDefinition(index, name, build));

    /// <summary>
    /// Loads the scene registered under <paramref name="index"/>: at once outside a frame, or at the
    /// end of the current frame when called from game code. The old scene is unloaded first.
    /// </summary>
    public void LoadScene(int index)
    {
        if (!_definitions.ContainsKey(index))
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "No scene is registered under this index.");
        }

        if (_inFrame)
        {
            _pendingLoad = index;
            return;
        }

        LoadNow(index);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        if (go.Scene != PersistentScene)
        {
            go.Scene.MoveRootTo(go, PersistentScene);
        }
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// The host reports that the game went to the background (true) or came back (false). Going
    /// away writes the store at once; behaviours that listen are told either way.
    /// </summary>
    public void NotifyBackground(bool inBackground)
    {
        if (inBackground == InBackground)
        {
            return;
        }

        InBackground = inBackground;
        using var scope = Enter();
        if (inBackground)
        {
            Store.Flush();
        }

        _pauseListeners.Clear();
        PersistentScene.FindObjectsOfType(_pauseListeners);
        ActiveScene?.FindObjectsOfType(_pauseListeners);
        foreach (var listener in _pauseListeners)
        {
            try
            {
                listener.OnApplicationPause(inBackground);
            }
            catch (Exception e) when (CatchFaults)
            {
                ReportFault(e, listener);
            }
        }

        _pauseListeners.Clear();
        if (inBackground)
        {
            // Listeners may have stamped the time; keep that too.
            Store.Flush();
        }
    }

    public bool InBackground { get; private set; }

    public void OpenUrl(string url)
    {
        if (OpenUrlHandler is null)
        {
            Log.Info("Open link: " + url);
            return;
        }

        OpenUrlHandler(url);
    }

    /// <summary>Makes this runtime current on the calling thread until the scope is disposed.</summary>
    public CurrentScope Enter() => new(this);

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real seconds.</summary>
    public void Step(float realDeltaSeconds)
    {
        using var scope = Enter();
        _inFrame = true;
        try
        {
            Time.BeginFrame(realDeltaSeconds);
            Input.BeginFrameForGame();
            Interface.Process();

            RunFixedSteps();

            Scheduler.RunDue();
            MainThread.Drain(_runPosted);

            PersistentScene.RunPendingStarts();
            ActiveScene?.RunPendingStarts();
            PersistentScene.RunUpdate();
            ActiveScene?.RunUpdate();
            PersistentScene.StepAnimators(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
            ActiveScene?.StepAnimators(Time.FrameDeltaTime, Time.UnscaledDeltaTime);

            Tweens.Step(Time.FrameDeltaTime, Time.UnscaledDeltaTime);

            PersistentScene.ProcessDestroys();
            ActiveScene?.ProcessDestroys();
        }
        finally
        {
            _inFrame = false;
        }

        if (_pendingLoad >= 0)
        {
            var index = _pendingLoad;
            _pendingLoad = -1;
            LoadNow(index);
        }

        Store.WriteBehind();
        Input.EndFrame();
        StartHold.Frame();
    }

    public T? FindSingleton<T>() where T : Component =>
        ActiveScene?.FindSingleton<T>() ?? PersistentScene.FindSingleton<T>();

    public void Dispose()
    {
        using (Enter())
        {
            var closing = Closing;
            Closing = null;
            try
            {
                closing?.Invoke();
            }
            catch (Exception e) when (CatchFaults)
            {
                // A failing stamp must not cost the final flush below.
                Log.Error("Closing failed: " + e.Message);
            }
            ActiveScene?.Unload();
            PersistentScene.Unload();
        }

        Store.Flush();
        Store.Dispose();
        StartHold.End();
    }

    internal long NextId() => ++_nextId;

    /// <summary>Whether a fault in game code is logged and the frame goes on (else it propagates).</summary>
    internal bool CatchFaults => !_throwBehaviourExceptions;

    internal void ReportFault(Exception e, object? owner) =>
        Log.Error($"{owner?.ToString() ?? "Posted work"} failed: {e}");

    /// <summary>Runs game code; a fault is logged with its owner and the frame goes on.</summary>
    internal void Guard(Action action, object? owner)
    {
        try
        {
            action();
        }
        catch (Exception e) when (CatchFaults)
        {
            ReportFault(e, owner);
        }
    }

    private void RunFixedSteps()
    {
        var fixedDelta = Time.FixedDeltaTime;
        Time.Accumulator += Time.FrameDeltaTime;
        var steps = 0;
        while (Time.Accumulator >= fixedDelta)
        {
            if (steps == Time.MaxFixedStepsPerFrame)
            {
                // Catching up further would make the next frame slower still; drop the backlog.
                Time.Accumulator = 0d;
                break;
            }

            Time.Accumulator -= fixedDelta;
            FixedStep();
            steps++;
        }
    }

    /// <summary>One fixed step outside a frame, as the frame loop runs it (for measuring a step alone).</summary>
    internal void StepFixedOnce()
    {
        using var scope = Enter();
        _inFrame = true;
        try
        {
            FixedStep();
        }
        finally
        {
            _inFrame = false;
        }
    }

    private void FixedStep()
    {
        Time.InFixedStep = true;
        try
        {
            Time.AdvanceFixed();
            PersistentScene.RunPendingStarts();
            ActiveScene?.RunPendingStarts();
            PersistentScene.RunFixedUpdate();
            ActiveScene?.RunFixedUpdate();
            PersistentScene.Triggers.Step();
            ActiveScene?.Triggers.Step();
        }
        finally
        {
            Time.InFixedStep = false;
        }
    }

    private void LoadNow(int index)
    {
        var definition = _definitions[index];
        using var scope = Enter();
        ActiveScene?.Unload();
        // The first load takes the runtime's seed as it is; later loads derive theirs from it, so
        // a run is repeatable load by load.
        var scene = new Scene(this, index, definition.Name, unchecked(Seed + (_sceneSeedCounter++ * 7919)));
        ActiveScene = scene;
        scene.Build(definition.Build);
    }

    /// <summary>Restores the previously current runtime when disposed.</summary>
    public readonly struct CurrentScope : IDisposable
    {
        private readonly GameRuntime? _previous;

        internal CurrentScope(GameRuntime runtime)
        {
            _previous = _current;
            _current = runtime;
        }

        public void Dispose() => _current = _previous;
    }
}
