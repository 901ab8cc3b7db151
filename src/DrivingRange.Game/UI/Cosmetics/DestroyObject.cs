using DrivingRange.Engine.Core;

namespace DrivingRange.Game.UI.Cosmetics;

/// <summary>Removes its object <see cref="time_"/> seconds after it starts (effects that clean up after themselves).</summary>
public sealed class DestroyObject : Behaviour
{
    public float time_ = 5f;

    protected override void Start() => Invoke(Remove, time_);

    private void Remove() => Destroy(GameObject);
}
