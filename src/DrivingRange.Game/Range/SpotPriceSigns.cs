using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Range;

/// <summary>
/// The price signs of the golfer spots in the one language of affordability: green while the
/// balance covers the price, grey while it does not, and the next spot to buy breathing while the
/// player can buy it. Only the look: the signs' texts and which of them show stay the training ground's.
/// </summary>
[DrawnOnly]
public sealed class SpotPriceSigns : Behaviour
{
    public GolfersTrainingGround ground = null!;

    /// <summary>Each spot's price plate, by spot.</summary>
    public List<SpriteRenderer> plates = new();

    /// <summary>Seconds per breath of the next spot's sign.</summary>
    public float period = 1.1f;

    private readonly List<bool> _affordable = new();
    private float _phase;
    private int _breathing = -1;

    /// <summary>True when spot <paramref name="spot"/>'s sign shows as affordable.</summary>
    public bool ShowsAffordable(int spot) => spot < _affordable.Count && _affordable[spot];

    /// <summary>The spot whose sign breathes (the next to buy, affordable now), or −1.</summary>
    public int Breathing => _breathing;

    protected override void Update()
    {
        var signs = ground.lockedPriceObject;
        if (ground.range is null || ground.price.Count < plates.Count || signs.Count < plates.Count)
        {
            return;
        }

        var coins = ground.range.Economy.Coins.coins;
        var next = -1;
        for (var i = 0; i < plates.Count; i++)
        {
            if (_affordable.Count <= i)
            {
                _affordable.Add(false);
                plates[i].Color = Palette.ButtonUnaffordable;
            }

            if (!signs[i].ActiveSelf)
            {
                continue;
            }

            var affordable = coins >= ground.price[i];
            if (affordable != _affordable[i])
            {
                _affordable[i] = affordable;
                plates[i].Color = affordable ? Palette.ButtonAffordable : Palette.ButtonUnaffordable;
            }

            // Spots are bought in order: the first sign showing is the next one.
            if (next < 0)
            {
                next = affordable ? i : int.MaxValue;
            }
        }

        Breathe(next is >= 0 and < int.MaxValue ? next : -1);
    }

    private void Breathe(int spot)
    {
        var signs = ground.lockedPriceObject;
        if (spot != _breathing)
        {
            if (_breathing >= 0)
            {
                signs[_breathing].Transform.LocalScale = Vector3.One;
            }

            _breathing = spot;
            _phase = 0f;
        }

        if (spot < 0)
        {
            return;
        }

        var s = Pulse.Breath(ref _phase, Time.UnscaledDeltaTime, period, 0.07f);
        signs[spot].Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
