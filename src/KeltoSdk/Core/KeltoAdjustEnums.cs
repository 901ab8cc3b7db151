namespace KeltoSdk.Core;

/// <summary>The events that reach the attribution service, in the order of the attribution table.</summary>
public enum KeltoAdjustEnums
{
    inter_impression,
    interstitial_levelup,
    interstitial_newgolfer,
    interstitial_closepopup,
    rw_impression,
    lvl_completed_xx,
    world_unlocked_xx,
    bonus_permanent_x2,
    bonus_golden,
    bonus_rain,
    bonus_tiger,
    bonus_car,
    bonus_drone,
}
