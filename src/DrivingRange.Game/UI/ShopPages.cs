using DrivingRange.Engine.Core;

namespace DrivingRange.Game.UI;

/// <summary>
/// The shop's pages, top to bottom in its scrolling content. Each is an empty slot of a fixed
/// height; the timed rewards fill the booster and time-swap pages with their cards.
/// </summary>
public sealed record ShopPages(RectTransform Offers, RectTransform Boosters, RectTransform TimeSwap)
{
    public const float OffersHeight = 1500f;
    public const float BoostersHeight = 900f;
    public const float TimeSwapHeight = 700f;
}
