namespace DrivingRange.Engine.Physics;

/// <summary>
/// Two overlapping colliders, the older first, under the key that sorts pairs in creation order;
/// mutable so a pair still overlapping is restamped in place.
/// </summary>
internal record struct TriggerPair(long Key, TriggerCollider A, TriggerCollider B, int Stamp);
