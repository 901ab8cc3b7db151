using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.UI;

/// <summary>
/// The upgrade cards together: which card of the shown page is the next thing to buy (the cheapest
/// that can be bought now), and the flash of the card whose level was just bought.
/// </summary>
[DrawnOnly]
public sealed class UpgradeCardLooks : Behaviour
{
    public List<UpgradeCardLook> cards = new();

    /// <summary>The card of a track, by the track's name, or null.</summary>
    public UpgradeCardLook? Of(string track)
    {
        for (var i = 0; i < cards.Count; i++)
        {
            if (cards[i].track.Row.Name == track)
            {
                return cards[i];
            }
        }

        return null;
    }

    /// <summary>Flashes the card of a bought level.</summary>
    public void Bought(TrackBoughtNotice notice) => Of(notice.Track)?.Flash();

    protected override void Update()
    {
        UpgradeCardLook? cheapest = null;
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            card.next = false;
            if (!card.GameObject.ActiveInHierarchy || !card.Buyable)
            {
                continue;
            }

            if (cheapest is null || card.track.currentPrice < cheapest.track.currentPrice)
            {
                cheapest = card;
            }
        }

        if (cheapest is not null)
        {
            cheapest.next = true;
        }
    }
}
