using DrivingRange.Game.Scenes;

namespace DrivingRange.Game.Simulation;

/// <summary>
/// A stand-in for the player in a simulated session: once a game second it does what a player
/// would do through the interface's own operations, and reports what it bought.
/// </summary>
public abstract class ScriptedPlayer
{
    public abstract string Name { get; }

    /// <summary>Purchases made so far.</summary>
    public int Purchases { get; protected set; }

    /// <summary>Coins spent on purchases so far.</summary>
    public double CoinsSpent { get; protected set; }

    /// <summary>Game seconds at which the player unlocked each world it unlocked, in order.</summary>
    public List<double> WorldUnlockSeconds { get; } = new(16);

    /// <summary>Acts once on the game of <paramref name="session"/>; <paramref name="now"/> is the game time in seconds.</summary>
    public abstract void Act(double now, GameSession session);

    public static ScriptedPlayer Create(string kind) => kind switch
    {
        "greedy" => new GreedyPlayer(),
        "idle" => new IdlePlayer(),
        _ => throw new ArgumentException($"Unknown player '{kind}' (use greedy or idle).", nameof(kind)),
    };

    /// <summary>
    /// Answers what the game puts in front of the range as a player who came to play would: takes
    /// the daily gift and today's login reward, and says "not now" to the like and rate prompts.
    /// Left open, any of them would hold back every popup behind it.
    /// </summary>
    protected static void DismissPrompts(GameSession session)
    {
        var rewards = session.Rewards;
        if (rewards.DailyRewards.Popup is { IsOpen: true } gift)
        {
            gift.Close();
        }

        if (rewards.DailyLoginPopup.Window is { IsOpen: true })
        {
            rewards.DailyLoginPopup.BTNClick();
        }

        var menus = session.Shell.Menus;
        if (menus.AskLikeMenu is { IsOpen: true })
        {
            menus.closeAskLikeMenu();
        }

        if (menus.AskRateMenu is { IsOpen: true })
        {
            menus.closeAskRateMenu();
        }
    }

    /// <summary>Unlocks and enters the next world in order when its level and price are reached, as its row's button would.</summary>
    protected bool UnlockNextWorld(double now, GameSession session)
    {
        var worlds = session.Upgrades.Worlds;
        var next = worlds.worldsUnlocked;
        // Only through the worlds button: hidden while the feature is off or below its level.
        var buttonShown = worlds.worldButton.Count > 0 && worlds.worldButton[0].ActiveSelf;
        if (!buttonShown || !worlds.CanUnlock(next))
        {
            return false;
        }

        worlds.unlockNewWorld(next);
        session.Shell.Menus.closeWorldUnlockMenu();
        WorldUnlockSeconds.Add(now);
        return true;
    }

    /// <summary>Takes an offered level-up and collects its reward, as the two buttons would.</summary>
    protected static bool TakeLevelUp(GameSession session)
    {
        var level = session.Economy.Level;
        if (level.levelExp <= 0f || level.currentExp < level.levelExp)
        {
            return false;
        }

        level.levelUp();
        level.collectLevelUpEarnings();
        return true;
    }

    /// <summary>
    /// Takes an offered bonus and taps every drone, watching each video to its end: the offer's
    /// video button, then the reward window's tripling video.
    /// </summary>
    protected static void TakeBonuses(GameSession session)
    {
        var ads = session.Ads;
        var bonuses = session.Bonuses.Bonuses;
        if (session.Shell.Menus.Bonus is { IsOpen: true } && !bonuses.closed)
        {
            bonuses.videoClick();
            ads.VideoShown();
        }

        var flying = session.Bonuses.Drone.Flying;
        for (var i = 0; i < flying.Count; i++)
        {
            if (!flying[i].clicked)
            {
                flying[i].droneClicked();
                break;
            }
        }

        if (session.Bonuses.Drone.RewardPending && session.Shell.Menus.RewardDrone is { IsOpen: true })
        {
            ads.videoRewardDrone();
            ads.VideoShown();
        }
    }
}
