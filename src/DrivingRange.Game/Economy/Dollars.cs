using System.Globalization;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Rewards;

namespace DrivingRange.Game.Economy;

/// <summary>
/// Green cash, shared by all worlds, and the shop's visibility switches. The store key "dollars"
/// is the reference; <see cref="dollars"/> is its copy for display.
/// </summary>
public sealed class Dollars : Behaviour
{
    public const string DollarsKey = "dollars";
    public const string ShopKey = "Shop";
    public const string ShopLevelKey = "level_ReachForShop";

    private int _shown;
    private NumberFormatInfo? _shownFormat;

    /// <summary>Copy of the green cash.</summary>
    public int dollars;

    /// <summary>The green-cash counters.</summary>
    public List<UiText> dollarsText = new();

    /// <summary>Shown when the shop feature is on.</summary>
    public List<GameObject> shopOn = new();

    /// <summary>Shown when the shop feature is off.</summary>
    public List<GameObject> shopOff = new();

    /// <summary>Shown once the player's level reaches the shop level.</summary>
    public List<GameObject> shopUnlocked = new();

    /// <summary>Shown while the player's level is below the shop level.</summary>
    public List<GameObject> shopLocked = new();

    public static Dollars Instance => SceneSingleton<Dollars>.Instance;

    public void addDollars(int add)
    {
        dollars = Prefs.GetInt(DollarsKey, 0) + add;
        Prefs.SetInt(DollarsKey, dollars);
    }

    /// <summary>Shows the shop or its replacement as the remote switch "Shop" says.</summary>
    public void updateJson()
    {
        var on = Prefs.GetInt(ShopKey, 1) != 0;
        SetAll(shopOn, on);
        SetAll(shopOff, !on);
    }

    /// <summary>Opens the shop once the level reaches "level_ReachForShop".</summary>
    public void checkShopUnlocked()
    {
        var reach = Prefs.GetInt(ShopLevelKey, 5);
        var unlocked = Prefs.GetInt(Level.LevelKey, 0) >= reach;
        if (unlocked)
        {
            SpecialOffers.Instance.checkShopUnlocked();
        }

        SetAll(shopUnlocked, unlocked);
        SetAll(shopLocked, !unlocked);
    }

    protected override void Awake() => dollars = Prefs.GetInt(DollarsKey, 0);

    protected override void Start()
    {
        updateJson();
        checkShopUnlocked();
    }

    protected override void Update()
    {
        var format = NumberFormatInfo.CurrentInfo;
        if (dollars == _shown && ReferenceEquals(format, _shownFormat))
        {
            return;
        }

        _shown = dollars;
        _shownFormat = format;
        // The price cache keeps the text per format, so an unchanged amount builds nothing.
        var text = CoinManager.Instance.displayPrice(dollars);
        for (var i = 0; i < dollarsText.Count; i++)
        {
            dollarsText[i].Text = text;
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
