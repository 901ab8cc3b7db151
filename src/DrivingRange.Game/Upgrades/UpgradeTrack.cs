using System.Globalization;
using System.Runtime.InteropServices;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Economy;
using DrivingRange.Game.State;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Upgrades;

/// <summary>
/// One upgrade track: its level in the current world (under its world-scoped level key), the price
/// of its next level, the quantity it gives the range (the effect field of each subclass) and its
/// row of the panel. The coin service re-evaluates every track on each payout, so the price is kept
/// until the level, the world or the remote multiplier changes, and texts are rebuilt only when
/// what they show changes.
/// </summary>
public abstract class UpgradeTrack : Behaviour
{
    /// <summary>No free-offer video.</summary>
    public const int NoVideo = -1;

    /// <summary>Prices from this size get the smaller price font on a notched screen.</summary>
    public const float LargePrice = 1e15f;

    public const float LargePriceFontSize = 20f;

    /// <summary>Level in the current world.</summary>
    public int currentLevel;

    /// <summary>Coins the next level costs.</summary>
    public float currentPrice;

    /// <summary>A free video offer runs on this track; never saved.</summary>
    public bool freeUpgrade;

    /// <summary>The price texts of the row, all shown in step.</summary>
    public List<UiText> priceText = new();

    public List<UiText> levelText = new();

    public List<UiText> nextLevelText = new();

    /// <summary>Texts of the free-offer button.</summary>
    public List<UiText> freeText = new();

    /// <summary>The buy button.</summary>
    public List<GameObject> upgradePossible = new();

    /// <summary>The cannot-afford state.</summary>
    public List<GameObject> upgradeNotPossible = new();

    /// <summary>The free-offer button.</summary>
    public List<GameObject> freeUpgradePossible = new();

    public Rgba newLevelNormalColor = Palette.GreenCash;

    public Rgba newLevelFreeUpgradeColor = Palette.ButtonOffer;

    private int _pricedLevel = int.MinValue;
    private int _pricedWorld = int.MinValue;
    private int _pricedMultiplierBits;
    private float _pricedValue;

    private bool _priceShown;
    private int _shownPriceBits;
    private NumberFormatInfo? _shownPriceFormat;

    // The next-level label as this track last wrote it, and the labels' text versions after that.
    private string? _labelText;
    private int[] _labelVersions = [];

    // What the plain redraw last decided; see RowAsDrawn.
    private bool _rowOffer;
    private bool _rowAtMaximum;

    private long _levelTextState = long.MinValue;
    private string _levelTextValue = "";
    private long _levelTextShownState = long.MinValue;
    private int _levelTextShownCount = -1;

    protected UpgradeTrack(UpgradeTrackRow row) => Row = row;

    /// <summary>What tells this track from the others: key, curve, panel, video, counter, labels.</summary>
    public UpgradeTrackRow Row { get; }

    /// <summary>The track's collaborators, handed over by the scene builder.</summary>
    public UpgradeServices upgrades = null!;

    /// <summary>The world-scoped level key ("golferPower" + world).</summary>
    public WorldIntKey LevelKey => Row.LevelKey;

    /// <summary>The panel whose flags hold this track's flag.</summary>
    public UpgradePanel Panel => Row.Panel;

    /// <summary>The index of this track's flag in its panel.</summary>
    public int PanelSlot => Row.PanelSlot;

    /// <summary>The number passed to the free-offer video, or <see cref="NoVideo"/>.</summary>
    public int VideoIndex => Row.VideoIndex;

    /// <summary>The next-level label.</summary>
    public string NormalLabel => Row.NormalLabel;

    /// <summary>The next-level label while a free offer runs.</summary>
    public string FreeLabel => Row.FreeLabel;

    protected GameEconomy Economy => upgrades.Economy;

    public bool HasFreeOffer => VideoIndex != NoVideo;

    /// <summary>Whether the level has reached the track's highest level (never, for open tracks).</summary>
    public virtual bool IsAtMaximum => false;

    /// <summary>The level text as the row shows it now.</summary>
    public string LevelText => CurrentLevelText();

    /// <summary>Loads <see cref="currentLevel"/> from the level key of the current world.</summary>
    public virtual void getSavedStatus() => currentLevel = SavedLevel();

    /// <summary>
    /// Highest level a save may hold. Prices pass the float range hundreds of levels before this,
    /// so only an edited or damaged save reaches it; it keeps the level loops of the effects short.
    /// </summary>
    public const int HighestSavedLevel = 10_000;

    /// <summary>The highest level this track can have; a stored level above it is damage.</summary>
    protected virtual int HighestLevel => HighestSavedLevel;

    /// <summary>The stored level, clamped to what the track allows; a repaired value is written back once, with a log line.</summary>
    protected int SavedLevel()
    {
        var stored = Economy.State.Get(LevelKey);
        var level = Math.Clamp(stored, 0, HighestLevel);
        if (level != stored)
        {
            Log.Warning(string.Create(
                CultureInfo.InvariantCulture,
                $"The saved level of \"{LevelKey.For(Economy.State.World)}\" was {stored}, outside 0 to {HighestLevel}; it is repaired to {level}."));
            Economy.State.Set(LevelKey, level);
        }

        return level;
    }

    /// <summary>
    /// The balance changed: re-prices and redraws the row, unless the row already shows what that
    /// would show. Every payout lands here for every track, and mostly only the balance moved.
    /// </summary>
    public void balanceChanged()
    {
        if (RowAsDrawn())
        {
            return;
        }

        checkPrice();
    }

    /// <summary>Recomputes <see cref="currentPrice"/>, then redraws the row.</summary>
    public virtual void checkPrice()
    {
        var reads = upgrades.Reads;
        var world = reads.World;
        var multiplier = reads.CostMultiplier;
        var multiplierBits = BitConverter.SingleToInt32Bits(multiplier);
        if (currentLevel != _pricedLevel || world != _pricedWorld || multiplierBits != _pricedMultiplierBits)
        {
            var price = TrackPrice(BasePriceAt(currentLevel));
            price = Economy.Coins.updatePriceWorld(price, currentLevel);
            // A multiplier of 0 or below is a broken remote value and leaves prices unscaled.
            if (multiplier > 0f)
            {
                price *= multiplier;
            }

            _pricedLevel = currentLevel;
            _pricedWorld = world;
            _pricedMultiplierBits = multiplierBits;
            _pricedValue = price;
        }

        currentPrice = _pricedValue;
        checkTextAndButtons();
    }

    /// <summary>Recomputes the effect field, pushes it into the range where the track pushes, and redraws the row.</summary>
    public virtual void updateStatus()
    {
        computeEffect();
        pushEffect();
        checkTextAndButtons();
    }

    /// <summary>Redraws the row and writes this track's flag (1: can be bought now or offered free).</summary>
    public virtual void checkTextAndButtons()
    {
        var coins = Balance();
        ShowPrice(notchedFontRule: true);
        ShowLevelText();
        var offer = freeUpgrade && HasFreeOffer;
        ShowNextLevelLabel(offer);

        var atMaximum = IsAtMaximum;
        ShowMaximum(atMaximum);
        RowDrawn = true;
        _rowOffer = offer;
        _rowAtMaximum = atMaximum;

        int flag;
        if (atMaximum)
        {
            // The maximum state covers the buttons; a running offer has nothing left to give.
            SetAll(freeUpgradePossible, false);
            flag = 0;
        }
        else if (offer)
        {
            SetAll(upgradePossible, false);
            SetAll(upgradeNotPossible, false);
            SetAll(freeUpgradePossible, true);
            flag = 1;
        }
        else
        {
            var affordable = coins >= currentPrice;
            SetAll(freeUpgradePossible, false);
            SetAll(upgradePossible, affordable);
            SetAll(upgradeNotPossible, !affordable);
            flag = affordable ? 1 : 0;
        }

        WriteFlag(flag);
    }

    /// <summary>The buy button: one level for coins, or the free-offer video while an offer runs.</summary>
    public virtual void upgrade()
    {
        var coins = Balance();
        if (freeUpgrade && HasFreeOffer && !IsAtMaximum)
        {
            upgrades.Free.requestFreeUpgradeVideo(VideoIndex);
            return;
        }

        // A not-a-number balance affords nothing.
        if (!(coins >= currentPrice) || !CanBuyNextLevel())
        {
            return;
        }

        var price = currentPrice;
        Economy.Coins.addCoins(-price);
        currentLevel++;
        Economy.State.Set(LevelKey, currentLevel);
        checkPrice();
        afterLevelPriced();
        updateStatus();
        afterLevelBought();
        upgrades.Settings.vibrate();

        if (HasFreeOffer)
        {
            checkFreeUpgrade();
        }

        if (Row.CountKey is { } countKey)
        {
            var count = Economy.State.Get(countKey) + 1;
            Economy.State.Set(countKey, count);
            Economy.Level.eventForUpgrades(Row.HookLabel ?? "", count);
        }

        Economy.Notices.TrackBought.Publish(new TrackBoughtNotice(Row.Name, currentLevel, price));
    }

    /// <summary>Levels a watched free-offer video gives.</summary>
    public const int VideoLevels = 10;

    /// <summary>
    /// The reward of a watched free-offer video: ten levels (never beyond the maximum), no coins, no
    /// count key, no level hook. It does not ask whether the offer still runs: a video started
    /// during the offer pays even if the offer timed out meanwhile.
    /// </summary>
    public void upgrade10Video()
    {
        if (!HasFreeOffer)
        {
            return;
        }

        currentLevel = NextVideoLevel(currentLevel + VideoLevels);
        Economy.State.Set(LevelKey, currentLevel);
        freeUpgrade = false;
        upgrades.Free.OfferTaken(this);
        checkPrice();
        updateStatus();
        upgrades.Settings.vibrate();
    }

    /// <summary>The level a free-offer video reaches (the golden balls stop at their maximum).</summary>
    protected virtual int NextVideoLevel(int level) => level;

    /// <summary>The roll for a free offer right after a level is bought.</summary>
    public void checkFreeUpgrade() => upgrades.Free.rollFreeUpgrade(this);

    /// <summary>A world switch: the new world's level, price, effect and row.</summary>
    public virtual void reloadScene()
    {
        getSavedStatus();
        checkPrice();
        updateStatus();
    }

    /// <summary>The base price of <paramref name="level"/> from the track's curve.</summary>
    protected float BasePriceAt(int level) => Row.Curve(level);

    /// <summary>Track-specific scaling of the base price before the world factor.</summary>
    protected virtual float TrackPrice(float basePrice) => basePrice;

    /// <summary>Whether the next level may be bought (maximum and gates).</summary>
    protected virtual bool CanBuyNextLevel() => true;

    /// <summary>Recomputes the effect field from the current level.</summary>
    protected abstract void computeEffect();

    /// <summary>Pushes the effect into the range objects that hold a copy of it.</summary>
    protected virtual void pushEffect()
    {
    }

    /// <summary>A step of a purchase between the new price and the new effect.</summary>
    protected virtual void afterLevelPriced()
    {
    }

    /// <summary>A step of a purchase after the row is refreshed and before the haptic tap.</summary>
    protected virtual void afterLevelBought()
    {
    }

    /// <summary>Shows or hides the maximum state of the row.</summary>
    protected virtual void ShowMaximum(bool atMaximum)
    {
    }

    /// <summary>Whether the maximum state shows as <see cref="ShowMaximum"/> would leave it.</summary>
    protected virtual bool MaximumShown(bool atMaximum) => true;

    /// <summary>
    /// Set by a redraw whose every write <see cref="RowAsDrawn"/> checks. A row drawn by an override
    /// that writes more leaves it unset, unless it overrides <see cref="RowAsDrawn"/> as well.
    /// </summary>
    protected bool RowDrawn { get; set; }

    /// <summary>
    /// Whether checkPrice would change nothing: the price inputs are those it was worked out from,
    /// and every text, label, button and flag the redraw writes already holds what it would write,
    /// also after a write by anything else.
    /// </summary>
    protected internal virtual bool RowAsDrawn()
    {
        if (!RowDrawn || !PriceAsWorkedOut(out var balance) || !PriceShown(notchedFontRule: true) || !LevelTextShown())
        {
            return false;
        }

        var offer = freeUpgrade && HasFreeOffer;
        var atMaximum = IsAtMaximum;
        if (offer != _rowOffer || atMaximum != _rowAtMaximum || !NextLevelLabelShown(offer) || !MaximumShown(atMaximum))
        {
            return false;
        }

        int flag;
        if (atMaximum)
        {
            if (!AllAre(freeUpgradePossible, false))
            {
                return false;
            }

            flag = 0;
        }
        else if (offer)
        {
            if (!AllAre(upgradePossible, false) || !AllAre(upgradeNotPossible, false) || !AllAre(freeUpgradePossible, true))
            {
                return false;
            }

            flag = 1;
        }
        else
        {
            var affordable = balance >= currentPrice;
            if (!AllAre(freeUpgradePossible, false) || !AllAre(upgradePossible, affordable) || !AllAre(upgradeNotPossible, !affordable))
            {
                return false;
            }

            flag = affordable ? 1 : 0;
        }

        return FlagShown(flag);
    }

    /// <summary>Whether checkPrice would keep the price, and the balance the redraw would compare it with.</summary>
    protected bool PriceAsWorkedOut(out float balance)
    {
        balance = 0f;
        if (currentLevel != _pricedLevel || BitConverter.SingleToInt32Bits(currentPrice) != BitConverter.SingleToInt32Bits(_pricedValue))
        {
            return false;
        }

        upgrades.Reads.Read(out var world, out var multiplier, out balance);
        return world == _pricedWorld && BitConverter.SingleToInt32Bits(multiplier) == _pricedMultiplierBits;
    }

    /// <summary>Whether <see cref="ShowPrice"/> would write nothing; a large price on a notched screen sets the font size at every redraw.</summary>
    protected bool PriceShown(bool notchedFontRule) =>
        _priceShown && BitConverter.SingleToInt32Bits(currentPrice) == _shownPriceBits
        && ReferenceEquals(NumberFormatInfo.CurrentInfo, _shownPriceFormat)
        && !(notchedFontRule && currentPrice >= LargePrice && upgrades.Screen.Narrow);

    /// <summary>Whether <see cref="ShowLevelText"/> would write nothing.</summary>
    protected bool LevelTextShown() => !Stale(levelText, _levelTextShownState, _levelTextShownCount);

    /// <summary>Whether <see cref="ShowNextLevelLabel"/> would write nothing.</summary>
    protected bool NextLevelLabelShown(bool offer) =>
        LabelsShow(offer ? FreeLabel : NormalLabel, offer ? newLevelFreeUpgradeColor : newLevelNormalColor);

    /// <summary>Whether <see cref="WriteFlag"/> would leave the flags as they are.</summary>
    protected bool FlagShown(int flag) => upgrades.Check.FlagHolds(Panel, PanelSlot, flag);

    /// <summary>The test of <see cref="OutOfDate"/>, marking nothing shown.</summary>
    protected bool Stale(List<UiText> texts, long shownState, int shownCount) => LevelTextState != shownState || texts.Count != shownCount;

    /// <summary>Whether every object in <paramref name="objects"/> is set <paramref name="active"/>.</summary>
    protected static bool AllAre(List<GameObject> objects, bool active)
    {
        foreach (var go in CollectionsMarshal.AsSpan(objects))
        {
            if (go.ActiveSelf != active)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether <paramref name="go"/> is missing or set <paramref name="active"/>, as <see cref="SetActive"/> leaves it.</summary>
    protected static bool IsSet(GameObject? go, bool active) => go is null || go.ActiveSelf == active;

    /// <summary>The level text's inputs in one number; the text is rebuilt only when it changes.</summary>
    protected virtual long LevelTextState => currentLevel;

    /// <summary>Builds the level text from the current state.</summary>
    protected abstract string BuildLevelText();

    protected float Balance() => upgrades.Reads.Balance;

    /// <summary>
    /// Writes the level text into <paramref name="destination"/> (64 characters suffice) and returns
    /// its length, or -1 where the track builds it as a string only.
    /// </summary>
    protected virtual int WriteLevelText(Span<char> destination) => -1;

    // Every level text shows the level: written into the texts' own buffers, so a purchase makes no
    // string, and only when the level (or the list of texts) changed.
    protected void ShowLevelText()
    {
        if (!OutOfDate(levelText, ref _levelTextShownState, ref _levelTextShownCount))
        {
            return;
        }

        Span<char> buffer = stackalloc char[64];
        var written = WriteLevelText(buffer);
        if (written < 0)
        {
            SetTexts(levelText, CurrentLevelText());
            return;
        }

        SetTexts(levelText, buffer[..written]);
    }

    // Whether the texts show an older level (or the list changed) than now; marks them as shown now.
    protected bool OutOfDate(List<UiText> texts, ref long shownState, ref int shownCount)
    {
        if (!Stale(texts, shownState, shownCount))
        {
            return false;
        }

        shownState = LevelTextState;
        shownCount = texts.Count;
        return true;
    }

    protected static void SetTexts(List<UiText> texts, ReadOnlySpan<char> text)
    {
        for (var i = 0; i < texts.Count; i++)
        {
            texts[i].SetText(text);
        }
    }

    /// <summary>Writes <paramref name="prefix"/> and <paramref name="n"/> into <paramref name="destination"/>; its length.</summary>
    protected static int WriteNumber(Span<char> destination, string prefix, int n)
    {
        prefix.CopyTo(destination);
        return n.TryFormat(destination[prefix.Length..], out var written, default, CultureInfo.InvariantCulture) ? prefix.Length + written : -1;
    }

    protected string CurrentLevelText()
    {
        var state = LevelTextState;
        if (state != _levelTextState)
        {
            _levelTextState = state;
            _levelTextValue = BuildLevelText();
        }

        return _levelTextValue;
    }

    /// <summary>Every price text shows the price; formatted only when the price or the number format changed.</summary>
    protected void ShowPrice(bool notchedFontRule)
    {
        var format = NumberFormatInfo.CurrentInfo;
        var bits = BitConverter.SingleToInt32Bits(currentPrice);
        if (!_priceShown || bits != _shownPriceBits || !ReferenceEquals(format, _shownPriceFormat))
        {
            _priceShown = true;
            _shownPriceBits = bits;
            _shownPriceFormat = format;
            // Written into the texts' own buffers: every purchase moves the price on.
            Span<char> buffer = stackalloc char[96];
            var written = Economy.Coins.WritePrice(currentPrice, buffer);
            SetTexts(priceText, buffer[..written]);
        }

        if (notchedFontRule && currentPrice >= LargePrice && upgrades.Screen.Narrow)
        {
            for (var i = 0; i < priceText.Count; i++)
            {
                priceText[i].FontSize = LargePriceFontSize;
            }
        }
    }

    // Every payout redraws every row, and the label changes only with an offer: it is written again
    // only when its text or colour would differ from what the labels show since this track wrote them.
    protected void ShowNextLevelLabel(bool offer)
    {
        var text = offer ? FreeLabel : NormalLabel;
        var color = offer ? newLevelFreeUpgradeColor : newLevelNormalColor;
        if (LabelsShow(text, color))
        {
            return;
        }

        if (_labelVersions.Length != nextLevelText.Count)
        {
            _labelVersions = new int[nextLevelText.Count];
        }

        for (var i = 0; i < nextLevelText.Count; i++)
        {
            nextLevelText[i].Text = text;
            nextLevelText[i].Color = color;
            _labelVersions[i] = nextLevelText[i].Version;
        }

        _labelText = text;
    }

    private bool LabelsShow(string text, Rgba color)
    {
        if (!ReferenceEquals(text, _labelText) || _labelVersions.Length != nextLevelText.Count)
        {
            return false;
        }

        for (var i = 0; i < nextLevelText.Count; i++)
        {
            var label = nextLevelText[i];
            if (label.Version != _labelVersions[i] || label.Color != color)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Writes this track's flag into its panel's flags.</summary>
    protected void WriteFlag(int flag)
    {
        upgrades.Check.SetFlag(Panel, PanelSlot, flag);
    }

    protected static void SetAll(List<GameObject> objects, bool active)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i].SetActive(active);
        }
    }

    protected static void SetActive(GameObject? go, bool active) => go?.SetActive(active);

    protected static void SetTexts(List<UiText> texts, string text)
    {
        for (var i = 0; i < texts.Count; i++)
        {
            texts[i].Text = text;
        }
    }

    protected static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"Lvl. " followed by the level counted from 1.</summary>
    protected string LevelFromOne() => LevelTexts.FromOne(currentLevel);

    protected override void Awake()
    {
        getSavedStatus();
        checkPrice();
        updateStatus();
        afterCreated();
        if (HasFreeOffer && upgrades.Screen.Narrow)
        {
            for (var i = 0; i < freeText.Count; i++)
            {
                freeText[i].FontSize = upgrades.Free.fontSizeForX;
            }
        }
    }

    /// <summary>A step of the creation after the first refresh (the clubhouse stock).</summary>
    protected virtual void afterCreated()
    {
    }
}

/// <summary>A track with a highest level and a maximum state of its row.</summary>
public abstract class CappedUpgradeTrack(UpgradeTrackRow row) : UpgradeTrack(row)
{
    /// <summary>Highest level.</summary>
    public int maxLevel;

    /// <summary>Shown below the maximum: the price and the next-level label.</summary>
    public GameObject? priceDisplay;

    public GameObject? nextLevelDisplay;

    /// <summary>Shown at the maximum.</summary>
    public GameObject? maxDisplay;

    /// <summary>Objects shown at the maximum in place of the buttons.</summary>
    public List<GameObject> maxLevelButton = new();

    public override bool IsAtMaximum => currentLevel >= maxLevel;

    protected override int HighestLevel => maxLevel;

    protected override bool CanBuyNextLevel() => currentLevel < maxLevel;

    protected override void ShowMaximum(bool atMaximum)
    {
        SetActive(priceDisplay, !atMaximum);
        SetActive(nextLevelDisplay, !atMaximum);
        SetActive(maxDisplay, atMaximum);
        SetAll(maxLevelButton, atMaximum);
    }

    protected override bool MaximumShown(bool atMaximum) =>
        IsSet(priceDisplay, !atMaximum) && IsSet(nextLevelDisplay, !atMaximum) && IsSet(maxDisplay, atMaximum) && AllAre(maxLevelButton, atMaximum);
}

/// <summary>
/// A track of the club window: priced at 0.97 of its curve, with its level also shown in the bottom
/// bar, a buy button that stays visible with the cannot-afford state laid over it, and no free offer.
/// </summary>
public abstract class ClubUpgradeTrack(UpgradeTrackRow row) : CappedUpgradeTrack(row)
{
    public const float ClubPriceFactor = 0.97f;

    /// <summary>The level texts in the bottom bar.</summary>
    public List<UiText> levelTextBottomBar = new();

    private long _bottomTextState = long.MinValue;
    private string _bottomTextValue = "";
    private long _bottomTextShownState = long.MinValue;
    private int _bottomTextShownCount = -1;

    /// <summary>The bottom-bar text as shown now.</summary>
    public string BottomBarText
    {
        get
        {
            var state = LevelTextState;
            if (state != _bottomTextState)
            {
                _bottomTextState = state;
                _bottomTextValue = BuildBottomBarText();
            }

            return _bottomTextValue;
        }
    }

    /// <summary>The level and the maximum: the club texts show both.</summary>
    protected override long LevelTextState => ((long)currentLevel << 32) | (uint)maxLevel;

    /// <summary>Whether a gate other than the maximum keeps the next level locked.</summary>
    protected virtual bool IsLocked => false;

    public override void checkTextAndButtons()
    {
        var coins = Balance();
        ShowPrice(notchedFontRule: false);
        ShowLevelText();
        ShowBottomBarText();
        ShowNextLevelLabel(offer: false);
        RowDrawn = true;

        var atMaximum = currentLevel >= maxLevel;
        var locked = !atMaximum && IsLocked;
        SetActive(nextLevelDisplay, !atMaximum);
        SetActive(maxDisplay, atMaximum);
        SetActive(priceDisplay, !atMaximum && !locked);
        SetAll(maxLevelButton, atMaximum);
        ShowLock(locked);

        int flag;
        if (atMaximum || locked)
        {
            SetAll(upgradePossible, false);
            flag = 0;
        }
        else
        {
            var affordable = coins >= currentPrice;
            SetAll(upgradePossible, true);
            SetAll(upgradeNotPossible, !affordable);
            flag = affordable ? 1 : 0;
        }

        WriteFlag(flag);
        afterRowRefresh();
    }

    protected internal override bool RowAsDrawn()
    {
        if (!RowDrawn || !PriceAsWorkedOut(out var balance) || !PriceShown(notchedFontRule: false) || !LevelTextShown()
            || Stale(levelTextBottomBar, _bottomTextShownState, _bottomTextShownCount) || !NextLevelLabelShown(offer: false))
        {
            return false;
        }

        var atMaximum = currentLevel >= maxLevel;
        var locked = !atMaximum && IsLocked;
        if (!IsSet(nextLevelDisplay, !atMaximum) || !IsSet(maxDisplay, atMaximum) || !IsSet(priceDisplay, !atMaximum && !locked)
            || !AllAre(maxLevelButton, atMaximum) || !LockShown(locked))
        {
            return false;
        }

        int flag;
        if (atMaximum || locked)
        {
            if (!AllAre(upgradePossible, false))
            {
                return false;
            }

            flag = 0;
        }
        else
        {
            var affordable = balance >= currentPrice;
            if (!AllAre(upgradePossible, true) || !AllAre(upgradeNotPossible, !affordable))
            {
                return false;
            }

            flag = affordable ? 1 : 0;
        }

        return FlagShown(flag) && RowRefreshShown();
    }

    /// <summary>Whether <see cref="ShowLock"/> would change nothing.</summary>
    protected virtual bool LockShown(bool locked) => true;

    /// <summary>Whether <see cref="afterRowRefresh"/> would change nothing.</summary>
    protected virtual bool RowRefreshShown() => true;

    protected override float TrackPrice(float basePrice) => basePrice * ClubPriceFactor;

    /// <summary>Builds the bottom-bar text from the current state.</summary>
    protected abstract string BuildBottomBarText();

    /// <summary>Writes the bottom-bar text into <paramref name="destination"/> (64 characters suffice); its length, or -1 to build it as a string.</summary>
    protected virtual int WriteBottomBarText(Span<char> destination) => -1;

    /// <summary>Writes <paramref name="prefix"/> and "L/max" into <paramref name="destination"/>; its length.</summary>
    protected int WriteLevelOfMaximum(Span<char> destination, string prefix)
    {
        var length = WriteNumber(destination, prefix, currentLevel);
        if (length < 0)
        {
            return -1;
        }

        var rest = WriteNumber(destination[length..], "/", maxLevel);
        return rest < 0 ? -1 : length + rest;
    }

    private void ShowBottomBarText()
    {
        if (!OutOfDate(levelTextBottomBar, ref _bottomTextShownState, ref _bottomTextShownCount))
        {
            return;
        }

        Span<char> buffer = stackalloc char[64];
        var written = WriteBottomBarText(buffer);
        if (written < 0)
        {
            SetTexts(levelTextBottomBar, BottomBarText);
            return;
        }

        SetTexts(levelTextBottomBar, buffer[..written]);
    }

    /// <summary>Shows or hides the locked state (targets only).</summary>
    protected virtual void ShowLock(bool locked)
    {
    }

    /// <summary>Runs after the row is redrawn (the fairway pieces).</summary>
    protected virtual void afterRowRefresh()
    {
    }

    /// <summary>"L/max".</summary>
    protected string LevelOfMaximum() => Number(currentLevel) + "/" + Number(maxLevel);
}
