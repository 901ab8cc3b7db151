/*
 * Hosts two shop pages in one managed dialog and shows one at a time. The constructor builds the
 * dialog, the tabs and both pages up front, and switching only toggles which page object is active
 * and recolours the tabs. Open checks the level, refreshes the time-swap values and resets to the
 * booster page; OpenTimeSwap goes through Open first and then changes the tab. Tabs and pages are
 * matched by index, 0 for boosters and 1 for time swap.
 */
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.State;

namespace DrivingRange.Game.UI;

/// <summary>
/// The booster inventory: a window whose page slot hosts the booster page and the time-swap page,
/// switched by two tabs. Opened by "boostersInventoryAnim" (only from level 5 on), closed by
/// "boostersInventoryClose" or Back.
/// </summary>
public sealed class BoostersWindow
{
    public const string OpenTrigger = "boostersInventoryAnim";
    public const string CloseTrigger = "boostersInventoryClose";
    public const float Width = 780f;
    public const float Height = 580f;

    private readonly GameState _state;
    private readonly TimeSwap _timeSwap;
    private readonly RectTransform[] _pages;
    private readonly Button[] _tabs;

    private BoostersWindow(InterfaceRoot root, GameState state, Boosters boosters, TimeSwap timeSwap, Dollars dollars, Ads.Ads ads)
    {
        _state = state;
        _timeSwap = timeSwap;
        Dialog = DialogWindow.Build(root, "BoostersInventoryMenu", OpenTrigger, CloseTrigger, "SHOP", new Vector2(Width, Height), popup: false, WindowBack.Close);
        var p = Dialog.Panel;
        UiFactory.Button(p, "CloseButton", "X", Palette.ButtonUnaffordable, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-16f, 16f), new Vector2(52f, 52f), () => Dialog.Window.Close(), fontSize: 26f);
        // The order must match the pages below, since ShowPage uses one index for both arrays.
        _tabs =
        [
            UiFactory.Button(p, "BoostersTab", "BOOSTERS", Palette.ButtonAffordable, DialogWindow.Top, DialogWindow.Top, new Vector2(-115f, 76f), new Vector2(210f, 48f), () => ShowPage(0), fontSize: 22f),
            UiFactory.Button(p, "TimeSwapTab", "TIME SWAP", Palette.ButtonUnaffordable, DialogWindow.Top, DialogWindow.Top, new Vector2(115f, 76f), new Vector2(210f, 48f), () => ShowPage(1), fontSize: 22f),
        ];
        // The tabs end at 76 + 48 = 124, so the slot starts 16 units below them; its height of 420
        // leaves 20 units free at the bottom of the panel.
        var slot = UiFactory.Node(p, "PageSlot", DialogWindow.Top, DialogWindow.Top, new Vector2(0f, 140f), new Vector2(Width - 40f, Height - 160f));
        _pages =
        [
            BoosterShopPage.Build(slot, boosters, dollars, ads),
            TimeSwapShopPage.Build(slot, timeSwap, dollars),
        ];
        // Has to come after both arrays are filled, because ShowPage walks them together.
        ShowPage(0);
    }

    public DialogWindow Dialog { get; }

    public static BoostersWindow Build(InterfaceRoot root, GameState state, Boosters boosters, TimeSwap timeSwap, Dollars dollars, Ads.Ads ads) =>
        new(root, state, boosters, timeSwap, dollars, ads);

    /// <summary>Opens at the booster page; below level 5 it stays shut.</summary>
    public void Open()
    {
        if (_state.Get(StateKeys.Level) <= 4)
        {
            return;
        }

        // Refreshed on each opening, whichever page is shown first, so the time-swap tab has
        // current values when it is picked.
        _timeSwap.updateTimeSwapValues();
        ShowPage(0);
        Dialog.Window.Open();
    }

    public void OpenTimeSwap()
    {
        Open();
        // Open may have refused because of the level, and it always selects page 0 when it
        // succeeds, so the time-swap page is chosen only afterwards.
        if (Dialog.Window.IsOpen)
        {
            ShowPage(1);
        }
    }

    public void ShowPage(int page)
    {
        // Visits every page so that the one shown before is switched off; an index outside the
        // array would hide them all.
        for (var i = 0; i < _pages.Length; i++)
        {
            _pages[i].GameObject.SetActive(i == page);
            _tabs[i].GameObject.GetComponent<UiImage>()!.Color = i == page ? Palette.ButtonAffordable : Palette.ButtonUnaffordable;
        }
    }
}
