using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.UI;

/// <summary>A green-cash price button: green while the player can pay it, grey while not.</summary>
[DrawnOnly]
public sealed class GreenCashPrice : Behaviour
{
    public UiImage image = null!;
    public Dollars dollars = null!;
    public int price;

    private bool? _affordable;

    protected override void Update()
    {
        var affordable = dollars.dollars >= price;
        if (_affordable == affordable)
        {
            return;
        }

        _affordable = affordable;
        image.Color = affordable ? Palette.ButtonAffordable : Palette.ButtonUnaffordable;
    }
}
