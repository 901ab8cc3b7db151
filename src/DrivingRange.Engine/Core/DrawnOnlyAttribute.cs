namespace DrivingRange.Engine.Core;

/// <summary>
/// Marks a behaviour whose <see cref="Behaviour.Update"/> changes only what is drawn: no random draws
/// from the shared source, no state, timing or position that other code or a collider reads. When
/// the runtime draws no frames (<see cref="GameRuntime.DrawsFrames"/> off) its update is never called.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class DrawnOnlyAttribute : Attribute
{
}
