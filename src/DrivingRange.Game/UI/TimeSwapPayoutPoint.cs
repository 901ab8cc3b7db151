using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;
using DrivingRange.Game.Rewards;

namespace DrivingRange.Game.UI;

/// <summary>The time-swap window's payout point: the coins are paid once the window has opened.</summary>
public sealed class TimeSwapPayoutPoint : Behaviour
{
    public Animator animator = null!;
    public TimeSwap timeSwap = null!;

    protected override void Update()
    {
        if (animator.StateName == WindowAnimation.Open && timeSwap.RewardPending)
        {
            timeSwap.giveReward();
        }
    }
}
