using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;
using DrivingRange.Game.Rewards;

namespace DrivingRange.Game.UI;

/// <summary>The time-swap window's payout point: the coins are paid once the window has opened.</summary>
public sealed class TimeSwapPayoutPoint : Behaviour
{
    public Animator animator = null!;
    public TimeSwap timeSwap = null!;

    private Animator? _watched;
    private Action? _wake;

    protected override void Update()
    {
        if (!ReferenceEquals(_watched, animator))
        {
            _wake ??= () => RestUpdate(false);
            if (_watched is not null)
            {
                _watched.Changed -= _wake;
            }

            _watched = animator;
            animator.Changed += _wake;
        }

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

    protected override void OnDestroy()
    {
        if (_watched is not null)
        {
            _watched.Changed -= _wake;
            _watched = null;
        }
    }
}
