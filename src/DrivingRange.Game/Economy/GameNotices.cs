namespace DrivingRange.Game.Economy;

/// <summary>
/// The economy's change notices. The economy publishes; the range, upgrades, rewards and interface
/// subscribe, so the economy never calls them. Subscribers run in the order of <see cref="NoticeOrder"/>.
/// </summary>
public sealed class GameNotices
{
    /// <summary>The balance of the current world changed (the new balance).</summary>
    public Notice<float> CoinsChanged { get; } = new();

    /// <summary>Coins were credited (the amount): counted as experience.</summary>
    public Notice<float> CoinsEarned { get; } = new();

    /// <summary>The level-up became available (and its button shows).</summary>
    public Notice<int> LevelUpReady { get; } = new();

    /// <summary>The level-up waited untaken for the reminder's delay.</summary>
    public Notice<int> LevelUpReminder { get; } = new();

    /// <summary>A level was gained.</summary>
    public Notice<LevelUpNotice> LevelUp { get; } = new();

    /// <summary>Subscribes to the level-ups the player takes; the test console's give no tip, shop check or tap.</summary>
    public void SubscribePlayerLevelUp(int order, Action handler) =>
        LevelUp.Subscribe(order, n =>
        {
            if (!n.ByConsole)
            {
                handler();
            }
        });

    /// <summary>The world being played changed (the new world).</summary>
    public Notice<int> WorldChanged { get; } = new();

    /// <summary>An upgrade level was bought.</summary>
    public Notice<TrackBoughtNotice> TrackBought { get; } = new();
}
