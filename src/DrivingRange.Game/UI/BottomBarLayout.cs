using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;

namespace DrivingRange.Game.UI;

/// <summary>
/// Arranges the bottom bar for the canvas width: the four tabs in a row or, in a tall window, in
/// two rows of two; the cards of each page likewise, so their text keeps its size instead of the
/// whole strip shrinking to the window's width.
/// </summary>
public sealed class BottomBarLayout : Behaviour
{
    public Canvas canvas = null!;
    public RectTransform bar = null!;
    public RectTransform tabStrip = null!;
    public List<RectTransform> tabs = new();
    public List<RectTransform> pages = new();

    private int _tabsTwoRows = -1;
    private int _cardsTwoRows = -1;

    protected override void Awake() => Arrange();

    protected override void Update() => Arrange();

    private void Arrange()
    {
        if (canvas is null)
        {
            return;
        }

        var width = canvas.Size.X;
        var tabsTwoRows = HudLayout.TabsInTwoRows(width);
        if ((tabsTwoRows ? 1 : 0) != _tabsTwoRows)
        {
            _tabsTwoRows = tabsTwoRows ? 1 : 0;
            bar.SizeDelta = new Vector2(bar.SizeDelta.X, HudLayout.BottomBarHeight(width));
            tabStrip.SizeDelta = new Vector2(HudLayout.TabStripWidth(tabsTwoRows), HudLayout.TabStripHeight(tabsTwoRows));
            for (var i = 0; i < tabs.Count; i++)
            {
                tabs[i].AnchoredPosition = HudLayout.TabPosition(i, tabsTwoRows);
            }
        }

        var cardsTwoRows = HudLayout.CardsInTwoRows(width);
        if ((cardsTwoRows ? 1 : 0) != _cardsTwoRows)
        {
            _cardsTwoRows = cardsTwoRows ? 1 : 0;
            var size = HudLayout.PageSize(cardsTwoRows);
            for (var p = 0; p < pages.Count; p++)
            {
                var page = pages[p];
                page.SizeDelta = size;
                for (var i = 0; i < page.ChildCount; i++)
                {
                    if (page.GetChild(i) is RectTransform card)
                    {
                        card.AnchoredPosition = HudLayout.CardPosition(i, cardsTwoRows);
                    }
                }
            }
        }
    }
}
