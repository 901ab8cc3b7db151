using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Upgrades;

/// <summary>The gardener: the chance that a shot drops into a hole.</summary>
public sealed class ClubGolferAccuracy : ClubUpgradeTrack
{
    public const int LastLevel = 10;

    /// <summary>The switch of the panel badges and the turf shine.</summary>
    public const string PolishKey = "Polish_1";

    private static readonly WorldKey Key = new("clubGolferAccuracy");

    /// <summary>Percent chance of a birdie (the reader caps it at 25).</summary>
    public int accuracy;

    public ClubGolferAccuracy() => maxLevel = LastLevel;

    public static ClubGolferAccuracy Instance => SceneSingleton<ClubGolferAccuracy>.Instance;

    public override WorldKey LevelKey => Key;

    public override int PanelSlot => 2;

    public override string CountKey => "upgradesCountClubAccuracy";

    public override string HookLabel => "Accuracy";

    public override string NormalLabel => "+1%";

    protected override float BasePriceAt(int level) => PriceCurves.GolferAccuracy(level);

    protected override bool CanBuyNextLevel() => currentLevel < LastLevel;

    protected override void computeEffect()
    {
        maxLevel = LastLevel;
        accuracy = Math.Max(currentLevel, 0);
    }

    protected override void afterLevelBought()
    {
        if (Prefs.GetInt(PolishKey, 0) == 1 && SceneSingleton<ShineTurf>.TryInstance is { } shine)
        {
            shine.shineTurf();
        }
    }

    protected override string BuildLevelText() => "Gardener " + LevelOfMaximum();

    protected override string BuildBottomBarText() => LevelOfMaximum();
}
