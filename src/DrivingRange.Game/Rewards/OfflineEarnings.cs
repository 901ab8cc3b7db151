using System.Globalization;
using System.Numerics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Economy;
using DrivingRange.Game.State;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Rewards;

/// <summary>
/// Earnings while the game was away: on return the absence since the stamp (at most 600 minutes)
/// becomes coins at a rate from the current world's upgrades, the popup counts the amount up, and
/// collecting pays it (three times after a video). The reward pays once whichever button takes it;
/// an unpaid reward is kept over a later absence or a restart, and the new minutes are added to it.
/// </summary>
public sealed class OfflineEarnings : Behaviour
{
    public const string OpenTrigger = "offlineEarnings";
    public const string CloseTrigger = "offlineEarningsCollect";
    public const int MinimumMinutes = 10;
    public const int MaximumMinutes = 600;
    public const int GreenBarMinutes = 120;
    public const int BlueBarMinutes = 480;

    // A running game refreshes its stamp now and then, so a killed process never pays played time.
    private const float StampRefreshSeconds = 60f;

    private static readonly AmountFormat.Pattern Trillions = new(5e9f, 12, 2, false, false, "T");

    public int minutesPassed;
    public float reward;
    public float rewardMax;
    public bool collected;
    public bool coinsAnim;
    public float animTimer;
    public float animTime = 2f;
    public int coinsDivision = 30;
    public int addCount = 1;
    public float coinsInitial;
    public float coinsAdd;
    public bool coinsScaleAnim;
    public bool coinsScaleDown;
    public bool coinsScaleUp;
    public bool coinsScaleWait;
    public float coinsScaleWaitTime;
    public float coinsScaleTimer;
    public float coinsScaleTime = 3f;
    public int coinsScaleCount;
    public int coinsScaleDivision = 10;
    public float coinsScaleMultiplier = 3f;
    public float coinsScaleStart;
    public float coinsScaleEnd;
    public float scaleSizeGreen = 150f;
    public float scaleYGreen;
    public float scaleSizeBlue = 150f;
    public float scaleYBlue;

    public List<UiText> earningsText = new();
    public List<UiText> earningsManagerText = new();
    public List<UiText> maxEarningsText = new();
    public List<GameObject> closeButton = new();
    public List<Transform> coinsTextScale = new();
    public List<RectTransform> scaleGreen = new();
    public List<RectTransform> scaleBlue = new();
    public List<GameObject> noManagerGreenContainer = new();
    public List<GameObject> noManagerBlueContainer = new();
    public List<GameObject> managerGreenContainer = new();
    public List<GameObject> managerBlueContainer = new();
    public Animator? animator;

    private PendingReward? _pending;
    private float _sinceStamp;

    public static OfflineEarnings Instance => SceneSingleton<OfflineEarnings>.Instance;

    public GameState State { get; set; } = null!;

    public Tuning Tuning { get; set; } = null!;

    public CoinManager Coins { get; set; } = null!;

    /// <summary>The popup as the window manager knows it; none in a scene without the interface.</summary>
    public ManagedWindow? Window { get; set; }

    /// <summary>Runs first in every check: the daily gift's own check plugs in here.</summary>
    public Action? DailyGiftCheck { get; set; }

    /// <summary>Whether a computed reward waits to be collected.</summary>
    public bool RewardPending => Pending.IsPending;

    private PendingReward Pending => _pending ??= new PendingReward(amount => Coins.addCoins(amount));

    /// <summary>Checks the absence and opens the popup when one is due.</summary>
    public void checkReward()
    {
        DailyGiftCheck?.Invoke();

        var due = State.Get(StateKeys.OfflineEarn);
        var firstTry = State.Get(StateKeys.FirstTryOffline);
        var enabled = Tuning.Get(TuningKeys.OfflineEarnings);
        State.Set(StateKeys.FirstTryOffline, 1);
        State.Set(StateKeys.OfflineEarn, 0);
        if (due != 1 || firstTry != 1 || enabled != 1)
        {
            resetTimer();
            return;
        }

        var away = Math.Min(AbsenceMinutes(), MaximumMinutes);
        var unpaid = State.Get(StateKeys.OfflinePendingMinutes);
        int total;
        if (away >= MinimumMinutes)
        {
            // The new absence joins what is still unpaid; the stamp moves on, since those minutes are now counted.
            total = (int)Math.Min((long)Math.Max(unpaid, 0) + away, MaximumMinutes);
            WriteStamp();
        }
        else if (unpaid >= MinimumMinutes && !(Window?.IsOpen ?? false) && !(Window?.IsQueued ?? false))
        {
            // A popup left unpaid (the game closed under it) comes back with the same minutes.
            total = Math.Min(unpaid, MaximumMinutes);
        }
        else
        {
            // A short absence changes nothing: an open popup keeps the reward it shows.
            return;
        }

        minutesPassed = total;
        State.Set(StateKeys.OfflineEarn, 0);
        var result = calculateEarnings();
        if (result > 0f)
        {
            SetAll(earningsText, "+" + displayNumber(result));
        }
    }

    /// <summary>The reward for <see cref="minutesPassed"/>; opens the popup when the multiplier allows one.</summary>
    public float calculateEarnings()
    {
        if (minutesPassed < MinimumMinutes)
        {
            return 0f;
        }

        var raw = Tuning.Get(TuningKeys.OfflineEarningsMultiplier);
        if (minutesPassed <= 0)
        {
            minutesPassed = 1;
        }

        reward = Rate(minutesPassed);
        if (raw > 0f)
        {
            State.Set(StateKeys.OfflinePendingMinutes, minutesPassed);
            Pending.Arm(reward);
            Window?.Open();
            startCoinsAnimation();
        }
        else
        {
            // No popup means nothing to collect, so nothing is kept for later either.
            State.Set(StateKeys.OfflinePendingMinutes, 0);
        }

        calculate10hoursEarnings();
        return reward;
    }

    public void calculate10hoursEarnings()
    {
        var oldCap = Tuning.Get(TuningKeys.OldBonusCap) == 1;
        var m = Multiplier(oldCap);
        var b = BallValue() * MaximumMinutes * 5f;
        rewardMax = oldCap ? m * b / 60f : m * b * (Carts() + 1) * (Spots() * 0.2f);
    }

    /// <summary>Collect: pays the reward once.</summary>
    public void collect() => Collect(1f);

    /// <summary>The offline video's reward: three times the reward, once.</summary>
    public void collectVideo() => Collect(3f);

    /// <summary>Refreshes the absence stamp; never moves it back.</summary>
    public void resetTimer() => RefreshStamp(withText: true);

    public void startCoinsAnimation()
    {
        coinsAdd = reward / coinsDivision;
        coinsInitial = 0f;
        addCount = 1;
        animTimer = 0f;
        coinsAnim = true;
        coinsScaleAnim = true;
        coinsScaleDown = true;
        coinsScaleUp = false;
        coinsScaleWait = true;
        coinsScaleCount = 0;
        coinsScaleTimer = 0f;
        coinsScaleTime = 0.05f;
        coinsScaleStart = coinsTextScale.Count > 0 ? coinsTextScale[0].LocalScale.X : 1f;
        coinsScaleEnd = 0.875f;
        SetAll(closeButton, false);
        SetAll(noManagerGreenContainer, false);
        SetAll(noManagerBlueContainer, false);
        SetAll(managerGreenContainer, false);
        SetAll(managerBlueContainer, false);
        CancelInvoke(nameof(openMaxContainer));
        SetAll(earningsText, "+" + displayNumber(0f));
        SetBars(0f);
    }

    /// <summary>One frame of the count-up, the bars and the pulse.</summary>
    public void showCoins(float delta)
    {
        if (coinsScaleAnim)
        {
            Pulse(delta);
        }

        if (!coinsAnim)
        {
            return;
        }

        animTimer += delta;
        if (animTimer >= animTime / coinsDivision * addCount)
        {
            coinsInitial += coinsAdd;
            addCount++;
            SetAll(earningsText, "+" + displayNumber(coinsInitial));
        }

        SetBars(Math.Clamp(animTimer / animTime, 0f, 1f) * minutesPassed);
        if (animTimer >= animTime)
        {
            SetAll(earningsText, "+" + displayNumber(reward));
            coinsAnim = false;
            animTimer = 0f;
            SetAll(closeButton, true);
            openContainers();
        }
    }

    public void openContainers()
    {
        SetAll(noManagerGreenContainer, true);
        SetAll(managerGreenContainer, false);
        SetAll(managerBlueContainer, false);
        SetAll(minutesPassed <= GreenBarMinutes ? managerGreenContainer : managerBlueContainer, true);
        Invoke(openMaxContainer, 0.75f);
        SetAll(earningsManagerText, Coins.displayPrice(adaptRewardRoundedNumber(reward)));
    }

    public void openMaxContainer()
    {
        calculate10hoursEarnings();
        SetAll(noManagerBlueContainer, true);
        SetAll(maxEarningsText, Coins.displayPrice(rewardMax));
    }

    /// <summary>The counter's own format: the coin counter's bands, with trillions above.</summary>
    public static string displayNumber(float n) =>
        AmountFormat.Write(n, n < 1e15f ? AmountFormat.CoinsBand(n) : Trillions, NumberFormatInfo.CurrentInfo);

    public static float adaptRewardRoundedNumber(float n) =>
        (n >= 1050f && n < 10000f) || (n >= 10500f && n < 10000000f) ? n - 50f : n;

    /// <summary>Whole minutes from the stamp to now: between the UTC instants, or from the calendar fields of an older save.</summary>
    public long AbsenceMinutes()
    {
        if (TryStampMinute(out var stampMinute))
        {
            return (Clock.UtcNow.Ticks / TimeSpan.TicksPerMinute) - stampMinute;
        }

        var stamp = CalendarStamp.FromDayOfYear(State.Get(StateKeys.StartYear), State.Get(StateKeys.StartDayYear), State.Get(StateKeys.StartHour), State.Get(StateKeys.StartMinute));
        return stamp is { } local ? CalendarStamp.MinutesBetween(local, Clock.LocalNow) : 0;
    }

    /// <summary>The reward of <paramref name="minutes"/> at the current world's rate.</summary>
    public float Rate(int minutes)
    {
        var oldCap = Tuning.Get(TuningKeys.OldBonusCap) == 1;
        var m = Multiplier(oldCap);
        var v = BallValue();
        return oldCap
            ? m * v * minutes * 5f / 60f
            : m * (Spots() * 0.2f) * (v * minutes * 5f * (Carts() + 1));
    }

    /// <summary>The ball value the offline rate and the time swap start from: 20 grown by the ball-value track's level.</summary>
    public static float BallValue(int level)
    {
        var v = 20f;
        for (var i = 0; i < level; i++)
        {
            v *= i < 15 ? 1.15f : i < 20 ? 1.2f : i < 60 ? 1.15f : 1.075f;
        }

        return v;
    }

    /// <summary>Golfer spots counted by the rates: one, plus spot 0, plus each unlocked spot 1 to 14.</summary>
    public static int SpotCount(GameState state)
    {
        var s = 2;
        for (var i = 1; i <= 14; i++)
        {
            if (state.Get(StateKeys.SpaceUnlocked, i) == 1)
            {
                s++;
            }
        }

        return s;
    }

    protected override void Awake()
    {
        if (scaleGreen.Count > 0 && scaleBlue.Count > 0)
        {
            scaleSizeGreen = scaleGreen[0].SizeDelta.X;
            scaleYGreen = scaleGreen[0].SizeDelta.Y;
            scaleSizeBlue = scaleBlue[0].SizeDelta.X;
            scaleYBlue = scaleBlue[0].SizeDelta.Y;
        }
    }

    protected override void Start() => checkReward();

    protected override void Update()
    {
        var delta = Time.UnscaledDeltaTime;
        showCoins(delta);
        _sinceStamp += delta;
        if (_sinceStamp >= StampRefreshSeconds)
        {
            // The minute stamp alone: a killed process finds it as fresh as ever, and no text is built.
            RefreshStamp(withText: false);
        }
    }

    private void Collect(float factor)
    {
        if (collected || !Pending.TryPay(factor))
        {
            return;
        }

        collected = true;
        State.Set(StateKeys.OfflinePendingMinutes, 0);
        Window?.Close();
        resetTimer();
    }

    private float BallValue() => BallValue(State.Get(StateKeys.FairwayBallValue));

    private int Carts() => State.Get(StateKeys.CarsCar);

    private int Spots() => SpotCount(State);

    private float Multiplier(bool oldCap)
    {
        var m = Tuning.Get(TuningKeys.OfflineEarningsMultiplier);
        return oldCap || m <= 0f ? 1f : m;
    }

    private void RefreshStamp(bool withText)
    {
        if (IsLaterThanStamp())
        {
            WriteStamp(withText);
        }

        collected = false;
        _sinceStamp = 0f;
    }

    // The stamp's UTC minute: the later of the minute stamp and the instant's text, since a build
    // that writes only the text may have played since; false for a save with neither.
    private bool TryStampMinute(out long minute)
    {
        long stored = State.Get(StateKeys.StartUtcMinute);
        var hasText = CalendarStamp.TryParseUtc(State.Get(StateKeys.StartUtc), out var stampUtc);
        var fromText = hasText ? stampUtc.Ticks / TimeSpan.TicksPerMinute : 0;
        minute = Math.Max(stored > 0 ? stored : 0, fromText);
        return stored > 0 || hasText;
    }

    private bool IsLaterThanStamp()
    {
        if (TryStampMinute(out var stampMinute))
        {
            return (Clock.UtcNow.Ticks / TimeSpan.TicksPerMinute) - stampMinute > 0;
        }

        var stamp = CalendarStamp.FromDayOfYear(State.Get(StateKeys.StartYear), State.Get(StateKeys.StartDayYear), State.Get(StateKeys.StartHour), State.Get(StateKeys.StartMinute));
        return stamp is not { } local || CalendarStamp.MinutesBetween(local, Clock.LocalNow) > 0;
    }

    private void WriteStamp(bool withText = true)
    {
        var now = Clock.LocalNow;
        var utc = Clock.UtcNow;
        State.Set(StateKeys.StartYear, now.Year);
        State.Set(StateKeys.StartDayYear, now.DayOfYear);
        State.Set(StateKeys.StartHour, now.Hour);
        State.Set(StateKeys.StartMinute, now.Minute);
        var fits = CalendarStamp.TryMinuteOf(utc, out var minute);
        State.Set(StateKeys.StartUtcMinute, minute);
        if (withText || !fits)
        {
            State.Set(StateKeys.StartUtc, CalendarStamp.FormatUtc(utc));
        }
    }

    private void SetBars(float progress)
    {
        var green = scaleSizeGreen * Math.Clamp(progress / GreenBarMinutes, 0f, 1f);
        var blue = scaleSizeBlue * Math.Clamp((progress - GreenBarMinutes) / BlueBarMinutes, 0f, 1f);
        for (var i = 0; i < scaleGreen.Count; i++)
        {
            scaleGreen[i].SizeDelta = new Vector2(green, scaleYGreen);
            if (i < scaleBlue.Count)
            {
                scaleBlue[i].SizeDelta = new Vector2(blue, scaleYBlue);
            }
        }
    }

    private void Pulse(float delta)
    {
        coinsScaleTimer += delta;
        if (coinsScaleWait)
        {
            if (coinsScaleTimer >= coinsScaleWaitTime)
            {
                coinsScaleWait = false;
                coinsScaleTimer = 0f;
            }

            return;
        }

        var s = coinsScaleStart + ((coinsScaleEnd - coinsScaleStart) * Math.Clamp(coinsScaleTimer / coinsScaleTime, 0f, 1f));
        SetScale(s);
        if (coinsScaleTimer < coinsScaleTime)
        {
            return;
        }

        coinsScaleTimer = 0f;
        coinsScaleStart = s;
        if (coinsScaleDown)
        {
            coinsScaleCount++;
            coinsScaleDown = false;
            coinsScaleUp = true;
            (coinsScaleEnd, coinsScaleTime) = coinsScaleCount < coinsScaleDivision
                ? (0.75f, coinsScaleMultiplier * 0.055f)
                : (1f, coinsScaleMultiplier * 0.035f);
        }
        else
        {
            coinsScaleUp = false;
            coinsScaleDown = true;
            if (coinsScaleCount < coinsScaleDivision)
            {
                (coinsScaleEnd, coinsScaleTime) = coinsScaleCount == coinsScaleDivision - 1
                    ? (0.925f, coinsScaleMultiplier * 0.05f)
                    : (0.875f, coinsScaleMultiplier * 0.035f);
            }
            else
            {
                coinsScaleAnim = false;
                SetScale(1f);
            }
        }
    }

    private void SetScale(float s)
    {
        for (var i = 0; i < coinsTextScale.Count; i++)
        {
            coinsTextScale[i].LocalScale = new Vector3(s, s, 1f);
        }
    }

    private static void SetAll(List<UiText> texts, string text)
    {
        for (var i = 0; i < texts.Count; i++)
        {
            texts[i].Text = text;
        }
    }

    private static void SetAll(List<GameObject> objects, bool active)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i].SetActive(active);
        }
    }
}
