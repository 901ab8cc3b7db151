using System.Globalization;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.UI;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.Economy;

/// <summary>
/// The coin balance of the current world and the hub every payout and price goes through. The
/// store key "coins"+world is the reference; <see cref="coins"/> is its copy for display.
/// </summary>
public sealed class CoinManager : Behaviour
{
    public const string CoinsKeyPrefix = "coins";
    public const string WorldsEnableKey = "Worlds_enable";

    /// <summary>The tip that points at the worlds button.</summary>
    public const int WorldsTip = 3;

    /// <summary>Level from which the worlds tip may show.</summary>
    public const int WorldsTipMinLevel = 40;

    public static readonly WorldKey CoinsKey = new(CoinsKeyPrefix);

    private const byte Plain = 0;
    private const byte Narrow = 1;

    private static readonly string WorldUnlocked1Key = WorldKeys.Indexed("worldUnlocked", 1);

    private readonly AmountTextCache _priceTexts = new();
    private readonly AmountTextCache _coinTexts = new();
    private readonly AmountTextCache _popUpTexts = new();
    private UpgradeTrack[]? _tracks;
    private int _shownBits;
    private NumberFormatInfo? _shownFormat;

    /// <summary>Copy of the current world's balance.</summary>
    public float coins;

    /// <summary>Coins credited since the scene started, in any world (for balance reports).</summary>
    public double earnedTotal;

    /// <summary>Coins debited since the scene started.</summary>
    public double spentTotal;

    /// <summary>The coin counters; all show the same text.</summary>
    public List<UiText> coinsText = new();

    public static CoinManager Instance => SceneSingleton<CoinManager>.Instance;

    /// <summary>Credits (positive) or debits (negative) the current world's balance; a credit also counts as experience.</summary>
    public void addCoins(float add)
    {
        addCoinsNoXP(add);
        if (add > 0f)
        {
            Level.Instance.addExperience(add);
        }
    }

    /// <summary>The balance change and every refresh that follows it, without the experience.</summary>
    public void addCoinsNoXP(float add)
    {
        var key = CoinsKey.Current(Prefs);
        coins = Prefs.GetFloat(key, 0f);
        // A not-a-number amount or balance never reaches the store.
        if (!float.IsNaN(add) && !float.IsNaN(coins))
        {
            coins += add;
        }

        if (!float.IsNaN(coins))
        {
            Prefs.SetFloat(key, coins);
        }

        if (add > 0f)
        {
            earnedTotal += add;
        }
        else if (add < 0f)
        {
            spentTotal -= add;
        }

        var tracks = _tracks ??= UpgradeTracks.InCoinOrder();
        for (var i = 0; i < tracks.Length; i++)
        {
            tracks[i].checkPrice();
        }

        CheckUpgrades.Instance.checkUpgradePossible();

        var worlds = Worlds.Instance;
        if (Menus.Instance.inWorldsMenu)
        {
            worlds.updateButtons();
        }

        worlds.checkNewWorldWarning();

        if (Prefs.GetInt(WorldsEnableKey, 1) == 1 && Prefs.GetInt(WorldUnlocked1Key, 0) == 0)
        {
            // Until world 1 has a price there is nothing to reach, so the tip stays away.
            if (worlds.price.Length > 1 && coins >= worlds.price[1] && Prefs.GetInt(Level.LevelKey, 0) >= WorldsTipMinLevel)
            {
                Tips.Instance.showTip(WorldsTip);
            }
            else
            {
                Tips.Instance.removeTip(WorldsTip);
            }
        }
    }

    /// <summary>The coin-counter text of <paramref name="n"/>.</summary>
    public string displayCoins(float n)
    {
        return _coinTexts.Get(n, Plain, NumberFormatInfo.CurrentInfo, AmountFormat.CoinsBand(n));
    }

    /// <summary>
    /// The text of a floating coin pop-up for <paramref name="n"/>, cached: a ball pays the same as
    /// the ball before it until an upgrade, so the pooled pop-ups reuse their texts.
    /// </summary>
    public string displayPopUpCoins(float n)
    {
        var format = NumberFormatInfo.CurrentInfo;
        return _popUpTexts.Find(n, Plain, format) ?? _popUpTexts.Store(n, Plain, CoinsPickUpText.displayCoins(n));
    }

    /// <summary>The text of every price, reward and green-cash amount.</summary>
    public string displayPrice(float n)
    {
        var format = NumberFormatInfo.CurrentInfo;
        // Only the two top bands look at the screen shape.
        var narrow = n > 1e17f && SceneSingleton<iPhoneX>.TryInstance is { isX: true };
        return _priceTexts.Get(n, narrow ? Narrow : Plain, format, AmountFormat.PriceBand(n, narrow));
    }

    /// <summary>The world price scaling: one factor per world index, chosen by the track level, multiplied in single precision.</summary>
    public float updatePriceWorld(float price, int currentLevel)
    {
        var world = WorldKeys.CurrentWorld(Prefs);
        var factor = currentLevel <= 10 ? 1.05f : currentLevel <= 20 ? 1.1f : currentLevel <= 30 ? 1.15f : currentLevel <= 40 ? 1.2f : 1.25f;
        for (var i = 0; i < world; i++)
        {
            price *= factor;
        }

        return price;
    }

    /// <summary>Test operation: one hundred billion coins.</summary>
    public void AddManyCoins() => addCoins(1e11f);

    protected override void Awake()
    {
        var key = CoinsKey.Current(Prefs);
        coins = Prefs.GetFloat(key, 0f);
        var nan = float.IsNaN(coins);
        Log.Info("is nan " + (nan ? "True" : "False"));
        if (nan)
        {
            Prefs.SetFloat(key, 0f);
            // The copy is repaired too, so the counter never shows a broken balance.
            coins = 0f;
        }
    }

    protected override void Update()
    {
        var bits = BitConverter.SingleToInt32Bits(coins);
        var format = NumberFormatInfo.CurrentInfo;
        if (bits == _shownBits && ReferenceEquals(format, _shownFormat))
        {
            return;
        }

        _shownBits = bits;
        _shownFormat = format;
        var text = displayCoins(coins);
        for (var i = 0; i < coinsText.Count; i++)
        {
            coinsText[i].Text = text;
        }
    }
}
