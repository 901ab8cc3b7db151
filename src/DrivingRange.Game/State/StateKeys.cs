namespace DrivingRange.Game.State;

/// <summary>
/// Every preference key of the game's own progress, with its type and the default its readers use.
/// The names and stored types are the save format: existing saves load as before, so none of them
/// may change. Keys written from remote values are in <see cref="TuningKeys"/>.
/// </summary>
public static class StateKeys
{
    // The world being played; every world-scoped key follows it at the moment of access.
    public static readonly IntKey CurrentWorld = new("currentWorld", 0);

    // Currencies.
    public static readonly WorldFloatKey Coins = new("coins", 0f);
    public static readonly FloatKey LegacyCoins = new("coins", 0f);
    public static readonly IntKey Dollars = new("dollars", 0);

    // Experience and levels. The level is shared; each world beyond the first counts its own level-ups.
    public static readonly IntKey Level = new("level", 0);
    public static readonly FloatKey CurrentExperience = new("currentExperience", 0f);
    public static readonly FloatKey PercentageExp = new("percentageExp", 0f);
    public static readonly IndexedIntKey LevelWorld = new("levelWorld", 0);

    // Worlds.
    public static readonly IndexedIntKey WorldUnlocked = new("worldUnlocked", 0);

    // Settings ("vibration" 0 means on).
    public static readonly IntKey Vibration = new("vibration", 0);

    // Golfer spots of each world.
    public static readonly SpotIntKey SpaceUnlocked = new("spaceUnlocked", 0);
    public static readonly SpotIntKey SpaceUnlockedVideosSeen = new("spaceUnlockedVideosSeen", 0);
    public static readonly SpotIntKey SpaceUnlockedByVideo = new("spaceUnlockedByVideo", 0);

    // The level of each upgrade track in each world.
    public static readonly WorldIntKey FairwayCapacity = new("fairwayCapacity", 0);
    public static readonly WorldIntKey FairwayStock = new("fairwayStock", 0);
    public static readonly WorldIntKey FairwayBallValue = new("fairwayBallValue", 0);
    public static readonly WorldIntKey FairwayGoldenBall = new("fairwayGoldenBall", 0);
    public static readonly WorldIntKey GolferPower = new("golferPower", 0);
    public static readonly WorldIntKey GolferShootRate = new("golferShootRate", 0);
    public static readonly WorldIntKey GolferTargetValue = new("golferTargetValue", 0);
    public static readonly WorldIntKey GolferTargetAccuracy = new("golferTargetAccuracy", 0);
    public static readonly WorldIntKey CarsCar = new("carsCar", 0);
    public static readonly WorldIntKey CarsSpeed = new("carsSpeed", 0);
    public static readonly WorldIntKey CarsTurbo = new("carsTurbo", 0);
    public static readonly WorldIntKey CarsCapacity = new("carsCapacity", 0);
    public static readonly WorldIntKey ClubFairwaySize = new("clubFairwaySize", 0);
    public static readonly WorldIntKey ClubTargets = new("clubTargets", 0);
    public static readonly WorldIntKey ClubGolferAccuracy = new("clubGolferAccuracy", 0);

    // Videos watched towards the next free cart.
    public static readonly WorldIntKey CurrentUnlockCar = new("currentUnlockCar", 0);

    // Levels bought with coins over all worlds, per track.
    public static readonly IntKey UpgradesCountFairwayCapacity = new("upgradesCountFairwayCapacity", 0);
    public static readonly IntKey UpgradesCountFairwayStock = new("upgradesCountFairwayStock", 0);
    public static readonly IntKey UpgradesCountFairwayBallValue = new("upgradesCountFairwayBallValue", 0);
    public static readonly IntKey UpgradesCountFairwayGoldenBall = new("upgradesCountFairwayGoldenBall", 0);
    public static readonly IntKey UpgradesCountGolferPower = new("upgradesCountGolferPower", 0);
    public static readonly IntKey UpgradesCountGolferShootRate = new("upgradesCountGolferShootRate", 0);
    public static readonly IntKey UpgradesCountGolferTargetValue = new("upgradesCountGolferTargetValue", 0);
    public static readonly IntKey UpgradesCountGolferTargetAccuracy = new("upgradesCountGolferTargetAccuracy", 0);
    public static readonly IntKey UpgradesCountCarsSpeed = new("upgradesCountCarsSpeed", 0);
    public static readonly IntKey UpgradesCountCarsTurbo = new("upgradesCountCarsTurbo", 0);
    public static readonly IntKey UpgradesCountCarsCapacity = new("upgradesCountCarsCapacity", 0);
    public static readonly IntKey UpgradesCountClubFairwaySize = new("upgradesCountClubFairwaySize", 0);
    public static readonly IntKey UpgradesCountClubTargets = new("upgradesCountClubTargets", 0);
    public static readonly IntKey UpgradesCountClubAccuracy = new("upgradesCountClubAccuracy", 0);

    /// <summary>The counters of the free-upgrade offers, cleared when the level reaches the offers' gate.</summary>
    public static readonly IntKey[] FreeUpgradeCounters =
    [
        new("upgradesAfterMinLevelFairwayStock", 0),
        new("upgradesAfterMinLevelFairwayCapacity", 0),
        new("upgradesAfterMinLevelFairwayGoldenBall", 0),
        new("upgradesAgainMinLevelGolferShootRate", 0),
        new("upgradesAgainMinLevelGolferPower", 0),
        new("upgradesAgainMinLevelGolferTargetValue", 0),
        new("upgradesAgainMinLevelGolferTargetAccuracy", 0),
        new("upgradesAgainMinLevelCarsSpeed", 0),
        new("upgradesAgainMinLevelCarsTurbo", 0),
        new("upgradesAgainMinLevelCarsCapacity", 0),
    ];

    // Interface.
    public static readonly IntKey BottomMenuPage = new("bottomMenuPage", 0);

    // Interface shell: settings, the rating prompt, the debug console's colours, the first opening, the consent screen.
    public static readonly IntKey Sound = new("sound", 0);
    public static readonly IntKey Rate = new("rate", 0);
    public static readonly IntKey Like = new("like", 0);
    public static readonly IntKey Music = new("music", 0);
    public static readonly IntKey Insta = new("insta", 0);
    public static readonly IntKey RateAskCount = new("rateAskCount", 0);
    public static readonly IntKey YearRate = new("yearRate", -1);
    public static readonly IntKey DayRate = new("dayRate", -1);
    public static readonly IntKey HourRate = new("hourRate", -1);
    public static readonly IntKey RateTimePassed = new("rateTimePassed", 0);
    public static readonly IntKey TimeInSession = new("timeInSession", 0);
    public static readonly FloatKey[] RgbBackground = [new("rgb_bg0", 86f), new("rgb_bg1", 153f), new("rgb_bg2", 84f)];
    public static readonly FloatKey[] RgbHoles = [new("rgb_holes0", 129f), new("rgb_holes1", 190f), new("rgb_holes2", 87f)];
    public static readonly IntKey FirstTimeOpening = new("firstTimeOpening", 0);
    public static readonly IntKey StartYearTenjin = new("startYearTenjin", 0);
    public static readonly IntKey StartDayYearTenjin = new("startDayYearTenjin", 0);
    public static readonly IntKey StartHourTenjin = new("startHourTenjin", 0);
    public static readonly IntKey StartMinuteTenjin = new("startMinuteTenjin", 0);
    public static readonly IntKey AgreedGdpr = new("agreed_gdpr", 0);

    // Read by the shop's opening rule and hint (written by the boosters and the tips).
    public static readonly IntKey BoosterFreeGift = new("boosterFreeGift", 0);

    // Timed rewards: offline earnings, boosters, double earnings and the time swap. Each calendar
    // stamp keeps its local fields under the names saves have always used, and beside them the UTC
    // instant (round-trip text) that elapsed time is measured from where it exists.
    public static readonly IntKey StartYear = new("startYear", 0);
    public static readonly IntKey StartDayYear = new("startDayYear", 0);
    public static readonly IntKey StartHour = new("startHour", 0);
    public static readonly IntKey StartMinute = new("startMinute", 0);
    public static readonly StringKey StartUtc = new("startUtc", "");
    public static readonly IntKey OfflineEarn = new("offlineEarn", 0);
    public static readonly IntKey FirstTryOffline = new("firstTryOffline", 0);

    /// <summary>Minutes of absence shown in the offline popup and not yet collected (kept over a restart).</summary>
    public static readonly IntKey OfflinePendingMinutes = new("offlinePendingMinutes", 0);

    public static readonly IndexedIntKey BoostersLeft = new("boostersLeft", 0);
    public static readonly IndexedIntKey MinutesWaitBooster = new("minutesWaitBooster", 0);
    public static readonly IndexedIntKey MinutesMaxBooster = new("minutesMaxBooster", 0);
    public static readonly IndexedIntKey BoosterYear = new("boosterYear", 0);
    public static readonly IndexedIntKey BoosterMonth = new("boosterMonth", 0);
    public static readonly IndexedIntKey BoosterDay = new("boosterDay", 0);
    public static readonly IndexedIntKey BoosterDayYear = new("boosterDayYear", 0);
    public static readonly IndexedIntKey BoosterHour = new("boosterHour", 0);
    public static readonly IndexedIntKey BoosterMinute = new("boosterMinute", 0);
    public static readonly IndexedIntKey BoosterSecond = new("boosterSecond", 0);

    /// <summary>The UTC instant of each booster slot's stamp.</summary>
    public static readonly StringKey[] BoosterUtc =
    [
        new("boosterUtc0", ""),
        new("boosterUtc1", ""),
        new("boosterUtc2", ""),
        new("boosterUtc3", ""),
        new("boosterUtc4", ""),
    ];

    public static readonly IntKey VideoExtra15Possible = new("videoExtra15Possible", 0);

    public static readonly IntKey DoubleEarningsBonus = new("doubleEarningsBonus", 0);
    public static readonly IntKey DoubleEarningsBonusExtra = new("doubleEarningsBonusExtra", 0);
    public static readonly IntKey MinutesWaitEarningsBonus = new("minutesWaitEarningsBonus", 0);
    public static readonly IntKey BonusEarningsYear = new("bonusEarningsYear", 0);
    public static readonly IntKey BonusEarningsMonth = new("bonusEarningsMonth", 0);
    public static readonly IntKey BonusEarningsDay = new("bonusEarningsDay", 0);
    public static readonly IntKey BonusEarningsDayYear = new("bonusEarningsDayYear", 0);
    public static readonly IntKey BonusEarningsHour = new("bonusEarningsHour", 0);
    public static readonly IntKey BonusEarningsMinute = new("bonusEarningsMinute", 0);
    public static readonly IntKey BonusEarningsSecond = new("bonusEarningsSecond", 0);
    public static readonly StringKey BonusEarningsUtc = new("bonusEarningsUtc", "");

    /// <summary>A time swap paid for and not yet credited: the option + 1, 0 when none waits.</summary>
    public static readonly IntKey TimeSwapPending = new("timeSwapPending", 0);

    /// <summary>Rewarded videos paid so far; a stored counter.</summary>
    public static readonly IntKey VideoWatchCount = new("videoWatchCount", 0);

    // Daily gift, login calendar, shop gift and tips. Each calendar stamp has its UTC instant beside it
    // (round-trip text), so a clock set back is seen as time running backwards.
    public static readonly IntKey LastDay = new("lastDay", -1);
    public static readonly IntKey LastYear = new("lastYear", 0);
    public static readonly StringKey LastDailyGiftUtc = new("lastDailyGiftUtc", "");
    public static readonly IntKey DailyRewardsTry = new("dailyRewardsTry", 0);
    public static readonly IntKey DailyGiftOwed = new("dailyGiftOwed", 0);
    public static readonly IntKey LoginStreak = new("loginStreak", 0);
    public static readonly StringKey LastClaimedDate = new("LastClaimedDate", "");
    public static readonly StringKey LastClaimedUtc = new("LastClaimedUtc", "");
    public static readonly IntKey ShopStarted = new("shopStarted", 0);
    public static readonly IndexedIntKey TipShown = new("tipShown", 0);

    // Rewarded videos: set to 0 at every cold start and to 1 the first time the video service is reached; no reader.
    public static readonly IntKey FirstAdLoaded = new("firstAdLoaded", 0);

    // Offline earnings' minute stamp: the absence stamp's UTC minute (minutes since 0001-01-01), 0 when never
    // written. Refreshed every minute of play without building a text; "startUtc" is written beside it when
    // the game stamps on leaving, paying or checking.
    public static readonly IntKey StartUtcMinute = new("startUtcMinute", 0);
}
