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

    private Animator? _boundTo;

    public void startedPuttingBucketDown() => golfer.puttingTheBucketDown = true;

    public void startHittingBalls()
    {
        Invoke(_bucketIsDown, 0.5f);
        golfer.startPlaying();
    }

    public void hitBall() => golfer.hitBall();

    public void createBall() => golfer.createBall();

    protected override void Awake() => BindEvents();

    /// <summary>
    /// Binds the body animator's events to this golfer; the template does it when it builds, so a
    /// golfer built ahead makes nothing when it comes in, and only events fired later reach it.
    /// </summary>
    public void BindEvents()
    {
        if (animator is null || _boundTo == animator)
        {
            return;
        }

        _boundTo = animator;
        animator.BindEvent(StartedPuttingBucketDownEvent, startedPuttingBucketDown);
        animator.BindEvent(StartHittingBallsEvent, startHittingBalls);
        animator.BindEvent(HitBallEvent, hitBall);
        animator.BindEvent(CreateBallEvent, createBall);
    }

    private void bucketIsDown() => golfer.puttingTheBucketDown = false;
}
