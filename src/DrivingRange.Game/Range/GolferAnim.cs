using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Range;

/// <summary>Sits on the animated golfer figure and forwards the animation events to its <see cref="Golfer"/>.</summary>
public sealed class GolferAnim : Behaviour
{
    public const string StartedPuttingBucketDownEvent = "startedPuttingBucketDown";
    public const string StartHittingBallsEvent = "startHittingBalls";
    public const string HitBallEvent = "hitBall";
    public const string CreateBallEvent = "createBall";

    private readonly Action _bucketIsDown;

    public GolferAnim() => _bucketIsDown = bucketIsDown;

    public Golfer golfer = null!;

    /// <summary>The body animator whose events this forwards.</summary>
    public Animator? animator;

    public void startedPuttingBucketDown() => golfer.puttingTheBucketDown = true;

    public void startHittingBalls()
    {
        Invoke(_bucketIsDown, 0.5f);
        golfer.startPlaying();
    }

    public void hitBall() => golfer.hitBall();

    public void createBall() => golfer.createBall();

    protected override void Awake()
    {
        if (animator is null)
        {
            return;
        }

        animator.BindEvent(StartedPuttingBucketDownEvent, startedPuttingBucketDown);
        animator.BindEvent(StartHittingBallsEvent, startHittingBalls);
        animator.BindEvent(HitBallEvent, hitBall);
        animator.BindEvent(CreateBallEvent, createBall);
    }

    private void bucketIsDown() => golfer.puttingTheBucketDown = false;
}
