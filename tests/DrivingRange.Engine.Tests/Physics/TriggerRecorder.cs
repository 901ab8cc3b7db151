/*
 * Keeps the enters and exits it hears in Events, in order, and can also write labels into a list
 * handed in by the test, so that notices to several recorders can be put in one sequence. Tests
 * count notices by partner or react through OnEnterDo.
 */
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Physics;

namespace DrivingRange.Engine.Tests.Physics;

/// <summary>Hears its object's trigger notices and writes them down.</summary>
internal sealed class TriggerRecorder : Component, ITriggerListener
{
    private readonly List<string> _log;
    private readonly string _enterLabel;
    /// <summary>
    /// Null means that exits still go into Events but add no label to the list.
    /// </summary>
    private readonly string? _exitLabel;

    public TriggerRecorder()
        : this([], "enter", "exit")
    {
    }

    public TriggerRecorder(List<string> log, string enterLabel, string? exitLabel = null)
    {
        _log = log;
        _enterLabel = enterLabel;
        _exitLabel = exitLabel;
    }

    public List<(TriggerCollider Self, TriggerCollider Other, bool Enter)> Events { get; } = [];

    public Action<TriggerCollider, TriggerCollider>? OnEnterDo { get; set; }

    public int Enters(TriggerCollider other) => Events.Count(e => e.Enter && e.Other == other);

    public int Exits(TriggerCollider other) => Events.Count(e => !e.Enter && e.Other == other);

    public void OnTriggerEnter(TriggerCollider self, TriggerCollider other)
    {
        Events.Add((self, other, true));
        _log.Add(_enterLabel);
        // Runs last, so the callback already finds this enter in Events and its label in the list.
        OnEnterDo?.Invoke(self, other);
    }

    public void OnTriggerExit(TriggerCollider self, TriggerCollider other)
    {
        Events.Add((self, other, false));
        if (_exitLabel is not null)
        {
            _log.Add(_exitLabel);
        }
    }
}
