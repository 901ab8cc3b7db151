using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Range;

/// <summary>Sits on the clubhouse's animated bucket and reports the end of its pick-up animation.</summary>
public sealed class BucketAnimator : Behaviour
{
    public const string BucketFinishAnimEvent = "bucketFinishAnim";

    public Animator? animator;

    /// <summary>The clubhouse whose bucket this is.</summary>
    public Clubhouse? clubhouse;

    public void bucketFinishAnim() => clubhouse?.bucketFinishAnim();

    protected override void Awake() => animator?.BindEvent(BucketFinishAnimEvent, bucketFinishAnim);
}
