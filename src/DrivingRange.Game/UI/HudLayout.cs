using System.Numerics;

namespace DrivingRange.Game.UI;

/// <summary>
/// How the top bar and the bottom upgrade bar arrange themselves for a canvas width, and how much
/// of the window they cover. The canvas is always 800 units high, so a narrow canvas is a tall
/// window: the counters then take two rows and the tabs and cards two columns, and the camera
/// frames the range in what is left between them.
/// </summary>
public static class HudLayout
{
    /// <summary>Canvas units kept free at each side of the bars.</summary>
    public const float Margin = 16f;

    /// <summary>Width of the one-row top bar: counters on the left, settings and level on the right.</summary>
    public const float WideTopBarWidth = 1050f;

    /// <summary>Width of the two-row top bar before it scales: the coins and the level pill side by side.</summary>
    public const float NarrowTopBarWidth = 556f;

    /// <summary>How far the second row of counters lies under the first.</summary>
    public const float RowStep = EconomyHud.PillHeight + 8f;

    public const float WideBottomBarHeight = InterfaceRoot.BottomBarHeight;

    /// <summary>Gap between a page of cards and the tabs under it.</summary>
    public const float PageLift = 4f;

    public static float TabStripWidth(bool twoRows) => twoRows
        ? (2f * UpgradePanels.TabWidth) + UpgradePanels.TabGap
        : (4f * UpgradePanels.TabWidth) + (3f * UpgradePanels.TabGap);

    public static float TabStripHeight(bool twoRows) => twoRows
        ? (2f * UpgradePanels.TabHeight) + UpgradePanels.TabGap
        : UpgradePanels.TabHeight;

    /// <summary>Whether the counters need two rows.</summary>
    public static bool TopBarInTwoRows(float canvasWidth) => canvasWidth < WideTopBarWidth;

    /// <summary>Whether the four tabs need two rows.</summary>
    public static bool TabsInTwoRows(float canvasWidth) => canvasWidth < TabStripWidth(false) + (2f * Margin);

    /// <summary>Whether the four cards of a page need two rows (rather than shrinking their text).</summary>
    public static bool CardsInTwoRows(float canvasWidth) => canvasWidth < PageSize(false).X + (2f * Margin);

    /// <summary>Size of a page of four cards, in one row or two.</summary>
    public static Vector2 PageSize(bool twoRows)
    {
        var gap = UpgradePanels.PageGap;
        var columns = twoRows ? 2 : 4;
        var rows = twoRows ? 2 : 1;
        return new Vector2((columns * UpgradeRows.CardWidth) + ((columns + 1) * gap), (rows * UpgradeRows.CardHeight) + ((rows + 1) * gap));
    }

    /// <summary>Top-left corner of card <paramref name="index"/> inside its page.</summary>
    public static Vector2 CardPosition(int index, bool twoRows)
    {
        var gap = UpgradePanels.PageGap;
        var column = twoRows ? index % 2 : index;
        var row = twoRows ? index / 2 : 0;
        return new Vector2(gap + (column * (UpgradeRows.CardWidth + gap)), gap + (row * (UpgradeRows.CardHeight + gap)));
    }

    /// <summary>Top-left corner of tab <paramref name="index"/> inside the strip.</summary>
    public static Vector2 TabPosition(int index, bool twoRows)
    {
        var column = twoRows ? index % 2 : index;
        var row = twoRows ? index / 2 : 0;
        return new Vector2(column * (UpgradePanels.TabWidth + UpgradePanels.TabGap), row * (UpgradePanels.TabHeight + UpgradePanels.TabGap));
    }

    public static float BottomBarHeight(float canvasWidth) => TabsInTwoRows(canvasWidth)
        ? TabStripHeight(true) + 28f
        : WideBottomBarHeight;

    /// <summary>The even shrink that keeps <paramref name="width"/> inside the canvas with its margins.</summary>
    public static float FitScale(float width, float canvasWidth, float margin = 8f)
    {
        var room = canvasWidth - (2f * margin);
        return width > room && width > 0f ? Math.Max(room, 0f) / width : 1f;
    }

    /// <summary>The scale of the two-row top bar.</summary>
    public static float TopBarScale(float canvasWidth) => Math.Min(1f, (canvasWidth - (2f * Margin)) / NarrowTopBarWidth);

    /// <summary>Canvas units the top bar's counters cover from the top edge.</summary>
    public static float TopCover(float canvasWidth)
    {
        var pills = EconomyHud.PillTop + EconomyHud.PillHeight + 8f;
        // Two rows of counters, and under them the worlds and level-up buttons, which in a tall
        // window would otherwise lie over the fairway's far end.
        return TopBarInTwoRows(canvasWidth) ? EconomyHud.PillTop + (((2f * RowStep) + 54f + 8f) * TopBarScale(canvasWidth)) : pills;
    }

    /// <summary>Canvas units the tabs and an open page of cards cover from the bottom edge.</summary>
    public static float BottomCover(float canvasWidth)
    {
        var twoRows = CardsInTwoRows(canvasWidth);
        var page = PageSize(twoRows);
        return BottomBarHeight(canvasWidth) + PageLift + (page.Y * FitScale(page.X, canvasWidth));
    }

    /// <summary>The window's pixels that the bars cover at the top and at the bottom (the canvas scales by the smaller side).</summary>
    public static Range.ViewInsets Insets(Vector2 screen)
    {
        if (screen.X <= 0f || screen.Y <= 0f)
        {
            return default;
        }

        var scale = Engine.UI.Canvas.ScaleOf(screen, Engine.UI.Canvas.DefaultReferenceHeight, smallerSide: true);
        var canvasWidth = screen.X / scale;
        return new Range.ViewInsets(TopCover(canvasWidth) * scale, BottomCover(canvasWidth) * scale);
    }
}
