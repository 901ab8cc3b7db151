using System.Globalization;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Economy;
using DrivingRange.Game.State;

namespace DrivingRange.Game.Upgrades;

/// <summary>
/// The number of golf carts. Its level builds the fleet: loading a world makes one cart per level
/// plus one, and each cart bought drives out at once. When the next cart is out of reach, two
/// watched videos can give it instead.
/// </summary>
public sealed class CarsCar : CappedUpgradeTrack
{
    /// <summary>Videos that give one cart.</summary>
    public const int VideosPerCar = 2;


    private int _unlockTextState = int.MinValue;
    private string _unlockTextValue = "";
    private int _counterState = int.MinValue;
    private string _counterValue = "";

    /// <summary>Carts on the range, counted as they are made: level + 1.</summary>
    public int numberOfCars = 1;

    /// <summary>Videos watched towards the next free cart.</summary>
    public int currentUnlock;

    /// <summary>Texts showing the video progress.</summary>
    public List<UiText> unlockText = new();

    /// <summary>The video state of the row.</summary>
    public List<GameObject> lockedVideoObject = new();

    /// <summary>The video counter of the video state.</summary>
    public UiText? lockedVideoCounter;

    public CarsCar() : base(UpgradeTrackRows.CarsCar) => maxLevel = 6;

    public static CarsCar Instance => SceneSingleton<CarsCar>.Instance;

    protected override long LevelTextState => numberOfCars;

    /// <summary>Loads the level, restarts the video count and builds the fleet of this world.</summary>
    public override void getSavedStatus()
    {
        base.getSavedStatus();
        currentUnlock = 0;
        Economy.State.Set(StateKeys.CurrentUnlockCar, 0);
        numberOfCars = 0;
        for (var i = 0; i <= currentLevel; i++)
        {
            RangePushes.CreateCar(upgrades.Range, i);
            numberOfCars++;
        }

        // A full fleet in each world still to open, and what this world can still buy.
        var fleet = maxLevel + 1;
        RangePushes.PlanCarsAhead(upgrades.Range, Math.Max(fleet - numberOfCars, 0) + (fleet * upgrades.Worlds.WorldsStillLocked()));
        // A world switch holds the leaving fleet and the next one under the carts' node for a moment.
        RangePushes.ReserveCarSlots(upgrades.Range, 2 * fleet);
        UpdateCartTracks();
    }

    public override void updateStatus()
    {
        UpdateCartTracks();
        RangePushes.UpdateCartSections(upgrades.Range);
        checkTextAndButtons();
    }

    public override void checkTextAndButtons()
    {
        var coins = Balance();
        ShowPrice(notchedFontRule: true);
        ShowLevelText();
        ShowNextLevelLabel(offer: false);
        SetTexts(unlockText, UnlockText());

        var belowMaximum = currentLevel < maxLevel;
        var affordable = coins >= currentPrice && belowMaximum;
        var video = !affordable && belowMaximum && CartVideoActive;
        SetAll(upgradePossible, affordable);
        SetAll(upgradeNotPossible, !affordable);
        if (video && lockedVideoCounter is not null)
        {
            lockedVideoCounter.Text = CounterText(Economy.State.Get(StateKeys.CurrentUnlockCar));
        }

        SetAll(lockedVideoObject, video);
        SetActive(priceDisplay, belowMaximum);
        SetActive(nextLevelDisplay, belowMaximum);
        SetActive(maxDisplay, !belowMaximum);
        WriteFlag(affordable ? 1 : 0);
    }

    /// <summary>Buys the next cart, which drives out at once; out of reach, asks for the free-cart video.</summary>
    public override void upgrade()
    {
        var coins = Balance();
        if (coins >= currentPrice && currentLevel < maxLevel)
        {
            var price = currentPrice;
            Economy.Coins.addCoins(-price);
            currentLevel++;
            Economy.State.Set(LevelKey, currentLevel);
            checkPrice();
            RangePushes.CreateCar(upgrades.Range, numberOfCars);
            numberOfCars++;
            updateStatus();
            upgrades.Settings.vibrate();
            Economy.Notices.TrackBought.Publish(new TrackBoughtNotice(Row.Name, currentLevel, price));
        }
        else if (currentLevel < maxLevel && CartVideoActive)
        {
            upgrades.Free.requestFreeCarVideo();
        }
    }

    /// <summary>
    /// The reward of one watched cart video: the first raises the counter, the second gives the cart
    /// and starts the counter again. The counter lives only until this world is loaded again.
    /// </summary>
    public void videoUnlockCar()
    {
        var n = Economy.State.Get(StateKeys.CurrentUnlockCar) + 1;
        currentUnlock = n;
        if (n >= VideosPerCar && currentLevel < maxLevel)
        {
            currentLevel++;
            Economy.State.Set(LevelKey, currentLevel);
            currentUnlock = 0;
            checkPrice();
            RangePushes.CreateCar(upgrades.Range, numberOfCars);
            numberOfCars++;
            updateStatus();
        }

        Economy.State.Set(StateKeys.CurrentUnlockCar, currentUnlock);
        checkPrice();
        updateStatus();
        upgrades.Settings.vibrate();
    }

    protected override void computeEffect()
    {
        // The carts are counted as they are made.
    }

    protected override string BuildLevelText() => Number(numberOfCars);

    protected override int WriteLevelText(Span<char> destination) => WriteNumber(destination, "", numberOfCars);

    private bool CartVideoActive => Economy.Tuning.Get(TuningKeys.CarVideoActive) == 1;

    private void UpdateCartTracks()
    {
        var tracks = upgrades.Tracks;
        tracks.CarsSpeed.updateStatus();
        tracks.CarsCapacity.updateStatus();
        tracks.CarsTurbo.updateStatus();
    }

    private string UnlockText()
    {
        if (currentUnlock != _unlockTextState)
        {
            _unlockTextState = currentUnlock;
            _unlockTextValue = Number(currentUnlock) + "/2";
        }

        return _unlockTextValue;
    }

    private string CounterText(int videos)
    {
        if (videos != _counterState)
        {
            _counterState = videos;
            _counterValue = string.Format(CultureInfo.InvariantCulture, "{0}/2", videos);
        }

        return _counterValue;
    }
}
