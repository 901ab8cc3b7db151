namespace DrivingRange.Game.Rewards;

/// <summary>The shop's dialogs the booster and time-swap purchases open; the interface implements them.</summary>
public interface IShopMenus
{
    /// <summary>The confirmation, showing the price as a plain whole number.</summary>
    void openBeforePurchaseMenu(int price);

    void openNotEnoughHCMenu();

    void openBoosterPurchasedMenu();

    void closeBoosterPurchasedMenu();

    void openUseBooster();

    void closeUseBooster();

    void openTimeSwapMenu();
}
