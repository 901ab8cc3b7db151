using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Upgrades;

/// <summary>Clubhouse stock capacity.</summary>
public sealed class FairwayStock : UpgradeTrack
{
    /// <summary>Balls a bought level adds to the stock at once, beside the higher limit.</summary>
    public const int BallsPerLevel = 10;

    private static readonly WorldKey Key = new("fairwayStock");

    /// <summary>Balls the clubhouse holds: 200 + 10 × level.</summary>
    public int stock = 200;

    public static FairwayStock Instance => SceneSingleton<FairwayStock>.Instance;

    public override WorldKey LevelKey => Key;

    public override UpgradePanel Panel => UpgradePanel.Fairway;

    public override int PanelSlot => 2;

    public override int VideoIndex => 1;

    public override string CountKey => "upgradesCountFairwayStock";

    public override string HookLabel => "Stock";

    public override string NormalLabel => "+10";

    public override string FreeLabel => "+100";

    protected override long LevelTextState => stock;

    /// <summary>Fills the clubhouse: its limit and its balls both become the stock (at start and on a world switch).</summary>
    public void updateClubhouse() => RangePushes.SetClubhouseStock(stock, fill: true);

    public override void reloadScene()
    {
        base.reloadScene();
        updateClubhouse();
    }

    protected override void computeEffect() => stock = 200 + (10 * currentLevel);

    protected override void pushEffect() => RangePushes.SetClubhouseStock(stock, fill: false);

    protected override void afterLevelPriced() => RangePushes.AddBallsToStock(BallsPerLevel);

    protected override string BuildLevelText() => Number(stock);

    protected override void afterCreated() => updateClubhouse();
}
