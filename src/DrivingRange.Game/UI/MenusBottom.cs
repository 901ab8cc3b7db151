using DrivingRange.Engine.Core;
using DrivingRange.Game.State;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.UI;

/// <summary>
/// The tabs of the bottom upgrade bar: one page shown at a time with its tab in the selected look.
/// Opening a page re-prices the twelve range tracks, so the page never shows a stale price.
/// </summary>
public sealed class MenusBottom : Behaviour
{
    /// <summary>No page is shown.</summary>
    public const int NoPage = -1;

    /// <summary>The page the player left open (or folded away), shown again at the next start.</summary>
    /// <summary>The tab pages.</summary>
    public List<GameObject> menus = new();

    /// <summary>The selected look of each tab button.</summary>
    public List<GameObject> buttonsSelected = new();

    /// <summary>The not-selected look of each tab button.</summary>
    public List<GameObject> buttonsNotSelected = new();

    /// <summary>The page shown at the first start.</summary>
    public int startPage;

    /// <summary>The range tracks in the order the tabs re-price them.</summary>
    public UpgradeTrack[] rangeTracks = [];

    public GameState State { get; set; } = null!;

    /// <summary>The page shown now, or <see cref="NoPage"/>.</summary>
    public int SelectedPage { get; private set; } = NoPage;

    public static MenusBottom Instance => SceneSingleton<MenusBottom>.Instance;

    /// <summary>Shows page <paramref name="number"/> alone with its selected tab, then re-prices the range tracks.</summary>
    public void changeMenu(int number)
    {
        ShowOnly(number);
        SelectedPage = number;

        var tracks = rangeTracks;
        for (var i = 0; i < tracks.Length; i++)
        {
            tracks[i].checkPrice();
        }
    }

    /// <summary>A tab press: opens its page, or folds the bar away when the page is already open.</summary>
    public void tabPressed(int number)
    {
        if (number == SelectedPage)
        {
            closeMenus();
        }
        else
        {
            changeMenu(number);
        }

        State.Set(StateKeys.BottomMenuPage, SelectedPage);
    }

    /// <summary>Hides every page, so the whole range shows.</summary>
    public void closeMenus()
    {
        ShowOnly(NoPage);
        SelectedPage = NoPage;
    }

    protected override void Start()
    {
        var page = State.Store.GetInt(StateKeys.BottomMenuPage.Name, startPage);
        if (page >= 0 && page < menus.Count)
        {
            changeMenu(page);
        }
        else
        {
            closeMenus();
        }
    }

    // Each object is set once to its final state, so the page that stays open is not switched off and on.
    private void ShowOnly(int number)
    {
        for (var i = 0; i < menus.Count; i++)
        {
            menus[i].SetActive(i == number);
        }

        for (var i = 0; i < buttonsSelected.Count; i++)
        {
            buttonsSelected[i].SetActive(i == number);
        }

        for (var i = 0; i < buttonsNotSelected.Count; i++)
        {
            buttonsNotSelected[i].SetActive(i != number);
        }
    }
}
