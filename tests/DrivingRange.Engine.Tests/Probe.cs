using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Tests;

/// <summary>A behaviour that writes every hook it receives to a shared log, and can act in any of them.</summary>
internal sealed class Probe : Behaviour
{
    public Probe()
        : this(new List<string>(), "probe")
    {
    }

    public Probe(List<string> log, string label)
    {
        Entries = log;
        Label = label;
    }

    public List<string> Entries { get; set; }

    public string Label { get; set; }

    public Action<Probe>? OnAwakeDo { get; set; }

    public Action<Probe>? OnEnableDo { get; set; }

    public Action<Probe>? OnStartDo { get; set; }

    public Action<Probe>? OnFixedUpdateDo { get; set; }

    public Action<Probe>? OnUpdateDo { get; set; }

    public Action<Probe>? OnDisableDo { get; set; }

    public Action<Probe>? OnDestroyDo { get; set; }

    public int FixedUpdates { get; private set; }

    public int Updates { get; private set; }

    /// <summary>A new object named <paramref name="label"/> with a probe set up by <paramref name="configure"/> before it is attached.</summary>
    public static Probe Create(Scene scene, List<string> log, string label, Transform? parent = null, Action<Probe>? configure = null)
    {
        var probe = new Probe(log, label);
        configure?.Invoke(probe);
        return scene.CreateObject(label, parent).AddComponent(probe);
    }

    /// <summary>Log entries without the per-frame hooks.</summary>
    public static List<string> LifecycleOnly(IEnumerable<string> log) =>
        log.Where(e => !e.EndsWith(".FixedUpdate", StringComparison.Ordinal) && !e.EndsWith(".Update", StringComparison.Ordinal)).ToList();

    /// <summary>Writes a log entry under this probe's label (for actions run from its hooks).</summary>
    public void Note(string what) => Entries.Add($"{Label}.{what}");

    protected internal override void Awake()
    {
        Note("Awake");
        OnAwakeDo?.Invoke(this);
    }

    protected internal override void OnEnable()
    {
        Note("OnEnable");
        OnEnableDo?.Invoke(this);
    }

    protected internal override void Start()
    {
        Note("Start");
        OnStartDo?.Invoke(this);
    }

    protected internal override void FixedUpdate()
    {
        FixedUpdates++;
        Note("FixedUpdate");
        OnFixedUpdateDo?.Invoke(this);
    }

    protected internal override void Update()
    {
        Updates++;
        Note("Update");
        OnUpdateDo?.Invoke(this);
    }

    protected internal override void OnDisable()
    {
        Note("OnDisable");
        OnDisableDo?.Invoke(this);
    }

    protected internal override void OnDestroy()
    {
        Note("OnDestroy");
        OnDestroyDo?.Invoke(this);
    }

    /// <summary>Exposes the protected destroy shorthand to test actions.</summary>
    public static void DestroyObject(GameObject go) => Destroy(go);
}
