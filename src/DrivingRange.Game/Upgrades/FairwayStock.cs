using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Upgrades;

/// <summary>Clubhouse stock capacity.</summary>
public sealed class FairwayStock : UpgradeTrack
{
    /// <summary>Balls a bought level adds to the stock at once, beside the higher limit.</summary>
    public const int BallsPerLevel = 10;

    /// <summary>Balls the clubhouse holds: 200 + 10 × level.</summary>
    public int stock = 200;

    public FairwayStock()
        : base(UpgradeTrackRows.FairwayStock)
    {
    }

    public static FairwayStock Instance => SceneSingleton<FairwayStock>.Instance;

    protected override long LevelTextState => stock;

    /// <summary>Fills the clubhouse: its limit and its balls both become the stock (at start and on a world switch).</summary>
    public void updateClubhouse() => RangePushes.SetClubhouseStock(upgrades.Range, stock, fill: true);

    public override void reloadScene()
    {
        base.reloadScene();
        updateClubhouse();
    }

    protected override void computeEffect() => stock = 200 + (10 * currentLevel);

    protected override void pushEffect() => RangePushes.SetClubhouseStock(upgrades.Range, stock, fill: false);

    protected override void afterLevelPriced() => RangePushes.AddBallsToStock(upgrades.Range, BallsPerLevel);

    protected override string BuildLevelText() => Number(stock);

    protected override int WriteLevelText(Span<char> destination) => WriteNumber(destination, "", stock);

    protected override void afterCreated() => updateClubhouse();
}
