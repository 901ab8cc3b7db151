using System.Globalization;
using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;
using DrivingRange.Game.State;
using KeltoSdk.Analytics;

namespace DrivingRange.Game.Rewards;

/// <summary>
/// The login calendar of eight rewards. Each claim pays the next day in coins or green cash and
/// moves the streak on; the streak counts claims, at most eight, and is never reset. A claim needs a
/// later calendar date than the last claim's, and a clock that has not gone back since.
/// </summary>
public sealed class DailyLoginManager : Behaviour
{
    public const string ClaimedEventPattern = "day_0{0}_login_bonus_claimed";

    /// <summary>The form "LastClaimedDate" is written in: the same text whatever the region or language.</summary>
    public const string ClaimDateFormat = "s";

    public CoinManager coins = null!;

    public Dollars greenCash = null!;

    public DailyLoginRewards rewardsObject = new();

    /// <summary>Claims made, 0 to 8.</summary>
    public int loginStreak;

    /// <summary>1: coin days also give experience.</summary>
    public int shouldGiveXP;

    public static DailyLoginManager Instance => SceneSingleton<DailyLoginManager>.Instance;

    public GameState State { get; set; } = null!;

    /// <summary>The calendar; none in scenes without an interface.</summary>
    public DailyLoginPopup? Popup { get; set; }

    /// <summary>What a claim shows it paid; none in scenes without an interface.</summary>
    public RewardPopUp? RewardPopup { get; set; }

    /// <summary>A claim is due: none made yet, or today is a later date than the last claim's.</summary>
    public bool IsEligibleForDailyReward()
    {
        if (!State.Store.HasKey(StateKeys.LastClaimedDate.Name))
        {
            return true;
        }

        var text = State.Get(StateKeys.LastClaimedDate);
        if (!TryReadClaimDate(text, out var last))
        {
            Log.Warning($"The last login claim's date \"{text}\" cannot be read; counting it as no claim.");
            return true;
        }

        if (Clock.LocalNow.Date <= last.Date)
        {
            return false;
        }

        return !UtcStamp.IsLaterThanNow(State.Get(StateKeys.LastClaimedUtc), Clock.UtcNow);
    }

    /// <summary>Opens the calendar when a claim is due and days are left.</summary>
    public void ShouldShowDailyLogin()
    {
        loginStreak = State.Get(StateKeys.LoginStreak);
        if (IsEligibleForDailyReward() && loginStreak < DailyLoginRewards.Days)
        {
            Popup?.Fill();
            Popup?.Show();
        }
    }

    /// <summary>
    /// Pays the day of the streak and moves the streak on. Only when a claim is due and days are
    /// left, so a second click, or one at streak 8, pays nothing. False when nothing was paid.
    /// </summary>
    public bool GiveReward()
    {
        var s = State.Get(StateKeys.LoginStreak);
        loginStreak = s;
        if (s is < 0 or >= DailyLoginRewards.Days || !IsEligibleForDailyReward())
        {
            return false;
        }

        var amount = rewardsObject.rewardAmount[s];
        switch (rewardsObject.currency[s])
        {
            case currencyType.gems:
                RewardPopup?.SetValues(1, amount);
                RewardPopup?.Show();
                greenCash.addDollars(amount);
                break;
            case currencyType.coins:
                RewardPopup?.SetValues(0, amount);
                RewardPopup?.Show();
                if (shouldGiveXP == 1)
                {
                    coins.addCoins(amount);
                }
                else
                {
                    coins.addCoinsNoXP(amount);
                }

                break;
            default:
                return false;
        }

        Analytics.LogFirebaseEvent(string.Format(CultureInfo.InvariantCulture, ClaimedEventPattern, s));
        loginStreak = s + 1;
        State.Set(StateKeys.LoginStreak, loginStreak);
        State.Set(StateKeys.LastClaimedDate, Clock.LocalNow.ToString(ClaimDateFormat, CultureInfo.InvariantCulture));
        State.Set(StateKeys.LastClaimedUtc, UtcStamp.Format(Clock.UtcNow));
        return true;
    }

    /// <summary>Reads a claim date in the invariant form, or in the regional form older saves wrote.</summary>
    public static bool TryReadClaimDate(string text, out DateTime date) =>
        DateTime.TryParseExact(text, ClaimDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date)
        || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out date);

    protected override void Awake()
    {
        shouldGiveXP = Tuning.Remote(TuningKeys.DailyLoginMoneyGiveXp);
        loginStreak = State.Get(StateKeys.LoginStreak);
    }
}
