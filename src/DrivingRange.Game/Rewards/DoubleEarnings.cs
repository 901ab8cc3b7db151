using System.Globalization;
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;
using DrivingRange.Game.State;

namespace DrivingRange.Game.Rewards;

/// <summary>
/// Double earnings for a while after a video, lengthened once by a second video. While it runs
/// every ball payout is doubled. The bonus lives in the store, so it runs on while the game is
/// closed; one still running at midnight is renewed once for a full bonus on the next day.
/// </summary>
public sealed class DoubleEarnings : Behaviour
{
    public const int ExtraMinutes = 15;

    /// <summary>Range payouts are doubled this frame.</summary>
    public bool active;

    public bool activeExtra;
    public int minutesWait;
    public int minutesLeft;
    public int secondsLeft;

    /// <summary>Length of one bonus in minutes (scene value).</summary>
    public int minutesBonus = 5;

    /// <summary>The city triples instead of doubling fares (scene value).</summary>
    public bool doubleEarningsVideo;

    public List<UiText> timeText = new();
    public List<GameObject> rewardActive = new();
    public List<GameObject> rewardToActivate = new();
    public List<GameObject> rewardBonusToActivate = new();
    public GameObject? rewardBonusAllButtons;
    public Transform? bonusPosition;

    private int _shownLeft = int.MinValue;
    private int _layout = -1;

    // The store's stamps when a check last found the bonus off: until a key changes, the next checks
    // would read the same keys and find the same, so they only refresh the shown time.
    private long? _offAtState;
    private long? _offAtTuning;

    public static DoubleEarnings Instance => SceneSingleton<DoubleEarnings>.Instance;

    public GameState State { get; set; } = null!;

    public Tuning Tuning { get; set; } = null!;

    /// <summary>Each frame: the running bonus, its text and the widget's layout.</summary>
    public void checkTime()
    {
        if (State is null)
        {
            return;
        }

        var stateStamp = State.ChangeStamp;
        var tuningStamp = Tuning.ChangeStamp;
        if (!active && stateStamp is not null && stateStamp == _offAtState && tuningStamp is not null && tuningStamp == _offAtTuning)
        {
            activeExtra = false;
            ShowTime(minutesBonus, 0);
            return;
        }

        _offAtState = null;
        var running = State.Get(StateKeys.DoubleEarningsBonus);
        var extra = State.Get(StateKeys.DoubleEarningsBonusExtra);
        if (running == 1)
        {
            checkWaitTime();
            // The bonus counts for the whole frame in which it ends.
            active = true;
            activeExtra = extra == 1 || State.Get(StateKeys.DoubleEarningsBonusExtra) == 1;
            ShowTime(Math.Max(minutesLeft, 0), Math.Max(secondsLeft, 0));
        }
        else
        {
            active = false;
            activeExtra = false;
            ShowTime(minutesBonus, 0);
        }

        checkPosition();
        if (!active)
        {
            _offAtState = stateStamp;
            _offAtTuning = tuningStamp;
        }
    }

    /// <summary>
    /// The remaining time from the stamp; ends the bonus when it is up or the clock went back. On a
    /// later date the bonus ends, and starts again in full when the date is the stamp's next day and
    /// the bonus was still running at the stamp day's midnight.
    /// </summary>
    public void checkWaitTime()
    {
        minutesWait = State.Get(StateKeys.MinutesWaitEarningsBonus);
        var stamp = StampLocal();
        var now = Clock.LocalNow;
        var elapsed = ElapsedSeconds(stamp);
        if (stamp is not { } start || elapsed is not { } seconds || seconds < 0)
        {
            endTime();
            return;
        }

        var remaining = ((long)minutesWait * 60) - seconds;
        if (start.Date == now.Date)
        {
            minutesLeft = (int)Math.Clamp(FloorDiv(remaining, 60), int.MinValue, int.MaxValue);
            secondsLeft = (int)(remaining - (FloorDiv(remaining, 60) * 60));
            if (remaining <= 0)
            {
                endTime();
            }

            return;
        }

        endTime();
        var midnight = start.Date.AddDays(1);
        var runningAtMidnight = ((long)minutesWait * 60) > CalendarStamp.SecondsBetween(start, midnight);
        if (now.Date == midnight && runningAtMidnight)
        {
            setBonusTime();
        }
    }

    public void endTime()
    {
        if (State.Get(StateKeys.DoubleEarningsBonus) != 0)
        {
            State.Set(StateKeys.DoubleEarningsBonus, 0);
        }

        if (State.Get(StateKeys.DoubleEarningsBonusExtra) != 0)
        {
            State.Set(StateKeys.DoubleEarningsBonusExtra, 0);
        }

        active = false;
        activeExtra = false;
        minutesLeft = 0;
        secondsLeft = 0;
    }

    /// <summary>Starts a full bonus from now.</summary>
    public void setBonusTime()
    {
        State.Set(StateKeys.DoubleEarningsBonus, 1);
        State.Set(StateKeys.DoubleEarningsBonusExtra, 0);
        minutesWait = minutesBonus;
        State.Set(StateKeys.MinutesWaitEarningsBonus, minutesWait);
        var now = Clock.LocalNow;
        State.Set(StateKeys.BonusEarningsYear, now.Year);
        State.Set(StateKeys.BonusEarningsMonth, now.Month);
        State.Set(StateKeys.BonusEarningsDay, now.Day);
        State.Set(StateKeys.BonusEarningsDayYear, now.DayOfYear);
        State.Set(StateKeys.BonusEarningsHour, now.Hour);
        State.Set(StateKeys.BonusEarningsMinute, now.Minute);
        State.Set(StateKeys.BonusEarningsSecond, now.Second);
        State.Set(StateKeys.BonusEarningsUtc, CalendarStamp.FormatUtc(Clock.UtcNow));
        active = true;
        activeExtra = false;
        minutesLeft = minutesWait;
        secondsLeft = 0;
    }

    /// <summary>Lengthens the running bonus by 15 minutes from its first start; a bonus that is not running starts instead.</summary>
    public void setBonusTimeExtra()
    {
        if (State.Get(StateKeys.DoubleEarningsBonus) == 1)
        {
            checkWaitTime();
        }

        if (State.Get(StateKeys.DoubleEarningsBonus) != 1)
        {
            // Nothing left to lengthen (ended, or the clock went back): a fresh stamp, so the 15 minutes count from now.
            setBonusTime();
        }

        State.Set(StateKeys.DoubleEarningsBonus, 1);
        State.Set(StateKeys.DoubleEarningsBonusExtra, 1);
        minutesWait = minutesBonus + ExtraMinutes;
        State.Set(StateKeys.MinutesWaitEarningsBonus, minutesWait);
        active = true;
        activeExtra = true;
    }

    /// <summary>A test button: starts a bonus as the first video does.</summary>
    public void videoBonus() => setBonusTime();

    /// <summary>A test button: lengthens the bonus as the second video does.</summary>
    public void videoBonusExtra() => setBonusTimeExtra();

    /// <summary>The widget: the badge while a bonus runs, the offers of the videos, and where it sits.</summary>
    public void checkPosition()
    {
        int layout;
        if (active && activeExtra)
        {
            layout = 0;
        }
        else if (active)
        {
            layout = 1;
        }
        else
        {
            layout = Tuning.Get(TuningKeys.BonusPermanentX2) == 1 ? 2 : 3;
        }

        if (layout == _layout)
        {
            return;
        }

        _layout = layout;
        rewardBonusAllButtons?.SetActive(true);
        float offset;
        switch (layout)
        {
            case 0:
                SetAll(rewardActive, true);
                SetAll(rewardToActivate, false);
                SetAll(rewardBonusToActivate, false);
                rewardBonusAllButtons?.SetActive(false);
                offset = 40f;
                break;
            case 1:
                SetAll(rewardActive, true);
                SetAll(rewardToActivate, false);
                SetAll(rewardBonusToActivate, true);
                offset = -50f;
                break;
            case 2:
                SetAll(rewardToActivate, true);
                SetAll(rewardBonusToActivate, false);
                SetAll(rewardActive, false);
                offset = 0f;
                break;
            default:
                SetAll(rewardToActivate, false);
                SetAll(rewardBonusToActivate, false);
                SetAll(rewardActive, false);
                rewardBonusAllButtons?.SetActive(false);
                offset = 50f;
                break;
        }

        if (bonusPosition is RectTransform rect)
        {
            // Interface space runs downwards, so a raise of the widget is a smaller y.
            rect.AnchoredPosition = new Vector2(0f, -offset);
        }
        else if (bonusPosition is not null)
        {
            bonusPosition.LocalPosition = new Vector3(0f, offset, 0f);
        }
    }

    /// <summary>The time text: minutes, ":" and two-digit seconds.</summary>
    public static string TimeText(int minutes, int seconds)
    {
        var inv = CultureInfo.InvariantCulture;
        return minutes.ToString(inv) + (seconds <= 9 ? ":0" : ":") + seconds.ToString(inv);
    }

    protected override void Update() => checkTime();

    private static long FloorDiv(long a, long b) => a >= 0 ? a / b : -((-a + b - 1) / b);

    private void ShowTime(int minutes, int seconds)
    {
        var left = (minutes * 60) + seconds;
        if (left == _shownLeft)
        {
            return;
        }

        _shownLeft = left;
        var text = TimeText(minutes, seconds);
        SetAll(timeText, text);
    }

    /// <summary>The stamp's local calendar time; null when its fields name no moment.</summary>
    private DateTime? StampLocal()
    {
        var year = State.Get(StateKeys.BonusEarningsYear);
        var month = State.Get(StateKeys.BonusEarningsMonth);
        var day = State.Get(StateKeys.BonusEarningsDay);
        var hour = State.Get(StateKeys.BonusEarningsHour);
        var minute = State.Get(StateKeys.BonusEarningsMinute);
        var second = State.Get(StateKeys.BonusEarningsSecond);
        if (year < 1 || year > 9998 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)
            || hour is < 0 or > 23 || minute is < 0 or > 59 || second is < 0 or > 59)
        {
            return null;
        }

        return new DateTime(year, month, day, hour, minute, second);
    }

    /// <summary>Seconds since the stamp: between UTC instants where stored, else between local times.</summary>
    private long? ElapsedSeconds(DateTime? stampLocal)
    {
        if (CalendarStamp.TryParseUtc(State.Get(StateKeys.BonusEarningsUtc), out var stampUtc))
        {
            return CalendarStamp.SecondsBetween(stampUtc, Clock.UtcNow);
        }

        return stampLocal is { } local ? CalendarStamp.SecondsBetween(local, Clock.LocalNow) : null;
    }

    private static void SetAll(List<GameObject> objects, bool active)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i].SetActive(active);
        }
    }

    private static void SetAll(List<UiText> texts, string text)
    {
        for (var i = 0; i < texts.Count; i++)
        {
            texts[i].Text = text;
        }
    }
}
