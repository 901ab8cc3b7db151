using System.Globalization;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Economy;
using DrivingRange.Game.State;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Rewards;

/// <summary>
/// The daily gift of green cash: once per calendar day, at the first check of a run that has given
/// no gift yet, its popup hands the player 180 green cash. The day is taken when the popup opens,
/// and the gift is owed from then on: it is paid by the popup's collect, at the latest when the
/// popup closes by any path, and at the next start if the game closed in between.
/// </summary>
public sealed class DailyRewards : Behaviour, IApplicationPauseListener
{
    public const int GiftAmount = 180;
    public const string OpenTrigger = "dailyRewardAnim";
    public const string CloseTrigger = "dailyRewardClose";

    /// <summary>The date of the current check.</summary>
    public int year;
    public int dayYear;

    /// <summary>The gift of the current check.</summary>
    public int rewardDollars;

    public List<UiText> dollarsText = new();

    /// <summary>The gift popup's animator (its triggers go through the window manager).</summary>
    public Animator? animator;

    public static DailyRewards Instance => SceneSingleton<DailyRewards>.Instance;

    public GameState State { get; set; } = null!;

    public Dollars Dollars { get; set; } = null!;

    /// <summary>The gift popup; in a scene without an interface a due gift is paid at once.</summary>
    public ManagedWindow? Popup { get; set; }

    /// <summary>
    /// The gift check, run by the offline-earnings check and, until that exists, at start and on the
    /// return from the background. Does nothing once this run has given its gift.
    /// </summary>
    public void checkReward()
    {
        if (State.Get(StateKeys.DailyRewardsTry) != 1)
        {
            return;
        }

        var lastDay = State.Get(StateKeys.LastDay);
        var lastYear = State.Get(StateKeys.LastYear);
        var now = Clock.LocalNow;
        year = now.Year;
        dayYear = now.DayOfYear;
        rewardDollars = GiftAmount;
        var text = "+" + rewardDollars.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < dollarsText.Count; i++)
        {
            dollarsText[i].Text = text;
        }

        if (!IsDue(year, dayYear, lastYear, lastDay) || UtcStamp.IsLaterThanNow(State.Get(StateKeys.LastDailyGiftUtc), Clock.UtcNow))
        {
            return;
        }

        // The day and the debt are written in the same step, so the store holds both or neither.
        State.Set(StateKeys.LastDay, dayYear);
        State.Set(StateKeys.LastYear, year);
        State.Set(StateKeys.LastDailyGiftUtc, UtcStamp.Format(Clock.UtcNow));
        State.Set(StateKeys.DailyGiftOwed, rewardDollars);
        if (Popup is null)
        {
            giveReward();
            return;
        }

        Popup.Open();
    }

    /// <summary>Pays the owed gift, once: a second call (the other path, a repeated event) finds nothing owed.</summary>
    public void giveReward()
    {
        if (!PayOwed())
        {
            return;
        }

        State.Set(StateKeys.LastDay, dayYear);
        State.Set(StateKeys.LastYear, year);
        State.Set(StateKeys.DailyRewardsTry, 0);
    }

    /// <summary>The gift is due when (year, day of the year) is later than the last gift's, compared in that order.</summary>
    public static bool IsDue(int year, int dayOfYear, int lastYear, int lastDay) =>
        year > lastYear || (year == lastYear && dayOfYear > lastDay);

    public void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            checkReward();
        }
    }

    protected override void Start()
    {
        // A gift whose popup was open when the game closed is paid now; it does not count as this run's gift.
        if (PayOwed())
        {
            Log.Info("Paid the daily gift left open when the game closed.");
        }

        checkReward();
    }

    private bool PayOwed()
    {
        var owed = State.Get(StateKeys.DailyGiftOwed);
        if (owed <= 0)
        {
            return false;
        }

        // Cleared in the same step as the payment, before anything else can come back here.
        State.Set(StateKeys.DailyGiftOwed, 0);
        Dollars.addDollars(owed);
        return true;
    }
}
