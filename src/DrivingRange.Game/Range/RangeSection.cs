namespace DrivingRange.Game.Range;

/// <summary>The range behaviours a scene builder made, to be wired and handed to the other subsystems.</summary>
public sealed record RangeSection(
    GolfersTrainingGround Ground,
    Clubhouse Clubhouse,
    GolfCarManager Carts,
    RangeEffects Effects,
    RangeRunSummary Summary,
    Bonuses Bonuses,
    RangeTouch Touch,
    TrackSceneData TrackData,
    FairwayScenery Fairway);
