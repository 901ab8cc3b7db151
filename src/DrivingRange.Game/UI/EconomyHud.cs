using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.UI;

/// <summary>
/// The top bar's counters: coins and green cash on the left, the level with its bar on the right,
/// and under it the level-up button while a level-up is offered.
/// </summary>
public static class EconomyHud
{
    public const float PillHeight = 52f;
    public const float PillTop = 12f;
    public const float LevelBarWidth = 118f;
    public const float LevelBarHeight = 14f;

    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 MidLeft = new(0f, 0.5f);
    private static readonly Rgba ExperienceFill = Palette.ButtonAffordable;

    /// <returns>The coin counter's roll, which a world switch snaps.</returns>
    public static CoinCounterRoll Build(InterfaceRoot root, CoinManager coinManager, Dollars dollars, Level level)
    {
        var bar = root.TopBar;

        var coins = Counter(bar, "CoinCounter", UiFactory.CoinIcon, Palette.Coin, new Vector2(16f, PillTop), 270f);
        coinManager.coinsText.Add(coins);
        var roll = coins.GameObject.AddComponent<CoinCounterRoll>();
        roll.coins = coinManager;
        coinManager.Roll = roll;

        var cash = Counter(bar, "GreenCashCounter", UiFactory.CashIcon, Palette.GreenCash, new Vector2(302f, PillTop), 190f);
        dollars.dollarsText.Add(cash);
        // Green cash only means something while the shop exists.
        dollars.shopOn.Add(cash.Transform.Parent!.GameObject);

        var pill = UiFactory.Panel(bar, "LevelPill", TopRight, new Vector2(1f, 0f), new Vector2(-16f, PillTop), new Vector2(270f, PillHeight));
        // Room for a three-digit level beside the bar.
        var levelLabel = UiFactory.Label(pill.Transform, "LevelText", "lvl. 0", 24f, Palette.Text, MidLeft, MidLeft, new Vector2(14f, 0f), new Vector2(118f, 40f), TextAlign.Left, bold: true);
        level.levelText.Add(levelLabel);
        var fill = UiFactory.Bar(pill.Transform, "LevelBar", ExperienceFill, MidLeft, MidLeft, new Vector2(136f, 0f), new Vector2(LevelBarWidth, LevelBarHeight));
        // The bar is a rectangle sized to the filled fraction, not a fill amount.
        fill.FillMethod = FillMethod.None;
        fill.FillAmount = 1f;
        level.scale = fill.GameObject.RectTransform;
        level.scaleSize = LevelBarWidth;

        var levelUp = UiFactory.Button(bar, "LevelUpButton", "LEVEL UP!", Palette.ButtonOffer, TopRight, new Vector2(0.5f, 0f), new Vector2(-151f, PillTop + PillHeight + 10f), new Vector2(190f, 54f), level.levelUp, fontSize: 24f);
        levelUp.GameObject.AddComponent<Pulse>();
        levelUp.GameObject.SetActive(false);
        level.levelUpButton.Add(levelUp.GameObject);
        return roll;
    }

    /// <summary>A dark pill with an icon and a big bold number.</summary>
    private static UiText Counter(Transform parent, string name, string icon, Rgba color, Vector2 position, float width)
    {
        var pill = UiFactory.Panel(parent, name, TopLeft, TopLeft, position, new Vector2(width, PillHeight));
        var image = UiFactory.Image(pill.Transform, "Icon", icon, Rgba.White, MidLeft, MidLeft, new Vector2(6f, 0f), new Vector2(44f, 44f));
        image.RaycastTarget = false;
        return UiFactory.Label(pill.Transform, "Amount", "0", 32f, color, MidLeft, MidLeft, new Vector2(58f, 0f), new Vector2(width - 70f, 44f), TextAlign.Left, bold: true);
    }
}
