using DrivingRange.Engine.Core;
using DrivingRange.Engine.Randomness;
using DrivingRange.Engine.UI;
using DrivingRange.Game.State;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Range;

/// <summary>
/// The timed range bonuses: every so often a popup offers one kind (golden balls, ball rain, tiger
/// mode, crazy cart) for a few seconds; the player starts it with a video and it runs for its own
/// number of seconds. The range counts a bonus as running only when <see cref="active"/> and its
/// flag are both set. The timer toward the next offer stands still while a bonus runs.
/// </summary>
public sealed class Bonuses : Behaviour
{
    public const int GoldenBall = 0;
    public const int Rain = 1;
    public const int Tiger = 2;
    public const int CrazyCar = 3;
    public const int KindCount = 4;

    /// <summary>Seconds between the popup's timeout and its close.</summary>
    public const float CloseDelay = 0.25f;

    /// <summary>Offer intervals shorter than this would offer every frame.</summary>
    public const float MinInterval = 1f;

    /// <summary>Seeds the bonuses' own random numbers, apart from the range's, so offers and drones leave its sequence alone.</summary>
    public const int RandomStream = 0x0B0B5;

    private static readonly string[] CountdownTexts = BuildCountdownTexts();

    private readonly Action _closeBonus;
    private readonly List<Golfer> _golfers = new();
    private int _shownSeconds = -1;
    private double _earnedAtStart;

    /// <summary>A bonus runs.</summary>
    public bool active;

    public bool goldenBallBonus;

    public bool rainBonus;

    public bool tigerBonus;

    public bool crazyCarBonus;

    /// <summary>Index of the offered or running kind.</summary>
    public int currentBonus;

    /// <summary>Seconds each kind runs, by index.</summary>
    public int[] bonusTime = [30, 30, 30, 30];

    /// <summary>Seconds left of the running bonus.</summary>
    public float currentTime;

    /// <summary>Which kinds may be offered, from the tuning keys.</summary>
    public int[] bonusJson = new int[KindCount];

    /// <summary>Time since the last offer, and the interval between offers.</summary>
    public float timerToAppearButton;
    public float timeToAppearButton;

    public int Bonus_timed_Delay;

    /// <summary>Seconds the offer popup stays.</summary>
    public float Bonus_timed_Display = 10f;

    public bool firstBonusShown;
    public bool displayButtonToClick;
    public bool displayingBonus;
    public bool closed = true;

    /// <summary>The popup's countdown time.</summary>
    public float timerBonus;

    /// <summary>The running bonus's time left, wherever it is shown.</summary>
    public List<UiText> timeText = new();

    /// <summary>The popup's countdown ring.</summary>
    public UiImage? timeCircleImg;

    /// <summary>The offered kind's picture in the popup and in the running-bonus badge, by index.</summary>
    public List<GameObject> bonusTypeObjects = new();
    public List<GameObject> bonusTypeActiveObjects = new();

    /// <summary>Shown while a bonus runs.</summary>
    public List<GameObject> bonusActive = new();

    /// <summary>Bucket pictures swapped during the golden-ball bonus.</summary>
    public List<GameObject> bucketNormal = new();
    public List<GameObject> bucketGolden = new();

    public RangeServices range = null!;

    public Tuning tuning = null!;

    public Ads.Ads ads = null!;

    public Menus menus = null!;

    public BonusRain? rain;

    public Bonuses() => _closeBonus = closeBonus;

    public static Bonuses Instance => SceneSingleton<Bonuses>.Instance;

    public bool GoldenBallRunning => active && goldenBallBonus;

    public bool RainRunning => active && rainBonus;

    public bool TigerRunning => active && tigerBonus;

    public bool CrazyCarRunning => active && crazyCarBonus;

    /// <summary>The bonuses' and the drone's random numbers, a stream of their own.</summary>
    public RandomSource BonusRandom { get; } = new(RandomStream);

    /// <summary>Offers whose popup opened.</summary>
    public int OffersMade { get; private set; }

    /// <summary>Bonuses started, by kind.</summary>
    public int[] BonusesRun { get; } = new int[KindCount];

    // The start's log line of each kind, made once: a bonus start builds no string.
    private static readonly string[] StartLines = ["startBonus 0", "startBonus 1", "startBonus 2", "startBonus 3"];

    /// <summary>Coins earned while a bonus ran (counted when it ends, and for the one running now).</summary>
    public double CoinsEarnedDuringBonuses => _earnedDuring + (active ? range.Economy.Coins.earnedTotal - _earnedAtStart : 0.0);

    private double _earnedDuring;

    /// <summary>The popup's video button: asks for the offered kind's video and closes the popup.</summary>
    public void videoClick()
    {
        switch (currentBonus)
        {
            case GoldenBall: ads.videoRewardBonusGoldenBall(); break;
            case Rain: ads.videoRewardBonusRain(); break;
            case Tiger: ads.videoRewardBonusTiger(); break;
            default: ads.videoRewardBonusCrazyCar(); break;
        }

        if (!closed)
        {
            menus.closeBonus();
            closed = true;
        }
    }

    /// <summary>Starts the offered kind (its flag set): called when its video has been watched.</summary>
    public void startBonus()
    {
        if (!AnyFlag())
        {
            return;
        }

        timerToAppearButton = 0f;
        active = true;
        currentTime = bonusTime[currentBonus];
        _earnedAtStart = range.Economy.Coins.earnedTotal;
        BonusesRun[currentBonus]++;
        SetAll(bonusActive, true);
        ShowTime();
        if (tigerBonus)
        {
            ForEachGolfer(static g => g.tigerMode());
        }

        if (goldenBallBonus)
        {
            SetAll(bucketNormal, false);
            SetAll(bucketGolden, true);
        }

        if (crazyCarBonus)
        {
            UpdateCarts();
        }

        Log.Info((uint)currentBonus < (uint)StartLines.Length ? StartLines[currentBonus] : "startBonus " + currentBonus.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void goldenBallBonusClick() => StartKind(GoldenBall);

    public void rainBonusClick() => StartKind(Rain);

    public void tigerBonusClick() => StartKind(Tiger);

    public void crazyCarBonusClick() => StartKind(CrazyCar);

    /// <summary>Starts <paramref name="kind"/> at once; a bonus already running ends first, so its effects are undone.</summary>
    public void StartKind(int kind)
    {
        if (active)
        {
            finishBonus();
        }

        setFalse();
        SetFlag(kind);
        ShowPictures(kind);
        startBonus();
    }

    public void closeBonus() => menus.closeBonus();

    public void setFalse() => goldenBallBonus = rainBonus = tigerBonus = crazyCarBonus = false;

    /// <summary>The popup has opened (its animation's event): the popup countdown starts.</summary>
    public void displayBonus()
    {
        timerBonus = 0f;
        displayingBonus = true;
        Bonus_timed_Display = tuning.Get(TuningKeys.BonusTimedDisplay);
    }

    /// <summary>Makes an offer: draws a kind among the enabled ones and opens the popup, when a video may be requested.</summary>
    public void showButtonClick()
    {
        Log.Info("showButtonClick");
        timeToAppearButton = Interval(TuningKeys.BonusTimedFrequency);
        timerToAppearButton = 0f;
        setFalse();
        bonusJson[GoldenBall] = tuning.Get(TuningKeys.BonusTimedGolden);
        bonusJson[Rain] = tuning.Get(TuningKeys.BonusTimedRain);
        bonusJson[Tiger] = tuning.Get(TuningKeys.BonusTimedTiger);
        bonusJson[CrazyCar] = tuning.Get(TuningKeys.BonusTimedCar);
        if (Array.IndexOf(bonusJson, 1) < 0)
        {
            return;
        }

        var kind = BonusRandom.Range(0, KindCount);
        while (bonusJson[kind] == 0)
        {
            kind = BonusRandom.Range(0, KindCount);
        }

        SetFlag(kind);
        ShowPictures(kind);
        Bonus_timed_Delay = tuning.Get(TuningKeys.BonusTimedDelay);
        if (!ads.videoAvailable)
        {
            return;
        }

        if (timeCircleImg is not null)
        {
            timeCircleImg.FillAmount = 1f;
        }

        menus.openBonus();
        closed = false;
        firstBonusShown = true;
        OffersMade++;
    }

    /// <summary>The running bonus ends: its effects are undone and the flags cleared.</summary>
    public void finishBonus()
    {
        SetAll(bonusActive, false);
        active = false;
        _earnedDuring += range.Economy.Coins.earnedTotal - _earnedAtStart;
        if (goldenBallBonus)
        {
            SetAll(bucketNormal, true);
            SetAll(bucketGolden, false);
        }

        if (tigerBonus)
        {
            ForEachGolfer(static g => g.normalMode());
        }

        if (rainBonus)
        {
            rain?.fadeAll();
        }

        if (crazyCarBonus)
        {
            UpdateCarts();
        }

        setFalse();
    }

    /// <summary>The countdown text of <paramref name="secondsLeft"/>: "00:" and two digits, halves to even.</summary>
    public static string CountdownText(float secondsLeft) => CountdownTexts[CountdownSeconds(secondsLeft)];

    internal static int CountdownSeconds(float secondsLeft) =>
        secondsLeft <= 0f ? 0 : Math.Clamp((int)MathF.Round(secondsLeft, MidpointRounding.ToEven), 0, BonusContent.MaxBonusTime);

    protected override void Awake() => BonusRandom.Reseed(Runtime.Seed ^ RandomStream);

    protected override void Start()
    {
        timeToAppearButton = Interval(TuningKeys.BonusTimedFrequency);
        Bonus_timed_Delay = tuning.Get(TuningKeys.BonusTimedDelay);
        SetAll(bonusActive, false);
        SetAll(bucketGolden, false);
        // Room for a golfer at every spot and the one leaving it, so a tiger start makes nothing.
        _golfers.EnsureCapacity(2 * range.Ground.SpotCount);
        // The countdown texts are made now rather than when the first bonus shows its time.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Bonuses).TypeHandle);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (active)
        {
            currentTime -= dt;
            ShowTime();
            if (currentTime <= 0f)
            {
                finishBonus();
            }
        }

        if (displayingBonus)
        {
            timerBonus += dt;
            if (timeCircleImg is not null)
            {
                timeCircleImg.FillAmount = 1f - Math.Clamp(timerBonus / Bonus_timed_Display, 0f, 1f);
            }

            if (timerBonus >= Bonus_timed_Display)
            {
                displayingBonus = false;
                if (!closed)
                {
                    Invoke(_closeBonus, CloseDelay);
                    closed = true;
                }
            }
        }

        if (active)
        {
            return;
        }

        timerToAppearButton += dt;
        if (!firstBonusShown)
        {
            Bonus_timed_Delay = tuning.Get(TuningKeys.BonusTimedDelay);
        }

        displayButtonToClick = timerToAppearButton >= timeToAppearButton || (!firstBonusShown && timerToAppearButton >= Bonus_timed_Delay);
        if (displayButtonToClick)
        {
            displayButtonToClick = false;
            showButtonClick();
        }
    }

    private static string[] BuildCountdownTexts()
    {
        var texts = new string[BonusContent.MaxBonusTime + 1];
        for (var s = 0; s < texts.Length; s++)
        {
            texts[s] = "00:" + s.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        }

        return texts;
    }

    private static void SetAll(List<GameObject> objects, bool on)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i].SetActive(on);
        }
    }

    private float Interval(IntKey key) => MathF.Max(tuning.Get(key), MinInterval);

    private bool AnyFlag() => goldenBallBonus || rainBonus || tigerBonus || crazyCarBonus;

    private void SetFlag(int kind)
    {
        currentBonus = kind;
        goldenBallBonus = kind == GoldenBall;
        rainBonus = kind == Rain;
        tigerBonus = kind == Tiger;
        crazyCarBonus = kind == CrazyCar;
    }

    private void ShowPictures(int kind)
    {
        for (var i = 0; i < bonusTypeObjects.Count; i++)
        {
            bonusTypeObjects[i].SetActive(i == kind);
        }

        for (var i = 0; i < bonusTypeActiveObjects.Count; i++)
        {
            bonusTypeActiveObjects[i].SetActive(i == kind);
        }
    }

    // The text changes once a second, so the frame builds no string.
    private void ShowTime()
    {
        var seconds = CountdownSeconds(currentTime);
        if (seconds == _shownSeconds)
        {
            return;
        }

        _shownSeconds = seconds;
        var text = CountdownTexts[seconds];
        for (var i = 0; i < timeText.Count; i++)
        {
            timeText[i].Text = text;
        }
    }

    private void ForEachGolfer(Action<Golfer> act)
    {
        _golfers.Clear();
        var parent = range.Ground.golferParent;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).GameObject;
            if (child.ActiveInHierarchy && child.GetComponent<Golfer>() is { } golfer)
            {
                _golfers.Add(golfer);
            }
        }

        for (var i = 0; i < _golfers.Count; i++)
        {
            act(_golfers[i]);
        }
    }

    private void UpdateCarts()
    {
        var cars = range.Carts.Cars;
        for (var i = 0; i < cars.Count; i++)
        {
            cars[i].updateCrazyCarSpeed();
        }
    }
}
