using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;

namespace DrivingRange.Game.UI;

/// <summary>
/// The shop's frame: a window with a scrolling column of pages (offers at the top, then boosters,
/// then the time swap). The content keeps its position between openings, so the shop reopens
/// where the player left it; <see cref="Menus.openShopMenu"/> and <see cref="Menus.openShopMenuTop"/>
/// move it where their rules say.
/// </summary>
public static class ShopWindow
{
    public const float PanelWidth = 760f;
    public const float PanelHeight = 600f;
    public const float PageHeaderHeight = 56f;

    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 0f);

    public static ShopPages Build(InterfaceRoot root, Menus menus)
    {
        var frame = WindowFrame.Build(root, "ShopMenu", Menus.ShopOpenTrigger, Menus.ShopCloseTrigger, "SHOP", new Vector2(PanelWidth, PanelHeight), popup: false, fullWindow: true, close: menus.closeShopMenu);
        menus.ShopMenu = frame.Window;

        var viewport = UiFactory.Node(frame.Panel, "Viewport", TopLeft, TopLeft, new Vector2(20f, WindowFrame.ContentTop), new Vector2(PanelWidth - 40f, PanelHeight - WindowFrame.ContentTop - 20f));
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        var total = ShopPages.OffersHeight + ShopPages.BoostersHeight + ShopPages.TimeSwapHeight;
        var content = UiFactory.Node(viewport, "Content", TopLeft, TopLeft, Vector2.Zero, new Vector2(PanelWidth - 40f, total));
        scroll.Content = content;
        menus.shopMenuScroll = scroll;

        var offers = Page(content, "OffersPage", "OFFERS", 0f, ShopPages.OffersHeight);
        var boosters = Page(content, "BoostersPage", "BOOSTERS", ShopPages.OffersHeight, ShopPages.BoostersHeight);
        var timeSwap = Page(content, "TimeSwapPage", "TIME SWAP", ShopPages.OffersHeight + ShopPages.BoostersHeight, ShopPages.TimeSwapHeight);
        return new ShopPages(offers, boosters, timeSwap);
    }

    // A page: its header, and under it the slot its owner fills.
    private static RectTransform Page(RectTransform content, string name, string title, float y, float height)
    {
        var width = content.SizeDelta.X;
        var page = UiFactory.Node(content, name, TopLeft, TopLeft, new Vector2(0f, y), new Vector2(width, height));
        UiFactory.Label(page, "Header", title, 30f, Palette.Text, Top, Top, new Vector2(0f, 8f), new Vector2(width, 40f), bold: true);
        return UiFactory.Node(page, "Slot", TopLeft, TopLeft, new Vector2(0f, PageHeaderHeight), new Vector2(width, height - PageHeaderHeight));
    }
}
