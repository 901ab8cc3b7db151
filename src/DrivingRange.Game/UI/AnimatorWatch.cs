using DrivingRange.Engine.Animation;

namespace DrivingRange.Game.UI;

/// <summary>
/// Wakes a resting behaviour when the animator it shows changes (enters a state, or its triggers
/// change), following whichever animator it is given, and lets go of the last one at the end.
/// </summary>
internal sealed class AnimatorWatch(Action wake)
{
    private Animator? _watched;

    /// <summary>Watches <paramref name="animator"/> from now on, and no longer the one watched before.</summary>
    public void Follow(Animator animator)
    {
        if (ReferenceEquals(_watched, animator))
        {
            return;
        }

        Stop();
        _watched = animator;
        animator.Changed += wake;
    }

    public void Stop()
    {
        if (_watched is not null)
        {
            _watched.Changed -= wake;
            _watched = null;
        }
    }
}
