namespace DrivingRange.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear when a trigger collider on their object starts or
/// stops overlapping another one. Both objects of a pair are told, the older collider's first.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(TriggerCollider self, TriggerCollider other);

    void OnTriggerExit(TriggerCollider self, TriggerCollider other)
    {
    }
}
