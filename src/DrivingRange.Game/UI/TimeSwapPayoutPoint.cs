using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;
using DrivingRange.Game.Rewards;

namespace DrivingRange.Game.UI;

/// <summary>The time-swap window's payout point: the coins are paid once the window has opened.</summary>
public sealed class TimeSwapPayoutPoint : Behaviour
{
    public Animator animator = null!;
    public TimeSwap timeSwap = null!;

    private AnimatorWatch? _watch;

    protected override void Update()
    {
        _watch ??= new AnimatorWatch(() => RestUpdate(false));
        _watch.Follow(animator);

        if (animator.StateName != WindowAnimation.Open)
        {
            // Nothing to pay until the window opens; entering a state wakes it.
            RestUpdate(true);
            return;
        }

        if (timeSwap.RewardPending)
        {
            timeSwap.giveReward();
        }
    }

    protected override void OnDestroy() => _watch?.Stop();
}
