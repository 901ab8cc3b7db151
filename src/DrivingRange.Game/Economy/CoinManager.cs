using System.Globalization;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;
using DrivingRange.Game.State;

namespace DrivingRange.Game.Economy;

/// <summary>
/// The coin balance of the current world and the hub every payout and price goes through. The
/// store key "coins"+world is the reference; <see cref="coins"/> is its copy for display. A change
/// of the balance is announced through <see cref="GameNotices.CoinsChanged"/>, whose subscribers
/// (the tracks, the badges, the worlds) refresh in their fixed order; a credit then counts as
/// experience through <see cref="GameNotices.CoinsEarned"/>.
/// </summary>
public sealed class CoinManager : Behaviour
{
    private const byte Plain = 0;
    private const byte Narrow = 1;

    private readonly AmountTextCache _priceTexts = new();
    private readonly AmountTextCache _coinTexts = new();
    private readonly AmountTextCache _popUpTexts = new();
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

    public GameState State { get; set; } = null!;

    public GameNotices Notices { get; set; } = null!;

    /// <summary>The screen shape the top amount bands depend on; none means the wide layout.</summary>
    public IScreenShape? Screen { get; set; }

    /// <summary>The counter's roll toward the balance; without one the counter shows the balance at once.</summary>
    public ICoinCounterRoll? Roll { get; set; }

    /// <summary>The current world's balance as stored.</summary>
    public float Balance => State.Get(StateKeys.Coins);

    /// <summary>Credits (positive) or debits (negative) the current world's balance; a credit also counts as experience.</summary>
    public void addCoins(float add)
    {
        addCoinsNoXP(add);
        if (add > 0f)
        {
            Notices.CoinsEarned.Publish(add);
        }
    }

    /// <summary>The balance change and every refresh that follows it, without the experience.</summary>
    public void addCoinsNoXP(float add)
    {
        coins = State.Get(StateKeys.Coins);
        // A not-a-number amount or balance never reaches the store.
        if (!float.IsNaN(add) && !float.IsNaN(coins))
        {
            coins += add;
        }

        if (!float.IsNaN(coins))
        {
            State.Set(StateKeys.Coins, coins);
        }

        if (add > 0f)
        {
            earnedTotal += add;
        }
        else if (add < 0f)
        {
            spentTotal -= add;
        }

        Notices.CoinsChanged.Publish(coins);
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
        return _popUpTexts.Find(n, Plain, format) ?? _popUpTexts.Store(n, Plain, AmountFormat.PopUpCoins(n, format));
    }

    /// <summary>The text of every price, reward and green-cash amount.</summary>
    public string displayPrice(float n)
    {
        var format = NumberFormatInfo.CurrentInfo;
        // Only the two top bands look at the screen shape.
        var narrow = n > 1e17f && Screen is { Narrow: true };
        return _priceTexts.Get(n, narrow ? Narrow : Plain, format, AmountFormat.PriceBand(n, narrow));
    }

    /// <summary>Writes <see cref="displayPrice"/> into <paramref name="destination"/> (96 characters suffice) and returns its length.</summary>
    public int WritePrice(float n, Span<char> destination)
    {
        var narrow = n > 1e17f && Screen is { Narrow: true };
        return AmountFormat.Write(n, AmountFormat.PriceBand(n, narrow), NumberFormatInfo.CurrentInfo, destination);
    }

    /// <summary>The world price scaling: one factor per world index, chosen by the track level, multiplied in single precision.</summary>
    public float updatePriceWorld(float price, int currentLevel)
    {
        var world = State.World;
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
        coins = State.Get(StateKeys.Coins);
        var nan = float.IsNaN(coins);
        Log.Info("is nan " + (nan ? "True" : "False"));
        // An infinite or negative balance is as broken as NaN (nothing affordable, or everything) and is repaired the same way.
        if (!float.IsFinite(coins) || coins < 0f)
        {
            Log.Warning(string.Create(
                CultureInfo.InvariantCulture,
                $"The saved balance of \"{StateKeys.Coins.For(State.World)}\" was {coins}; it is repaired to 0."));
            State.Set(StateKeys.Coins, 0f);
            // The copy is repaired too, so the counter never shows a broken balance.
            coins = 0f;
        }
    }

    protected override void Update()
    {
        var shown = Roll?.Shown ?? coins;
        var bits = BitConverter.SingleToInt32Bits(shown);
        var format = NumberFormatInfo.CurrentInfo;
        if (bits == _shownBits && ReferenceEquals(format, _shownFormat))
        {
            return;
        }

        _shownBits = bits;
        _shownFormat = format;
        // Written into the counters' own buffers: the shown balance changes almost every frame.
        Span<char> buffer = stackalloc char[96];
        var text = buffer[..AmountFormat.Write(shown, AmountFormat.CoinsBand(shown), format, buffer)];
        for (var i = 0; i < coinsText.Count; i++)
        {
            coinsText[i].SetText(text);
        }
    }
}
