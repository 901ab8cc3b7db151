namespace DrivingRange.Game.Economy;

/// <summary>Shows what a taken level-up opens (the level-up window, or the login calendar on its level) and closes the window when the reward is collected.</summary>
public interface ILevelUpPresenter
{
    void PresentLevelUp(int level);

    void CloseLevelUp();
}
