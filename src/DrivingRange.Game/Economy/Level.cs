using System.Globalization;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Data;
using DrivingRange.Game.State;

namespace DrivingRange.Game.Economy;

/// <summary>
/// Experience and levels. The level is shared by all worlds, but each world counts its own
/// level-ups beyond the table, and the requirement and reward follow that count.
/// </summary>
public sealed class Level : Behaviour
{
    public const string LevelCompletedEvent = "level_completed_";

    // The event names of the levels a session reaches, made once: each is sent the moment its level is reached.
    private readonly string[] _levelCompletedNames = Enumerable.Range(0, 256).Select(n => LevelCompletedEvent + n.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The tip that points at the level-up button.</summary>
    public const int LevelUpTip = 2;

    /// <summary>Seconds until the level-up reminder.</summary>
    public const float ReminderDelay = 30f;

    private readonly Action _delayedHand;
    private readonly PendingReward _levelUpReward;
    private bool _loaded;
    private int _labelLevel = int.MinValue;
    private int _curveCount = -1;
    private bool _curveOld;
    private float[]? _curveTable;
    private int _curveTableLength;
    private int _curveBaseBits;
    private float _curveValue;
    private int _labelCount = -1;

    /// <summary>Player level, shared by all worlds.</summary>
    public int level;

    /// <summary>Experience toward the next level.</summary>
    public float currentExp;

    /// <summary>Requirement of the current level in the current world.</summary>
    public float levelExp;

    /// <summary><see cref="currentExp"/> / <see cref="levelExp"/>.</summary>
    public float percentageExp;

    /// <summary>Coin reward of the level-up in progress; not saved.</summary>
    public float currentReward;

    /// <summary>Requirements by level count in the world.</summary>
    public float[] experienceNeeded = [];

    /// <summary>Rewards by level count (at least as long as <see cref="experienceNeeded"/>).</summary>
    public int[] rewardLevel = [];

    /// <summary>Texts showing "lvl. " + level.</summary>
    public List<UiText> levelText = new();

    public List<UiText> levelText2 = new();

    /// <summary>The two progress bars.</summary>
    public RectTransform? scale;

    public RectTransform? scale2;

    /// <summary>Full widths of the bars.</summary>
    public float scaleSize = 160f;

    public float scaleSize2 = 160f;

    /// <summary>Height of the bars, taken from <see cref="scale"/> at start.</summary>
    public float scaleY;

    /// <summary>Shown while the level-up is offered.</summary>
    public List<GameObject> levelUpButton = new();

    /// <summary>The reward shown in the level-up window.</summary>
    public List<UiText> rewardLevelText = new();

    /// <summary>Set when the level-up is taken; cleared whenever it is offered.</summary>
    public bool levelUpPressed;

    /// <summary>The worlds; each after the first keeps its own count of level-ups.</summary>
    public WorldTable worlds = null!;

    public Level()
    {
        _delayedHand = delayedHand;
        _levelUpReward = new PendingReward(amount => Coins.addCoins(amount));
    }

    public static Level Instance => SceneSingleton<Level>.Instance;

    public GameState State { get; set; } = null!;

    public Tuning Tuning { get; set; } = null!;

    public GameNotices Notices { get; set; } = null!;

    public CoinManager Coins { get; set; } = null!;

    /// <summary>Opens what a taken level-up shows; none in scenes without an interface.</summary>
    public ILevelUpPresenter? Presenter { get; set; }

    /// <summary>Counts a coin credit as experience, with the remote multipliers.</summary>
    public void addExperience(float x)
    {
        EnsureLoaded();
        var xm = Tuning.Get(TuningKeys.XpMultiplier);
        if (Tuning.Get(TuningKeys.OldTestBalancing) == 1)
        {
            xm = 1f;
        }

        var f = Tuning.Get(TuningKeys.LevelSpeedMultiplier);
        if (f == 0f || level >= Tuning.Get(TuningKeys.LevelSpeedUntil))
        {
            f = 1f;
        }

        currentExp += f * (x * xm);
        State.Set(StateKeys.CurrentExperience, currentExp);
        percentageExp = currentExp / levelExp;
        State.Set(StateKeys.PercentageExp, percentageExp);

        SetButtons(currentExp >= levelExp);
        checkLevelExperience(levelInCurrentWorld());
        checkScale();
    }

    /// <summary>The level-up button: raises the level, prepares the reward and opens the window.</summary>
    public void levelUp()
    {
        EnsureLoaded();
        levelUpPressed = true;

        var previous = level;
        var world = State.World;
        if (previous < experienceNeeded.Length)
        {
            currentReward = rewardLevel[previous];
        }
        else if (worlds.LevelCountIndex(world) is { } index)
        {
            // A damaged save may hold a negative count; it counts from the first level, as the curve does.
            var count = Math.Max(State.Get(StateKeys.LevelWorld, index), 0);
            currentReward = checkLevelBonusWorld(count);
            State.Set(StateKeys.LevelWorld, index, count + 1);
        }
        else
        {
            currentReward = 0.15f * levelExp;
        }

        _levelUpReward.Arm(currentReward);

        EventReport.Send(previous >= 0 && previous < _levelCompletedNames.Length ? _levelCompletedNames[previous] : LevelCompletedEvent + previous.ToString(CultureInfo.InvariantCulture));

        level = previous + 1;
        currentExp = 0f;
        Presenter?.PresentLevelUp(level);

        // Written into the texts' own buffers: every level-up shows a new reward.
        Span<char> buffer = stackalloc char[96];
        var rewardText = buffer[..Coins.WritePrice(currentReward, buffer)];
        for (var i = 0; i < rewardLevelText.Count; i++)
        {
            rewardLevelText[i].SetText(rewardText);
        }

        State.Set(StateKeys.Level, level);
        // Written as integers, as the float reads of these keys expect after a level-up.
        State.SetInteger(StateKeys.CurrentExperience, 0);
        State.SetInteger(StateKeys.PercentageExp, 0);

        checkLevelExperience(levelInCurrentWorld());
        checkScale();
        Notices.LevelUp.Publish(new LevelUpNotice(level, ByConsole: false));
    }

    /// <summary>The window's collect button: closes the window and pays the reward, once per level-up.</summary>
    public void collectLevelUpEarnings()
    {
        Presenter?.CloseLevelUp();
        _levelUpReward.TryPay();
    }

    /// <summary>After the level-up video: closes the window and pays three times the reward, unless it was collected already.</summary>
    public void collectLevelUpEarningsTriple()
    {
        Presenter?.CloseLevelUp();
        _levelUpReward.TryPay(3f);
    }

    /// <summary>Level-ups that count in the current world.</summary>
    public int levelInCurrentWorld()
    {
        var world = State.World;
        if (worlds.LevelCountIndex(world) is { } index)
        {
            return State.Get(StateKeys.LevelWorld, index);
        }

        if (world != 0)
        {
            return 0;
        }

        // World 0 counts every level-up the other worlds did not.
        var count = level;
        for (var w = 1; w < worlds.Count; w++)
        {
            count -= State.Get(StateKeys.LevelWorld, worlds.LevelCountIndex(w)!.Value);
        }

        return count;
    }

    /// <summary>Sets the requirement of level count <paramref name="levelWorld"/> and offers the level-up when it is met.</summary>
    public void checkLevelExperience(int levelWorld)
    {
        levelExp = Requirement(levelWorld);

        if (currentExp >= levelExp)
        {
            SetButtons(true);
            Notices.LevelUpReady.Publish(level);
            levelUpPressed = false;
            // One reminder at a time: a new one per payout would pile up hundreds of identical calls.
            if (level >= 5 && !IsInvoking(_delayedHand))
            {
                Invoke(_delayedHand, ReminderDelay);
            }
        }
        else
        {
            SetButtons(false);
        }
    }

    /// <summary>The reward of level count <paramref name="levelWorld"/> in a world beyond the first.</summary>
    public float checkLevelBonusWorld(int levelWorld)
    {
        levelWorld = Math.Max(levelWorld, 0);
        if (levelWorld < experienceNeeded.Length)
        {
            return rewardLevel[levelWorld];
        }

        return 0.15f * Requirement(levelWorld);
    }

    /// <summary>Sizes the bars to the filled fraction and writes the level texts.</summary>
    public void checkScale()
    {
        var p = currentExp / levelExp;
        p = float.IsNaN(p) ? 0f : Math.Clamp(p, 0f, 1f);
        if (scale is not null)
        {
            scale.SizeDelta = new(scaleSize * p, scaleY);
        }

        if (scale2 is not null)
        {
            scale2.SizeDelta = new(scaleSize2 * p, scaleY);
        }

        // Written into the texts' own buffers, and only when the level (or the list of texts) changed.
        var labels = levelText.Count + levelText2.Count;
        if (_labelLevel != level || _labelCount != labels)
        {
            _labelLevel = level;
            _labelCount = labels;
            Span<char> label = stackalloc char[16];
            "lvl. ".CopyTo(label);
            level.TryFormat(label[5..], out var written, default, CultureInfo.InvariantCulture);
            WriteTexts(levelText, label[..(5 + written)]);
            WriteTexts(levelText2, label[..(5 + written)]);
        }
    }

    /// <summary>Carries the bar's filled fraction into the current world's requirement.</summary>
    public void switchWorldExp()
    {
        checkLevelExperience(levelInCurrentWorld());
        percentageExp = State.Get(StateKeys.PercentageExp);
        currentExp = percentageExp * levelExp;
        checkLevelExperience(levelInCurrentWorld());
    }

    /// <summary>The level-up reminder: points at the button again if it is still waiting.</summary>
    public void delayedHand()
    {
        if (!levelUpPressed && level > 4)
        {
            Notices.LevelUpReminder.Publish(level);
        }
    }

    /// <summary>The hook every bought upgrade level calls; nothing is sent from it.</summary>
    public void eventForUpgrades(string upgradeName, int whichUpgrade)
    {
    }

    /// <summary>Test operation: one level up without reward, window, event or tip.</summary>
    public void levelUpConsole()
    {
        EnsureLoaded();
        currentExp = 0f;
        level++;
        State.Set(StateKeys.Level, level);
        State.SetInteger(StateKeys.CurrentExperience, 0);
        checkLevelExperience(levelInCurrentWorld());
        checkScale();
        Notices.LevelUp.Publish(new LevelUpNotice(level, ByConsole: true));
    }

    /// <summary>Test operation: jumps to level 100 and levels up.</summary>
    public void LevelUpMany()
    {
        EnsureLoaded();
        level = 100;
        levelUp();
    }

    /// <summary>The step of the requirement curve from count <paramref name="i"/> to the next.</summary>
    public static float CurveFactor(int i, bool oldLevelling)
    {
        if (oldLevelling)
        {
            return i <= 9 ? 1.2f : i <= 29 ? 1.3f : 1.2f;
        }

        return i < 10 ? 1.2f : i < 50 ? 1.3f : i < 60 ? 1.2f : i < 70 ? 1.15f : 1.1f;
    }

    protected override void Start() => EnsureLoaded();

    private float Requirement(int levelWorld)
    {
        var n = experienceNeeded.Length;
        // A count can only go below zero if the stored counts were edited; read it as the first level.
        levelWorld = Math.Max(levelWorld, 0);
        if (levelWorld < n)
        {
            return experienceNeeded[levelWorld];
        }

        var oldLevelling = Tuning.Get(TuningKeys.OldLevelling) != 0;
        var value = experienceNeeded[n - 1];
        // Every credit asks for the same requirement until the count, the curve or the table moves:
        // the product of the last one is kept with everything it was made from.
        if (levelWorld == _curveCount && oldLevelling == _curveOld && ReferenceEquals(experienceNeeded, _curveTable)
            && n == _curveTableLength && BitConverter.SingleToInt32Bits(value) == _curveBaseBits)
        {
            return _curveValue;
        }

        _curveCount = levelWorld;
        _curveOld = oldLevelling;
        _curveTable = experienceNeeded;
        _curveTableLength = n;
        _curveBaseBits = BitConverter.SingleToInt32Bits(value);
        for (var i = n - 1; i < levelWorld; i++)
        {
            value *= CurveFactor(i, oldLevelling);
        }

        _curveValue = value;
        return value;
    }

    // Loaded at start, or at the first credit when that comes earlier.
    private void EnsureLoaded()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        scaleY = scale?.SizeDelta.Y ?? 0f;
        level = SavedLevel();
        currentExp = SavedExperience(StateKeys.CurrentExperience);
        percentageExp = SavedExperience(StateKeys.PercentageExp);
        switchWorldExp();
        checkScale();
    }

    /// <summary>
    /// Highest level a save may hold: the requirement passes the float range near level 1000, so a
    /// higher level only comes from an edited or damaged save.
    /// </summary>
    public const int HighestSavedLevel = 10_000;

    private int SavedLevel()
    {
        var stored = State.Get(StateKeys.Level);
        var repaired = Math.Clamp(stored, 0, HighestSavedLevel);
        if (repaired != stored)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"The saved \"{StateKeys.Level.Name}\" was {stored}, outside 0 to {HighestSavedLevel}; it is repaired to {repaired}."));
            State.Set(StateKeys.Level, repaired);
        }

        return repaired;
    }

    // Experience that is not a finite amount of at least 0 is repaired to 0, as a NaN balance is.
    private float SavedExperience(FloatKey key)
    {
        var stored = State.Get(key);
        if (float.IsFinite(stored) && stored >= 0f)
        {
            return stored;
        }

        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"The saved \"{key.Name}\" was {stored}; it is repaired to 0."));
        State.Set(key, 0f);
        return 0f;
    }

    private void SetButtons(bool shown)
    {
        for (var i = 0; i < levelUpButton.Count; i++)
        {
            levelUpButton[i].SetActive(shown);
        }
    }

    private static void WriteTexts(List<UiText> texts, ReadOnlySpan<char> text)
    {
        for (var i = 0; i < texts.Count; i++)
        {
            texts[i].SetText(text);
        }
    }

    private static void SetTexts(List<UiText> texts, string text)
    {
        for (var i = 0; i < texts.Count; i++)
        {
            texts[i].Text = text;
        }
    }
}
