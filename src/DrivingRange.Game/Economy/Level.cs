using System.Globalization;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Data;
using DrivingRange.Game.Range;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.UI;
using DrivingRange.Game.Upgrades;
using KeltoSdk.Analytics;

namespace DrivingRange.Game.Economy;

/// <summary>
/// Experience and levels. The level is shared by all worlds, but each world counts its own
/// level-ups beyond the table, and the requirement and reward follow that count.
/// </summary>
public sealed class Level : Behaviour
{
    public const string LevelKey = "level";
    public const string CurrentExperienceKey = "currentExperience";
    public const string PercentageExpKey = "percentageExp";
    public const string XpMultiplierKey = "Xp_multiplier";
    public const string OldTestBalancingKey = "Old_Test_Balancing";
    public const string LevelSpeedUntilKey = "level_speed_until";
    public const string LevelSpeedMultiplierKey = "level_speed_multiplier";
    public const string OldLevellingKey = "Old_levelling";
    public const string FirstDailyLoginLevelKey = "levelToShowFirstDailyLogin";
    public const string VibrationKey = "vibration";
    public const string LevelCompletedEvent = "level_completed_";

    /// <summary>The tip that points at the level-up button.</summary>
    public const int LevelUpTip = 2;

    /// <summary>Seconds until the level-up reminder.</summary>
    public const float ReminderDelay = 30f;

    /// <summary>The counters of the free-upgrade offers, cleared when the level reaches the offers' gate.</summary>
    public static readonly string[] FreeUpgradeCounterKeys =
    [
        "upgradesAfterMinLevelFairwayStock",
        "upgradesAfterMinLevelFairwayCapacity",
        "upgradesAfterMinLevelFairwayGoldenBall",
        "upgradesAgainMinLevelGolferShootRate",
        "upgradesAgainMinLevelGolferPower",
        "upgradesAgainMinLevelGolferTargetValue",
        "upgradesAgainMinLevelGolferTargetAccuracy",
        "upgradesAgainMinLevelCarsSpeed",
        "upgradesAgainMinLevelCarsTurbo",
        "upgradesAgainMinLevelCarsCapacity",
    ];

    private readonly Action _delayedHand;
    private bool _loaded;
    private int _labelLevel = int.MinValue;
    private string _label = "";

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

    public Level() => _delayedHand = delayedHand;

    public static Level Instance => SceneSingleton<Level>.Instance;

    /// <summary>Counts a coin credit as experience, with the remote multipliers.</summary>
    public void addExperience(float x)
    {
        EnsureLoaded();
        var xm = Prefs.GetFloat(XpMultiplierKey, 1f);
        if (Prefs.GetInt(OldTestBalancingKey, 0) == 1)
        {
            xm = 1f;
        }

        var f = Prefs.GetFloat(LevelSpeedMultiplierKey, 1f);
        if (f == 0f || level >= Prefs.GetInt(LevelSpeedUntilKey, 0))
        {
            f = 1f;
        }

        currentExp += f * (x * xm);
        Prefs.SetFloat(CurrentExperienceKey, currentExp);
        percentageExp = currentExp / levelExp;
        Prefs.SetFloat(PercentageExpKey, percentageExp);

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
        var world = WorldKeys.CurrentWorld(Prefs);
        if (previous < experienceNeeded.Length)
        {
            currentReward = rewardLevel[previous];
        }
        else if (worlds.LevelCountKey(world) is { } key)
        {
            var count = Prefs.GetInt(key, 0);
            currentReward = checkLevelBonusWorld(count);
            Prefs.SetInt(key, count + 1);
        }
        else
        {
            currentReward = 0.15f * levelExp;
        }

        EventReport.Send(LevelCompletedEvent + previous.ToString(CultureInfo.InvariantCulture));

        level = previous + 1;
        currentExp = 0f;
        ResetFreeUpgradeCounters();

        if (DailyLoginManager.Instance.IsEligibleForDailyReward() && level == Analytics.GetRemoteIntValue(FirstDailyLoginLevelKey, 1))
        {
            DailyLoginManager.Instance.ShouldShowDailyLogin();
        }
        else
        {
            Menus.Instance.openLevelUpMenu();
        }

        var rewardText = CoinManager.Instance.displayPrice(currentReward);
        for (var i = 0; i < rewardLevelText.Count; i++)
        {
            rewardLevelText[i].Text = rewardText;
        }

        Prefs.SetInt(LevelKey, level);
        // Written as integers, as the float reads of these keys expect after a level-up.
        Prefs.SetInt(CurrentExperienceKey, 0);
        Prefs.SetInt(PercentageExpKey, 0);

        checkLevelExperience(levelInCurrentWorld());
        checkScale();
        GolfersTrainingGround.Instance.updateStatus(false);
        Tips.Instance.tipCompleted(LevelUpTip);
        Dollars.Instance.checkShopUnlocked();
        Worlds.Instance.updateWorldButton();

        if (Prefs.GetInt(VibrationKey, 0) == 0)
        {
            SettingsGame.Instance.doVibration();
        }
    }

    /// <summary>The window's collect button: closes the window and pays the reward.</summary>
    public void collectLevelUpEarnings()
    {
        Menus.Instance.closeLevelUpMenu();
        CoinManager.Instance.addCoins(currentReward);
    }

    /// <summary>After the level-up video: closes the window and pays three times the reward.</summary>
    public void collectLevelUpEarningsTriple()
    {
        Menus.Instance.closeLevelUpMenu();
        CoinManager.Instance.addCoins(3f * currentReward);
    }

    /// <summary>Level-ups that count in the current world.</summary>
    public int levelInCurrentWorld()
    {
        var world = WorldKeys.CurrentWorld(Prefs);
        if (worlds.LevelCountKey(world) is { } key)
        {
            return Prefs.GetInt(key, 0);
        }

        if (world != 0)
        {
            return 0;
        }

        // World 0 counts every level-up the other worlds did not.
        var count = level;
        for (var w = 1; w < worlds.Count; w++)
        {
            count -= Prefs.GetInt(worlds.LevelCountKey(w)!, 0);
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
            Tips.Instance.showTip(LevelUpTip);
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

        if (_labelLevel != level)
        {
            _labelLevel = level;
            _label = "lvl. " + level.ToString(CultureInfo.InvariantCulture);
        }

        SetTexts(levelText, _label);
        SetTexts(levelText2, _label);
    }

    /// <summary>Carries the bar's filled fraction into the current world's requirement.</summary>
    public void switchWorldExp()
    {
        checkLevelExperience(levelInCurrentWorld());
        percentageExp = Prefs.GetFloat(PercentageExpKey, 0f);
        currentExp = percentageExp * levelExp;
        checkLevelExperience(levelInCurrentWorld());
    }

    /// <summary>The level-up reminder: points at the button again if it is still waiting.</summary>
    public void delayedHand()
    {
        if (!levelUpPressed && level > 4)
        {
            Tips.Instance.showTip(LevelUpTip);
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
        ResetFreeUpgradeCounters();
        Prefs.SetInt(LevelKey, level);
        Prefs.SetInt(CurrentExperienceKey, 0);
        checkLevelExperience(levelInCurrentWorld());
        checkScale();
        GolfersTrainingGround.Instance.updateStatus(false);
        Worlds.Instance.updateWorldButton();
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

        var oldLevelling = Prefs.GetInt(OldLevellingKey, 0) != 0;
        var value = experienceNeeded[n - 1];
        for (var i = n - 1; i < levelWorld; i++)
        {
            value *= CurveFactor(i, oldLevelling);
        }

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
        level = Prefs.GetInt(LevelKey, 0);
        currentExp = Prefs.GetFloat(CurrentExperienceKey, 0f);
        percentageExp = Prefs.GetFloat(PercentageExpKey, 0f);
        switchWorldExp();
        checkScale();
    }

    private void ResetFreeUpgradeCounters()
    {
        if (level != FreeUpgrades.Instance.minLevel)
        {
            return;
        }

        foreach (var key in FreeUpgradeCounterKeys)
        {
            Prefs.SetInt(key, 0);
        }
    }

    private void SetButtons(bool shown)
    {
        for (var i = 0; i < levelUpButton.Count; i++)
        {
            levelUpButton[i].SetActive(shown);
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
